using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level03;

/// <summary>The colours of the stone half circles.</summary>
public enum PuzzleGemType
{
    red = 0,
    green = 1,
    blue = 2,
    cyan = 3,
    magenta = 4,
    yellow = 5,
}

/// <summary>One coloured half of a small circle.</summary>
public class PuzzleHalfCircle : Component
{
    public PuzzleGemType type;
}

/// <summary>
/// One of the three small circles of the door's ring puzzle: two coloured halves, the first (the one that counts)
/// towards the middle of the board and the second on the outer ring's track. A tap flips it over, exchanging them.
/// </summary>
public class PuzzleRingSmall : Component, IPuzzlePart, IPointerPressHandler, IPointerReleaseHandler
{
    public DoorFrontPuzzle? main;
    /// <summary>Its two halves: 0 the first (counts for the goal), 1 the second, lying on the ring's track.</summary>
    public PuzzleHalfCircle?[] connectedHalfCircles = new PuzzleHalfCircle?[2];
    public PuzzleGemType[] gemTypes = new PuzzleGemType[2];
    /// <summary>The piece of the outer ring's middle band sitting in this circle now.</summary>
    public GameObject? middlePart;
    public string soundId = "CH1-3-15_setpuzzleknob";
    public bool isEnabled = true, isBusy, isMoving;

    public const float FlipSeconds = 0.3f;

    bool pressed;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => pressed = true;

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        if (!pressed) return;
        pressed = false;
        if (!isEnabled || isBusy || Level.IsPointerOverInterfaceLayer()) return;
        RotateCircle();
    }

    /// <summary>Flips the circle over about the line between its halves.</summary>
    public void RotateCircle()
    {
        isBusy = true;
        isMoving = true;
        Tween.RotateAroundLocal(Transform, Vector3.UnitX, 180f, FlipSeconds).Ease(Ease.InOutCirc).Owner(GameObject)
            .OnComplete(OnCircleRotateComplete);
        RoomSound.Play(soundId);
        if (main != null) main.OnSmallCircleClick();
    }

    public void OnCircleRotateComplete()
    {
        (connectedHalfCircles[0], connectedHalfCircles[1]) = (connectedHalfCircles[1], connectedHalfCircles[0]);
        UpdateTypes();
        isBusy = false;
        isMoving = false;
        if (main != null) main.OnUpdate(this);
    }

    /// <summary>Copies the halves' colours into <see cref="gemTypes"/>.</summary>
    public void UpdateTypes()
    {
        for (int i = 0; i < 2; i++)
            if (connectedHalfCircles[i] is { } half && half != null) gemTypes[i] = half.type;
    }

    /// <summary>Its middle band piece and both halves become its children again, so a flip turns them with it.</summary>
    public void ParentConnectedPieces()
    {
        if (middlePart != null) middlePart.Transform.SetParent(Transform, true);
        foreach (var half in connectedHalfCircles)
            if (half != null) half.Transform.SetParent(Transform, true);
    }
}

/// <summary>
/// The outer ring of the door's puzzle, turned in thirds of a turn. It carries three slots, each with the half circle
/// and the piece of its middle band lying on the ring at one place.
/// </summary>
public class PuzzleRingOuter : Rotator
{
    public PuzzleHalfCircle?[] connectedHalfCircles = new PuzzleHalfCircle?[3];
    public GameObject?[] connectedMiddleRingParts = new GameObject?[3];
    public PuzzleGemType[] gemTypes = new PuzzleGemType[3];

    /// <summary>Puts the second halves of circles 0, 1 and 2 into the slots lying at them for <paramref name="snapPos"/> (0 to 3).</summary>
    public void UpdateConnectedHalfCircles(PuzzleHalfCircle? first, PuzzleHalfCircle? second, PuzzleHalfCircle? third, int snapPos)
    {
        var table = DoorFrontPuzzle.TableFor(snapPos);
        if (table == null) return;
        var halves = new[] { first, second, third };
        for (int i = 0; i < 3; i++)
        {
            connectedHalfCircles[table[i]] = halves[i];
            if (halves[i] != null) gemTypes[table[i]] = halves[i]!.type;
        }
    }

    /// <summary>The slot halves and middle pieces become the ring's children, so they turn with it.</summary>
    public void ParentConnectedPieces()
    {
        foreach (var half in connectedHalfCircles)
            if (half != null) half.Transform.SetParent(Transform, true);
        foreach (var part in connectedMiddleRingParts)
            if (part != null) part.Transform.SetParent(Transform, true);
    }
}

/// <summary>
/// The ring puzzle behind the door front: three small circles of two coloured halves and an outer ring through all
/// three. A flip exchanges a circle's halves; a turn of the ring carries the halves on it from circle to circle. It is
/// solved when the first halves of circles 0, 1 and 2 read green, red and blue.
/// </summary>
public class DoorFrontPuzzle : Puzzle
{
    public static readonly string[] circleIds = { "circle1", "circle2", "circle3" };
    public const string outerRingId = "outerRing";

    public PuzzleRingSmall?[] circles = new PuzzleRingSmall?[3];
    public PuzzleRingOuter? outerRing;
    /// <summary>The seats of the first halves of circles 0, 1 and 2.</summary>
    public Transform?[] circleHalfRingTransforms = new Transform?[3];

    /// <summary>The answer: the first halves of circles 0, 1 and 2.</summary>
    public static readonly PuzzleGemType[] Goal = { PuzzleGemType.green, PuzzleGemType.red, PuzzleGemType.blue };
    public PuzzleGemType[] correctTypes = Goal.ToArray();

    // Entry i: the ring slot lying at circle i, for the ring at home, a third and two thirds round.
    public static readonly int[] halfCircleIndexes1 = { 0, 1, 2 }, halfCircleIndexes2 = { 2, 0, 1 }, halfCircleIndexes3 = { 1, 2, 0 };
    public int[] halfCircleIndexes = halfCircleIndexes1;

    public int outerRingSnap;
    public bool[] isCircleCorrect = new bool[3];

    public PuzzleHalfCircle?[] firstCircleStartParts = new PuzzleHalfCircle?[2], secondCircleStartParts = new PuzzleHalfCircle?[2],
        thirdCircleStartParts = new PuzzleHalfCircle?[2];
    Vector3[][] startPositions = { new Vector3[2], new Vector3[2], new Vector3[2] };
    Quaternion[][] startRotations = { new Quaternion[2], new Quaternion[2], new Quaternion[2] };
    public Quaternion outerRingStartRotation;

    public bool stoneInserted, treeHintSeen, skipFinalAssembly;

    /// <summary>The ring was taken hold of and has not come to rest since (its rest at the start is no turn).</summary>
    bool ringTurning;

    /// <summary>The slot table for a ring snap position; none outside 0 to 3.</summary>
    public static int[]? TableFor(int snapPos) => snapPos switch
    {
        0 or 3 => halfCircleIndexes1,
        1 => halfCircleIndexes2,
        2 => halfCircleIndexes3,
        _ => null,
    };

    PuzzleHalfCircle?[] StartParts(int circle) => circle switch { 0 => firstCircleStartParts, 1 => secondCircleStartParts, _ => thirdCircleStartParts };

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < circles.Length; i++)
        {
            var c = circles[i];
            if (c == null) continue;
            c.main = this;
            var parts = StartParts(i);
            for (int k = 0; k < 2; k++)
            {
                parts[k] = c.connectedHalfCircles[k];
                if (parts[k] is { } half && half != null)
                {
                    startPositions[i][k] = half.Transform.Position;
                    startRotations[i][k] = half.Transform.Rotation;
                }
            }
            c.UpdateTypes();
        }
        if (outerRing != null)
        {
            outerRingStartRotation = outerRing.Transform.Rotation;
            outerRing.Enable(false, true);
        }
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        skipFinalAssembly = true;
    }

    /// <summary>A circle starts its flip: the ring stands still until every circle has ended.</summary>
    public void OnSmallCircleClick()
    {
        if (outerRing != null) outerRing.Enable(false, true);
    }

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        CheckCircles();
        UpdateRingSlots();
        EnableRings();
    }

    void UpdateRingSlots()
    {
        if (outerRing == null) return;
        outerRing.UpdateConnectedHalfCircles(SecondHalf(0), SecondHalf(1), SecondHalf(2), outerRingSnap);
    }

    PuzzleHalfCircle? SecondHalf(int i) => circles[i] is { } c && c != null ? c.connectedHalfCircles[1] : null;

    /// <summary>The ring takes turns again once no circle is flipping; every circle takes taps. A solved puzzle stays still.</summary>
    public void EnableRings()
    {
        if (isComplete) return;
        bool moving = false;
        foreach (var c in circles)
            if (c != null && c.isMoving) moving = true;
        if (!moving && outerRing != null) outerRing.Enable(true, true);
        foreach (var c in circles)
            if (c != null) c.isEnabled = true;
    }

    void DisableCircles()
    {
        foreach (var c in circles)
            if (c != null) c.isEnabled = false;
    }

    public void CheckCircles()
    {
        bool all = true;
        for (int i = 0; i < 3; i++)
        {
            var c = circles[i];
            isCircleCorrect[i] = c != null && c.connectedHalfCircles[0] is { } half && half != null && half.type == correctTypes[i];
            all &= isCircleCorrect[i];
        }
        if (isComplete || !all) return;
        if (outerRing != null) outerRing.Enable(false, true);
        DisableCircles();
        OnComplete();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (outerRing != null && ReferenceEquals(component, outerRing))
        {
            if (type == ComponentEventType.Start)
            {
                ringTurning = true;
                outerRing.ParentConnectedPieces();
                DisableCircles();
            }
            else if (type == ComponentEventType.Finish && ringTurning) OnRingTurned();
        }
        else if (System.Array.IndexOf(circleIds, component.componentId) >= 0)
        {
            if (type == ComponentEventType.Start) OnSmallCircleClick();
            else if (type == ComponentEventType.Snap)
            {
                CheckCircles();
                UpdateRingSlots();
            }
            else if (type == ComponentEventType.Finish) EnableRings();
        }
    }

    /// <summary>The ring has come to rest: each circle takes the half and the band piece that now lie in it.</summary>
    void OnRingTurned()
    {
        if (outerRing == null) return;
        ringTurning = false;
        int snap = outerRing.snapPosition;
        if (outerRing.targetAngle < 0f && snap is 1 or 2) snap = 3 - snap;
        outerRingSnap = snap;
        var table = TableFor(snap);
        if (table != null)
        {
            halfCircleIndexes = table;
            for (int i = 0; i < 3; i++)
            {
                var c = circles[i];
                if (c == null) continue;
                c.connectedHalfCircles[1] = outerRing.connectedHalfCircles[table[i]];
                c.middlePart = outerRing.connectedMiddleRingParts[table[i]];
                c.UpdateTypes();
            }
        }
        EnableRings();
        foreach (var c in circles)
            if (c != null) c.ParentConnectedPieces();
    }

    public void OnStoneInserted()
    {
        stoneInserted = true;
        if (treeHintSeen) canSkip = true;
    }

    public void OnTreeSeen()
    {
        treeHintSeen = true;
        if (stoneInserted) canSkip = true;
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        if (skipFinalAssembly)
        {
            OnComplete();
            return;
        }
        foreach (var c in circles)
            if (c != null) c.Transform.LocalRotation = Quaternion.Identity;
        ResetPuzzleToStart();
        SwapGems();
        foreach (var c in circles)
            if (c != null) c.UpdateTypes();
        CheckCircles();
    }

    /// <summary>The ring and every half back where they were at the start.</summary>
    void ResetPuzzleToStart()
    {
        if (outerRing != null) outerRing.Transform.Rotation = outerRingStartRotation;
        for (int i = 0; i < circles.Length; i++)
        {
            var c = circles[i];
            if (c == null) continue;
            var parts = StartParts(i);
            for (int k = 0; k < 2; k++)
            {
                var half = parts[k];
                c.connectedHalfCircles[k] = half;
                if (half == null) continue;
                half.Transform.SetParent(c.Transform, true);
                half.Transform.Position = startPositions[i][k];
                half.Transform.Rotation = startRotations[i][k];
            }
        }
    }

    /// <summary>Each circle's first half moves on to the next circle's seat: 0 to 1, 1 to 2, 2 to 0.</summary>
    void SwapGems()
    {
        var firsts = new PuzzleHalfCircle?[3];
        for (int i = 0; i < 3; i++) firsts[i] = circles[i] is { } c && c != null ? c.connectedHalfCircles[0] : null;
        for (int i = 0; i < 3; i++)
        {
            var seat = circleHalfRingTransforms[(i + 1) % 3];
            if (firsts[i] is { } half && half != null && seat != null)
            {
                half.Transform.Position = seat.Position;
                half.Transform.Rotation = seat.Rotation;
            }
        }
        for (int i = 0; i < 3; i++)
            if (circles[(i + 1) % 3] is { } next && next != null) next.connectedHalfCircles[0] = firsts[i];
    }
}
