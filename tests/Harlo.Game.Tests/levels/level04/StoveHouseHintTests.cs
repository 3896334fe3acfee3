/*
 * Walks through level 4, asking for a hint before most steps and then doing what it named, so a
 * hint that lags behind or runs ahead of the play fails at that step. Points makes the request and
 * the comparison, while the longer stretches are left to StoveHouseWalkthrough. The order of the
 * steps is the order the hints are expected in.
 */
using Harlo.Game.Levels.Level04;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level04;

using R = Harlo.Game.Levels.Level04.Level4Room;
using W = StoveHouseWalkthrough;

/// <summary>What the hint window points at in the stove house, step by step, when the player follows it.</summary>
public sealed class StoveHouseHintTests
{
    /// <summary>
    /// Compares the hinted component's name, or the text "view" with its id when the hint names no
    /// component, so a mismatch shows what was hinted instead. A null item means that nothing has
    /// to be dragged.
    /// </summary>
    static void Points(RoomPlay play, string name, string? item = null)
    {
        play.Hint();
        var hint = play.Level.hint!;
        Assert.Equal(name, hint.component != null ? hint.component.Name : $"view {hint.viewId}");
        Assert.Equal(item, hint.item);
    }

    [Fact]
    public void EachHintPointsAtTheNextStep()
    {
        using var play = RoomPlay.Open("Level4");
        Points(play, R.PackageName);
        play.Tap(R.PackagesName).Tap(R.PackageName).Wait(0.6f);
        Points(play, R.MatchesName);
        play.Tap(R.MatchesName).Back();
        Points(play, R.PileLogName);
        play.Tap(R.LogPileName).Tap(R.PileLogName).Back();
        Points(play, R.AxeName);
        play.Tap(R.BlockName).Tap(R.AxeName);
        // The axe is already held, but the block needs the log first, so the hint must name the
        // log.
        Points(play, R.BlockTopName, R.LogItem);
        play.DragItem(R.LogItem, R.BlockTopName).Wait(0.8f);
        Points(play, R.BlockTopName, R.AxeItem);
        play.DragItem(R.AxeItem, R.BlockTopName).Wait(2.5f);
        Points(play, R.SmallLogName);
        play.Tap(R.SmallLogName).Back();

        Points(play, R.StoveHandleName);
        play.Tap(R.StoveName).Turn(R.StoveHandleName, -90f).Wait(0.8f);
        Points(play, R.StoveDoorName);
        play.Turn(R.StoveDoorName, -84f).Wait(0.5f);
        Points(play, R.FireBoxName, R.FirewoodItem);
        play.DragItem(R.FirewoodItem, R.FireBoxName).Wait(0.8f);
        Points(play, R.FireBoxName, R.MatchesItem);
        W.Light(play);

        play.Hint();
        Assert.Equal(R.SidePuzzle1ViewId, play.Level.hint!.viewId);    // the uncovered puzzles come next
        W.SidePuzzle(play, W.Plain, 1, W.SidePuzzle1Moves);
        W.SidePuzzle(play, W.Plain, 2, W.SidePuzzle2Moves);
        Points(play, R.LockCenterName, R.RedPartItem);
        play.Tap(R.PadlockSpotName).DragItem(R.RedPartItem, R.LockCenterName).Wait(2.3f).DragItem(R.GreenPartItem, R.LockCenterName).Wait(2.3f);
        // With both parts in, the first dial is next.
        Points(play, R.Dial(1));
        W.SetCode(play);
        W.WalkOut(play);
    }
}
