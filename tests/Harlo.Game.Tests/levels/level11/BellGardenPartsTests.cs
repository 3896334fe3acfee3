/*
 * Checks the rules of the level 11 room one part at a time, by setting fields and calling methods
 * directly instead of playing the room through. Board runs, snapping, limits, the water's reach
 * and the wheel's axis are plain static calls. The other tests open a room, fetch the level or one
 * of its views by id, and then read its fields, the shell's sounds or the event list. Where a
 * result arrives only after some frames, the test has to call play.Wait before asserting.
 */
using System.Numerics;
using Harlo.Game.Levels.Level11;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level11;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using R = Harlo.Game.Levels.Level11.Level11Room;
using L11 = Harlo.Game.Levels.Level11.Level11;

/// <summary>The bell garden's rules, part by part: the slab's board, the pump's water, the bell, the scales and roofs, the locks and the latch.</summary>
public class BellGardenPartsTests
{
    /// <summary>
    /// Opens a new room on every call, since the tests overwrite grids, levels and angles that must
    /// not leak from one case to the next. The caller disposes it.
    /// </summary>
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    // ---- the slab's board ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 0, new[] { 0, 0, 0, 6 })]   // the top of the middle column: walled corners either side, the column clear below
    [InlineData(0, 1, new[] { 0, 0, 2, 4 })]   // under a walled corner, the row clear to the right
    [InlineData(1, 3, new[] { 1, 3, 1, 3 })]
    [InlineData(2, 5, new[] { 2, 4, 0, 0 })]   // above a walled corner
    public void AStoneRunsAsFarAsTheWallsAndCornersLetIt(int x, int y, int[] runs) =>
        Assert.Equal(runs, SlabBoard.Runs(SlabBoard.StartGrid(), (x, y)));

    [Fact]
    public void ARunStopsAtTheNextStone()
    {
        var grid = SlabBoard.StartGrid();
        grid[1, 4] = 1;
        grid[0, 3] = 1;
        // Runs are listed toward column 0, toward row 0, toward column 2 and toward row 6. From
        // (1, 3) the empty board gives 1, 3, 1, 3; the stone at (0, 3) cuts the first to 0 and the
        // one at (1, 4) cuts the last to 0.
        Assert.Equal(new[] { 0, 3, 1, 0 }, SlabBoard.Runs(grid, (1, 3)));
    }

    /// <summary>
    /// Columns lie 0.325 apart, from x = 0.325 down to -0.325, and rows 0.344 apart, from y = 1.034
    /// downward. So x = -0.1625 is column 1.5 and y = 0.518 is row (1.034 - 0.518) / 0.344 = 1.5;
    /// both must settle on 2, while column 0.5 settles on 0, the even neighbour each time.
    /// </summary>
    [Theory]
    [InlineData(0.325f, 1.034f, 0, 0)]
    [InlineData(-0.325f, -1.03f, 2, 6)]
    [InlineData(0.1625f, 1.034f, 0, 0)]     // exactly half way to the next column: the even one
    [InlineData(-0.1625f, 1.034f, 2, 0)]
    [InlineData(0.0f, 0.69f, 1, 1)]
    [InlineData(0.0f, 0.518f, 1, 2)]       // a block three quarters of the way down from row 1
    public void AReleasedStoneSettlesOnTheNearestTile(float x, float y, int tx, int ty) =>
        Assert.Equal(new Vector2(tx, ty), SlabBoard.SnapTile(new Vector3(x, y, SlabBoard.Depth)));

    [Fact]
    public void TheLimitsFollowTheRunsInTheBlocksSpace()
    {
        var at = SlabBoard.TilePosition(new Vector2(1, 3));
        Assert.Equal(new Vector3(0f, 1.034f - 3 * 0.344f, 0.021f), at);
        var limits = SlabBoard.Limits(at, new[] { 1, 3, 1, 3 });
        // A limit is the block's position moved by run times tile step, added for the first two
        // runs and subtracted for the last two. Column 0 lies at positive x, so one tile toward it
        // gives 0.325. Row 3 stands at y = 0.002, which makes the vertical limits 1.034 and -1.03.
        Assert.Equal(new[] { 0.325f, at.Y + 3 * 0.344f, -0.325f, at.Y - 3 * 0.344f }, limits);
    }

    [Theory]
    [InlineData(new int[0], 2, 5)]
    [InlineData(new[] { 2, 5 }, 2, 4)]                     // the furthest tile is taken: the next one up
    [InlineData(new[] { 2, 1, 2, 2, 2, 3, 2, 4, 2, 5 }, 1, 6)]   // the last column full: the middle column's bottom
    public void TheMissingStoneLandsOnTheLastFreeTileInColumnOrder(int[] covered, int x, int y)
    {
        using var play = Open();
        var slab = (FrontDoorSliderPuzzle)play.Level.views[R.PuzzleSlabViewId]!;
        // The covered list holds x and y in turn. Only the grid cells are marked; no block is
        // moved onto them.
        for (int i = 0; i < covered.Length; i += 2) slab.grid[covered[i], covered[i + 1]] = 1;
        int before = play.Shell.Sounds.Count(s => s == "CH3-3-06_movepuzzletile");
        // The search runs backward from the bottom of the last column. (2, 6) is a walled corner,
        // so (2, 5) comes first, then (2, 4); with rows 1 to 5 of column 2 taken it goes on to the
        // middle column's bottom, (1, 6).
        slab.PlaceBlock();
        Assert.Equal(new Vector2(x, y), slab.missingBlock!.tile);
        Assert.True(slab.missingBlock.isPlaced && slab.canSkip);
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH3-3-06_movepuzzletile") - before);
    }

    [Fact]
    public void TheSlabIsSolvedOnlyWithEveryStoneOnItsOwnGoalAndASkipWaitsForTheMissingStone()
    {
        using var play = Open();
        var slab = (FrontDoorSliderPuzzle)play.Level.views[R.PuzzleSlabViewId]!;
        Assert.False(slab.canSkip);
        // With the missing stone not yet placed, the skip must do nothing at all, even when it is
        // called directly.
        slab.SkipPuzzle();
        Assert.False(slab.isComplete);
        // The loop stops before the last entry of blocks, which is the missing stone, so that
        // stone alone holds completion back.
        for (int i = 0; i < slab.blocks.Length - 1; i++) slab.PutBlockOnTile(slab.blocks[i]!, slab.blocks[i]!.correctPosition, true);
        Assert.False(slab.isComplete);       // the missing stone is not on its goal yet
        slab.PlaceBlock();
        Assert.True(slab.isComplete);        // it lands on (2, 5), its own goal
    }

    [Fact]
    public void ReleasingAStoneWhereItWasLiftedPlaysNoSound()
    {
        using var play = Open();
        var slab = (FrontDoorSliderPuzzle)play.Level.views[R.PuzzleSlabViewId]!;
        var block = slab.blocks[6]!;
        int before = play.Shell.Sounds.Count;
        // Lifting empties the stone's cell and snapping fills it again, so the grid has to end as
        // it began. The whole sound list is counted, which means that a sound of any kind would
        // fail the test.
        slab.PickUpBlock(block);
        Assert.Equal(0, slab.grid[1, 0]);
        slab.SnapBlock(block);
        Assert.Equal(before, play.Shell.Sounds.Count);
        Assert.Equal(1, slab.grid[1, 0]);
    }

    [Fact]
    public void OnlyTheStoneSquareArmsTheSlabAndAnyDropOrDeselectDisarmsIt()
    {
        using var play = Open();
        var slab = (FrontDoorSliderPuzzle)play.Level.views[R.PuzzleSlabViewId]!;
        var target = slab.puzzlePlaceTarget!;
        var square = new InventoryItem { type = R.BlockItem };
        var weight = new InventoryItem { type = R.WeightItem };
        slab.HandleInventoryEvent(EventManager.InventoryEventType.Select, weight);
        Assert.False(target.isEnabled);
        slab.HandleInventoryEvent(EventManager.InventoryEventType.Select, square);
        Assert.True(target.isEnabled);
        // The weight is dropped here although the square was selected, which shows that a drop
        // disarms the target whatever the item's type. The square must then be selected again, or
        // the deselect would have nothing to disarm.
        slab.HandleInventoryEvent(EventManager.InventoryEventType.Drop, weight);
        Assert.False(target.isEnabled);
        slab.HandleInventoryEvent(EventManager.InventoryEventType.Select, square);
        slab.HandleInventoryEvent(EventManager.InventoryEventType.Deselect, square);
        Assert.False(target.isEnabled);
    }

    // ---- the pump --------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.59f, false)]
    [InlineData(0.6f, true)]
    [InlineData(1f, true)]
    public void TheSquareCanBeTakenOnlyWhileTheWaterStandsHigh(float level, bool reachable) =>
        Assert.Equal(reachable, PumpView.CanTakeSquare(level));

    [Fact]
    public void AStrokeRaisesTheWaterLateAndAStrokeAboveTheMarkKeepsItFromDrainingBelow()
    {
        using var play = Open();
        var pump = (PumpView)play.Level.views[R.PumpViewId]!;
        pump.PumpWater();
        play.Wait(1.05f);
        // The stroke's effect is delayed: the target level is still zero after 1.05 seconds and
        // has passed 0.1 by 1.25 seconds.
        Assert.Equal(0f, pump.targetWaterLevel);
        play.Wait(0.2f);
        Assert.True(pump.targetWaterLevel > 0.1f);
        Assert.Contains("CH3-3-01_pumplever", play.Shell.Sounds);

        // Current and target level are set together so that no rise is pending. A stroke at 0.35
        // then moves the minimum level up to LowMark.
        pump.currentWaterLevel = pump.targetWaterLevel = 0.35f;
        pump.PumpWater();
        Assert.Equal(PumpView.LowMark, pump.waterMinLevel);
        // The flow speed is set by hand so that the water has drained to its floor within the
        // wait. It must come to rest on LowMark and not run on toward zero.
        pump.waterFlowSpeed = 5f;
        play.Wait(3f);
        Assert.Equal(PumpView.LowMark, pump.currentWaterLevel, 3);
    }

    [Fact]
    public void TheLowerOutletsRunThinOnlyJustAboveTheMark()
    {
        using var play = Open();
        var pump = (PumpView)play.Level.views[R.PumpViewId]!;
        // One room serves all the levels, so their order matters: 0.4 and 0.2 follow slowed levels
        // and show that the rate climbs back from 5 to 100. The thin band takes in 0.35 and 0.39
        // but neither 0.3 nor 0.4.
        foreach (var (level, slowed) in new[] { (0.3f, false), (0.35f, true), (0.39f, true), (0.4f, false), (0.2f, false) })
        {
            pump.currentWaterLevel = level;
            pump.UpdateLowerWaterParticles();
            Assert.True(slowed == pump.areLowerWaterParticlesSlowed, $"at {level}");
            Assert.Equal(slowed ? 5f : 100f, pump.waterParticles2!.RateOverTime);
        }
    }

    // ---- the bell --------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(-17.9f, false)]
    [InlineData(-18f, true)]
    [InlineData(-30f, true)]
    public void TheBeaterStrikesOnlyWhenPulledBackFarEnough(float angle, bool rings)
    {
        using var play = Open();
        var bell = (BellViewLevel11)play.Level.views[R.BellViewId]!;
        var drag = bell.ringerDrag!;
        // The angle is written straight into the drag in place of a pull. At -18 or beyond, the
        // check sends the beater to 18 on the other side and locks the drag; at -17.9 it returns
        // to 0 and can be pulled again.
        drag.targetAngle = angle;
        bell.CheckRingerAngle();
        Assert.Equal(rings, play.Shell.Sounds.Contains("CH3-3-12_logswing"));
        Assert.Equal(rings ? 18f : 0f, drag.targetAngle);
        Assert.Equal(!rings, drag.isEnabled);
    }

    [Fact]
    public void TheBellsSwingDiesAwayWithinOnePointFourSecondsAndLeavesItStraight()
    {
        using var play = Open();
        var bell = (BellViewLevel11)play.Level.views[R.BellViewId]!;
        // Starts a swing by hand: angle at zero, the full time left, and the flag that SwingStep
        // clears once the swing has died away.
        bell.bellSwingAngle = 0f;
        bell.bellSwingTime = bell.timeToOscillate;
        bell.updateBell = true;
        float widest = 0f;
        int frames = 0;
        // The frame cap ends the loop if the flag is never cleared, so the test fails on the count
        // instead of hanging.
        while (bell.updateBell && frames < 1000)
        {
            bell.SwingStep(0.01f);
            frames++;
            float y = bell.bell!.Transform.LocalEulerAngles.Y;
            // Euler angles may read from 0 to 360, so a swing to the other side shows as 350, say,
            // and has to be folded to -10 before its size is compared.
            widest = MathF.Max(widest, MathF.Abs(y > 180f ? y - 360f : y));
        }
        // At 0.01 seconds a step, 1.4 seconds make 140 steps; one either way allows for rounding
        // in the summed time.
        Assert.InRange(frames, 139, 141);
        Assert.InRange(widest, 50f, 70f);
        Assert.Equal(0f, bell.bell!.Transform.LocalEulerAngles.Y, 3);
    }

    // ---- the scales and roofs --------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, true, R.BellRingerTarget, R.RightBackDoorTarget, R.RightBackDoorLowerTarget, true)]
    [InlineData(false, false, R.BellRingerTarget, R.RightBackDoorTarget, R.RightBackDoorLowerTarget, false)]
    [InlineData(true, true, R.BellTarget, R.LeftBackDoorTarget, R.LeftBackDoorLowerTarget, false)]
    [InlineData(true, false, R.BellTarget, R.LeftBackDoorTarget, R.LeftBackDoorLowerTarget, false)]
    public void ARoofSwapsItsDoorsTapTargets(bool left, bool up, int inner, int plain, int lifted, bool hammer)
    {
        using var play = Open();
        var level = (L11)play.Level;
        // Enabled beforehand, so that a disabled target afterwards must be the update's doing. It
        // stays on in one case only, with the right roof up.
        level.pumpToBellHammerTarget!.Enable(true, true);
        level.UpdateBackDoorInteractables(left, up);
        Assert.Equal(up, level.interactables[inner]!.isEnabled);
        Assert.Equal(!up, level.interactables[plain]!.isEnabled);
        Assert.Equal(up, level.interactables[lifted]!.isEnabled);
        Assert.Equal(hammer, level.pumpToBellHammerTarget.isEnabled);
    }

    /// <summary>
    /// The two sides mirror each other: raising the right roof turns its wheel about -x, raising
    /// the left about +x, and lowering reverses each.
    /// </summary>
    [Theory]
    [InlineData(R.RightRoof, true, -1f)]
    [InlineData(R.RightRoof, false, 1f)]
    [InlineData(R.LeftRoof, true, 1f)]
    [InlineData(R.LeftRoof, false, -1f)]
    public void AScalesWheelTurnsTheWayItsRoofGoes(int roof, bool up, float x) =>
        Assert.Equal(new Vector3(x, 0, 0), L11.ScaleTurnAxis(roof, up));

    [Fact]
    public void TheLogComesOutUnderTheRightRoofOnlyUntilItIsTaken()
    {
        using var play = Open();
        var level = (L11)play.Level;
        level.RaiseRightRoof();
        Assert.True(level.log!.isEnabled);
        Assert.False(level.weight02!.hintEnabled);
        level.LowerRightRoof();
        Assert.False(level.log.isEnabled);
        // An action from the bell ringer's view marks the log as taken. From then on raising the
        // roof no longer shows the log, and the hints move on to the second weight and the left
        // scale's place target.
        level.HandleViewEvent(EventManager.ViewEventType.Action, level.views[R.BellRingerViewId]!, null);
        level.RaiseRightRoof();
        Assert.False(level.log.isEnabled);
        Assert.True(level.weight02.hintEnabled && level.weightPlaceTargetLeft!.hintEnabled);
        // Roof and scale move over time, in opposite directions: the roof ends at its top while
        // its scale ends at the bottom. The comparison is exact, so both must finish on the stored
        // positions.
        play.Wait(3.2f);
        Assert.Equal(level.roofTopPos[R.RightRoof], level.roofs[R.RightRoof]!.Transform.LocalPosition);
        Assert.Equal(level.scaleBottomPos[R.RightRoof], level.weightScales[R.RightRoof]!.Transform.LocalPosition);
    }

    [Fact]
    public void AWeightReportsOnlyOnceItHasLandedAndTakingItOffReportsAtOnce()
    {
        using var play = Open();
        var level = (L11)play.Level;
        var place = (BackDoorViewLevel11)level.views[R.RightBackDoorViewId]!;
        place.PlaceWeight();
        // The report has to fall between 0.6 and 0.8 seconds after placing. Picking the weight up,
        // further down, is checked without any wait because it reports within the call itself.
        play.Wait(0.6f);
        Assert.DoesNotContain("View Action RightBackDoorView", play.Events);
        play.Wait(0.2f);
        Assert.Contains("View Action RightBackDoorView", play.Events);
        var lifted = (BackDoorViewLevel11)level.views[R.RightBackDoorLowerViewId]!;
        lifted.PickWeight();
        Assert.Contains("View Action RightBackDoorLowerView", play.Events);
        Assert.False(lifted.weight!.GameObject.ActiveSelf);
        Assert.True(lifted.weightPlaceTarget!.isEnabled);
    }

    // ---- the canopy box and the latch -------------------------------------------------------------------------

    [Fact]
    public void ALockCountsOnlyWhenPushedHalfwayAndTheCapOpensAfterTheSecond()
    {
        using var play = Open();
        var box = (RoofCapView)play.Level.views[R.RoofCapViewId]!;
        // Progress is set directly and then checked as on release. Just under half, the lock isn't
        // counted and its slider stays enabled, so it can still be pushed the rest of the way.
        box.lockSliders[0]!.progress = 0.49f;
        box.CheckSliderProgress(0);
        Assert.Equal(0, box.movedLocks);
        Assert.True(box.lockSliders[0]!.isEnabled);
        box.lockSliders[0]!.progress = 0.5f;
        box.CheckSliderProgress(0);
        Assert.Equal(1, box.movedLocks);
        // One moved lock must release nothing: the condition is false only if cap, gem and scroll
        // are all still disabled. After the second they are all enabled, while the weight stays
        // disabled.
        Assert.False(box.cap!.isEnabled || box.gem!.isEnabled || box.scroll!.isEnabled);
        box.lockSliders[1]!.progress = 0.8f;
        box.CheckSliderProgress(1);
        Assert.True(box.cap.isEnabled && box.gem.isEnabled && box.scroll.isEnabled);
        Assert.False(box.weight!.isEnabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheLatchFreesTheDoorAtEitherEndOnly(int snap, bool frees)
    {
        using var play = Open();
        var door = (FrontDoorViewLevel11)play.Level.views[R.DoorViewId]!;
        door.OnLockUnblocked();
        // No drag takes place, so the snap position is written first and its event handed over
        // afterwards. Ends 0 and 2 report the door action and disable the latch; the middle, 1,
        // leaves it enabled to be turned further.
        door.latch!.snapPosition = snap;
        door.ReceiveComponentEvent(door.latch, ComponentEventType.Snap, null);
        Assert.Equal(frees, play.Events.Contains("View Action FrontDoorViewLevel11"));
        Assert.Equal(!frees, door.latch.isEnabled);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TheLatchRidesTheRightWingOnlyFromItsRightEnd(int snap, bool rides)
    {
        using var play = Open();
        var level = (L11)play.Level;
        level.doorLatch!.snapPosition = snap;
        level.PopDoorOnUnlock();
        // Once parented to the right wing, the latch moves along with it. From position 0 it must
        // not hang there, yet the tap targets swap from lock to open door in both cases.
        Assert.Equal(rides, level.doorLatch.Transform.Parent == level.rightDoorWing!.Transform);
        Assert.True(level.interactables[R.OpenDoorTarget]!.isEnabled);
        Assert.False(level.interactables[R.DoorLockTarget]!.isEnabled);
    }
}
