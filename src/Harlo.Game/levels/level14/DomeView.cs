using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The dome's crystals pressed in order: after four presses the order is judged against 1, 5, 7, 3; a wrong one pops
/// every crystal out again. The dome is seen from two sides; the side with <see cref="otherSide"/> only hands its skip
/// to the side that holds the crystals.
/// </summary>
public class DomeView : Puzzle
{
    /// <summary>Set on the side that only hands its skip on; none on the side with the crystals.</summary>
    public DomeView? otherSide;
    public int otherSideId = -1;
    [SceneReference] public GameObject?[] crystals = Array.Empty<GameObject?>();
    public GameObject?[] doors = Array.Empty<GameObject?>();
    public int[] correctCombo = { 1, 5, 7, 3 };
    public int[] currentCombo = new int[4];
    public int pressedCrystalsCount;

    IEnumerable<DomeCrystal> Crystals()
    {
        foreach (var o in crystals)
        {
            var c = o != null ? o.GetComponent<DomeCrystal>() : null;
            if (c != null) yield return c;
        }
    }

    public override void Open()
    {
        base.Open();
        if (level != null && level.hint is { hintType: Hint.HintType.OpenView } h && (h.viewId == id || h.viewId == otherSideId))
            level.DeactivateHint(null);
    }

    /// <summary>The crystals are out: they take presses now.</summary>
    public void ActivatePuzle()
    {
        foreach (var c in Crystals()) c.Enable(true);
    }

    public void OnCrystalPressed(int crystalId)
    {
        if (isComplete) return;
        currentCombo[pressedCrystalsCount++] = crystalId;
        if (pressedCrystalsCount == correctCombo.Length) CheckComplete();
    }

    public void CheckComplete()
    {
        foreach (var c in Crystals()) c.Enable(false);
        if (currentCombo.SequenceEqual(correctCombo)) OnPuzzleComplete();
        else ResetPuzzle();
    }

    public void OnPuzzleComplete()
    {
        OnComplete();
        FireViewEvent(ViewEventType.Action, this, LEVEL14_DOME_PUZZLE_COMPLETE);
    }

    public void ResetPuzzle()
    {
        pressedCrystalsCount = 0;
        currentCombo = new int[correctCombo.Length];
        foreach (var c in Crystals())
        {
            c.TogglePos(false);
            c.Enable(true);
        }
        RoomSound.Play("CH4-2-09_puzzlebuttonpress");
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (otherSide != null)
        {
            otherSide.SkipPuzzle();
            return;
        }
        if (isComplete) return;
        isComplete = true;
        foreach (var c in Crystals()) c.TogglePos(Array.IndexOf(correctCombo, c.id) >= 0);
        OnPuzzleComplete();
    }
}
