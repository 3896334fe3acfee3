using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level12;

/// <summary>One tile of a memory board: a press turns it face up (a half turn about its local x) unless it is up already or its board waits.</summary>
public class MemoryPuzzleFlipPiece : Component, IPointerPressHandler
{
    public MemoryPuzzle1? main;
    /// <summary>The tile's picture: exactly two tiles of a board share it.</summary>
    public int id;
    public bool isFlipped, isMatched;
    bool skipped;

    public const float TurnSeconds = 0.6f;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        FlipPiece(false);
    }

    public void FlipPiece(bool isSkip)
    {
        if (isFlipped || (main != null && main.busy)) return;
        isFlipped = true;
        Tween.RotateAroundLocal(Transform, Vector3.UnitX, 180f, TurnSeconds).Ease(Ease.OutQuad).Owner(GameObject);
        RoomSound.Play("CH3-4-01_rotatepuzzletile");
        if (isSkip) skipped = true;
        else if (main != null) main.OnPieceFlipped(this);
    }

    /// <summary>Turns the tile face down again; it takes presses once it is down.</summary>
    public void ResetPiece()
    {
        if (skipped) return;
        Tween.RotateAroundLocal(Transform, Vector3.UnitX, -180f, TurnSeconds).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(OnResetComplete);
    }

    public void OnResetComplete() => isFlipped = false;

    public void Disable() => isMatched = true;
}
