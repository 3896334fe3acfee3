/*
 * Plays the whole hall plainly, with Skip and with Quick, by handing a RoomPlay opened in the game
 * to a KnightsHallWalk and running its PlayThrough. The checks then read the traces of the run:
 * events, sounds, log lines, the cannon's and puzzle's state and the uncollected items. Only the
 * plain run goes on to the next level.
 */
using Harlo.Game.Levels.Level16;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level16;

using R = Harlo.Game.Levels.Level16.Level16Room;
using Level16 = Harlo.Game.Levels.Level16.Level16;

/// <summary>The knight's hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class KnightsHallPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new KnightsHallWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        // The scene that follows this one is Level19, not the next number up.
        Assert.Equal("Level19", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH4-4-01_movepaperA", "CH4-4-02_movepaperB", "CH4-4-03_usetool", "ui_itempickup", "CH4-4-05_useheatedtool",
            "CH4-4-06_pourliquidmetal", "CH4-4-07_usecross", "CH4-4-08_unlockpuzzleplate", "CH4-4-09_rotatepuzzleplate",
            "CH4-4-10_presspuzzleelement", "CH4-4-11_puzzlecomplete", "CH4-4-12_unlockpuzzleplate", "CH4-4-13_openblazon",
            "CH4-4-14_pullblazonup", "CH4-4-15_useknife", "CH4-4-16_cutthread", "CH4-4-19_usestamp", "CH4-4-20_openpipelid",
            "CH4-4-21_reloadball", "CH4-4-22_closepipelid", "CH4-4-23_useball", "CH4-4-25_cannonshoot", "CH4-4-25_knightdebris",
            "CH4-4-26_movelatch", "CH4-4-27_opendoordebris", "CH4-4-28_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "Level16_LiftShield", "Level16_HitKnight", "Level16_PullDoorLatch", "PuzzleComplete_CoatOfArmsPuzzleView" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        // One shot in all means the walk's first ball felled the knight.
        Assert.Equal(1, ((Level16)play.Level).cannonView!.ShotsTaken);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheNutPuzzleOnceTheBookIsCleared()
    {
        using var play = Open();
        new KnightsHallWalk(play) { Skip = true }.PlayThrough();
        // A board solved by hand would also be complete, so the skipped flag is what proves the
        // skip was used.
        Assert.True(((Level16)play.Level).coatOfArmsPuzzleView!.skipped);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new KnightsHallWalk(play) { Quick = true }.PlayThrough();
        // The event is already there at the walk-out, without moving on to the next level.
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
