using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// One stone of the stones board. A placed blue stone lifts under a press, follows the finger along one board axis
/// within the limits its board hands it, and on the release settles on the nearest tile and sinks back; the large
/// stone never moves. All movement is in the local space of the stones' common parent.
/// </summary>
public class PuzzleBlock22 : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
{
    public const float DeadZone = 0.1f, LiftSeconds = 0.25f;

    public StonesPuzzleView? main;
    public Vector2 tile;
    /// <summary>Where the stone is headed, in its parent's space.</summary>
    public Vector3 position;
    /// <summary>0 a blue stone, 1 the large stone.</summary>
    public int type;
    public float smoothing = 0.1f;
    public bool canMove = true;
    public bool updatePosition = true;
    public bool dragging;
    public Vector3 offset;
    public Vector3 screenPoint;
    public Vector3 velocity;
    /// <summary>-1 not chosen yet, 0 local y (board x), 1 local z (board y).</summary>
    public int direction = -1;
    public bool dontSnap;
    /// <summary>Placed on the board.</summary>
    public bool isEnabled;
    /// <summary>The large stone, where the light comes from.</summary>
    public bool isSourceStone;
    /// <summary>Lowest local y, lowest local z, highest local y, highest local z.</summary>
    public float[] limits = new float[4];

    protected override void Start() => position = Transform.LocalPosition;

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    /// <summary>A stone that can move along one axis only takes that axis at once.</summary>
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
        RoomSound.Play("CHX-17-19_movediamond");
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (Level.IsPointerOverInterfaceLayer() || !isEnabled || isSourceStone) return;
        var camera = Camera.Main;
        if (camera == null) return;
        LiftBlock();
        dragging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.LocalPosition - FingerPoint(camera);
        direction = -1;
        if (main != null) main.OnUpdate(this);
    }

    public void OnRelease()
    {
        // A stone still on its way in is not on the board yet: there is nothing to settle.
        if (!isEnabled) return;
        dragging = false;
        if (main != null) main.OnUpdate(this);
        DropBlock();
    }

    public void LiftBlock() => Tween.MoveLocalX(Transform, StoneBoard.LiftDepth, LiftSeconds).Owner(GameObject);

    public void DropBlock() => Tween.MoveLocalX(Transform, StoneBoard.RestDepth, LiftSeconds).Owner(GameObject).OnComplete(OnDropComplete);

    public void OnDropComplete()
    {
        if (main == null) return;
        main.DrawDoorRays();
        main.DrawLargeStoneRays();
    }

    Vector3 FingerPoint(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }

    protected override void Update()
    {
        if (!canMove || !isEnabled) return;
        if (dragging && !Follow()) return;
        if (!updatePosition) return;
        // Only the board's axes follow; the depth belongs to the lift and drop.
        var local = Transform.LocalPosition;
        var eased = Mathx.SmoothDamp(new Vector3(position.X, local.Y, local.Z), position, ref velocity, smoothing, World.Clock.DeltaTime);
        Transform.LocalPosition = new Vector3(local.X, eased.Y, eased.Z);
    }

    /// <summary>Moves the target after the finger; false while a free stone waits for a clear movement.</summary>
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
        position.Y = Math.Clamp(position.Y, limits[0], limits[2]);
        position.Z = Math.Clamp(position.Z, limits[1], limits[3]);
        return true;
    }
}
