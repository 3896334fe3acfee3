/*
 * Plays the whole level through RoomPlay and checks the outcome in the shell's recorded sounds,
 * scene and events. FloodedHallWalk holds the steps, which must run in story order because later
 * ones use items that earlier ones collect. One test plays by hand, one uses the skip wherever the
 * walk allows it, and one clicks twice on the spots that open views. Each test opens its own
 * RoomPlay and ends by checking that nothing is left uncollected.
 */
using Harlo.Game.Levels.Level08;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level08;

using R = Harlo.Game.Levels.Level08.Level8Room;

/// <summary>The flooded hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class FloodedHallPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheFloodedHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new FloodedHallWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level9", play.Shell.LastLoadedScene);
        Assert.Empty(play.Shell.Uncollected());
        foreach (var sound in new[]
        {
            "CH1-2-33_unlockbox", "CH2-4-08_waterdrainnew", "CH2-4-09_movelatch", "CH2-4-10_opengrate", "CH2-4-11_opengrate",
            "CH2-4-12_leveralarm", "CH2-4-12_switchlever", "CH2-4-13_exposesidecage", "CH2-4-14_usegreenkey", "CH2-4-15_unlockopensidecage",
            "CH2-4-16_sidecagedoorsqueak", "CH2-4-17_usefaucet", "CH2-4-21_unlocklid", "CH2-4-22_openlid", "CH2-4-23_puzzlesymbolclick",
            "CH2-4-24_unlocksingleholder", "CH2-4-25_usescrewdriver", "CH2-4-26_openhatch", "CH2-4-27_hatchsqueak", "CH2-4-28_slidepicture",
            "CH2-4-30_pushbuttonsteamrelease", "CH2-4-31_pushbuttonbigstopsteam", "CH2-4-35_usewrench", "CH2-4-37_dropwrench",
            "CH2-4-38_pullhelmetviewfinder", "CH2-4-40_openhelmetviewfinder", "CH2-4-42_cleanglass", "CH2-4-44_doorpop",
            "CH2-4-44_doorpuzzlecompleteunlocklastholder_sfx", "CH2-4-44_handleRotatedPopin", "CH2-4-44_rotatetapopendoor_sfx2",
            "CH2-4-45_pulldoorcreak", "CH2_lp_waterflowpipe",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        // OpenTheDoor opens three brackets but this sound is expected only twice; the list above
        // names a separate sound for the last holder.
        Assert.Equal(2, play.Shell.Sounds.Count(s => s == "CH2-4-24_unlocksingleholder"));
        Assert.Equal(4, play.Shell.Sounds.Count(s => s == "CH1-2-33_unlockbox"));
    }

    [Fact]
    public void TheHintWindowsSkipSolvesThePanelTheFaucetBoxAndEachPatternOnceItHasBeenFound()
    {
        using var play = Open();
        var walk = new FloodedHallWalk(play) { Skip = true };
        var level = (Level8)play.Level;
        walk.StopTheLeak();
        walk.PullTheAlarm();
        // The blue cage has to come first: it gives the green key that the other cage's lock
        // takes, and the wrench that OpenTheHelmet drags onto the bolt.
        walk.OpenCage(blue: true);
        walk.OpenCage(blue: false);
        walk.OpenTheHelmet();
        walk.ReleaseThePressure();
        var panel = (PressurePuzzleView)play.Level.views[R.PressureViewId]!;
        Assert.True(panel.isComplete);
        // The skip has to leave the gauges as the solution by hand does, with four in the right
        // one, besides setting isComplete.
        Assert.Equal(4, panel.CurrentPosRight);
        Assert.False(level.exitPuzzle!.canSkip);                 // nothing found yet: the lock offers no skip
        walk.OpenTheHatch();
        Assert.True(level.exitPuzzle.canSkip);
        walk.LookThroughThePeriscope();
        walk.OpenTheFaucetBox();
        Assert.True(((RotatorsPuzzleView)play.Level.views[R.FaucetViewId]!).isComplete);
        walk.OpenTheDoor();
        // OpenTheDoor skips three times, once per bracket, so a count of one for each pattern
        // proves that no skip replayed a pattern already used.
        Assert.All(level.exitPuzzle.UsedCombos, u => Assert.Equal(1, u));
        Assert.False(level.exitPuzzle.canSkip);
        walk.WalkOut();
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new FloodedHallWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }
}
