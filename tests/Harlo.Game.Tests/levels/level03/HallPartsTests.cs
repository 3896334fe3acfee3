/*
 * Tests the hall's mechanisms one at a time in a live room: the ring puzzle, the well, the
 * pedestals, the plate over the door, the fallen vase and the way out. Each test opens its own
 * play with HallPlay.Open and disposes it when it ends, so no state passes from test to test. Some
 * tests get to their state through the chained steps of HallPlay, whose order matters because
 * later steps use items won in earlier ones. Others go straight to it by setting fields, calling a
 * view's handlers or firing events. Results are read from the views' fields, the recorded events
 * and the shell's sounds.
 */
using System.Numerics;
using Harlo.Game.Levels.Level03;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level03;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using static Harlo.Game.Levels.Level03.Level3Room;

/// <summary>The hall's mechanisms at their edges, driven in the room as it is built.</summary>
public class HallPartsTests
{
    // ---- the ring puzzle ----------------------------------------------------------------------------

    [Fact]
    public void TheRingCannotBeTurnedUntilTheDoorFrontOpensOntoIt()
    {
        using var play = HallPlay.Open();
        var puzzle = play.Room().doorPuzzleView!;
        play.Wait(1f);
        Assert.False(puzzle.outerRing!.isEnabled);
        // The chain ends when the open view is the DoorFrontPuzzle, so the ring is read as soon as
        // the door front has given way to it, before anything in the puzzle is touched.
        play.BreakTheVases().EmptyTheFallenVase().DrawWater().FillThePedestals().TakeThePiece().InsertThePiece();
        Assert.True(puzzle.outerRing.isEnabled);
    }

    /// <summary>
    /// Each row pairs a turn in degrees with the snap index it must settle on, thirds of a turn
    /// being 120 degrees: 110 is nearest to 120 and gives 1, 250 is nearest to 240 and gives 2. A
    /// backward turn is counted forward, so -110 settles at -120, which is the same place as 240,
    /// and gives 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(110f, 1)]
    [InlineData(250f, 2)]
    [InlineData(350f, 3)]      // a whole turn: home again
    [InlineData(-110f, 2)]     // a third back is two thirds on
    [InlineData(-250f, 1)]
    public void ARingTurnCarriesTheSecondHalvesOnAndLeavesTheFirstHalvesWhereTheyAre(float angle, int snap)
    {
        using var play = HallPlay.Open();
        var puzzle = play.Room().doorPuzzleView!;
        var ring = puzzle.outerRing!;
        var circles = puzzle.circles.Select(c => c!).ToArray();
        // ToArray fixes the halves as they are before the turn. A lazy query would run again
        // inside the assertions and compare the new halves with themselves.
        var firsts = circles.Select(c => c.connectedHalfCircles[0]).ToArray();
        var seconds = circles.Select(c => c.connectedHalfCircles[1]).ToArray();
        // Positions are kept as values, so they go on marking the three seats after the halves
        // have moved away from them.
        var seats = seconds.Select(h => h!.Transform.Position).ToArray();

        // The turn is played by hand, without the steps that normally enable the ring: enable it,
        // tell the puzzle it was grabbed, set the angle, let it follow for a moment, then snap.
        // The Start report has to come before the angle changes, as it would with a real drag.
        ring.Enable(true, true);
        puzzle.ReceiveComponentEvent(ring, ComponentEventType.Start, null);
        ring.targetAngle = angle;
        play.Wait(0.1f);
        ring.Snap();
        play.Wait(2f);

        Assert.Equal(snap, puzzle.outerRingSnap);
        // Snap 3 is a full turn, so the remainder makes it a shift of 0 and the halves are
        // expected back in their first circles.
        int shift = snap % 3;
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(firsts[i], circles[i].connectedHalfCircles[0]);
            // Finds the circle this half came from; adding 3 keeps the index from going negative.
            // With a shift of 1, circle 0 must now hold the half of circle (0 - 1 + 3) % 3 = 2.
            var carried = seconds[(i - shift + 3) % 3]!;
            Assert.Same(carried, circles[i].connectedHalfCircles[1]);
            // The gem types are kept beside the halves, so they have to be carried on together
            // with them.
            Assert.Equal(carried.type, circles[i].gemTypes[1]);
            Assert.True(Vector3.Distance(seats[i], carried.Transform.Position) < 0.002f, $"circle {i}'s second half is not in its seat");
            Assert.Same(circles[i].Transform, carried.Transform.Parent);           // it flips with its new circle
        }
        // No row solves the puzzle, so the ring and the circles must all take input again once the
        // turn has settled.
        Assert.True(ring.isEnabled);
        Assert.All(circles, c => Assert.True(c.isEnabled));
        Assert.False(puzzle.isComplete);
    }

    [Fact]
    public void ATapOnTheRingWithoutATurnHandsEveryHalfBackToItsCircle()
    {
        using var play = HallPlay.Open();
        play.Room().doorPuzzleView!.canSkip = false;
        play.BreakTheVases().EmptyTheFallenVase().DrawWater().FillThePedestals().TakeThePiece().InsertThePiece();
        var puzzle = play.Room().doorPuzzleView!;
        // A tap grabs the ring and lets it go at the same angle, so the puzzle sees a start and an
        // end with no shift between them.
        play.Tap(RingName).Wait(1f);
        Assert.All(puzzle.circles, c => Assert.True(c!.isEnabled));
        Assert.All(puzzle.circles, c => Assert.Same(c!.Transform, c.connectedHalfCircles[1]!.Transform.Parent));
        // SolveTheRings is a fixed series of flips and one 120 degree turn, so it can end solved
        // only if the tap left the halves in their starting order.
        play.SolveTheRings();
        Assert.True(puzzle.isComplete);
    }

    [Fact]
    public void TheRingStaysStillUntilEveryFlippingCircleHasEnded()
    {
        using var play = HallPlay.Open();
        var puzzle = play.Room().doorPuzzleView!;
        var ring = puzzle.outerRing!;
        // Enables the ring directly, so the test needs neither the piece nor the steps that win
        // it.
        puzzle.EnableRings();
        Assert.True(ring.isEnabled);

        puzzle.circles[0]!.RotateCircle();
        // The second flip starts 0.15 s after the first so that the two overlap. At 0.4 s the
        // first is over while the second has run for only 0.25 s; at 0.6 s both are done and the
        // ring comes back.
        play.Wait(0.15f);
        puzzle.circles[1]!.RotateCircle();
        Assert.False(ring.isEnabled);
        play.Wait(0.25f);                                          // the first has ended, the second not
        Assert.False(puzzle.circles[0]!.isMoving);
        Assert.False(ring.isEnabled);
        play.Wait(0.2f);
        Assert.True(ring.isEnabled);
        // A flip exchanges the two halves of a circle, so the type that started second now stands
        // first.
        Assert.Equal(new[] { StartSecondHalves[0], StartFirstHalves[0] }, puzzle.circles[0]!.gemTypes);
    }

    [Fact]
    public void ASkipPutsEveryHalfBackWhereItStartedThenExchangesTheFirstHalvesAndEndsSolved()
    {
        using var play = HallPlay.Open();
        var puzzle = play.Room().doorPuzzleView!;
        // Taken before any flip, these are the seats that the skip must fill again.
        var starts = puzzle.circles.Select(c => c!.connectedHalfCircles[0]!.Transform.Position).ToArray();
        // Two circles are flipped and one is not, so the skip starts from a mixed state and has to
        // undo the flips before it exchanges anything. The half second lets both flips finish.
        puzzle.circles[1]!.RotateCircle();
        puzzle.circles[2]!.RotateCircle();
        play.Wait(0.5f);

        puzzle.canSkip = true;
        puzzle.SkipPuzzle();
        Assert.True(puzzle.isComplete);
        // The goal is compared with the first halves only, in circle order.
        Assert.Equal(DoorFrontPuzzle.Goal, puzzle.circles.Select(c => c!.connectedHalfCircles[0]!.type));
        // The index (i + 1) % 3 runs through 1, 2, 0, so all three circles are checked: whichever
        // half is now first must lie in that circle's starting seat.
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(starts[(i + 1) % 3], puzzle.circles[(i + 1) % 3]!.connectedHalfCircles[0]!.Transform.Position) < 0.002f);
        Assert.False(puzzle.outerRing!.isEnabled);
        Assert.All(puzzle.circles, c => Assert.False(c!.isEnabled));
        Assert.Contains("View Complete RingPuzzle", play.Events);
    }

    /// <summary>
    /// The two rows run the same pair of reports in both orders. The check between them shows that
    /// neither report is enough alone, whichever comes first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRingsCanBeSkippedOnlyOnceThePieceIsInAndThePlateWasRead(bool pieceFirst)
    {
        using var play = HallPlay.Open();
        var puzzle = play.Room().doorPuzzleView!;
        Assert.False(puzzle.canSkip);
        if (pieceFirst) puzzle.OnStoneInserted();
        else puzzle.OnTreeSeen();
        Assert.False(puzzle.canSkip);
        if (pieceFirst) puzzle.OnTreeSeen();
        else puzzle.OnStoneInserted();
        Assert.True(puzzle.canSkip);
    }

    [Fact]
    public void AnyReportOfTheRingPuzzleUnlocksTheDoor()
    {
        using var play = HallPlay.Open();
        // Fired with the rings unsolved and no detail attached, so the room can only be answering
        // to which view reported and to the kind of event.
        FireViewEvent(ViewEventType.Action, play.Room().doorPuzzleView!, null);
        play.Until(() => play.Level.isDoorUnlocked, "the door to unlock");
        Assert.True(play.Level.interactables[OpenDoorTarget]!.isEnabled);
        // The two door targets change places: the one that opens the door takes over from the one
        // that led to the door front.
        Assert.False(play.Level.interactables[DoorFrontTarget]!.isEnabled);
        Assert.Contains("CH1-3-16_unlockopendoorstuck", play.Shell.Sounds);
    }

    // ---- the well -----------------------------------------------------------------------------------

    [Fact]
    public void TheBucketFillsOnceBeyondTheMarkAndCanBeTakenOnlyWithTheRopeWoundUp()
    {
        using var play = HallPlay.Open();
        var well = play.ViewOf<WellView>(WellViewId);
        // Hook and bucket are marked as placed through the fields, which spares the test the vases
        // and the drags.
        well.hookPlaced = well.bucketPlaced = true;
        var pickup = well.bucketFullPickupTarget!;
        float max = well.dummyRot!.maxAngle;

        // Rope position as a share of its length, then the bucket's and the pickup's state.
        var steps = new (float progress, bool full, bool canTake)[]
        {
            (0.94f, false, false),
            (0.96f, true, false),
            (0.39f, true, true),
            (0.4f, true, true),       // exactly at the mark: no change
            (0.41f, true, false),
            (0.4f, true, false),
            (0.97f, true, false),
            (0.2f, true, true),
        };
        // The steps share one well and depend on their order. The share 0.4 comes up twice and
        // keeps whatever held before it: takable after 0.39, not takable after 0.41. The bucket
        // stays full once it has filled, however far the rope is wound up.
        foreach (var (progress, full, canTake) in steps)
        {
            // The rope's target and the crank's angle are set to the same value and the update is
            // called directly, so a step is judged at an exact position with no waiting.
            well.dummyRot.targetAngle = well.handleRotator!.currentAngle = progress * max;
            well.UpdateWellRot();
            Assert.Equal(full, well.bucketFull);
            Assert.Equal(canTake, pickup.isEnabled);
        }
        // The rope goes beyond the filling mark twice, at 0.96 and again at 0.97, but the second
        // time the bucket is already full and no second sound may be played.
        Assert.Single(play.Shell.Sounds, "CH1-3-03_bucketWaterFilling");
    }

    [Fact]
    public void LetGoWithNothingOnIt_TheRopeWindsBackWithinASecondToWhereTheHookCanBeHung()
    {
        using var play = HallPlay.Open();
        var well = play.ViewOf<WellView>(WellViewId);
        var rot = well.dummyRot!;
        rot.targetAngle = 600f;
        play.Wait(2f);
        Assert.False(well.hookPlaceTarget!.isEnabled);               // out of reach with the rope down

        // Sends the report of the crank being let go. The rope takes no input while it winds back,
        // and gets it again once it has reached WindBackAngle.
        well.ReceiveComponentEvent(rot, ComponentEventType.Stop, null);
        Assert.False(rot.isEnabled);
        play.Wait(1f);
        // Compared to one decimal place, since the angle is reached by motion over time.
        Assert.Equal(WellView.WindBackAngle, rot.targetAngle, 1);
        Assert.True(rot.isEnabled);
        play.Wait(1f);
        Assert.True(well.hookPlaceTarget.isEnabled);
    }

    // ---- the pedestals ------------------------------------------------------------------------------

    [Fact]
    public void ALeverOnItsNotchBeforeTheWaterCountsForNothing()
    {
        using var play = HallPlay.Open();
        var right = play.ViewOf<PedestalLowerView>(play.Room().pedestalPuzzleRight);
        // The lever is put on its correct notch and the snap reported, so the missing water is the
        // only thing left that can make the view refuse it.
        right.lever!.snapPosition = right.leverCorrectPosition;
        right.ReceiveComponentEvent(right.lever, ComponentEventType.Snap, null);
        Assert.False(right.posIsCorrect);
        Assert.False(right.canSkip);
    }

    [Fact]
    public void DraggingTheFullBucketArmsOnlyAPedestalWithAnEmptyBowlAndAnyDropDisarmsBoth()
    {
        using var play = HallPlay.Open();
        var left = play.ViewOf<PedestalLowerView>(play.Room().pedestalPuzzleLeft);
        var right = play.ViewOf<PedestalLowerView>(play.Room().pedestalPuzzleRight);
        // The full bucket goes straight into the inventory, without the well, and the events below
        // stand in for the player picking it up and letting it go.
        var bucket = play.Inventory.CollectItem(BucketFullItem, Vector3.Zero, true, false)!;

        FireInventoryEvent(InventoryEventType.Select, bucket);
        Assert.False(left.bucketTarget!.isEnabled);                  // its bowl lies in the fallen vase
        Assert.True(right.bucketTarget!.isEnabled);
        FireInventoryEvent(InventoryEventType.Drop, bucket);
        Assert.False(left.bucketTarget.isEnabled);
        Assert.False(right.bucketTarget.isEnabled);

        // Turns the situation round: the right bowl is now full and the left one is in place, so
        // the same selection has to arm the other pedestal.
        right.vaseIsFull = true;
        left.isVasePlaced = true;
        FireInventoryEvent(InventoryEventType.Select, bucket);
        Assert.True(left.bucketTarget.isEnabled);
        Assert.False(right.bucketTarget.isEnabled);                  // full already
    }

    // ---- the plate over the door ----------------------------------------------------------------------

    [Fact]
    public void ThePlateTwitchesUntilHeldReportsOnlyWhenFullyOpenAndThenTwitchesAroundOpen()
    {
        using var play = HallPlay.Open();
        var hint = play.ViewOf<DoorTopHintView>(play.Room().doorTopHintId);
        var plate = hint.hintSlider!;
        float most = 0f;
        // Sixty steps of 1/30 s watch the plate for two seconds and keep its furthest opening. The
        // lower bound below proves that it moves at all, the upper one that it stays within twice
        // the amplitude.
        for (int i = 0; i < 60; i++) { play.Wait(1f / 30); most = MathF.Max(most, plate.progress); }
        Assert.InRange(most, 0.3f, 2 * hint.idleAnimationAmplitude + 0.001f);

        hint.ReceiveComponentEvent(plate, ComponentEventType.Start, null);   // grabbed mid-twitch
        float held = plate.progress;
        play.Wait(0.5f);
        // Exact equality is meant here: a held plate must not be moved by the twitch at all, not
        // even slightly.
        Assert.Equal(held, plate.progress);
        Assert.False(hint.doRandomUpdate);

        plate.snapPosition = 0;                                               // let go short of open
        hint.ReceiveComponentEvent(plate, ComponentEventType.Snap, null);
        Assert.True(hint.doRandomUpdate);
        Assert.DoesNotContain(play.Events, e => e.StartsWith("View Action DoorTopHint", StringComparison.Ordinal));

        hint.ReceiveComponentEvent(plate, ComponentEventType.Start, null);
        plate.snapPosition = 1;
        plate.progress = 1f;
        hint.ReceiveComponentEvent(plate, ComponentEventType.Snap, null);
        // Of the two snaps only the one at position 1 is reported, and that report is what marks
        // the hint as seen in the ring puzzle.
        Assert.Single(play.Events, "View Action DoorTopHint");
        Assert.False(plate.isEnabled);
        Assert.True(play.Room().doorPuzzleView!.treeHintSeen);
        float least = 1f;
        // Three seconds are watched this time. Around the open position the plate dips by no more
        // than one amplitude below 1, and it has to reach 0.9 or lower to count as moving.
        for (int i = 0; i < 90; i++) { play.Wait(1f / 30); least = MathF.Min(least, plate.progress); }
        Assert.InRange(least, 1f - hint.idleAnimationAmplitude - 0.001f, 0.9f);
    }

    // ---- the room -----------------------------------------------------------------------------------

    [Fact]
    public void WithTheBlueGemFoundBeforeTheBowlAloneEmptiesTheFallenVase()
    {
        using var play = HallPlay.Open();
        var room = play.Room();
        // Tells the room that the blue gem was collected earlier. The vase must still be open to
        // taps afterwards, because the bowl is in it.
        room.RemoveCollectedCollectibles(room.blueGem);
        Assert.True(play.Level.interactables[FallenVaseTarget]!.isEnabled);
        play.Tap(FallenVaseName).Tap(StoneBowlName).Wait(1f);
        Assert.False(play.Level.interactables[FallenVaseTarget]!.isEnabled);
    }

    [Fact]
    public void TheWayOutTakesTapsOnlyFromAMomentAfterTheDoorStartsToOpen()
    {
        using var play = HallPlay.Open();
        // Starts the unlocking directly, without the ring puzzle; the seven seconds give the door
        // time to come ajar before it is tapped.
        play.Room().PopDoorOnUnlock();
        play.Wait(7f);
        play.Tap(OpenDoorName);
        var exit = play.Level.interactables[ExitTarget]!;
        // The exit is still off 1.2 s after the tap and on at 1.6 s, so it switches on between the
        // two. HallPlay.WalkOut waits 2 s for this reason; a longer delay in the room would break
        // that step too.
        play.Wait(1.2f);
        Assert.False(exit.isEnabled);
        play.Wait(0.4f);
        Assert.True(exit.isEnabled);
        Assert.Contains("CH1-3-17_opendoor", play.Shell.Sounds);
    }
}
