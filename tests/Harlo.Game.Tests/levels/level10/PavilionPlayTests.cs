/*
 * Plays the pavilion room headlessly from start to finish, with PavilionWalk holding the steps
 * while the tests set its pace and check the outcome. Each test opens its own RoomPlay and
 * disposes it at the end. The steps have to run in the walk's order, because later ones spend what
 * earlier ones took: both keys open the box, its gear drives the machine, and the lions go on the
 * columns.
 */
using Harlo.Game.Levels.Level10;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level10;

using R = Harlo.Game.Levels.Level10.Level10Room;

/// <summary>The pavilion played headless through the real pointer path, from the first click to the walk-out.</summary>
public class PavilionPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void ThePavilionPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new PavilionWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level11", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH3-2-02_usekey", "CH3-2-03_rotatekey", "CH3-2-04_boxlidopen", "CH3-2-05_boxlidsqueak", "CH3-2-06_rotatepuzzleknob",
            "CH3-2-07_presspuzzlebutton", "CH3-2-09_opensecondlid", "CH3-2-10_backDoorPuzzlePieceMove", "CH3-2-10_popSlideDoor",
            "CH3-2-10_openslidedoor", "CH3-2-11_usegear", "CH3-2-12_opendormerstatues", "CH3-2-13_usestatue", "CH3-2-14_columnsdown",
            "CH3-2-15_doorunlock", "CH3-2-15_dooropenlatch", "CH3-2-15_doorgong", "CH3-2-15_dooropen", "CH3-2-16_pulldoorcreakslam",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheSwapLockAndTheKnobs()
    {
        using var play = Open();
        // Skip replaces only the moves of the swap lock and the knobs. The steps are called singly
        // here so that each puzzle can be checked right after its own step.
        var walk = new PavilionWalk(play) { Skip = true };
        walk.TakeTheLanternKey();
        walk.OpenTheBackDoors();
        var level = (Harlo.Game.Levels.Level10.Level10)play.Level;
        var swap = (DoorSwapPuzzle)level.views[R.DoorSwapPuzzleId]!;
        Assert.True(swap.isComplete && swap.skipped);
        walk.OpenTheKeyBox();
        Assert.True(level.boxCapPuzzle!.isComplete);
        walk.RaiseTheLions();
        walk.UnlockTheDoor();
        walk.WalkOut();
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        // A second click may land on a knob or the blocker, so the walk counts knob taps from the
        // current positions and leaves out a blocker already flipped.
        new PavilionWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
