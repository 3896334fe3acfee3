using Harlo.Engine.Cameras;
using Harlo.Engine.Input;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A block that slides on a board of tiles. A press lifts it (its puzzle frees its cells and hands it its travel
/// limits); the block then follows the finger along one board axis, chosen by the first clear movement unless the
/// limits leave only one, and eases there every frame; the release hands it back to its puzzle, which settles it on a
/// tile. A board's block says which coordinates of its space the board's axes run along (<see cref="BoardAxes"/>), which
/// slots of <see cref="limits"/> bound each (<see cref="LimitSlots"/>), and what it does besides; the blocks move in the
/// local space of their common parent unless <see cref="InWorld"/>.
/// </summary>
public abstract class SlidingBlock<TPuzzle> : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
    where TPuzzle : Puzzle
{
    /// <summary>How far the finger must move along either axis before a free block picks its axis.</summary>
    public const float DeadZone = 0.1f;

    /// <summary>The board the block reports its press and release to.</summary>
    public TPuzzle? main;
    /// <summary>The anchor tile the block was last placed on.</summary>
    public Vector2 tile;
    /// <summary>Where the block is headed, in the space it moves in.</summary>
    public Vector3 position;
    /// <summary>The block's shape: a row of its board's shape table.</summary>
    public int type;
    public float smoothing = 0.1f;
    /// <summary>Off: the block neither follows the finger nor eases.</summary>
    public bool canMove = true;
    public bool updatePosition = true;
    public bool dragging;
    /// <summary>The block's position less the finger's at the press, and the block's screen point then (its depth projects the finger).</summary>
    public Vector3 offset, screenPoint;
    public Vector3 velocity;
    /// <summary>The board axis the block moves along: -1 not chosen yet, 0 board x, 1 board y.</summary>
    public int direction = -1;
    /// <summary>The travel limits, two slots for each board axis (<see cref="LimitSlots"/>), either way round.</summary>
    public float[] limits = new float[4];

    /// <summary>The coordinates of the block's space (0 x, 1 y, 2 z) that board x and board y run along.</summary>
    protected abstract (int x, int y) BoardAxes { get; }

    /// <summary>The slots of <see cref="limits"/> that bound board x and board y.</summary>
    protected virtual ((int, int) x, (int, int) y) LimitSlots => ((0, 2), (1, 3));

    /// <summary>The block moves in world space rather than in its parent's.</summary>
    protected virtual bool InWorld => false;

    /// <summary>How far the finger must move before a free block picks its axis.</summary>
    protected virtual float AxisDeadZone => DeadZone;

    /// <summary>Whether a press (not over the interface) lifts the block now.</summary>
    protected virtual bool TakesPress => true;

    /// <summary>Whether a release hands the block back to its board; a block's release may want a press it took first.</summary>
    protected virtual bool TakesRelease => true;

    /// <summary>Whether the per-frame step runs at all.</summary>
    protected virtual bool Moves => canMove;

    /// <summary>Whether the per-frame step eases the block toward <see cref="position"/>.</summary>
    protected virtual bool Eases => updatePosition;

    /// <summary>The block's position in the space it moves in.</summary>
    protected Vector3 Current
    {
        get => InWorld ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (InWorld) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>The block heads for where it stands.</summary>
    public virtual void Init() => position = Current;

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    /// <summary>A block that can move along one board axis only takes that axis at once.</summary>
    public void DetermineDirection()
    {
        var (ax, ay) = BoardAxes;
        var (sx, sy) = LimitSlots;
        bool lockedX = limits[sx.Item1] == position[ax] && limits[sx.Item2] == position[ax];
        bool lockedY = limits[sy.Item1] == position[ay] && limits[sy.Item2] == position[ay];
        if (lockedX && !lockedY) direction = 1;
        else if (lockedY && !lockedX) direction = 0;
    }

    /// <summary>The block's new tile: there at once when <paramref name="instant"/>, otherwise it eases there and is heard set down.</summary>
    public void SetOnTile(Vector2 newTile, Vector3 tilePosition, bool instant)
    {
        tile = newTile;
        position = tilePosition;
        if (instant) Current = tilePosition;
        else SetDown();
    }

    /// <summary>The block is set down on a tile (not placed at once): the board's sound, if it has one.</summary>
    protected virtual void SetDown() { }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (Level.IsPointerOverInterfaceLayer() || !TakesPress) return;
        var camera = Camera.Main;
        if (camera == null) return;
        Lifting();
        dragging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Current - FingerPoint(camera);
        direction = -1;
        Report();
    }

    public void OnRelease()
    {
        if (!TakesRelease) return;
        dragging = false;
        Report();
        Released();
    }

    /// <summary>An accepted press, before the block is taken up.</summary>
    protected virtual void Lifting() { }

    /// <summary>After the release is reported.</summary>
    protected virtual void Released() { }

    /// <summary>Tells the board of the press or the release: it lifts or settles the block.</summary>
    protected virtual void Report()
    {
        if (main != null) main.OnUpdate(this);
    }

    /// <summary>The pointer at the press-time depth, in the space the block moves in.</summary>
    Vector3 FingerPoint(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        if (InWorld) return world;
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    protected override void Update()
    {
        if (!Moves) return;
        if (dragging && !Follow()) return;
        if (Eases) EaseToPosition();
    }

    /// <summary>One frame of the ease toward <see cref="position"/>.</summary>
    protected virtual void EaseToPosition() => Current = Mathx.SmoothDamp(Current, position, ref velocity, smoothing, World.Clock.DeltaTime);

    /// <summary>Moves the target after the finger; false while a free block waits for a clear movement.</summary>
    bool Follow()
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var candidate = FingerPoint(camera) + offset;
        var (ax, ay) = BoardAxes;
        if (direction == -1)
        {
            float dx = MathF.Abs(candidate[ax] - position[ax]), dy = MathF.Abs(candidate[ay] - position[ay]);
            if (dx < AxisDeadZone && dy < AxisDeadZone) return false;
            direction = dx > dy ? 0 : 1;
        }
        int moved = direction == 0 ? ax : ay;
        position[moved] = candidate[moved];
        var (sx, sy) = LimitSlots;
        position[ax] = SlidingBlockRules.Clamp(position[ax], limits[sx.Item1], limits[sx.Item2]);
        position[ay] = SlidingBlockRules.Clamp(position[ay], limits[sy.Item1], limits[sy.Item2]);
        return true;
    }
}
