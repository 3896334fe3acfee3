/*
 * Plays the steam hall from start to finish by driving a SteamHallWalk over a freshly opened game,
 * then checks the events, sounds and puzzle states left behind. The walk's stages depend on each
 * other's results, so they run in the order valves, pipes, door, way out. One test solves the
 * puzzles, one skips them and one clicks hastily.
 */
using Harlo.Game.Levels.Level07;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level07;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level07.Level7Room;

/// <summary>The steam hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class SteamHallPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheSteamHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new SteamHallWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level8", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH2-3-01_rotatepipetapresonance", "CH2-3-02_usevalve", "CH2-3-03_steamboilerpressureopen2", "CH2-3-04_usebolt",
            "CH2-3-07_ejectsteammachine", "CH2-3-09_engagesteammachine", "CH2-3-10_openpuzzledoor", "CH2-3-11_usesprocket",
            "CH2-3-12_closepuzzledoor", "CH2-3-15_unlockopendoor", "CH2-3-16_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        // The sound is counted because a single Contains would also pass if only one of the three
        // drops had worked.
        Assert.Equal(3, play.Shell.Sounds.Count(s => s == "CH2-3-11_usesprocket"));
        Assert.Empty(play.Shell.Uncollected());
        // The lightning must still be running after the walk-out, long after the pipes were
        // solved.
        var bolts = ((Level7)play.Level).ballController!.lightningEmitters;
        Assert.All(bolts, b => Assert.True(b!.IsPlaying));
    }

    [Fact]
    public void TheHintWindowsSkipSolvesThePipesAndTheSprocketLockOnceItsSprocketsAreIn()
    {
        using var play = Open();
        // The stages are called one by one, not through PlayThrough, so that each puzzle's skipped
        // flag can be checked as soon as it is passed.
        var walk = new SteamHallWalk(play) { Skip = true };
        walk.OpenTheValves();
        walk.LineUpThePipes();
        var pipes = ((Level7)play.Level).pipesPuzzle!;
        Assert.True(pipes.isComplete && pipes.skipped);
        // Even when skipping, this stage puts the sprockets in and shuts the cover first, since
        // the lock offers no skip before that.
        walk.OpenTheDoor();
        var sprocketLock = ((Level7)play.Level).mainDoorPuzzleView!;
        Assert.True(sprocketLock.isComplete && sprocketLock.skipped);
        walk.WalkOut();
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new SteamHallWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
