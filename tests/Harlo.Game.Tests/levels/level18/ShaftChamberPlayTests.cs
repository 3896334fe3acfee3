using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level18;

using R = Harlo.Game.Levels.Level18.Level18Room;
using Level18 = Harlo.Game.Levels.Level18.Level18;

/// <summary>The shaft chamber played headless through the real pointer path, from the first click to the walk-out.</summary>
public class ShaftChamberPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.LevelId);

    [Fact]
    public void TheChamberPlaysFromItsFirstClickToTheWalkOutAndTheGameEndsAtTheMenu()
    {
        using var play = Open();
        new ShaftChamberWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        // The last room of the game: its ending shows, and the game goes back to the main menu rather than loading a room.
        Assert.Contains("OnLevelComplete 22", play.Shell.Calls);
        Assert.Contains("StartTransition LevelComplete Red", play.Shell.Calls);
        Assert.Contains("GotoMenu 0", play.Shell.Calls);
        Assert.Null(play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CHX_lp_magicboxpulsephaseA", "CHX-18-01_movestoneAfall", "CHX-18-02_movestoneB", "CHX-18-03_movestoneCfall", "CHX-18-04_usescrew",
            "CHX-18-13_screwRotateComplete", "CHX-18-06_removelock", "CHX-18-07_openlid", "CHX-18-08_pulllidup", "CHX-18-09_cabinetelevate",
            "CHX-18-10_usekey", "CHX-18-11_rotatekeyunlock", "CHX-18-12_pulldrawerA", "CHX-18-13_pulldrawerB", "CHX-18-14_pulldrawerC",
            "CHX-18-15_usesquaretool", "CHX-18-17_unlockbelt", "CHX-18-18_openleftsqueak", "CHX-18-19_openrightsqueak", "CHX-18-21_usemedallion",
            "CHX-18-23_rotatemedallion", "CHX-18-24_puzzlebuttonpress", "CHX-18-26_puzzleunlockopen", "CHX-18-27_cubesappearmoveup",
            "CHX-18-28_puzzlebuttonpress", "CHX-18-29_puzzleunlockopen", "CHX-18-30_cubemove", "CHX-18-31_cubeattachmagicbox", "LVL18_newending_sfx",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[]
        {
            "Level18_RaiseCabinet", "Level18_UnlockGreenDrawer", "Level18_UnlockBlueDrawer", "Level18_UnlockPurpleDrawer", "level18_UnlockBook",
            "Level18_MoveBookBlockers", "Level18_SolveLeftColorPuzzle", "Level18_SolveRightColorPuzzle",
        })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        var level = (Level18)play.Level;
        Assert.False(level.crystalAnim!.GameObject.ActiveSelf);
        Assert.All(level.portalLines, line => Assert.Equal(0f, line!.lineRenderer!.GetPosition(1).Z, 3));
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesThePrismOnceBothHintsAreSeenAndEachGridsFirstStage()
    {
        using var play = Open();
        new ShaftChamberWalk(play) { Skip = true }.PlayThrough();
        var level = (Level18)play.Level;
        Assert.True(level.puzzleBoxBottomPuzzle!.skipped);
        Assert.True(level.puzzleBoxMain!.leftColorPuzzle!.skipped && level.puzzleBoxMain.rightColorPuzzle!.skipped);
        Assert.True(play.Completed);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new ShaftChamberWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }

    [Fact]
    public void APlayerAskingForAHintBeforeEachStageIsAlwaysGivenOneAndStillGetsOut()
    {
        using var play = Open();
        var walk = new ShaftChamberWalk(play) { AskHints = true };
        walk.PlayThrough();
        // Each points on to the next thing to do: the loose screw, the shaft's stone, the cabinet's locks, the book's clasp,
        // the prism, then the grid of each side in turn (the solved prism no longer draws hints it cannot answer).
        Assert.Equal(new[] { R.LooseScrewName, R.StoneName + "Shaft", R.KeyHoleName, R.ToolSlotName, R.PrismName, "View 11", "View 12" }, walk.HintsGiven);
        Assert.True(play.Completed);
    }
}
