/*
 * Plays the stone hall from its opening in four ways: by the plain steps, with the hint window's
 * skips, with doubled clicks, and by asking for hints along the way. The steps are the extension
 * methods of HallPlay, which return the play so that they chain, and they have to keep their order
 * because later ones use up items won earlier. The first three tests go on to the loading of
 * Level4, while the hint test stops at the rings. Outcomes are read from the inventory, the views,
 * and the calls, sounds and collected things noted by the shell.
 */
using Harlo.Game.Levels.Level03;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level03;

using Harlo.Game.Core;
using static Harlo.Game.Levels.Level03.Level3Room;

public class HallPlayTests
{
    [Fact]
    public void TheHallPlaysFromItsStartToTheNextLevelWithBothGemsAndTheScroll()
    {
        using var play = HallPlay.Open();
        play.BreakTheVases();
        Assert.Null(play.Held(HammerItem));                                     // spent after its second blow
        play.EmptyTheFallenVase();
        Assert.False(play.Level.interactables[FallenVaseTarget]!.isEnabled);    // nothing more to take there
        play.DrawWater();
        Assert.NotNull(play.Held(BucketFullItem));
        play.FillThePedestals();
        // One bucket of water serves both pedestals, so it leaves the inventory only after the
        // second pouring.
        Assert.Null(play.Held(BucketFullItem));
        play.TakeThePiece().ReadTheDoorTop().InsertThePiece().SolveTheRings();
        var rings = play.Room().doorPuzzleView!;
        Assert.True(rings.isComplete);
        Assert.False(rings.outerRing!.isEnabled);                              // solved by the last flip, it stays still
        Assert.All(rings.circles, c => Assert.False(c!.isEnabled));
        // WalkOut returns once the level is completed, and OnToTheNextLevel follows the game's
        // flow from there, so the scene load can be checked only after both.
        play.WalkOut();
        play.OnToTheNextLevel();

        Assert.Contains("System LevelCompleted", play.Events);
        Assert.Contains("LoadScene Level4", play.Shell.Calls);
        Assert.True(play.Shell.GemCollected("gemBlue"), "the gem gemBlue was not collected");
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        // Only the presence of each sound is checked, not its order or how often it was played.
        foreach (var sound in new[] { "CH1-3-01_breakvase1", "CH1-3-02_breakvase2", "CH1-3-03_bucketWaterFilling", "CH1-3-05_placestonecontainer",
                     "CH1-3-06_waterflowcontainer1", "CH1-3-11_unlockstonemonument", "CH1-3-12_takepuzzlepiece", "CH1-3-13_usepuzzlepiece",
                     "CH1-3-15_setpuzzleknob", "CH1-3-16_unlockopendoorstuck", "CH1-3-17_opendoor", "CH1_lp_roofwingsstone" })
            Assert.Contains(sound, play.Shell.Sounds);
    }
}

/// <summary>
/// Covers the skips of the pedestals and the rings, both where they are refused and where they
/// work.
/// </summary>
public class HallSkipTests
{
    [Fact]
    public void TheHintWindowsSkipSetsBothLeversAndSolvesTheRingsOnceThePieceIsInAndThePlateWasRead()
    {
        using var play = HallPlay.Open();
        play.BreakTheVases().EmptyTheFallenVase().DrawWater();

        play.Click(PedestalsName).Click(LeftPedestalSpot);
        // Skip throws when the open view offers none, so the exception itself is the expected
        // result.
        Assert.Throws<Harlo.Testing.PlayFailedException>(() => play.Skip());      // nothing poured yet
        // Two steps back leave the left pedestal and then the pedestals, because FillThePedestals
        // starts from the room.
        play.Back().Back();

        play.FillThePedestals(setLevers: false);
        Assert.Null(play.Held(BucketFullItem));                                    // both bowls full: the bucket is done with
        // FillThePedestals ends at the right pedestal, so this skip sets the right lever only.
        play.Skip();
        var right = play.ViewOf<PedestalLowerView>(play.Room().pedestalPuzzleRight);
        Assert.True(right.isComplete && right.posIsCorrect && !right.canSkip);
        // The skip puts the lever exactly on a notch, so no tolerance is needed.
        Assert.Equal(Level3Room.LeverNotches[3], right.lever!.progress);
        Assert.False(play.Room().isColumnPuzzleDone);                              // the left lever is still wrong
        play.Back().Click(LeftPedestalSpot).Skip();
        Assert.True(play.Room().isColumnPuzzleDone);

        play.TakeThePiece().InsertThePiece();
        Assert.Throws<Harlo.Testing.PlayFailedException>(() => play.Skip());      // the plate over the door not read yet
        // The piece alone does not allow the skip, so the player leaves the puzzle, reads the
        // plate and returns through the door.
        play.Back().Back().ReadTheDoorTop().Click(DoorName);
        Assert.IsType<DoorFrontPuzzle>(play.View);                                  // the door front now leads to the puzzle
        play.Skip();
        var rings = play.ViewOf<DoorFrontPuzzle>(play.Room().doorPuzzle);
        Assert.True(rings.isComplete && rings.skipped);
        Assert.Equal(DoorFrontPuzzle.Goal, rings.circles.Select(c => c!.connectedHalfCircles[0]!.type));

        play.WalkOut().OnToTheNextLevel();
        Assert.Contains("LoadScene Level4", play.Shell.Calls);
    }
}

public class HallQuickClickTests
{
    [Fact]
    public void APlayerWhoClicksEverythingTwiceAndMidFlightStillSolvesTheHall()
    {
        // ClickingTwice doubles the steps made with Click; drags, pulls and turns stay single.
        using var play = HallPlay.Open().ClickingTwice();
        play.BreakTheVases().EmptyTheFallenVase().DrawWater().FillThePedestals().TakeThePiece().ReadTheDoorTop()
            .InsertThePiece().SolveTheRings().WalkOut().OnToTheNextLevel();
        Assert.Contains("LoadScene Level4", play.Shell.Calls);
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
    }
}

public class HallHintTests
{
    /// <summary>
    /// Asks for a hint and returns the name of the object the arrow points at, read before the wait
    /// so that it belongs to this hint.
    /// </summary>
    static string Hinted(RoomPlay play)
    {
        play.Hint();
        var name = play.Shell.HintArrowTarget!.GameObject.Name;
        play.Wait(3f);
        return name;
    }

    [Fact]
    public void EachHintPointsAtSomethingThatCanBeDoneNext()
    {
        using var play = HallPlay.Open();
        Assert.Equal(StoneBowlName, Hinted(play));                      // there for the taking from the start
        play.BreakTheVases().EmptyTheFallenVase();
        Assert.Equal(LeftBowlSpot, Hinted(play));                       // where the bowl goes
        play.DrawWater().FillThePedestals(setLevers: false).Back().Back();
        // Both levers are still wrong here, so a hint at either one is right.
        Assert.Contains(Hinted(play), new[] { LeftLever, RightLever }); // the water is in: the levers
        play.Click(PedestalsName).Click(LeftPedestalSpot).Pull(LeftLever, 0.5f).Back().Click(RightPedestalSpot).Pull(RightLever, 0.5f);
        play.TakeThePiece();
        Assert.Equal(PieceSlotName, Hinted(play));
        play.InsertThePiece();
        // The plate over the door is still unread, which bars the skip but not the hint at the
        // ring.
        Assert.Equal(RingName, Hinted(play));
    }
}
