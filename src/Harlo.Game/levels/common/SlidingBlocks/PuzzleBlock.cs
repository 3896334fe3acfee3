using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// One block of a sliding-block board. A press lifts it (its puzzle frees its cells and hands it its travel limits),
/// the block then follows the finger along one board axis, chosen by the first clear movement unless the limits leave
/// only one, and eases there every frame; the release hands it back to its puzzle, which settles it on a tile.
/// All movement is in the local space of the blocks' common parent.
/// </summary>
public class PuzzleBlock : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
{
    /// <summary>How far the finger must move along either axis before a free block picks its axis.</summary>
    public const float DeadZone = 0.1f;

    public SlidingBlockPuzzle? main;
    /// <summary>The anchor tile the block was last placed on.</summary>
    public Vector2 tile;
    /// <summary>Where the block is headed, in its parent's space.</summary>
    public Vector3 position;
    /// <summary>The block's shape: a row of the puzzle's shape table.</summary>
    public int type;
    public float smoothing = 0.1f;
    public bool canMove = true;
    public bool updatePosition = true;
    public bool dragging;
    public Vector3 offset;
    public Vector3 screenPoint;
    public Vector3 velocity;
    /// <summary>The axis the block moves along: -1 not chosen yet, 0 local y (board x), 1 local z (board y).</summary>
    public int direction = -1;
    /// <summary>Highest local y, highest local z, lowest local y, lowest local z (lowest and highest y swap places on a board whose x grows along +y).</summary>
    public float[] limits = new float[4];
    /// <summary>Played at half volume each time the block is set down on a tile (not when placed at once).</summary>
    public string slideSound = "";

    protected override void Start() => position = Transform.LocalPosition;

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    /// <summary>A block that can move along one axis only takes that axis at once.</summary>
    public void DetermineDirection()
    {
        bool lockedY = limits[0] == position.Y && limits[2] == position.Y;
        bool lockedZ = limits[1] == position.Z && limits[3] == position.Z;
        if (lockedY && !lockedZ) direction = 1;
        else if (lockedZ && !lockedY) direction = 0;
    }

    public void SetOnTile(Vector2 newTile, Vector3 tilePosition, bool instant)
    {
        tile = newTile;
        position = tilePosition;
        if (instant)
        {
            Transform.LocalPosition = tilePosition;
            return;
        }
        if (slideSound.Length > 0) RoomSound.Play(slideSound, volume: 0.5f);
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (Level.IsPointerOverInterfaceLayer()) return;
        var camera = Camera.Main;
        if (camera == null) return;
        dragging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.LocalPosition - FingerPoint(camera);
        direction = -1;
        if (main != null) main.OnUpdate(this);
    }

    public void OnRelease()
    {
        dragging = false;
        if (main != null) main.OnUpdate(this);
    }

    /// <summary>The pointer at the press-time depth, in the parent's space.</summary>
    Vector3 FingerPoint(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    protected override void Update()
    {
        if (!canMove) return;
        if (dragging && Follow() == false) return;
        if (updatePosition)
            Transform.LocalPosition = Mathx.SmoothDamp(Transform.LocalPosition, position, ref velocity, smoothing, World.Clock.DeltaTime);
    }

    /// <summary>Moves the target after the finger; false while a free block waits for a clear movement.</summary>
    bool Follow()
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var candidate = FingerPoint(camera) + offset;
        if (direction == -1)
        {
            float dy = MathF.Abs(candidate.Y - position.Y), dz = MathF.Abs(candidate.Z - position.Z);
            if (dy < DeadZone && dz < DeadZone) return false;
            direction = dy > dz ? 0 : 1;
        }
        if (direction == 1) position.Z = candidate.Z;
        else position.Y = candidate.Y;
        // A board whose x grows along +y keeps its lowest y first; the clamp takes either order.
        position.Y = Math.Clamp(position.Y, MathF.Min(limits[0], limits[2]), MathF.Max(limits[0], limits[2]));
        position.Z = Math.Clamp(position.Z, MathF.Min(limits[1], limits[3]), MathF.Max(limits[1], limits[3]));
        return true;
    }
}
