/*
 * Checks the rules of the turtle shrine's parts in isolation, each test on a freshly opened room.
 * The stele's blocks are dragged with the simulated pointer, while most other parts are driven by
 * calling their methods or sending them component and inventory events, which avoids playing the
 * steps that lead up to them. Time passes only as the play is advanced, so the waits between calls
 * are part of what is tested: they separate what must happen at once from what must happen after a
 * turn, flight or delay. Results are read from the parts' state and the shell's recorded sounds.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Common;
using Harlo.Game.Levels.Level09;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level09;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level09.Level9Room;

/// <summary>The turtle shrine's rules, part by part: the stele's board, the padlock, the labyrinths, the box, the lamp and slab, the roof, the caps and the controller.</summary>
public class TurtleShrinePartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level9 L(RoomPlay play) => (Level9)play.Level;

    /// <summary>
    /// The cast makes a test fail at once if the id belongs to a view of another type.
    /// </summary>
    static T ViewOf<T>(RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;

    /// <summary>Opens view <paramref name="id"/> as its tap target would, and waits for the camera to arrive.</summary>
    static void OpenView(RoomPlay play, int id)
    {
        play.Level.OpenView(id, false);
        play.Until(() => play.View == play.Level.views[id], "the close-up").Wait(0.6f);
    }

    /// <summary>
    /// Counts from the opening of the room, not from the last step, so a test that cares about one
    /// action must compare with a count taken before it.
    /// </summary>
    static int Count(RoomPlay play, string sound) => play.Shell.Sounds.Count(s => s == sound);

    // ---- the stele ------------------------------------------------------------------------------------

    static (TurtlePuzzle puzzle, PuzzleBlock block) Stele(RoomPlay play, int block)
    {
        // The stele has to be the current view before the cast below, since the puzzle is read
        // from play.View and not looked up by id.
        OpenView(play, R.TurtlePuzzleId);
        var puzzle = (TurtlePuzzle)play.View!;
        return (puzzle, puzzle.blocks[block]!);
    }

    /// <summary>Presses block <paramref name="block"/>, moves the finger by <paramref name="pixels"/> and lets go.</summary>
    static void Drag(RoomPlay play, int block, Vector2 pixels)
    {
        var d = play.Driver;
        var at = d.ScreenPointOf(R.Block(block));
        // The finger rests for ten frames at the end point before it lifts, and the wait in the
        // next line gives the block time to settle on a tile.
        d.Press(at).MoveTo(at + pixels, 10).Frames(10).Release();
        play.Wait(0.5f);
    }

    [Theory]
    [InlineData(4, 80f, 0f)]      // penned in on all four sides
    [InlineData(0, 2f, -2f)]      // a nudge inside the dead zone
    public void ABlockThatCannotOrDoesNotMoveSettlesBackOnItsTileWithTheSlideSound(int block, float dx, float dy)
    {
        using var play = Open();
        var (_, b) = Stele(play, block);
        var tile = b.tile;
        var rest = b.Transform.LocalPosition;
        // Taken before the drag, so the last assertion measures only the sound that this drag
        // adds.
        int slides = Count(play, "CH3-1-01_puzzletileslide");
        Drag(play, block, new Vector2(dx, dy));
        Assert.Equal(tile, b.tile);
        Assert.True(Vector3.Distance(rest, b.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(slides + 1, Count(play, "CH3-1-01_puzzletileslide"));
    }

    [Fact]
    public void ABlockFreeAlongOneAxisOnlyFollowsItAtOnceAndStopsAtTheLastFreeTile()
    {
        using var play = Open();
        var (puzzle, b) = Stele(play, 1);          // on (2, 0): only (3, 0) is free, to its right
        Drag(play, 1, new Vector2(400f, 150f));    // far past the edge, and mostly sideways of nothing
        Assert.Equal(new Vector2(3, 0), b.tile);
        // The grid has to follow the block: the cell it enters reads 1 and the cell it left reads
        // 0. Checking b.tile alone would miss a grid that is out of step with the blocks.
        Assert.Equal(1, puzzle.grid[3, 0]);
        Assert.Equal(0, puzzle.grid[2, 0]);
        Assert.False(puzzle.isComplete);
    }

    [Fact]
    public void TheSkipLaysOutTheSolutionAtOnceAndCompletesTheSteleWithOneSound()
    {
        using var play = Open();
        var (puzzle, _) = Stele(play, 0);
        play.Skip();
        for (int i = 0; i < 8; i++) Assert.Equal(TurtlePuzzle.GoalTiles[i], puzzle.blocks[i]!.tile);
        Assert.True(puzzle.isComplete && puzzle.skipped);
        Assert.Equal(1, Count(play, "CH3-1-02_puzzlecomplete"));
        // A skipped stele counts as complete but must not write the log line of a completed
        // puzzle.
        Assert.DoesNotContain(play.LogLines, l => l.Message == "** PuzzleComplete_TurtlePuzzle");
    }

    // ---- the padlock ----------------------------------------------------------------------------------

    [Fact]
    public void ARingStepsATenthOfATurnATapIgnoresTapsWhileTurningAndTenTapsComeBackToTheStart()
    {
        using var play = Open();
        var ring = L(play).doorPadLock!.lockSymbols[0]!;
        Assert.Equal(0, ring.state);
        ring.OnTap();
        ring.OnTap();                     // while turning: ignored
        play.Wait(0.5f);
        Assert.Equal(1, ring.state);
        // Each tap needs its own wait, because a tap during a turn is ignored. Nine more steps
        // take the state from 1 through 9 and back round to 0.
        for (int i = 0; i < 9; i++) { ring.OnTap(); play.Wait(0.5f); }
        Assert.Equal(0, ring.state);
        // A quaternion and its negative are the same rotation. Ten steps of 36 degrees add up to a
        // full turn, which can end at minus identity, so a dot product near -1 is as good as one
        // near 1.
        Assert.True(Quaternion.Dot(ring.Transform.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f);
        ring.OnTap();
        play.Wait(0.5f);
        Assert.Equal(1, ring.state);
    }

    [Theory]
    [InlineData(new[] { 6, 5, 2, 9 }, true)]
    [InlineData(new[] { 5, 6, 2, 9 }, false)]
    [InlineData(new[] { 9, 2, 5, 6 }, false)]
    [InlineData(new[] { 6, 5, 2, 8 }, false)]
    public void ThePadlockOpensOnSixFiveTwoNineOnlyOnceTheLastTurnEnds(int[] states, bool opens)
    {
        using var play = Open();
        var padlock = L(play).doorPadLock!;
        var rings = padlock.lockSymbols;
        // Each ring starts one step short, so that the single tap below brings it to the wanted
        // state: 6 is set as 5, then tapped to 6. A wanted 0 would be set as -1, but the cases
        // here use nothing below 2.
        for (int i = 0; i < 4; i++) rings[i]!.state = states[i] - 1;
        foreach (var ring in rings) ring!.OnTap();
        Assert.False(padlock.isComplete);          // not at the tap
        play.Wait(0.6f);
        Assert.Equal(opens, padlock.isComplete);
    }

    // ---- the labyrinths -------------------------------------------------------------------------------

    static DoorWingView PlacedBall(RoomPlay play)
    {
        // Leaves the left wing ready to solve: the skip is refused before the ball is in, and both
        // the skip and the drag are available once it has settled.
        var wing = ViewOf<DoorWingView>(play, R.LeftDoorWingViewId);
        Assert.False(wing.canSkip);
        wing.PlaceBall();
        play.Wait(0.8f);
        Assert.True(wing.canSkip && wing.ballDrag!.isEnabled);
        return wing;
    }

    [Fact]
    public void ASnapAnywhereButTheGoalOnlyClicksAndTheGoalSolvesTheWingOnce()
    {
        using var play = Open();
        var wing = PlacedBall(play);
        var ball = wing.ballDrag!;
        int actions = 0;
        // Only Action events from this wing are counted, so events from other views cannot disturb
        // the total.
        ViewEvent heard = (type, view, _) => { if (type == ViewEventType.Action && view == wing) actions++; };
        // The event is static and would keep the handler after this room is disposed, so the
        // finally block removes it even when an assertion fails.
        OnViewEvent += heard;
        try
        {
            // No real drag takes place: the snap point is set by hand and the event is sent as if
            // the ball had reported it. Any point other than ballEndSnapPos must only click.
            ball.snapPoint = 701;
            wing.ReceiveComponentEvent(ball, ComponentEventType.Snap, 701);
            play.Wait(1f);
            Assert.False(wing.Solved);
            Assert.Equal(1, Count(play, "CH4-3-12_usehand"));
            ball.snapPoint = wing.ballEndSnapPos;
            wing.ReceiveComponentEvent(ball, ComponentEventType.Snap, wing.ballEndSnapPos);
            wing.ReceiveComponentEvent(ball, ComponentEventType.Snap, wing.ballEndSnapPos);   // a second report of the goal
            wing.SkipPuzzle();                                                                   // and a late skip
            play.Wait(1f);
        }
        finally { OnViewEvent -= heard; }
        Assert.True(wing.Solved);
        // Asserting that the "or" is false requires both to be off: no more skipping and no more
        // dragging.
        Assert.False(wing.canSkip || ball.isEnabled);
        Assert.Equal(1, actions);
        Assert.Equal(1, Count(play, "CH3-1-21_puzzleballcomplete"));
    }

    [Fact]
    public void AfterTheBallIsInASkipRollsItToTheGoal()
    {
        using var play = Open();
        var wing = PlacedBall(play);
        wing.SkipPuzzle();
        play.Wait(1f);
        Assert.True(wing.Solved && wing.skipped && !wing.canSkip);
        Assert.True(Vector3.Distance(wing.endPosition!.Transform.Position, wing.ballDrag!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void InTheAugmentedModePlacingTheBallSolvesTheWing()
    {
        using var play = Open();
        var wing = ViewOf<DoorWingView>(play, R.RightDoorWingViewId);
        // The mode has to be on before the ball is placed; after that the wing must solve itself
        // with no snap and no skip.
        wing.ActivateARMode();
        wing.PlaceBall();
        play.Wait(1.5f);
        Assert.True(wing.Solved);
        Assert.Equal(1, L(play).DoorWingsDone);
    }

    // ---- the box --------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 30f, 55f, 30f)]
    [InlineData(0, 400f, 55f, 40f)]
    [InlineData(0, -100f, -305f, -100f)]     // negative: the slot's angle a turn lower, not 55
    [InlineData(0, -400f, -305f, -40f)]
    [InlineData(1, 10f, 320f, 10f)]
    [InlineData(2, -725f, -220f, -5f)]
    public void AGemHintTurnsTheCubeToItsSlotByTheSignOfItsAngle(int slot, float angle, float target, float current)
    {
        using var play = Open();
        var box = ViewOf<BoxViewLevel9>(play, R.BoxViewId);
        var rotator = box.boxDragRotator!;
        // Both angles are set alike so that the cube starts at rest, with no turn left over to
        // blur the result.
        rotator.currentAngle = rotator.targetAngle = angle;
        // The current angle is brought within one turn and keeps its sign, and a negative one gets
        // the slot's angle less 360. For slot 2 at -725, the current angle becomes -5 and the
        // target 140 - 360 = -220, so the cube never has to unwind whole turns.
        box.LockCube(slot);
        Assert.Equal(target, rotator.targetAngle, 3);
        Assert.Equal(current, rotator.currentAngle, 3);
        Assert.False(rotator.isEnabled);
        Assert.Equal(new[] { 55f, 320f, 140f, 230f }, box.gemHintAngles);
    }

    [Fact]
    public void TheCubeStaysHeldAfterAHintUntilAGemGoesInAndOpensOnlyWhenTheFourthGemHasSettled()
    {
        using var play = Open();
        var box = ViewOf<BoxViewLevel9>(play, R.BoxViewId);
        // The hint switches the rotator off, and the second of waiting shows that time alone does
        // not switch it back on.
        box.LockCube(1);
        play.Wait(1f);
        Assert.False(box.boxDragRotator!.isEnabled);
        for (int i = 0; i < 3; i++) box.PlaceGem(i);
        Assert.True(box.boxDragRotator.isEnabled);
        play.Wait(1f);
        // The opening sound must not come with the call itself, only after the gem has had time to
        // settle, hence one count before the wait and one after.
        box.PlaceGem(3);
        Assert.Equal(0, Count(play, "CH3-1-14_boxtopopen"));
        play.Wait(0.7f);
        Assert.Equal(1, Count(play, "CH3-1-14_boxtopopen"));
        Assert.False(box.boxDragRotator.isEnabled || box.boxBlocker!.Enabled);
    }

    // ---- the lamp and the slab -------------------------------------------------------------------------

    static InventoryItem Holding(RoomPlay play, string type) => play.Inventory.CollectItem(type, Vector3.Zero, true, false)!;

    [Fact]
    public void TheDiamondDraggedInTheLampMovesTheCandleAsideOnlyWhileTheLampIsOpenAndTheCandleThere()
    {
        using var play = Open();
        var lamp = ViewOf<LampViewLevel9>(play, R.LampViewId);
        var diamond = Holding(play, R.DiamondItem);
        // Dropping the diamond hands the spot back to the candle when the lamp is open; with the
        // lamp shut it must not enable the candle early.
        FireInventoryEvent(InventoryEventType.Drop, diamond);          // before the lamp is open
        Assert.False(lamp.candle!.isEnabled);
        lamp.OpenLamp();
        play.Wait(0.6f);
        Assert.True(lamp.candle.isEnabled && lamp.lampOpen);
        // While the lamp is open the candle and the diamond's target trade places: selecting the
        // diamond enables the target and disables the candle, and deselecting it reverses both.
        FireInventoryEvent(InventoryEventType.Select, diamond);
        Assert.False(lamp.candle.isEnabled);
        Assert.True(lamp.diamondTarget!.isEnabled);
        FireInventoryEvent(InventoryEventType.Deselect, diamond);
        Assert.True(lamp.candle.isEnabled);
        Assert.False(lamp.diamondTarget.isEnabled);

        lamp.ReceiveComponentEvent(lamp.candle, ComponentEventType.Action, null);   // the candle taken
        FireInventoryEvent(InventoryEventType.Select, diamond);
        Assert.False(lamp.diamondTarget.isEnabled);
        Assert.True(lamp.candle.isEnabled);                                         // left alone
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSlabGoesStraightOnWithTheLitCandleAndWaitsForTheDiamondWithTheUnlitOne(bool lit)
    {
        using var play = Open();
        var slab = ViewOf<DoorFrontViewLevel9>(play, R.DoorCandlesViewId);
        // The slab's path depends on whether the lit candle is in the inventory; in the other case
        // nothing is added.
        if (lit) Holding(play, R.CandleLitItem);
        slab.StoneSlabRotationSequence();
        play.Wait(2.2f);
        Assert.True(slab.candleUseTarget!.isEnabled);
        slab.PlaceCandle();
        // Checked with no wait after PlaceCandle: with the lit candle the turning back has already
        // sounded and the diamond's target stays off, while with the unlit one the target is on
        // and there is no sound yet.
        Assert.Equal(!lit, slab.diamondUseTarget!.isEnabled);
        Assert.Equal(lit ? 1 : 0, Count(play, "CH3-1-11_usediamondrotateback"));
        if (!lit) slab.PlaceDiamond();
        play.Wait(3.8f);
        Assert.True(slab.keyPickupTarget!.isEnabled);
        Assert.All(slab.placedCandleFires, f => Assert.False(f!.IsPlaying));
    }

    // ---- the roof and the caps -------------------------------------------------------------------------

    [Fact]
    public void TheRoofsSidePiecesMoveAtOnceAndTheMiddleOneTwoSecondsLater()
    {
        using var play = Open();
        var roof = L(play).roofView!;
        var middle = roof.roofMiddle!.Transform;
        var left = roof.roofLeft!.Transform;
        // The middle piece's sway tween has to be read before the key completes, as the last
        // assertion compares it with the one that replaces it.
        var (m0, _, _) = roof.SwayTweens;
        roof.OnKeyRotationComplete();
        Assert.True(roof.ball!.isEnabled);
        // Stops just short of the two-second delay: by now the left piece must have arrived while
        // the middle one has not yet risen.
        play.Wait(1.9f);
        Assert.True(Vector3.Distance(left.LocalPosition, roof.roofLeftBottomPosition!.LocalPosition) < 0.03f);
        float middleY = middle.LocalPosition.Y;
        Assert.True(middleY < 1.1f, $"the middle piece rose early, to {middleY}");
        play.Wait(2.3f);
        Assert.True(Vector3.Distance(middle.LocalPosition, roof.roofMiddleTopPosition!.LocalPosition) < 0.05f);
        Assert.NotEqual(m0, roof.SwayTweens.middle);          // swaying again, in the unlocked pattern
    }

    [Fact]
    public void ACapsFlightHoldsTheRoomLockedUntilTheCapIsGone()
    {
        using var play = Open();
        var capView = ViewOf<SideCapView>(play, R.FirstSideCapViewId);
        capView.OnCapTapped();
        // The flight is sampled at 0.6, 1.2 and 1.4 seconds after the tap, so the lock must be
        // released between the last two.
        play.Wait(0.6f);
        Assert.True(play.Level.locked);
        Assert.True(capView.gem!.isEnabled);
        play.Wait(0.6f);
        Assert.True(play.Level.locked);
        play.Wait(0.2f);
        Assert.False(play.Level.locked);
        Assert.True(capView.cap == null);
        // Nothing is asserted afterwards; the call passes if it does not throw.
        capView.ReceiveComponentEvent(capView.gem, ComponentEventType.Action, null);     // no view target: nothing else
    }

    // ---- the controller -------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMonumentsViewsCloseOnlyOnceTheDiamondAndTheSymbolAreBothTaken(bool diamondFirst)
    {
        using var play = Open();
        var level = L(play);
        var first = diamondFirst ? level.diamondPickupTarget : level.symbolId;
        var second = diamondFirst ? level.symbolId : level.diamondPickupTarget;
        // Makes a bare Touchable to act as the sender. Its componentId is set separately below, so
        // the controller can recognise it without the real pickups being revealed first.
        Touchable Part(string id) => new GameObject(play.World, id).AddComponent<Touchable>();
        var a = Part(first);
        a.componentId = first;
        level.ReceiveComponentEvent(a, ComponentEventType.Action, null);
        // After the first pickup, whichever it is, the stele's view has to stay open; both orders
        // are run so that neither item closes it alone.
        Assert.True(play.Level.views[R.TurtlePuzzleId]!.isEnabled);
        var b = Part(second);
        b.componentId = second;
        level.ReceiveComponentEvent(b, ComponentEventType.Action, null);
        Assert.False(play.Level.views[R.TurtlePuzzleId]!.isEnabled);
        Assert.False(level.boxViewTarget!.isEnabled);
    }

    [Fact]
    public void OneWingTurnsItsPanelButOnlyTheSecondOpensThePanelsTargetAndThePadlocksSkip()
    {
        using var play = Open();
        var level = L(play);
        var panels = level.interactables[R.BackPanelHintsTarget]!;
        level.UpdateDoorHintState(0);
        Assert.False(panels.isEnabled || level.doorPadLock!.canSkip);
        Assert.False(play.Level.views[R.LeftDoorWingViewId]!.isEnabled || level.interactables[R.LeftWingTarget]!.isEnabled);
        // Gives the first panel time to turn before the second wing is reported; the final
        // assertion then checks both panels.
        play.Wait(6f);
        level.UpdateDoorHintState(1);
        Assert.True(panels.isEnabled && level.doorPadLock.canSkip);
        play.Wait(6f);
        // Both panels have turned half round the room's up: their backs, with the code, face the room.
        Assert.All(new[] { level.leftPanelHint!, level.rightPanelHint! }, panel => Assert.True(Vector3.Dot(panel.Transform.Right, Vector3.UnitX) < -0.99f));
    }

    [Fact]
    public void AfterTheKeyTheDoorFrontLeadsStraightToThePadlockAndBackToTheOrbit()
    {
        using var play = Open();
        var level = L(play);
        level.UpdateDoorFrontViews();
        level.interactables[R.DoorFrontTarget]!.Interact();
        play.Until(() => play.View == play.Level.views[R.DoorPadlockPuzzleId], "the padlock").Wait(0.6f);
        play.Back();
        // A null view is the orbit, so a single step back from the padlock must not stop at the
        // door front's own view.
        Assert.Null(play.View);
    }

    [Fact]
    public void TheOpenDoorAnswersOnlyItsOwnActionAndThePanelsTargetGoesWhenTheDoorPops()
    {
        using var play = Open();
        var level = L(play);
        // Switched on by hand first, so that finding it off after the door pops proves that the
        // pop turned it off.
        level.EnableInteractable(R.BackPanelHintsTarget, true);
        level.PopDoorOnUnlock();
        Assert.True(level.interactables[R.OpenDoorTarget]!.isEnabled);
        Assert.False(level.interactables[R.BackPanelHintsTarget]!.isEnabled);
        Assert.False(level.interactables[R.DoorFrontTarget]!.isEnabled);
        // An action id other than the door's own must leave the door waiting to be opened.
        level.OnInteractableAction(3);
        Assert.True(level.interactables[R.OpenDoorTarget]!.isEnabled);
        level.OnInteractableAction(R.OpenDoorActionId);
        Assert.False(level.interactables[R.OpenDoorTarget]!.isEnabled);
        Assert.Contains("CH3-1-26_pulldoorsqueak", play.Shell.Sounds);
        play.Wait(1f);
        Assert.True(level.interactables[R.ExitTarget]!.isEnabled);
    }
}
