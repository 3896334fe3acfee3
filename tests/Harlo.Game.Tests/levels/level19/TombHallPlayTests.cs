/*
 * Plays level 19 from end to end and checks what the run leaves behind. Each test opens its own
 * room through Open and hands it to a TombHallWalk, whose methods act on that room and wait for
 * each result, so a step that fails to happen fails inside the walk. PlayThrough runs all the
 * steps in their fixed order; the hint test calls them singly, because it has to look at the hint
 * between one step and the next. The asserts afterwards read the recorded events, sounds and
 * loaded scene.
 */
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level19.Level19Room;

namespace Harlo.Game.Tests.Levels.Level19;

using Level19 = Harlo.Game.Levels.Level19.Level19;

/// <summary>The tomb hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class TombHallPlayTests
{
    /// <summary>The tomb hall is played as level 17.</summary>
    const int PlayedAs = 17;

    static RoomPlay Open() => RoomPlay.OpenInGame(PlayedAs);

    [Fact]
    public void TheHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new TombHallWalk(play).PlayThrough();
        // The walk ends once the room reports itself completed; the scene of the next level is
        // only looked for after this further step.
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level20", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "ui_itempickup", "CH2-1-10_doorlights", "CH1-3-06_waterflowcontainer1", "CH1-4-07_startfireclosestovedoor",
            "CH4-1-09_startlightbeam", "CH1-4-11_movetilesidepuzzle", "CH1-4-08_liftsidepuzzles", "CH4-4-08_unlockpuzzleplate",
            "CH2-4-22_openlid", "CH2-2-13_usegear", "CH1-1-17_rotatedoorknob", "CH1-3-05_placestonecontainer", "CH2-1-12_puzzleboxopen",
            "CH1-3-11_unlockstonemonument", "CH3-1-10_usecandle", "CH3-1-11_usediamondlamp", "CH1-3-16_unlockopendoorstuck",
            "CH1-3-17_opendoor",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesThePinsThePanelAndTheBoard()
    {
        using var play = Open();
        new TombHallWalk(play) { Skip = true }.PlayThrough();
        var level = (Level19)play.Level;
        // A puzzle solved by hand would complete the level just as well, so the skipped flags are
        // what prove that the skip did the work.
        Assert.True(level.crystalBallInner!.skipped && level.statuesPuzzle!.skipped && level.unblockPuzzle!.skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintsPointAtEachNextStep()
    {
        using var play = Open();
        var walk = new TombHallWalk(play);
        string Hint()
        {
            // Shows a hint, reads which object it points at and takes it down again, so that the
            // next call chooses afresh from the room's new state.
            play.Hint();
            var hint = play.Level.hint!;
            play.Level.DeactivateHint(null);
            return hint.name;
        }
        // A spark into the empty cup does nothing: the wheel is not the first thing the hints show.
        Assert.NotEqual(R.SparkWheelName, Hint());
        walk.TakeTheLampAndTheTorch();
        Assert.Equal("LampSpot", Hint());
        walk.LightTheTorch();
        Assert.Equal(R.TorchHolderSpot(false), Hint());
        walk.LightTheHoldersAndSolveThePins();
        walk.OpenTheSarcophagus();
        Assert.Equal(R.BoltSocketName, Hint());
        walk.LiftTheWings();
        Assert.Equal("View " + R.StatuesPuzzleViewId, Hint());
        walk.RaiseTheStatues();
        Assert.Equal(R.EyeSocket(false), Hint());
        walk.SetTheEyes();
        Assert.Equal("View " + R.UnblockPuzzleViewId, Hint());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new TombHallWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
