using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The barrel's rings: when every ring stands in its sector the barrel reports "barrelPuzzleComplete" (an action, not
/// a completion: no completion report is sent). It becomes skippable once the table's origami has been seen.
/// </summary>
public class BarrelView : Puzzle
{
    [SceneReference] public List<BarrelRotatorRing?> rotElements = new();

    public void CheckComplete()
    {
        foreach (var ring in rotElements)
            if (ring == null || !ring.posIsCorrect) return;
        OnPuzzleComplete();
    }

    // Solved once: the barrel counts as done from here on, so neither the hint window's skip nor a second look at
    // the barrel runs the rings or the report again.
    public void OnPuzzleComplete()
    {
        if (reported) return;
        reported = true;
        isComplete = true;
        canSkip = false;
        EnableObjects(false);
        FireViewEvent(ViewEventType.Action, this, BARREL_PUZZLE_COMPLETE);
        RoomSound.Play("CH3-4-09_puzzlecompletehammerout", delay: 0.4f);
    }

    bool reported;

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!isComplete)
        {
            isComplete = true;
            foreach (var ring in rotElements)
                if (ring != null) ring.GoToFinalPos();
            OnPuzzleComplete();
        }
        RoomSound.Play("CH3-4-08_rotatepuzzlering");
    }

    public void OnElementRotated() => CheckComplete();

    public void OnHintFound() => canSkip = true;
}
