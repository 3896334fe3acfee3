using System.Text;
using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// Finds what the player could usefully do next in the running level, ranks it, and on request points at the
/// best of it or skips the open puzzle. Hints and skips are free and endless. The hint window rebuilds the
/// list each time it opens (<see cref="UpdateHintsList"/>) and then calls <see cref="ShowHint"/> or
/// <see cref="SkipPuzzle"/>; the lists are not kept fresh in between.
/// </summary>
public static class Hints
{
    /// <summary>The candidates of the last rebuild, best first.</summary>
    public static List<Hint> availableHints = new();

    /// <summary>View ids of the puzzles a skip could solve, from the last rebuild.</summary>
    public static List<int> skippablePuzzles = new();

    /// <summary>A skip was possible at the last rebuild.</summary>
    public static bool canSkipPuzzle;

    /// <summary>Called by the application root at start-up.</summary>
    public static void Init()
    {
        availableHints = new List<Hint>();
        skippablePuzzles = new List<int>();
        canSkipPuzzle = false;
    }

    /// <summary>
    /// Gathers the candidates of every enabled view of the running level, in table order, scores them against
    /// the open view and sorts them best first (equal scores keep their gathering order), decides whether a
    /// skip is possible now and logs the list.
    /// </summary>
    public static void UpdateHintsList()
    {
        availableHints.Clear();
        skippablePuzzles.Clear();
        canSkipPuzzle = false;

        var level = Level.instance;
        if (level == null) return;
        var current = level.currentView;
        foreach (var view in level.views)
            if (view != null && view.isEnabled) availableHints.AddRange(GetViewHints(view, current));

        int currentId = current != null ? current.id : -1;
        foreach (var hint in availableHints) hint.CalculateScore(currentId);
        var ranked = availableHints.OrderByDescending(h => h.score).ToList(); // a stable sort
        availableHints.Clear();
        availableHints.AddRange(ranked);

        if (level.gameMode == Game.GameMode.AR) canSkipPuzzle = skippablePuzzles.Count > 0;
        else canSkipPuzzle = current is Puzzle puzzle && puzzle != null && IsSkippable(puzzle);

        DumpHints();
    }

    /// <summary>Activates the best candidate, unless the level cannot show a hint now.</summary>
    public static void ShowHint()
    {
        var level = Level.instance;
        if (level == null || !level.CanShowHint()) return;
        if (availableHints.Count > 0) level.ActivateHint(availableHints[0]);
    }

    /// <summary>Skips a puzzle, when the last rebuild found one to skip and a level runs.</summary>
    public static void SkipPuzzle()
    {
        var level = Level.instance;
        if (canSkipPuzzle && level != null) level.SkipPuzzle();
    }

    /// <summary>
    /// The candidates of one view. A part counts when it asks to be hinted even while off
    /// (<see cref="BaseComponent.hintWhenDisabled"/>), or when it is enabled, shown and both of its hint flags
    /// are set. A spot that opens a closer view gives nothing; a use target gives one candidate for each held
    /// item it takes; a part that reacts to an item gives one only while that item is held; any other part is
    /// one to touch. A skippable puzzle other than the open one is a puzzle to open (in the mode where the room
    /// stands on the floor, it is only listed for skipping).
    /// </summary>
    public static List<Hint> GetViewHints(View view, View? currentView)
    {
        var hints = new List<Hint>();
        foreach (var component in view.components)
        {
            if (component == null || !Qualifies(component)) continue;
            if (component is Touchable touchable)
            {
                if (touchable.touchableType == Touchable.TouchableType.OpenView) continue;
                if (touchable.touchableType == Touchable.TouchableType.UseTarget)
                {
                    hints.AddRange(GetUseTargetHints(touchable, view));
                    continue;
                }
            }
            if (component is InventoryReactor reactor && !Holds(reactor.itemId)) continue;
            var hint = new Hint();
            hint.SetData(component, view);
            hints.Add(hint);
        }

        if (view is Puzzle puzzle && IsSkippable(puzzle))
        {
            var level = Level.instance;
            bool ar = level != null && level.gameMode == Game.GameMode.AR;
            if (ar) skippablePuzzles.Add(puzzle.id);
            else if (!ReferenceEquals(puzzle, currentView))
            {
                var hint = new Hint();
                hint.SetData(puzzle);
                hints.Add(hint);
                skippablePuzzles.Add(puzzle.id);
            }
        }
        return hints;
    }

    /// <summary>One candidate for each item type the target takes that the inventory holds, in the target's order.</summary>
    public static List<Hint> GetUseTargetHints(Touchable component, View view)
    {
        var hints = new List<Hint>();
        foreach (var item in component.itemId)
        {
            if (!Holds(item)) continue;
            var hint = new Hint();
            hint.SetData(component, item, view);
            hints.Add(hint);
        }
        return hints;
    }

    /// <summary>Logs "Hints:" and one line per candidate.</summary>
    public static void DumpHints()
    {
        var text = new StringBuilder("Hints:");
        foreach (var hint in availableHints) text.Append('\n').Append(hint);
        Log.Info(text.ToString());
    }

    static bool Qualifies(BaseComponent c) =>
        c.hintWhenDisabled || (c.isEnabled && c.GameObject.ActiveInHierarchy && c.hintEnabled && c.hasHint);

    internal static bool IsSkippable(Puzzle puzzle) => puzzle.canSkip && !puzzle.isComplete && puzzle.hintEnabled;

    static bool Holds(string? type)
    {
        var inventory = Inventory.instance;
        return inventory != null && !string.IsNullOrEmpty(type) && inventory.HaveItemOfType(type);
    }
}
