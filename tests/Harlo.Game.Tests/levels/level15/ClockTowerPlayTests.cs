/*
 * Plays the whole level in three ways: plainly, with Skip and with Quick. A test opens the game at
 * this room, hands the RoomPlay to a ClockTowerWalk and lets PlayThrough carry it from the small
 * table to the walk-out. The walk asserts and waits as it goes, so a broken step shows there
 * first; the checks here then read what the run left behind in events, sounds, log lines, view
 * state and uncollected items.
 */
using Harlo.Game.Levels.Level15;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level15;

using R = Harlo.Game.Levels.Level15.Level15Room;
using Level15 = Harlo.Game.Levels.Level15.Level15;

/// <summary>The clock tower played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ClockTowerPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheClockTowerPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new ClockTowerWalk(play).PlayThrough();
        // PlayThrough ends once the room is completed, so this further step is what brings the
        // next scene that is checked below.
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level16", play.Shell.LastLoadedScene);
        // Only presence is checked, not order or count.
        foreach (var sound in new[]
        {
            "CH4-3-01_openroofdoorright", "CH4-3-02_openroofdoorleft", "CH4-3-03_usescissors", "CH4-3-04_usekey",
            "CH4-3-18_unlockdooropen", "CH4-3-05_unlockpadlock", "CH4-3-06_openchest", "CH4-3-07_usehourglass",
            "CH1-3-08_vaseLeverStart", "CH4-3-09_puzzlelatchmove_sfx", "CH4-3-10_puzzlecompleteopen", "CH4-3-12_usehand",
            "CH4-3-15_unlockwatchopen", "CH4-3-16_onDrawBridgeLowered", "CH4-3-17_removehorseshoe", "CH4-3-19_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[]
        {
            "Level15_UnlockChest", "Level15_OpenChest", "Level15_OpenHourglassDoors", "Level15_LowerGate",
            "Level15_RemoveHandlesLatch", "Level15_PressHandles", "PuzzleComplete_TimingPuzzle1", "PuzzleComplete_TimingPuzzle2",
            "PuzzleComplete_ClockMechanism",
        })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheBoardsAndSetsTheClock()
    {
        using var play = Open();
        new ClockTowerWalk(play) { Skip = true }.PlayThrough();
        // Typed access is needed to reach the boards and the clock, which the walk solved through
        // the hint window.
        var level = (Level15)play.Level;
        Assert.True(((TimingPuzzleView)level.views[R.TimingPuzzle1ViewId]!).isComplete);
        Assert.True(((TimingPuzzleView)level.views[R.TimingPuzzle2ViewId]!).isComplete);
        Assert.True(level.clockMechanismView!.isComplete);
        Assert.True(play.Completed);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillWalksOut()
    {
        using var play = Open();
        // The second tap reuses the screen point measured before the first, so it lands wherever
        // the moving camera has brought that point.
        new ClockTowerWalk(play) { Quick = true }.PlayThrough();
        Assert.True(play.Completed);
        Assert.Empty(play.Shell.Uncollected());
    }
}
