/*
 * Plays the whole room through three times, each from a fresh start in the game's flow: solved by
 * hand, with the skip, and with doubled clicks. A test opens a RoomPlay and gives it to a
 * PyramidHallWalk, whose init flags choose the variant, and PlayThrough then drives the steps in
 * order. The walk asserts along the way, so a broken step can fail there first; the checks here
 * read what the play recorded once the walk is over.
 */
using Harlo.Game.App;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level20;

using R = Harlo.Game.Levels.Level20.Level20Room;
using Level20 = Harlo.Game.Levels.Level20.Level20;

/// <summary>The pyramid hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class PyramidHallPlayTests
{
    /// <summary>The room in the game's flow as played level 18.</summary>
    static RoomPlay Open() => RoomPlay.OpenInGame(R.PlayedLevel);

    [Fact]
    public void TheHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new PyramidHallWalk(play).PlayThrough();
        // PlayThrough returns as soon as the room reports completion, so this further step has to
        // come before the loaded scene is checked.
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level21", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH1-2-10_potfall", "ui_itempickup", "CH3-4-14_usekey", "CH4-3-06_openchest", "CH3-2-05_boxlidsqueak",
            "CHX-17-10_usehandle", "CH1-3-16_unlockopendoorstuck", "CH2-2-16_CameraRotateVar1", "CH3-4-09_puzzlecompletehammerout",
            "CH1-3-08_vaseLeverStart", "CH1-2-29_usebigring", "CH2-1-11_switchnumberspuzzle", "CH3-1-01_puzzletileslide",
            "CH2-1-10_startgenerator", "CH2-4-26_openhatch", "CH4-2-07_usewheel", "CH2-4-10_opengrate", "CH2-4-11_opengrate",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "PuzzleComplete_SlidersPuzzleView", "PuzzleComplete_TrianglesPuzzle1", "PuzzleComplete_TrianglesPuzzle2" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipOpensTheLockOnceTheClothIsOffAndSolvesBothStands()
    {
        using var play = Open();
        // The walk flicks the cloth first and asserts that this makes the lock skippable, so the
        // order inside PlayThrough matters here.
        new PyramidHallWalk(play) { Skip = true }.PlayThrough();
        var level = (Level20)play.Level;
        Assert.True(level.slidersPuzzle!.skipped);
        Assert.True(level.trianglePuzzle1!.skipped && level.trianglePuzzle2!.skipped);
        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new PyramidHallWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
