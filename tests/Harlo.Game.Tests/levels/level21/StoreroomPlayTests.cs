/*
 * Plays the storeroom end to end on a headless RoomPlay, with StoreroomWalk doing the clicking and
 * dragging: once plainly, once with the hint window's skip, once with doubled clicks. Each test
 * opens its own play and disposes it when done. The walk asserts its own steps along the way, and
 * the test then reads what the run left behind: events, log lines, sounds and view flags.
 */
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level21;

using R = Harlo.Game.Levels.Level21.Level21Room;
using Level21 = Harlo.Game.Levels.Level21.Level21;
using Harlo.Game.Levels.Level21;

/// <summary>The storeroom played headless through the real pointer path, from the first click to the walk-out.</summary>
public class StoreroomPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.PlayedLevel);

    [Fact]
    public void TheStoreroomPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new StoreroomWalk(play).PlayThrough();
        // The walk stops at the completed level; moving on is a separate step, and the check for
        // Level22 as the last loaded scene depends on it.
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level22", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH1-2-10_potfall", "CH4-4-15_useknife", "CH2-4-28_slidepicture", "CH1-2-25_moveclotheasy", "CH2-1-13_usetrianglekey",
            "CH1-1-10_rotatekey", "CH1-2-18_cageclick", "CH3-1-12_usetrianglething", "CH1-2-33_unlockbox", "CH1-2-37_opendoor",
            "MechSwitchSmall", "CH2-3-04_usebolt", "CH1-1-19_squeakshortwood", "CH1-4-18_unlockpadlock", "CH1-2-38_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        Assert.Contains(play.LogLines, l => l.Message == "** PuzzleComplete_BoxPuzzleView");
        Assert.Contains(play.LogLines, l => l.Message == "** PuzzleComplete_SymbolLockView");
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheLabyrinthAndThePadlock()
    {
        using var play = Open();
        new StoreroomWalk(play) { Skip = true }.PlayThrough();
        var level = (Level21)play.Level;
        // A solved room and a skipped one both end in LevelCompleted, so only these flags show
        // that the skip was really used.
        Assert.True(((BoxPuzzleView)level.views[R.BoxPuzzleViewId]!).skipped);
        Assert.True(((SymbolLockView)level.views[R.SymbolLockViewId]!).skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new StoreroomWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
