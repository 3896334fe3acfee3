/*
 * Runs the bell garden from start to finish in three ways: the plain walk with a full check of the
 * outcome, the hint window's skip on the slab, and double clicks on the spots that open views. The
 * tests open their own session and hand it to a BellGardenWalk, whose steps do the clicking,
 * waiting and most of the asserting. A step that goes wrong therefore fails inside the walk,
 * before the checks here are reached. The steps depend on their order, since items taken in one
 * are used in a later one.
 */
using Harlo.Game.Levels.Level11;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level11;

using R = Harlo.Game.Levels.Level11.Level11Room;

/// <summary>The bell garden played headless through the real pointer path, from the first click to the walk-out.</summary>
public class BellGardenPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheBellGardenPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new BellGardenWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level12", play.Shell.LastLoadedScene);
        // Looks for each sound somewhere in the recorded list, so neither their order nor how
        // often they played is checked.
        foreach (var sound in new[]
        {
            "CH3-3-01_pumplever", "CH3-3-02_movelatch", "CH3-3-03_openroofbox", "CH3-3-04_usepuzzlepiece", "CH3-3-06_movepuzzletile",
            "CH3-3-07_puzzlecompletemonumentdown_sfx", "CH3-3-08_useweightA", "CH3-3-09_scalesreversenormal", "CH3-3-10_useweightB",
            "CH3-3-11_usebellbeater", "CH3-3-12_logswing", "CH3-3-12_loghitbell", "CH3-3-12_treegrow", "CH3-3-14_usemedallionmonumentdown",
            "CH3-3-15_doorlogmove", "CH3-3-15_dooropen", "CH3-3-16_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheSlabOnceTheMissingStoneIsIn()
    {
        using var play = Open();
        var walk = new BellGardenWalk(play) { Skip = true };
        walk.OpenTheRoofBox();
        walk.FetchTheLog();
        walk.RingTheBell();
        walk.PumpTheSquareUp();
        walk.SolveTheSlab();
        // The walk has already asserted isComplete; the skipped flag is what shows that the skip,
        // not sliding stones, finished the slab.
        var slab = (FrontDoorSliderPuzzle)play.Level.views[R.PuzzleSlabViewId]!;
        Assert.True(slab.isComplete && slab.skipped);
        walk.SetTheMedallion();
        walk.SlideTheLatch();
        walk.WalkOut();
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new BellGardenWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
