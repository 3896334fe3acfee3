namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The exit door's combination lock: 22 two-faced tiles. Each time they show one of the three patterns not entered
/// yet, the lock reports "exitPuzzleComboComplete" (a bracket of the door opens) and flips every tile back. A pattern
/// can be skipped once it has been found somewhere in the room. The lock never completes: the room moves on the three
/// reports alone.
/// </summary>
public class ExitDoorPuzzleView : Puzzle
{
    /// <summary>The three patterns, entry k for the tile whose id is k.</summary>
    public static readonly int[][] Patterns =
    {
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 0, 0, 1, 1, 1, 1, 0, 0 },
        new[] { 0, 0, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1 },
        new[] { 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 1, 1, 0, 0, 0, 0, 0, 0, 1, 0, 1, 1 },
    };

    public const string ComboSound = "CH2-4-24_unlocksingleholder", LastComboSound = "CH2-4-44_doorpuzzlecompleteunlocklastholder_sfx";

    [SceneReference] public ExitPuzzleSmallRotator?[] elements = Array.Empty<ExitPuzzleSmallRotator?>();
    /// <summary>The lock's record of each tile's face, by tile id; its length is the patterns' length.</summary>
    public List<int> currentCombo = new();
    public List<List<int>> correctCombos = new();

    readonly List<int> usedCombos = new() { 0, 0, 0 };
    /// <summary>0 not found yet, 1 found and waiting, -1 entered or skipped.</summary>
    readonly List<int> revealedCombos = new() { 0, 0, 0 };
    bool busy;

    public IReadOnlyList<int> UsedCombos => usedCombos;
    public IReadOnlyList<int> RevealedCombos => revealedCombos;
    public bool Busy => busy;

    public override void Init()
    {
        base.Init();
        correctCombos = Patterns.Select(p => p.ToList()).ToList();
        foreach (var tile in elements)
            if (tile != null) tile.isActive = true;
        canSkip = false;
    }

    public void EnableInteractions(bool flag)
    {
        foreach (var tile in elements)
            if (tile != null) tile.isActive = flag;
    }

    /// <summary>Pattern <paramref name="index"/> has been found in the room.</summary>
    public void OnComboRevealed(int index)
    {
        revealedCombos[index] = 1;
        UpdateSkip();
    }

    public void OnRotatorTap(ExitPuzzleSmallRotator tile)
    {
        currentCombo[tile.id] = tile.currentPos;
        CheckCombos();
    }

    void UpdateSkip() => canSkip = revealedCombos.Contains(1);

    void CheckCombos()
    {
        for (int i = 0; i < correctCombos.Count; i++)
        {
            // A pattern counts as entered only when its report can run: while the tiles flip back it is left for later.
            if (usedCombos[i] == 1 || busy || !Matches(correctCombos[i])) continue;
            usedCombos[i] = 1;
            revealedCombos[i] = -1;
            ComboComplete();
            UpdateSkip();
        }
    }

    bool Matches(List<int> pattern)
    {
        if (pattern.Count != currentCombo.Count) return false;
        for (int k = 0; k < pattern.Count; k++)
            if (currentCombo[k] != pattern[k]) return false;
        return true;
    }

    void ComboComplete()
    {
        if (busy) return;
        busy = true;
        UpdateSkip();
        EnableInteractions(false);
        Invoke(nameof(ResetTiles), 2f);
        RoomSound.Play(usedCombos.Count(u => u == 1) < 3 ? ComboSound : LastComboSound);
        OnAction(EventManager.EXIT_PUZZLE_COMBO_COMPLETE);
    }

    /// <summary>Every tile showing its second face flips back; the tiles stay dead until the bracket has opened.</summary>
    void ResetTiles()
    {
        foreach (var tile in elements)
            if (tile != null && tile.currentPos == 1) tile.Flip(false);
        busy = false;
    }

    /// <summary>Enters the first pattern found and not yet used, one per skip.</summary>
    public override void SkipPuzzle()
    {
        if (!canSkip || busy) return;
        base.SkipPuzzle();
        int i = revealedCombos.IndexOf(1);
        if (i >= 0)
        {
            revealedCombos[i] = -1;
            if (usedCombos[i] != 1)
            {
                foreach (var tile in elements)
                {
                    if (tile == null) continue;
                    tile.Skip(correctCombos[i][tile.id]);
                    currentCombo[tile.id] = tile.currentPos;
                }
                usedCombos[i] = 1;
                ComboComplete();
            }
        }
        UpdateSkip();
    }
}
