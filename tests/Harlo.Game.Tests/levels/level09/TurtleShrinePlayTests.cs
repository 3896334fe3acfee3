/*
 * Plays level 9 from start to finish with simulated pointer input, leaving the steps to
 * TurtleShrineWalk and checking the results here. The first test runs the plain walk and reads the
 * events, sounds and log it leaves behind. The second calls the walk's stages one at a time,
 * because it looks at puzzle flags between them; their order matters, since items picked up in one
 * stage are used in later ones. The third repeats the whole walk with doubled clicks and asks only
 * that the level completes.
 */
using Harlo.Game.Levels.Level09;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level09;

using R = Harlo.Game.Levels.Level09.Level9Room;

/// <summary>The turtle shrine played headless through the real pointer path, from the first click to the walk-out.</summary>
public class TurtleShrinePlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheTurtleShrinePlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new TurtleShrineWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level10", play.Shell.LastLoadedScene);
        Assert.Empty(play.Shell.Uncollected());
        foreach (var sound in new[]
        {
            "CH3-1-01_puzzletileslide", "CH3-1-02_puzzlecomplete", "CH3-1-03_monumentdownup", "CH3-1-04_monumentdown",
            "CH3-1-05_stonemouthopen", "CH3-1-06_stonemouthclose", "CH3-1-07_removecap", "CH3-1-08_openlamp", "CH3-1-09_rotatecandlesfloor",
            "CH3-1-10_usecandle", "CH3-1-11_usediamondlamp", "CH3-1-11_usediamondrotateback", "CH3-1-11_secondrotateslab",
            "CH3-1-12_usetrianglething", "CH3-1-14_boxtopopen", "CH3-1-16_boxtopcloseopenlidball", "CH3-1-17_usekey",
            "CH3-1-18_rotatekeyopenblueball", "CH3-1-19_useballpuzzle", "CH3-1-21_puzzleballcomplete", "CH3-1-23_rotatedoorpano",
            "CH3-1-24_padlockbutton", "CH3-1-25_unlockpadlockopendoor", "CH3-1-26_pulldoorsqueak", "CH4-3-04_usekey", "CH4-3-12_usehand",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        // Exact counts catch a sound that repeats: four caps come off and two door panels turn
        // over, while the completion sound may play only once in the whole run.
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH3-1-02_puzzlecomplete"));
        Assert.Equal(4, play.Shell.Sounds.Count(s => s == "CH3-1-07_removecap"));
        Assert.Equal(2, play.Shell.Sounds.Count(s => s == "CH3-1-23_rotatedoorpano"));
        foreach (var step in new[] { "Level9_OpenCandleTop", "Level9_OpenTurtleHead", "Level9_TurnOverCandles", "Level9_RaiseBlueBall" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheSteleTheLabyrinthsAndThePadlock()
    {
        using var play = Open();
        var walk = new TurtleShrineWalk(play) { Skip = true };
        walk.UncoverTheTriangles();
        walk.SolveTheMonument();
        var level = (Level9)play.Level;
        var stele = (TurtlePuzzle)play.Level.views[R.TurtlePuzzleId]!;
        Assert.True(stele.isComplete && stele.skipped);
        walk.TakeTheCandle();
        walk.OpenTheBox();
        walk.TakeTheKey();
        walk.UnlockTheRoof();
        walk.RunTheLabyrinths();
        // A skipped labyrinth must count as solved and also withdraw its own skip, so the hint
        // window cannot offer it again.
        Assert.All(level.doorWingViews, w => Assert.True(w!.skipped && w.Solved && !w.canSkip));
        walk.OpenThePadlock();
        Assert.True(level.doorPadLock!.isComplete && level.doorPadLock.skipped);
        walk.WalkOut();
        Assert.Empty(play.Shell.Uncollected());
        Assert.Contains("CH3-1-11_usediamondrotateback", play.Shell.Sounds);
        // With Skip set, the diamond never goes into the lamp; it is dragged to the slab instead,
        // so the lamp's sound must be missing from this run.
        Assert.DoesNotContain("CH3-1-11_usediamondlamp", play.Shell.Sounds);
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new TurtleShrineWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
