using Harlo.Engine.Cameras;
using Harlo.Engine.Input;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// One triangle of a stand's board. A press lifts it (its puzzle hands it its travel limits); it then follows the finger
/// along one board axis, chosen by the first clear movement unless the limits leave only one, and eases there every
/// frame; the release hands it back to its puzzle, which settles it on a tile. Everything is in world space.
/// </summary>
public class PuzzleBlock20 : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
{
    public TrianglesPuzzleView? main;
    public Vector2 tile;
    /// <summary>Where the triangle is headed, in the world.</summary>
    public Vector3 position;
    public Vector2 startPos, correctPosition;
    public int type;
    public float smoothing = 0.1f, directionThreshold = 0.1f;
    public bool canMove = true, updatePosition = true;
    public bool dragging;
    public Vector3 offset, screenPoint, velocity;
    /// <summary>-1 not chosen yet, 0 board x, 1 board y.</summary>
    public int direction = -1;
    public bool isEnabled = true;
    /// <summary>Lowest world x, highest world x, highest world y, lowest world y.</summary>
    public float[] limits = new float[4];
    public GameObject?[] circles = Array.Empty<GameObject?>();

    public void Init()
    {
        position = Transform.Position;
        foreach (var circle in circles)
            if (circle != null) circle.SetActive(true);
    }

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    /// <summary>A triangle that can move along one axis only takes that axis at once.</summary>
    public void DetermineDirection()
    {
        bool blockedX = limits[0] == position.X && limits[1] == position.X;
        bool blockedY = limits[2] == position.Y && limits[3] == position.Y;
        if (blockedY && !blockedX) direction = 0;
        else if (blockedX && !blockedY) direction = 1;
    }

    public void SetOnTile(Vector2 newTile, Vector3 tilePosition, bool instant)
    {
        tile = newTile;
        position = tilePosition;
        if (instant) Transform.Position = tilePosition;
        else RoomSound.Play("CH3-1-01_puzzletileslide", volume: 0.5f);
    }

    public void Enable(bool flag) => isEnabled = flag;

    public Vector2 GetStartPos() => startPos;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (Level.IsPointerOverInterfaceLayer() || !isEnabled) return;
        var camera = Camera.Main;
        if (camera == null) return;
        dragging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - FingerPoint(camera);
        direction = -1;
        if (main != null) main.OnUpdate(this);
    }

    public void OnRelease()
    {
        if (!dragging) return;
        dragging = false;
        if (main != null) main.OnUpdate(this);
    }

    /// <summary>The pointer at the press-time depth, in the world.</summary>
    Vector3 FingerPoint(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }

    protected override void Update()
    {
        if (!canMove) return;
        if (dragging && !Follow()) return;
        Transform.Position = Mathx.SmoothDamp(Transform.Position, position, ref velocity, smoothing, World.Clock.DeltaTime);
    }

    /// <summary>Moves the target after the finger; false while a free triangle waits for a clear movement.</summary>
    bool Follow()
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var candidate = FingerPoint(camera) + offset;
        if (direction == -1)
        {
            float dx = MathF.Abs(candidate.X - position.X), dy = MathF.Abs(candidate.Y - position.Y);
            if (dx < directionThreshold && dy < directionThreshold) return false;
            direction = dx > dy ? 0 : 1;
        }
        if (direction == 0) position.X = candidate.X;
        else position.Y = candidate.Y;
        position.X = Math.Clamp(position.X, MathF.Min(limits[0], limits[1]), MathF.Max(limits[0], limits[1]));
        position.Y = Math.Clamp(position.Y, MathF.Min(limits[3], limits[2]), MathF.Max(limits[3], limits[2]));
        return true;
    }
}

/// <summary>The triangle's visible shape: presses on it move its triangle.</summary>
public class TriangleMesh : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public PuzzleBlock20? main;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        if (main != null) main.OnPress();
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        if (main != null) main.OnRelease();
    }
}
