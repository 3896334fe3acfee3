/*
 * Plays the whole level three times, by hand, with the skips and with double clicks.
 * CrystalDomeWalk does the acting and asserts on the way; the tests then check what the play has
 * recorded.
 */
using Harlo.Game.Levels.Level14;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level14;

using R = Harlo.Game.Levels.Level14.Level14Room;
using Level14 = Harlo.Game.Levels.Level14.Level14;

/// <summary>The crystal dome played headless through the real pointer path, from the first click to the walk-out.</summary>
public class CrystalDomePlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheCrystalDomePlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new CrystalDomeWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level15", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH4-2-02_usediamond", "CH4-2-03_openstool", "CH4-2-04_useperfume", "CH4-2-06_pullcurtain", "AnimationWhoosh4",
            "CH4-2-07_usewheel", "CH4-2-08_rotatewheelexplosionclose", "CH4-2-09_puzzlebuttonpress", "CH4-2-10_puzzlecompleteroofopen",
            "CH4-2-11_useelement", "CH4-2-12_puzzlepartmove", "CH4-2-16_puzzlecompletedoorunlockopen", "CH4-2-17_pulldoorsqueak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "Level14_LowerFlags", "PuzzleComplete_DomeView" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        // Checked last, when the walk and the change of level are both over.
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheDomeAndThePinLock()
    {
        using var play = Open();
        // Skip changes the dome and the pin lock only; the flags, mirror and stool are still
        // played by hand.
        new CrystalDomeWalk(play) { Skip = true }.PlayThrough();
        var level = (Level14)play.Level;
        // Completing the level would not prove a skip, since playing by hand completes it too; the
        // skipped flags do.
        Assert.True(level.domePuzzle!.skipped);
        Assert.True(((FinalPuzzle14View)level.views[R.PinPuzzleViewId]!).skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        // The second tap goes to the screen point measured before the first, so it can land on a
        // crystal or pin already moving and must not undo the press.
        new CrystalDomeWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
