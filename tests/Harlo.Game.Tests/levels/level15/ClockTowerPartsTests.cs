/*
 * Checks the rules of the level's puzzles one by one, on a room opened afresh for each case, by
 * driving views and their components directly. The boards are started with StartRun and played
 * with Press, and the clock gets its hands through Install; these helpers also wait for the
 * movement they set off. Elsewhere a test sets an angle or snap position first and then sends the
 * event or calls the method that reads it. Events are sometimes fired on behalf of another view,
 * so that the controller's reaction can be tested without solving the earlier puzzle.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level15;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level15;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level15.Level15Room;
using Level15 = Harlo.Game.Levels.Level15.Level15;

/// <summary>The clock tower's rules, part by part: the timing boards, the clock's hands, the drawbridge, the chest, the roof and the controller.</summary>
public class ClockTowerPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// Board 0 is the first view; any other number gives the second.
    /// </summary>
    static TimingPuzzleView Board(RoomPlay play, int b) => (TimingPuzzleView)play.Level.views[b == 0 ? R.TimingPuzzle1ViewId : R.TimingPuzzle2ViewId]!;

    /// <summary>The hourglass in and flipped once: the run is on.</summary>
    static TimingPuzzleView StartRun(RoomPlay play, int b)
    {
        var board = Board(play, b);
        board.InstallClock();
        play.Wait(0.8f);
        // The snap position must be set before the check, which reads it to decide whether the
        // hourglass was turned over. No drag takes place here.
        board.clockRot!.snapPosition = 1;
        board.CheckShouldStartClock();
        play.Wait(0.4f);
        return board;
    }

    static void Press(RoomPlay play, TimingPuzzleButton button)
    {
        // Asks for the opposite of the button's present state, so a press also works on a button
        // that another one has flipped. The wait uses up 0.4 s of the running sand, so two presses
        // fit easily into a run.
        button.TogglePos(!button.isOn, true, false);
        play.Wait(0.4f);
    }

    // ---- timing boards ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, new[] { 0, 2 }, true)]
    [InlineData(0, new[] { 1, 3 }, true)]
    [InlineData(0, new[] { 0 }, false)]
    [InlineData(0, new[] { 0, 1 }, false)]     // 1 flips 2 up and 0 back down
    [InlineData(1, new[] { 0, 3 }, true)]
    [InlineData(1, new[] { 3, 0 }, true)]
    [InlineData(1, new[] { 0, 2 }, false)]     // 2 comes back down and takes 3 up
    public void TheBoardsWiringSolvesWithItsTwoPresses(int b, int[] presses, bool solved)
    {
        using var play = Open();
        var board = StartRun(play, b);
        // The state at the start of a run, on which the cases rest: buttons off and taking
        // presses, rods folded once. When the sand has run out it is the reverse, with buttons on
        // and dead and rods at 0.
        Assert.All(board.buttons, x => Assert.True(x!.isActive && !x.isOn));
        Assert.All(board.allMetalRods, rod => Assert.Equal(1, rod!.foldCount));
        foreach (int i in presses) Press(play, board.buttons[i]!);
        Assert.Equal(solved, board.isComplete);
        // Holds in the failed cases too: whatever the presses did to its neighbours, a button that
        // is on is unlocked and one that is off is not.
        Assert.All(board.buttons, x => Assert.Equal(x!.isOn, x.isUnlocked));
    }

    [Fact]
    public void WhenTheSandRunsOutTheButtonsLockUpAndTheRodsSlideBackUntilTheNextFlip()
    {
        using var play = Open();
        var board = StartRun(play, 0);
        Assert.False(board.clockRot!.isEnabled);                   // no flipping while the sand runs
        // One press moves the board away from its starting state, so the reset has something to
        // undo.
        Press(play, board.buttons[0]!);
        // With the 0.4 s in StartRun and the 0.4 s in Press, this comes to 10.2 s since the flip,
        // which is past the end of the sand.
        play.Wait(9.4f);
        Assert.All(board.buttons, x => Assert.True(!x!.isActive && x.isOn));
        Assert.All(board.allMetalRods, rod => Assert.Equal(0, rod!.foldCount));
        Assert.True(board.clockRot.isEnabled);
        Assert.Equal(-360f, board.clockRot.minAngle);              // the next flip turns on the same way
        Assert.Contains("CH1-3-08_vaseLeverEnd", play.Shell.Sounds);

        board.clockRot.snapPosition = 1;                          // settled back where it was: nothing
        board.CheckShouldStartClock();
        Assert.All(board.buttons, x => Assert.False(x!.isActive));
        board.clockRot.snapPosition = 2;                          // the full turn counts as upright
        board.CheckShouldStartClock();
        // No wait is needed: the buttons take presses again as soon as the check accepts the flip.
        Assert.All(board.buttons, x => Assert.True(x!.isActive));
    }

    [Fact]
    public void ASolvedBoardStaysSolvedWhenItsSandRunsOut()
    {
        using var play = Open();
        var board = StartRun(play, 1);
        Press(play, board.buttons[0]!);
        Press(play, board.buttons[3]!);
        Assert.True(board.isComplete);
        // An unsolved board gets its hourglass back when the sand runs out; a solved one has no
        // rotation component left, so no new run can be started.
        Assert.True(board.clockRot == null);
        play.Wait(10f);
        // Buttons on and inactive are also what a lost run leaves behind. The rods tell the two
        // apart: 2 folds after a solution, 0 after the sand has run out.
        Assert.All(board.buttons, x => Assert.True(x!.isOn && !x.isActive));
        Assert.All(board.allMetalRods, rod => Assert.Equal(2, rod!.foldCount));
        Assert.Equal(TimingPuzzleView.CompletedBoardZ, board.entireComposition!.Transform.LocalPosition.Z, 3);
    }

    [Theory]
    [InlineData(new[] { 2, 2, 1 }, true)]
    [InlineData(new[] { 2, 2, 2 }, false)]
    [InlineData(new[] { 2 }, false)]
    [InlineData(new[] { 2, 1 }, false)]
    public void AButtonUnlocksWithExactlyTwoRodsFullyFolded(int[] foldsAfterPress, bool unlocked)
    {
        using var play = Open();
        var board = Board(play, 0);
        var button = board.buttons[0]!;
        var rods = board.allMetalRods.Take(foldsAfterPress.Length).Select(x => x!).ToArray();
        // Replaces the button's own wiring with as many rods as the case names, so the rule is
        // tested apart from the board's layout.
        button.connectedRods = rods;
        // Each rod starts one fold short, because the update below adds one. For { 2, 2, 1 } the
        // rods start at 1, 1, 0 and end with two at the full 2, which unlocks; a third full rod
        // would not.
        for (int i = 0; i < rods.Length; i++) rods[i].foldCount = foldsAfterPress[i] - 1;
        button.UpdateConnectedRods(true);
        Assert.Equal(unlocked, button.isUnlocked);
    }

    [Fact]
    public void TheSkipWaitsForTheHourglassAndThenFinishesLikeASolve()
    {
        using var play = Open();
        var board = Board(play, 0);
        Assert.False(board.canSkip);
        board.InstallClock();
        play.Wait(0.8f);
        Assert.True(board.canSkip);
        board.SkipPuzzle();
        play.Wait(0.5f);
        Assert.True(board.isComplete);
        // The skip is carried out as a solution, so the board counts as complete without being
        // marked as skipped.
        Assert.False(board.skipped);
        // The clock has been told of one solved board, the same report that later decides whether
        // the clock itself may be skipped.
        Assert.Equal(1, ((Level15)play.Level).clockMechanismView!.HintsSeen);
    }

    // ---- the clock's hands -----------------------------------------------------------------------------------

    static ClockMechanism Clock(RoomPlay play) => ((Level15)play.Level).clockMechanismView!;

    static void Install(RoomPlay play, ClockMechanism clock, string hand)
    {
        // The item's name travels as the event's data, and that is how the clock knows which hand
        // it is being given.
        clock.ReceiveComponentEvent(clock.clockFaceTap!, ComponentEventType.Action, hand);
        play.Wait(0.6f);
    }

    [Theory]
    [InlineData(R.BigHandItem)]
    [InlineData(R.SmallHandItem)]
    public void TheFirstHandInstalledTakesTheSmallHandsPlace(string first)
    {
        using var play = Open();
        var clock = Clock(play);
        string second = first == R.BigHandItem ? R.SmallHandItem : R.BigHandItem;
        GameObject Hand(string item) => (item == R.BigHandItem ? clock.arrowBig : clock.arrowSmall)!;
        Install(play, clock, first);
        Assert.True(Vector3.Distance(clock.FirstHandPlace, Hand(first).Transform.LocalPosition) < 1e-4f);
        Install(play, clock, second);
        Assert.True(Vector3.Distance(clock.SecondHandPlace, Hand(second).Transform.LocalPosition) < 1e-4f);
        // Without this, the two distance checks would also pass if both places were the same and
        // the order of installing had no effect.
        Assert.NotEqual(clock.FirstHandPlace, clock.SecondHandPlace);
        Assert.True(clock.BigArrowInstalled && clock.SmallArrowInstalled);
    }

    [Theory]
    [InlineData(70f, 10f, true)]
    [InlineData(-290f, -350f, true)]        // both turned backwards: the mirrored indexes
    [InlineData(70f, -350f, true)]
    [InlineData(430f, 10f, true)]           // a full turn further
    [InlineData(20f, 80f, false)]           // the start
    [InlineData(-70f, 10f, false)]          // backwards to index 7 is the wrong time
    public void TheHandsOpenTheClockAtTheRightTimeWhicheverWayTheyWereTurned(float big, float small, bool opens)
    {
        // The right time is 70 degrees for the big hand and 10 for the small one, give or take
        // full turns: -290 + 360 = 70, -350 + 360 = 10 and 430 - 360 = 70. But -70 + 360 = 290,
        // which is another time.
        using var play = Open();
        var clock = Clock(play);
        foreach (var (rot, angle) in new[] { (clock.arrowBigRot!, big), (clock.arrowSmallRot!, small) })
        {
            rot.targetAngle = angle;
            // Each hand has to settle on its target angle before OnArrowSnap judges the two
            // together.
            rot.Snap();
        }
        clock.OnArrowSnap();
        Assert.Equal(opens, clock.isComplete);
    }

    [Fact]
    public void TheClockCanBeSkippedOnlyWithBothBoardsSolvedAndBothHandsIn()
    {
        using var play = Open();
        var level = (Level15)play.Level;
        var clock = Clock(play);
        // Fired in the board's name, so the count of solved boards goes up without a board being
        // played.
        FireViewEvent(ViewEventType.Complete, Board(play, 0), null);
        Install(play, clock, R.BigHandItem);
        Install(play, clock, R.SmallHandItem);
        Assert.False(clock.canSkip);                               // one board solved
        FireViewEvent(ViewEventType.Complete, Board(play, 1), null);
        Assert.True(clock.canSkip);

        // A second room is needed because the first clock is skippable by now. There the last
        // condition to be met was a board; here it is a hand, so both orders are covered.
        using var later = Open();
        var clock2 = Clock(later);
        FireViewEvent(ViewEventType.Complete, Board(later, 0), null);
        FireViewEvent(ViewEventType.Complete, Board(later, 1), null);
        Install(later, clock2, R.SmallHandItem);
        Assert.False(clock2.canSkip);
        Install(later, clock2, R.BigHandItem);
        Assert.True(clock2.canSkip);
        Assert.Equal(level.clockMechanismView, clock);
    }

    [Theory]
    [InlineData(-30f, 20f)]
    [InlineData(395f, 10f)]
    public void TheSkipTurnsEachHandOntoTheSolutionWithinItsPresentTurn(float small, float big)
    {
        using var play = Open();
        var clock = Clock(play);
        clock.arrowSmallRot!.targetAngle = small;
        clock.arrowBigRot!.targetAngle = big;
        clock.SkipPuzzle();
        float s = clock.arrowSmallRot.targetAngle, b = clock.arrowBigRot.targetAngle;
        // The small hand's solution is 10 degrees plus whole turns, chosen within the turn it is
        // in: from -30 it goes to 10 - 360 = -350, and from 395 to 10 + 360 = 370. It is not spun
        // back through extra turns.
        Assert.Equal(small < 0 ? -350f : 370f, s, 3);
        Assert.Equal(70f, b, 3);
        var expandStarts = new List<object?>();
        // Equals is called on the constant, so an event without data is simply no match.
        OnViewEvent += (type, v, data) => { if (v == clock && LEVEL15_CLOCK_EXPAND_START.Equals(data)) expandStarts.Add(data); };
        foreach (var rot in new[] { clock.arrowSmallRot, clock.arrowBigRot }) rot.Snap();
        clock.OnArrowSnap();                   // the hands settle on the solution before the skip's own finish
        play.Wait(1f);
        Assert.True(clock.isComplete);
        // Both the settling hands and the skip's delayed finish lead to completion. Whichever
        // comes second must not start the clock's opening again.
        Assert.Single(expandStarts);
    }

    // ---- the drawbridge and the controller -------------------------------------------------------------------

    [Fact]
    public void TheOpenedClockLeadsToTheCastleAndTheDrawbridgeFreesTheDoorOnce()
    {
        using var play = Open();
        var level = (Level15)play.Level;
        var expanded = level.clockExpandedView!;
        var rot = expanded.clockRotComponent!;
        var bridgeDowns = new List<object?>();
        // No filter on the event type, so whatever the expanded view sends from here on is
        // recorded.
        OnViewEvent += (type, v, data) => { if (v == expanded) bridgeDowns.Add(data); };
        string before = level.clockInteractable!.reactionId;
        Assert.NotEqual("5", before);
        Assert.False(rot.isEnabled);

        // The opening comes as two events, and their order is kept here: the first marks the clock
        // as expanded, and the second sends the room's clock on to the castle and frees the
        // rotation.
        FireViewEvent(ViewEventType.Action, Clock(play), LEVEL15_CLOCK_EXPAND_START);
        Assert.True(expanded.IsClockExpanded);
        FireViewEvent(ViewEventType.Action, Clock(play), LEVEL15_CLOCK_EXPANDED);
        Assert.Equal("5", level.clockInteractable.reactionId);
        Assert.True(rot.isEnabled);

        // Below 80 % nothing; past 80 % the next release snaps; past 98 % the bridge is down at once.
        foreach (var (share, snaps, down) in new[] { (0.5f, false, false), (0.85f, true, false), (0.99f, true, true), (0.6f, true, true) })
        {
            // The four steps share one component, so state carries over. The last goes back to 60
            // %, yet snap and the lowered bridge stay as they were: neither is withdrawn once
            // given.
            rot.currentAngle = share * rot.maxAngle;
            expanded.ReceiveComponentEvent(rot, ComponentEventType.Update, null);
            Assert.Equal(snaps, rot.snap);
            Assert.Equal(down, expanded.IsBridgeDown);
        }
        Assert.Equal(0.6f, expanded.RotProgress, 3);               // the gate follows after the bridge is down too
        // Two steps report progress at or after the point where the bridge is down, but the event
        // may be sent just once, or the door would be freed twice.
        Assert.Single(bridgeDowns, LEVEL15_BRIDGE_DOWN);
        Assert.Contains(play.LogLines, l => l.Message == "** Level15_LowerGate");

        // The hand-over from clock to door is not immediate; the checks below hold only after this
        // delay.
        play.Wait(0.7f);
        Assert.False(level.clockInteractable.isEnabled);
        Assert.True(level.mainDoorInteractable!.isEnabled);
        Assert.True(level.doorMainHandleView!.latchSlider!.isEnabled);
    }

    [Fact]
    public void TheSpearsStayFoldedOnceTheClockHasOpened()
    {
        using var play = Open();
        var expanded = ((Level15)play.Level).clockExpandedView!;
        var spear = expanded.spears[0]!;
        var up = expanded.spearsPosCache[0];
        var down = expanded.spearDownPositions[0]!.Transform.LocalPosition;
        play.Wait(5.9f);
        Assert.Equal(up.Y, spear.Transform.LocalPosition.Y, 2);   // one cycle: folded and raised again
        expanded.OnClockExpanded();
        // Over twice the 5.9 s in which the spear folded and rose above, so a cycle still running
        // would have raised it again by now.
        play.Wait(12f);
        Assert.Equal(down.Y, spear.Transform.LocalPosition.Y, 2);
    }

    // ---- the chest and the roof ------------------------------------------------------------------------------

    [Fact]
    public void TheChestOpensOnItsThirdTapAndIgnoresTapsDuringAStep()
    {
        using var play = Open();
        var chest = (ChestView)play.Level.views[R.ChestViewId]!;
        // Sends the key's name with every tap, also after the key is in, when the tap needs no
        // item.
        void TapChest() => chest.ReceiveComponentEvent(chest.chestTap!, ComponentEventType.Action, R.KeyItem);
        TapChest();
        TapChest();                                                 // the key is still moving in
        play.Wait(0.8f);
        // If the second tap had been stored or obeyed, the chest would be unlocked, or on its way
        // there, instead of only holding the key.
        Assert.True(chest.KeyPlaced && !chest.ChestUnlocked);
        // With the key in place the chest answers to a plain touch, no longer to an item.
        Assert.Equal(Touchable.TouchableType.Normal, chest.chestTap!.touchableType);
        TapChest();
        TapChest();                                                 // the key is still turning
        play.Wait(1.6f);
        Assert.True(chest.ChestUnlocked && !chest.IsBusy);
        // Unlocking is not opening: the clock hands inside cannot be taken until the third tap has
        // lifted the lid.
        Assert.False(chest.arrowBigTap!.isEnabled);
        TapChest();
        play.Wait(1f);
        Assert.True(chest.arrowBigTap.isEnabled && chest.arrowSmallTap!.isEnabled);
        Assert.False(chest.chestTap.isEnabled);
    }

    [Fact]
    public void ARoofDoorSnapsOpenOnlyPastAThirdOfItsTravelAndThePickupComesOnceWithBoth()
    {
        using var play = Open();
        var roof = (RoofDoorsView)play.Level.views[R.RoofDoorsViewId]!;
        var left = roof.rotLeft!;
        var right = roof.rotRight!;
        // Angles are given as shares of minAngle, so the test holds whichever way a door turns.
        // 0.3 is just under a third and 0.4 just over.
        left.targetAngle = 0.3f * left.minAngle;
        roof.ReceiveComponentEvent(left, ComponentEventType.Finish, null);
        Assert.False(left.snap);
        // The right door goes first, and the left one follows although it was let go too early
        // above: a failed try does not stop a later one.
        foreach (var rot in new[] { right, left })
        {
            rot.targetAngle = 0.4f * rot.minAngle;
            roof.ReceiveComponentEvent(rot, ComponentEventType.Update, null);
            Assert.True(rot.snap);
            // Settles the door by hand, as a release would; shortly afterwards the door is
            // switched off and cannot be closed again.
            rot.Snap();
            play.Wait(0.1f);
            Assert.False(rot.isEnabled);
        }
        Assert.True(roof.LeftDoorOpen && roof.RightDoorOpen && roof.clockTap!.isEnabled);
        // Two doors were opened, but the step is logged once, when the second completes the pair.
        Assert.Single(play.LogLines, l => l.Message == "** Level15_OpenHourglassDoors");
    }
}
