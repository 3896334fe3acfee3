using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// A crystal tile of an energy grid. It slides as a board block does, along its parent's local x (board x) and local z
/// (board y), its limits the lowest local x, highest local z, highest local x and lowest local z; a release counts only
/// after a press it took, and with <see cref="canUpdateMain"/> off neither is reported to the grid. It carries a channel
/// (<see cref="blockType"/>), lists for each side the channels it takes from a neighbour there, and lights up while
/// energy flows through it.
/// </summary>
public class EnergyPuzzleBlock : SlidingBlock<EnergyGridPuzzle>
{
    public const string MoveSound = "CHX-17-03_movepuzzletile", ConnectSound = "CHX-17-04_movepuzzletileconnect";

    public Vector2 startPos, correctPos;
    public bool canUpdateMain = true;
    public int blockType;
    public int[] validConnectionsLeft = Array.Empty<int>(), validConnectionsUp = Array.Empty<int>(),
        validConnectionsRight = Array.Empty<int>(), validConnectionsDown = Array.Empty<int>();
    public bool isConnected;
    [SceneReference] public Renderer? crystalRenderer;
    [SceneReference] public Material? normalMal, connectedMat;
    public int crystalTweenId = -1;
    public float lerpValue;

    protected override (int x, int y) BoardAxes => EnergyGridPuzzle.Axes;

    protected override bool TakesPress => canMove;

    protected override bool TakesRelease => dragging;

    protected override void SetDown() => RoomSound.Play(MoveSound);

    protected override void Report()
    {
        if (canUpdateMain) base.Report();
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
}
