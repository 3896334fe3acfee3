/*
 * Plays the loft from start to finish with LoftWalkthrough's steps, once for the outcome and once
 * for the hints asked for along the way.
 */
using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level02;

using R = Harlo.Game.Levels.Level02.Level2Room;
using W = LoftWalkthrough;

public class LoftPlayTests
{
    [Fact]
    public void TheLoftPlaysFromTheChairToTheNextLevelWithItsGemsAndScroll()
    {
        using var play = W.Open();
        W.PlayThrough(play);
        Assert.Contains("System LevelCompleted", play.Events);
        W.OnToTheNextLevel(play);
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
        Assert.True(play.Shell.GemCollected("gemBlue"), "the gem gemBlue was not collected");
    }
}

public class LoftHintTests
{
    [Fact]
    public void AHintPointsAtSomethingToDoBeforeEveryStep()
    {
        using var play = W.Open();
        var seen = new List<string>();
        // Records the hinted component's name, or the view's id when the hint names no component.
        void Hint()
        {
            play.Hint();
            var hint = play.Level.hint!;
            seen.Add(hint.component != null ? hint.component.Name : $"view {hint.viewId}");
        }
        // Follows PlayThrough's order but stops before the front door, so the last hint can be
        // checked. Steps with further parameters need a lambda to fit Action<RoomPlay>.
        var steps = new Action<RoomPlay>[]
        {
            W.Chair, W.Cart, p => W.Boxes(p), W.CageDoor, W.CageBase, p => W.Window(p, true), p => W.Window(p, false), p => W.PuzzleBox(p),
        };
        foreach (var step in steps)
        {
            Hint();
            step(play);
            play.Settle();
            // The box and cage door steps end in the overview, one view short of the room.
            if (play.View != null) play.Back();
        }
        Hint();
        Assert.Equal(play.Room().doorClosedViewId, play.Level.hint!.viewId);      // at last, the key to the door
        // Guards against a hint that sticks: nine are recorded.
        Assert.True(seen.Distinct().Count() > 3, string.Join(", ", seen));
    }
}
