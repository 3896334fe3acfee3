using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>The code box's four digit wheels: set to 2, 3, 6, 4 they unlock the lid.</summary>
public sealed class BoxCodePuzzle : Puzzle
{
    /// <summary>The four wheels, in the order of the code's digits.</summary>
    public LockNumber?[] lockNumbers = Array.Empty<LockNumber?>();
    readonly int[] combination = { 2, 3, 6, 4 };
    /// <summary>The spot on the box that leads to the wheels.</summary>
    public BaseComponent? openBoxPuzzleViewTarget;
    /// <summary>The lid's tap target, in the open box's view.</summary>
    public BaseComponent? chestCapOpenTarget;

    public IReadOnlyList<int> Combination => combination;

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (isComplete) return;
        for (int i = 0; i < combination.Length; i++)
        {
            var wheel = i < lockNumbers.Length ? lockNumbers[i] : null;
            if (wheel == null || wheel.currentNumber != combination[i]) return;
        }
        CompletePuzzle();
    }

    public void CompletePuzzle()
    {
        if (openBoxPuzzleViewTarget != null) openBoxPuzzleViewTarget.Enable(false, true);
        if (chestCapOpenTarget != null) chestCapOpenTarget.Enable(true, true);
        OnComplete();
        RoomSound.Play("CH2-1-12_puzzleboxunlock");
    }

    /// <summary>Every wheel turns straight to its digit of the code; the last to stop opens the box.</summary>
    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete) return;
        for (int i = 0; i < combination.Length && i < lockNumbers.Length; i++)
        {
            var wheel = lockNumbers[i];
            if (wheel == null) continue;
            wheel.currentNumber = combination[i];
            wheel.Rotate();
        }
    }

    /// <summary>The code has been shown to the player: the box may be skipped.</summary>
    public void OnHintRevealed() => canSkip = true;
}
