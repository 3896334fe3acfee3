using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// A crystal tile of an energy grid. It slides like a block of the kit's board, but along its parent's local x (board
/// x) and local z (board y); it carries a channel (<see cref="blockType"/>) and lists, for each side, the channels it
/// takes from a neighbour there. It lights up while energy flows through it.
/// </summary>
public class EnergyPuzzleBlock : Component, IPointerPressHandler, IPointerReleaseHandler, IPuzzlePart
{
    public const string MoveSound = "CHX-17-03_movepuzzletile", ConnectSound = "CHX-17-04_movepuzzletileconnect";
    public const float DeadZone = 0.1f;

    public EnergyGridPuzzle? main;
    public Vector2 tile;
    public Vector3 position;
    public Vector2 startPos, correctPos;
    public int type;
    public float smoothing = 0.1f;
    public bool canMove = true, updatePosition = true, canUpdateMain = true;
    public bool dragging;
    public Vector3 offset, screenPoint, velocity;
    /// <summary>The axis the tile moves along: -1 not chosen yet, 0 local x (board x), 1 local z (board y).</summary>
    public int direction = -1;
    /// <summary>Lowest local x, highest local z, highest local x, lowest local z.</summary>
    public float[] limits = new float[4];
    public int blockType;
    public int[] validConnectionsLeft = Array.Empty<int>(), validConnectionsUp = Array.Empty<int>(),
        validConnectionsRight = Array.Empty<int>(), validConnectionsDown = Array.Empty<int>();
    public bool isConnected;
    [SceneReference] public Renderer? crystalRenderer;
    [SceneReference] public Material? normalMal, connectedMat;
    public int crystalTweenId = -1;
    public float lerpValue;

    public void Init() => position = Transform.LocalPosition;

    public void SetLimits(float[] restrictions)
    {
        limits = restrictions;
        DetermineDirection();
    }

    public void DetermineDirection()
    {
        bool lockedX = limits[0] == position.X && limits[2] == position.X;
        bool lockedZ = limits[1] == position.Z && limits[3] == position.Z;
        if (lockedX && !lockedZ) direction = 1;
        else if (lockedZ && !lockedX) direction = 0;
    }

    public void SetOnTile(Vector2 newTile, Vector3 tilePosition, bool instant)
    {
        tile = newTile;
        position = tilePosition;
        if (instant) Transform.LocalPosition = tilePosition;
        else RoomSound.Play(MoveSound);
    }

    public void SetTile(Vector2 newTile) => tile = newTile;

    public Vector2 GetStartPos() => startPos;

    public void Connect(bool instant)
    {
        CancelCrystalTween();
        if (!isConnected && lerpValue < 0.1f) RoomSound.Play(ConnectSound);
        isConnected = true;
        FadeTo(1f, instant);
    }

    public void Disconnect(bool instant)
    {
        CancelCrystalTween();
        isConnected = false;
        FadeTo(0f, instant);
    }

    void FadeTo(float to, bool instant)
    {
        if (instant)
        {
            UpdateCrystalMaterial(to);
            return;
        }
        crystalTweenId = Tween.Value(lerpValue, to, 0.3f, UpdateCrystalMaterial).Ease(Ease.InOutQuad).Owner(GameObject)
            .OnComplete(() => crystalTweenId = -1).Id;
    }

    public void CancelCrystalTween()
    {
        if (crystalTweenId == -1) return;
        Tween.Cancel(crystalTweenId);
        crystalTweenId = -1;
    }

    public void UpdateCrystalMaterial(float value)
    {
        lerpValue = value;
        if (crystalRenderer != null && normalMal != null && connectedMat != null) crystalRenderer.Material.Lerp(normalMal, connectedMat, value);
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (!canMove || Level.IsPointerOverInterfaceLayer()) return;
        var camera = Camera.Main;
        if (camera == null) return;
        dragging = true;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.LocalPosition - FingerPoint(camera);
        direction = -1;
        if (canUpdateMain && main != null) main.OnUpdate(this);
    }

    public void OnRelease()
    {
        if (!dragging) return;
        dragging = false;
        if (canUpdateMain && main != null) main.OnUpdate(this);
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
        if (updatePosition)
            Transform.LocalPosition = Mathx.SmoothDamp(Transform.LocalPosition, position, ref velocity, smoothing, World.Clock.DeltaTime);
    }

    /// <summary>Moves the target after the finger; false while a free tile waits for a clear movement.</summary>
    bool Follow()
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var candidate = FingerPoint(camera) + offset;
        if (direction == -1)
        {
            float dx = MathF.Abs(candidate.X - position.X), dz = MathF.Abs(candidate.Z - position.Z);
            if (dx < DeadZone && dz < DeadZone) return false;
            direction = dx > dz ? 0 : 1;
        }
        if (direction == 0) position.X = candidate.X;
        else position.Z = candidate.Z;
        if (position.X < limits[0]) position.X = limits[0];
        else if (position.X > limits[2]) position.X = limits[2];
        if (position.Z < limits[3]) position.Z = limits[3];
        else if (position.Z > limits[1]) position.Z = limits[1];
        return true;
    }
}
