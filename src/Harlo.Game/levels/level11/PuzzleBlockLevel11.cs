using Harlo.Engine.Cameras;
using Harlo.Engine.Input;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// One stone of the slab. A press lifts it (the slab frees its tile and hands it its travel limits); it then follows
/// the finger along one axis, chosen by the first clear movement unless the limits leave only one, and eases there
/// every frame; the release hands it back to the slab, which settles it on a tile. All movement is in the local space
/// of the stones' common parent.
/// </summary>
public class PuzzleBlockLevel11 : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
{
    public const float DeadZone = 0.1f;

    public Puzzle? main;
    public Vector2 tile;
    public Vector3 position;
    /// <summary>The block's start tile and goal tile on the board.</summary>
    public Vector2 startPos, correctPosition;
    public int type;
    public float smoothing = 0.1f;
    /// <summary>The block is on the board (the missing one is not until it is brought).</summary>
    public bool isPlaced = true;
    public bool canMove = true;
    public bool updatePosition = true;
    public bool dragging;
    public Vector3 offset, screenPoint, velocity;
    /// <summary>-1 not chosen yet, 0 along local x, 1 along local y.</summary>
    public int direction = -1;
    /// <summary>Highest local x, highest local y, lowest local x, lowest local y.</summary>
    public float[] limits = new float[4];

    public void Init() => position = Transform.LocalPosition;

    public Vector2 GetStartPos() => startPos;

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    /// <summary>A block that can move along one axis only takes that axis at once.</summary>
    public void DetermineDirection()
    {
        bool lockedX = limits[0] == position.X && limits[2] == position.X;
        bool lockedY = limits[1] == position.Y && limits[3] == position.Y;
        if (lockedX && !lockedY) direction = 1;
        else if (lockedY && !lockedX) direction = 0;
    }

    public void SetOnTile(Vector2 newTile, Vector3 tilePosition, bool instant)
    {
        tile = newTile;
        position = tilePosition;
        if (instant) Transform.LocalPosition = tilePosition;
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

    Vector3 FingerPoint(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    protected override void Update()
    {
        if (!canMove) return;
        if (dragging && !Follow()) return;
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
            float dx = MathF.Abs(candidate.X - position.X), dy = MathF.Abs(candidate.Y - position.Y);
            if (dx < DeadZone && dy < DeadZone) return false;
            direction = dx > dy ? 0 : 1;
        }
        if (direction == 0) position.X = candidate.X;
        else position.Y = candidate.Y;
        position.X = Math.Clamp(position.X, MathF.Min(limits[2], limits[0]), MathF.Max(limits[2], limits[0]));
        position.Y = Math.Clamp(position.Y, MathF.Min(limits[3], limits[1]), MathF.Max(limits[3], limits[1]));
        return true;
    }
}
