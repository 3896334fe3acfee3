/*
 * Plays the whole level three times, each time in a fresh headless room: plainly, with the walk's
 * skip switched on, and with its double taps switched on. A test only opens the room and starts
 * PlayThrough; the walk does the tapping, waits for each stage and asserts on the way. What is
 * left to check here is the record the play keeps of events, log lines, shell calls and sounds, so
 * those reads have to follow the walk.
 */
using Harlo.Game.Levels.Level17;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level17;

using R = Harlo.Game.Levels.Level17.Level17Room;
using Level17 = Harlo.Game.Levels.Level17.Level17;

/// <summary>The lightning chamber played headless through the real pointer path, from the first click to the walk-out.</summary>
public class LightningChamberPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.PlayedLevelId);

    [Fact]
    public void TheChamberPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new LightningChamberWalk(play).PlayThrough();
        // The walk stops once the play counts as completed. This extra step leaves the level, and
        // the two checks on menu and scene calls are about where it leads.
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        // The first epilogue leads back to the main menu, as every epilogue does, not on to the second one.
        Assert.Contains("GotoMenu 0", play.Shell.Calls);
        Assert.Empty(play.Shell.CallsOf("LoadScene Level"));
        foreach (var sound in new[]
        {
            Level17.PulseLoop, "CHX-17-01_usepowerconnector", "CHX-17-02_powerconnectionrestored", "CHX-17-03_movepuzzletile",
            "CHX-17-04_movepuzzletileconnect", "CHX-17-05_puzzlecomplete", "CHX-17-06_openboxlid", "CHX-17-07_pullboxlidsqueak",
            "CHX-17-09_openstoollid", "CHX-17-10_usehandle", "CHX-17-11_pullhandleopen", "CHX-17-12_usebatterystartenergystar",
            "CHX-17-13_openbarrier", "CHX-17-14_usesaw", "CHX-17-16_usediamond", "LVL17_newending_sfx", "ui_itempickup",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "Level17_LiftJewelryCap", "Level17_UnscrewBolt", "Level17_OpenHarp", "PuzzleComplete_SpherePuzzleView",
                     "PuzzleComplete_RightGridView", "PuzzleComplete_LeftGridView" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesBothGridsAndTheCrankPuzzle()
    {
        using var play = Open();
        new LightningChamberWalk(play) { Skip = true }.PlayThrough();
        var level = (Level17)play.Level;
        // A completed level looks the same whether its puzzles were solved or skipped, so each
        // puzzle's own flag is read to prove that the skip was really used.
        Assert.True(level.puzzleSpherePuzzle!.skipped);
        Assert.True(((EnergyGridPuzzle)level.views[R.RightGridId]!).skipped);
        Assert.True(((EnergyGridPuzzle)level.views[R.LeftGridId]!).skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new LightningChamberWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }
}
