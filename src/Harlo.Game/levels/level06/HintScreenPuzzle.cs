using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The tile puzzle that keeps the projection screen shut: four shaped tiles on a cross of tracks, an outer slot at the
/// end of each arm and a wheel in the middle with two slots of its own (the inner slot on its pivot and the mouth
/// towards the arm it faces). A tile slides along the arm the wheel faces; quarter turns of the wheel carry the
/// tiles on it round to another arm. Solved when every outer slot holds the tile of its own shape.
/// </summary>
public class HintScreenPuzzle : Puzzle
{
    public PuzzleCube?[] cubes = new PuzzleCube?[4];
    /// <summary>The outer slots, by direction 0 to 3.</summary>
    public PuzzleSlot?[] slots = new PuzzleSlot?[4];
    /// <summary>The wheel's slots: 0 the inner one on its pivot, 1 the mouth.</summary>
    public PuzzleSlot?[] wheelSlots = new PuzzleSlot?[2];
    public Rotator? wheel;
    /// <summary>What turns with the wheel underneath it.</summary>
    public GameObject? wheelUnderObject;
    /// <summary>Where the tiles sit while the wheel stands still.</summary>
    public Transform? puzzleTransform;

    string[] cubeIds = Array.Empty<string>();
    readonly float[] cubeMinLimits = new float[4], cubeMaxLimits = new float[4];
    const float wheelDefauldEasing = 8f, wheelSnapEasing = 5f;
    int pressedCube = -1;
    int rotatorSnap;

    /// <summary>The direction the wheel faces, 0 to 3.</summary>
    public int RotatorSnap => rotatorSnap;

    PuzzleSlot? Outer => rotatorSnap >= 0 && rotatorSnap < slots.Length ? slots[rotatorSnap] : null;
    PuzzleSlot? Inner => wheelSlots.Length > 0 ? wheelSlots[0] : null;
    PuzzleSlot? Mouth => wheelSlots.Length > 1 ? wheelSlots[1] : null;

    public override void Init()
    {
        base.Init();
        InitCubes();
        if (wheelUnderObject != null && wheel != null) wheelUnderObject.Transform.SetParent(wheel.Transform, worldPositionStays: true);
    }

    public void InitCubes()
    {
        cubeIds = new string[cubes.Length];
        for (int i = 0; i < cubes.Length; i++)
        {
            var cube = cubes[i];
            if (cube == null) continue;
            cubeIds[i] = string.IsNullOrEmpty(cube.componentId) ? cube.Name : cube.componentId;
            cube.SetPositionsToTransform(i >= 2);
        }
    }

    // ---- coordinates along the track the wheel faces ------------------------------------------------------

    float OuterCoordinate(PuzzleSlot slot, int direction)
    {
        var p = slot.Transform.LocalPosition;
        return direction % 2 == 0 ? p.Y : p.X;
    }

    float WheelCoordinate(PuzzleSlot slot) => rotatorSnap is 1 or 2 ? -slot.Transform.LocalPosition.Y : slot.Transform.LocalPosition.Y;

    static bool Holds(PuzzleSlot? slot, PuzzleCube cube) => slot != null && slot.cube == cube;
    static bool Taken(PuzzleSlot? slot) => slot != null && slot.cube != null;

    /// <summary>The range of a pressed tile: how far along the faced arm it may go from where it is recorded.</summary>
    public void CalculateCubeDragLimits(PuzzleCube currentCube)
    {
        var o = Outer;
        var m = Mouth;
        var c = Inner;
        if (o == null || m == null || c == null) return;
        float oc = OuterCoordinate(o, rotatorSnap), mc = WheelCoordinate(m), cc = WheelCoordinate(c);
        bool vertical = rotatorSnap % 2 == 0;
        float a, b;
        if (Holds(o, currentCube))
        {
            a = oc;
            b = Taken(m) ? oc : Taken(c) ? mc : cc;
        }
        else if (Holds(m, currentCube))
        {
            a = Taken(o) ? mc : oc;
            b = mc;
        }
        else if (Holds(c, currentCube))
        {
            a = Taken(m) ? cc : Taken(o) ? mc : oc;
            b = cc;
        }
        else
        {
            int i = Array.FindIndex(slots, s => Holds(s, currentCube));
            if (i < 0) return;
            vertical = i % 2 == 0;
            a = b = OuterCoordinate(slots[i]!, i);
        }
        cubeMinLimits[rotatorSnap] = currentCube.minLimit = MathF.Min(a, b);
        cubeMaxLimits[rotatorSnap] = currentCube.maxLimit = MathF.Max(a, b);
        currentCube.SetPositionsToTransform(vertical);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int index = Array.IndexOf(cubes, component as PuzzleCube);
        pressedCube = index;
        if (index >= 0)
        {
            var cube = cubes[index]!;
            switch (type)
            {
                case ComponentEventType.Start:
                    if (wheel != null) wheel.Enable(false, true);
                    CalculateCubeDragLimits(cube);
                    cube.wheelSnap = rotatorSnap;
                    break;
                case ComponentEventType.Stop:
                    DoCubeSnap();
                    break;
                case ComponentEventType.Finish:
                    CheckCubesMoving();
                    break;
            }
            return;
        }
        if (wheel == null || component != wheel) return;
        switch (type)
        {
            case ComponentEventType.Start:
                EnableCubes(false);
                wheel.easing = wheelDefauldEasing;
                foreach (var slot in wheelSlots)
                    if (slot != null && slot.cube != null) slot.cube.Transform.SetParent(wheel.Transform, worldPositionStays: true);
                break;
            case ComponentEventType.Snap:
                wheel.easing = wheelSnapEasing;
                RecalculateWheelSnapPosition();
                break;
            case ComponentEventType.Stop:
                // A tap that did not turn the wheel brings it to no rest to report: the tiles come back at once.
                if (!wheel.Moved && wheel.targetAngle == wheel.currentAngle) WheelAtRest();
                break;
            case ComponentEventType.Finish:
                WheelAtRest();
                break;
        }
    }

    void WheelAtRest()
    {
        if (wheel == null) return;
        EnableCubes(true);
        wheel.easing = wheelDefauldEasing;
        if (puzzleTransform != null) ParentCubes(puzzleTransform);
    }

    /// <summary>The released tile settles on the nearer end of its range and is recorded where it lands.</summary>
    public void DoCubeSnap()
    {
        if (pressedCube < 0 || pressedCube >= cubes.Length || cubes[pressedCube] == null) return;
        var cube = cubes[pressedCube]!;
        // A tile the faced arm does not reach has nowhere to go and nothing to record.
        if (CheckCubeCanMove(cube))
        {
            SnapToClosestLimit(pressedCube);
            CheckSnappedCubePosition(cube);
            CheckPuzzleComplete();
        }
        if (!cube.hasMoved) EnableWheel();
        else if (!cube.isMoving && cube.targetPosition == cube.currentPosition) CheckCubesMoving();
    }

    public void SnapToClosestLimit(int cubeId) => cubes[cubeId]!.SnapToPos(GetClosestPoint(cubeId));

    public float GetClosestPoint(int cubeId)
    {
        var cube = cubes[cubeId]!;
        var c = Inner;
        if (c != null)
        {
            float cy = c.Transform.LocalPosition.Y;
            bool endAtInner = cube.minLimit == cy || cube.maxLimit == cy || cube.minLimit == -cy || cube.maxLimit == -cy;
            if (endAtInner && Holds(c, cube) && Taken(Outer)) return cy;
        }
        float p = cube.currentPosition;
        return MathF.Abs(cube.maxLimit - p) < p - cube.minLimit ? cube.maxLimit : cube.minLimit;
    }

    /// <summary>The tile is recorded on the faced arm (its outer slot or the wheel).</summary>
    public bool CheckCubeCanMove(PuzzleCube cube) => Holds(Outer, cube) || Holds(Mouth, cube) || Holds(Inner, cube);

    public void CheckSnappedCubePosition(PuzzleCube cube)
    {
        var o = Outer;
        var m = Mouth;
        var c = Inner;
        if (o == null || m == null || c == null) return;
        float t = cube.targetPosition;
        float cy = c.Transform.LocalPosition.Y, my = m.Transform.LocalPosition.Y;
        if (t == OuterCoordinate(o, rotatorSnap))
        {
            o.cube = cube;
            if (c.cube == cube) c.cube = null;
            else if (m.cube == cube) m.cube = null;
        }
        else if (t == cy || t == -cy)
        {
            c.cube = cube;
            if (o.cube == cube) o.cube = null;
        }
        else if (t == my || t == -my)
        {
            m.cube = cube;
            if (o.cube == cube) o.cube = null;
        }
    }

    public void CheckPuzzleComplete()
    {
        if (isComplete) return;
        foreach (var slot in slots)
            if (slot == null || slot.cube == null || slot.cube.shape != slot.shape) return;
        OnComplete();
        RoomSound.Play("CH2-2-11_unlockpuzzle");
    }

    public void CheckCubesMoving()
    {
        if (cubes.Any(c => c != null && (c.isMoving || c.isDragging)))
        {
            if (wheel != null) wheel.Enable(false, true);
        }
        else if (wheel != null && !wheel.isEnabled && !isComplete) EnableWheel();
    }

    void EnableWheel()
    {
        if (wheel != null) wheel.Enable(true, true);
    }

    public void RecalculateWheelSnapPosition()
    {
        if (wheel == null) return;
        int s = wheel.snapPosition;
        if (s == 4) s = 0;
        if (wheel.targetAngle < 0f && s is 1 or 3) s = 4 - s;
        rotatorSnap = s;
    }

    public void EnableCubes(bool state)
    {
        foreach (var cube in cubes)
            if (cube != null) cube.Enable(state, true);
    }

    public void ParentCubes(Transform newParent)
    {
        foreach (var cube in cubes)
            if (cube != null && cube.Transform.Parent != newParent) cube.Transform.SetParent(newParent, worldPositionStays: true);
    }

    public override void Close()
    {
        base.Close();
        if (pressedCube >= 0) DoCubeSnap();
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete) return;
        foreach (var slot in slots)
        {
            if (slot == null || slot.correctCube == null) continue;
            var cube = slot.correctCube;
            if (puzzleTransform != null && cube.Transform.Parent != puzzleTransform) cube.Transform.SetParent(puzzleTransform, worldPositionStays: true);
            cube.Transform.LocalPosition = slot.Transform.LocalPosition;
            cube.Transform.LocalRotation = slot.Transform.LocalRotation;
            cube.SetPositionsToTransform(cube.IsVertical);
            slot.cube = cube;
        }
        CheckPuzzleComplete();
    }
}
