using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// A view that holds a puzzle: it can be solved (<see cref="OnComplete"/>) and skipped (<see cref="SkipPuzzle"/>).
/// Its extra colliders (<see cref="objects"/>) take presses only while the unsolved puzzle is open and the
/// camera has arrived.
/// </summary>
public class Puzzle : View
{
    /// <summary>Colliders of the puzzle that are on only while it is open and unsolved.</summary>
    public Collider?[] objects = Array.Empty<Collider?>();

    /// <summary>Solved, or skipped and solved by its skip.</summary>
    public bool isComplete;

    /// <summary>The puzzle may be skipped; a room may start it false and raise it later.</summary>
    public bool canSkip = true;

    /// <summary>The puzzle was skipped (its completion then sends no completion report).</summary>
    public bool skipped;

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        EnableObjects(true);
    }

    public override void Open()
    {
        ActivateComponents(true);
        isOpened = true;
        wasOpened = true;
    }

    public override void OpenComplete()
    {
        ActivateComponents(true);
        if (!isComplete) EnableObjects(true);
    }

    public override void Close()
    {
        if (!arMode) ActivateComponents(false);
        isOpened = false;
        EnableObjects(false);
    }

    /// <summary>A piece of the puzzle changed; puzzles check their goal here.</summary>
    public virtual void OnUpdate(IPuzzlePart puzzlePart) { }

    /// <summary>The puzzle is solved: its colliders go off and the level hears View <see cref="EventManager.ViewEventType.Complete"/>.</summary>
    public virtual void OnComplete(object? data = null)
    {
        isComplete = true;
        EnableObjects(false);
        if (!skipped) AnalyticsManager.TrackCustomEvent(AnalyticsManager.PUZZLE_COMPLETE + Name);
        EventManager.FireViewEvent(EventManager.ViewEventType.Complete, this, data);
    }

    /// <summary>
    /// Marks and reports the skip, when skipping is allowed. Puzzles override it to place their solution and
    /// finish through <see cref="OnComplete"/>.
    /// </summary>
    public virtual void SkipPuzzle()
    {
        if (!canSkip) return;
        skipped = true;
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.PUZZLE_SKIPPED + Name);
    }

    public void EnableObjects(bool flag)
    {
        foreach (var collider in objects)
            if (collider != null) collider.Enabled = flag;
    }
}
