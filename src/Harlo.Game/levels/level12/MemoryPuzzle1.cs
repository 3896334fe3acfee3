using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// A memory board: tiles turn face up two at a time; a pair with the same picture stays up, a mismatched pair turns
/// back after a second. With every pair found the board turns over and moves away, and three seconds later the room
/// hears "memoryPuzzle1Complete" (board 1) or "memoryPuzzle2Complete" (any other board).
/// </summary>
public class MemoryPuzzle1 : Puzzle
{
    [SceneReference] public GameObject? entireComposition;
    [SceneReference] public Transform? compositionEndPos;
    public int puzzleId;
    [SceneReference] public MemoryPuzzleFlipPiece?[] flipPieces = Array.Empty<MemoryPuzzleFlipPiece?>();

    /// <summary>The tiles turned up and not yet judged: never more than two.</summary>
    public List<MemoryPuzzleFlipPiece> matches = new();
    /// <summary>A mismatched pair waits to turn back; no tile turns while it is set.</summary>
    public bool busy;

    public override void Init()
    {
        base.Init();
        canSkip = true;
    }

    public void OnPieceFlipped(MemoryPuzzleFlipPiece target)
    {
        matches.Add(target);
        if (matches.Count < 2) return;
        if (matches[0].id == matches[1].id) OnPiecesMatched();
        else
        {
            busy = true;
            Invoke(nameof(ResetPieces), 1f);
        }
    }

    public void OnPiecesMatched()
    {
        foreach (var piece in matches) piece.isMatched = true;
        matches.Clear();
        CheckComplete();
    }

    public void ResetPieces()
    {
        if (isComplete) return;
        foreach (var piece in matches) piece.ResetPiece();
        busy = false;
        matches.Clear();
        RoomSound.Play("RotateSmallSprocket", volume: 0.65f);
    }

    public void CheckComplete()
    {
        foreach (var piece in flipPieces)
            if (piece == null || !piece.isMatched) return;
        OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete();
        if (level != null)
        {
            level.Lock(true, 5f);
            SetCamera(1);
            level.OpenView(id, 1.5f, true);
        }
        if (entireComposition != null)
        {
            var board = entireComposition.Transform;
            Tween.RotateAroundLocal(board, Vector3.UnitX, 360f, 5f).Delay(0.5f).Ease(Ease.InQuad).Owner(entireComposition);
            if (compositionEndPos != null)
                Tween.MoveLocal(board, compositionEndPos.LocalPosition, 3f).Delay(1f).Ease(Ease.InQuad).Owner(entireComposition);
        }
        RoomSound.Play("CH3-4-02_puzzlecompleteunlockgrate", delay: 0.3f);
        Invoke(nameof(StartCutScene), 3f);
    }

    public void StartCutScene() =>
        FireViewEvent(ViewEventType.Action, this, puzzleId == 1 ? MEMORY_PUZZLE1_COMPLETE : MEMORY_PUZZLE2_COMPLETE);

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        busy = false;
        foreach (var piece in flipPieces)
        {
            if (piece == null) continue;
            piece.FlipPiece(true);
            piece.isMatched = true;
        }
        OnPuzzleComplete();
    }
}
