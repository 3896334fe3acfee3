/*
 * Drives the dojo from its first click to its exit with a DojoWalk, which acts on the room through
 * a RoomPlay, then checks what the run left behind: events, sounds, log lines and puzzle flags.
 * Every test opens its own play and disposes it at the end. The walk's steps have to keep the
 * order of PlayThrough, because later ones use items gained earlier, such as the katana that cuts
 * the ropes; the hint test runs the first six of them by hand.
 */
using Harlo.Game.Levels.Level12;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level12;

using R = Harlo.Game.Levels.Level12.Level12Room;
using Level12 = Harlo.Game.Levels.Level12.Level12;

/// <summary>The dojo played headless through the real pointer path, from the first click to the walk-out.</summary>
public class DojoPlayTests
{
    static RoomPlay Open() => RoomPlay.OpenInGame(R.SceneNumber);

    [Fact]
    public void TheDojoPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        new DojoWalk(play).PlayThrough();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Equal("Level13", play.Shell.LastLoadedScene);
        foreach (var sound in new[]
        {
            "CH3-4-01_rotatepuzzletile", "RotateSmallSprocket", "CH3-4-02_puzzlecompleteunlockgrate", "CH3-4-04_slidekatanahalf",
            "CH3-4-05_slideKatanaOutFinal", "CH3-4-06_katanacutrope", "CH3-4-06_opentableliftup", "CH3-4-07_openpaper",
            "CH3-4-08_rotatepuzzlering", "CH3-4-09_puzzlecompletehammerout", "CH3-4-10_hitgong", "CH3-4-11_cageopen",
            "CH3-4-14_usekey", "CH3-4-15_unlockdoor", "CH3-4-16_dooropen", "CH3-4-17_pulldoorsqueak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        foreach (var step in new[] { "Level12_OpenFloorDoors", "Level12_OpenOrigamiHint", "PuzzleComplete_MemoryPuzzle1", "PuzzleComplete_MemoryPuzzle2" })
            Assert.Contains(play.LogLines, l => l.Message == "** " + step);
        // Unlike the two boards, the barrel must leave no completion line in the log; matching on
        // the prefix rules out any suffix as well.
        Assert.DoesNotContain(play.LogLines, l => l.Message.StartsWith("** PuzzleComplete_BarrelView", StringComparison.Ordinal));
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintWindowsSkipSolvesTheBoardsTheBarrelAndTheLock()
    {
        using var play = Open();
        var walk = new DojoWalk(play) { Skip = true };
        walk.PlayThrough();
        var level = (Level12)play.Level;
        // Reaching the exit would not prove the skip was used, so each puzzle's own flag is
        // checked.
        Assert.True(((MemoryPuzzle1)level.views[R.MemoryPuzzle1ViewId]!).skipped);
        Assert.True(((MemoryPuzzle1)level.views[R.MemoryPuzzle2ViewId]!).skipped);
        Assert.True(level.barrelView!.skipped);
        Assert.True(((KeyLockView)level.views[R.KeyLockViewId]!).skipped);
        Assert.Empty(play.Shell.Uncollected());
    }

    [Fact]
    public void TheHintsLeadToTheKatanaAndTheRopesAndToTheLockRingsOnlyOnceTheKeyIsFoundAndUntilTheyStandOpen()
    {
        using var play = Open();
        var walk = new DojoWalk(play);
        // Each call requests a hint and then reads the target the level chose, so calling it acts
        // on the level.
        string Hinted() => play.Hint().Level.hint!.name;
        Assert.Equal(R.BladeName, Hinted());
        walk.SolveTheBoards();
        walk.DrawTheKatana();
        Assert.Equal(R.RopesName, Hinted());
        walk.RaiseTheTable();
        walk.SolveTheBarrel();
        walk.StrikeTheGong();
        walk.MoveTheCushion();
        Assert.Equal(R.LockRing(0), Hinted());
        var keyLock = (KeyLockView)play.Level.views[R.KeyLockViewId]!;
        play.Level.DeactivateHint(null);
        // Snap 0 is the open position; the rings are set there directly, so the completion check
        // has to be called by hand.
        foreach (var ring in keyLock.lockRotators) ring!.snapPosition = 0;
        keyLock.CheckComplete();
        Assert.Equal(R.KeyholeName, Hinted());
        Assert.Equal(R.KeyItem, play.Level.hint!.item);
    }

    [Fact]
    public void AQuickPlayerClickingEveryViewTwiceStillSolvesTheRoom()
    {
        using var play = Open();
        new DojoWalk(play) { Quick = true }.PlayThrough();
        Assert.Contains("System LevelCompleted", play.Events);
    }
}
