/*
 * Tests the stove house's rules in a live Level4: side puzzles, padlock, stove, chopping block and
 * the room's controller. The test framework builds a new instance of the class for each test case,
 * so the play field is a fresh room every time and Dispose closes it. Give, OpenSidePuzzle and
 * Arrange bring a test to its starting state without the steps that normally lead there. From
 * there, tests act through taps, drags and turns, or fire view events to reach the controller
 * alone. Waits between actions matter, since covers, doors and parts need time to move before the
 * next action can reach them.
 */
using System.Numerics;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level04;
using Harlo.Game.Testing;
using Harlo.Testing;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Tests.Levels.Level04;

using R = Harlo.Game.Levels.Level04.Level4Room;
using W = StoveHouseWalkthrough;

/// <summary>The stove house's rules at their edges: the side puzzles, the padlock, the stove, the block and the controller.</summary>
public sealed class StoveHousePartsTests : IDisposable
{
    readonly RoomPlay play = RoomPlay.Open("Level4");
    Level4 Room => W.Room(play);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Puts items into the inventory without their being found in the room, then waits a second
    /// before the test goes on.
    /// </summary>
    void Give(params string[] types)
    {
        foreach (var type in types) play.Inventory.CollectItem(type, new Vector3(640, 400, 0), true, false);
        play.Wait(1f);
    }

    /// <summary>
    /// Opens a side puzzle without lighting the stove: it enables the view and lifts both cover
    /// wings, keeping their other coordinates, before it taps the puzzle. Both have to come before
    /// the tap, which is meant to land on the puzzle.
    /// </summary>
    SidePuzzleView OpenSidePuzzle(int number)
    {
        var puzzle = number == 1 ? (SidePuzzleView)Room.sidePuzzle1! : Room.sidePuzzle2!;
        puzzle.isEnabled = true;
        foreach (var cover in new[] { Room.woodStoveCutScene!.leftWing, Room.woodStoveCutScene.rightWing })
            cover!.Transform.LocalPosition = cover.Transform.LocalPosition with { Y = WoodStoveCutSceneView.WingsUpY };
        play.Tap(number == 1 ? R.SidePuzzle1Name : R.SidePuzzle2Name);
        return puzzle;
    }

    /// <summary>
    /// Sets up a board without any dragging: the platform's position, the column of each piece, and
    /// whether the piece is up on the platform (1) or down on the board (0). The columns are copied
    /// into the puzzle's own array, so the test data is not shared with it.
    /// </summary>
    static void Arrange(SidePuzzleView puzzle, int platform, int[] columns, bool[] onPlatform)
    {
        puzzle.platformSlider!.snapPosition = platform;
        columns.CopyTo(puzzle.currentPositions, 0);
        for (int i = 0; i < 3; i++) puzzle.elements[i]!.GetComponent<Slider>()!.snapPosition = onPlatform[i] ? 1 : 0;
    }

    // ---- the side puzzles ---------------------------------------------------------------------------

    [Theory]
    [InlineData(0, new[] { 0, 3, 4 }, new[] { true, false, false })]     // only the platform's three columns
    [InlineData(2, new[] { 2, 3, 4 }, new[] { true, true, true })]
    [InlineData(3, new[] { 2, 3, 4 }, new[] { false, true, true })]
    [InlineData(0, new[] { 2, 2, 1 }, new[] { false, false, true })]     // two sharing a column hold each other
    public void APieceMovesOnlyUnderThePlatformAndAloneInItsColumn(int platform, int[] columns, bool[] movable)
    {
        var puzzle = OpenSidePuzzle(1);
        Arrange(puzzle, platform, columns, new[] { false, false, false });
        // The platform covers three columns from its own position on. At 0 it spans 0 to 2, so of
        // pieces in 0, 3 and 4 only the first can move; at 3 it spans 3 to 5 and the piece in
        // column 2 is stuck. In the last row two pieces share column 2 and block each other, while
        // the one in column 1 is free.
        Assert.Equal(movable, Enumerable.Range(0, 3).Select(puzzle.CanMove));
    }

    /// <summary>
    /// A slot is the column less the platform's position. Columns 5, 3, 4 with the platform at 3
    /// give slots 2, 0, 1, and columns 2, 0, 1 with the platform at 0 give the same, so both are
    /// solved. Columns 3, 4, 5 give 0, 1, 2, which is wrong.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 5, 3, 4 }, new[] { true, true, true }, true)]
    [InlineData(0, new[] { 2, 0, 1 }, new[] { true, true, true }, true)]      // any platform position will do
    [InlineData(3, new[] { 5, 3, 4 }, new[] { true, true, false }, false)]    // the right column, but off the platform
    [InlineData(3, new[] { 3, 4, 5 }, new[] { true, true, true }, false)]     // all on, in the wrong slots
    public void ThePuzzleIsSolvedOnlyWithEveryPieceOnThePlatformInItsSlot(int platform, int[] columns, bool[] onPlatform, bool solved)
    {
        var puzzle = OpenSidePuzzle(1);
        Arrange(puzzle, platform, columns, onPlatform);
        Assert.Equal(solved, puzzle.IsSolved());
    }

    [Fact]
    public void ThePiecesTakeNoPressesWhileThePlatformIsHeldAndForAMomentAfterItSettles()
    {
        var puzzle = OpenSidePuzzle(1);
        // Lifts the first piece onto the platform, so that there is something for the platform to
        // carry.
        play.Pull(R.Element(1, 0), 1f).Wait(0.3f);
        // A local function, so the colliders are read afresh at each call and not just once.
        bool PiecesOn() => puzzle.elements.All(e => e!.GetComponent<Harlo.Engine.Collider>()!.Enabled);
        Assert.True(PiecesOn());

        // The press is held without a release, which is the state in which the pieces must not
        // react.
        play.Driver.Press(play.Driver.ScreenPointOf(R.Platform(1))).Frames(2);
        Assert.False(PiecesOn());
        play.Driver.MoveBy(new Vector2(120, 0), 10).Release();
        // The colliders are still off 0.12 s after the release and on again by 0.32 s, so the
        // pause ends somewhere between the two.
        play.Driver.Wait(0.12f);
        Assert.False(PiecesOn());
        play.Driver.Wait(0.2f);
        Assert.True(PiecesOn());
        Assert.Equal(puzzle.PlatformPosition, puzzle.currentPositions[0]);   // the piece it carried moved along
        // The two pieces still on the board keep their columns; only what is on the platform
        // travels.
        Assert.Equal(new[] { 3, 4 }, puzzle.currentPositions[1..]);
    }

    [Fact]
    public void ASkipPutsThePiecesInTheirSlotsAndRemovesTheSlidersAtOnce()
    {
        var puzzle = OpenSidePuzzle(2);
        play.Skip();
        // One frame is enough for the removal, so a slider that lingers any longer fails here.
        play.Driver.Frames(1);
        Assert.True(puzzle.platformSlider == null, "the platform's slider is gone");
        Assert.All(puzzle.elements, e => Assert.Null(e!.GetComponent<Slider>()));
        for (int i = 0; i < 3; i++)
        {
            // The slot markers are numbered from 1 and correctPositions from 0, hence the added 1.
            var slot = puzzle.platform!.Transform.Find(SidePuzzleView.SlotMarkerPrefix + (puzzle.correctPositions[i] + 1))!;
            Assert.True(Vector3.Distance(slot.Position, puzzle.elements[i]!.Transform.Position) < 1e-4f, $"piece {i} sits in slot {puzzle.correctPositions[i]}");
        }
        play.Wait(4f);                                                       // the board sinks; nothing else is removed
        // Checked after four seconds so that a late second completion would be counted as well.
        Assert.Equal(1, play.Events.Count(e => e == "View Complete SidePuzzle2View"));
    }

    // ---- the padlock -----------------------------------------------------------------------------------

    [Theory]
    [InlineData(R.RedPartItem, R.GreenPartItem)]
    [InlineData(R.GreenPartItem, R.RedPartItem)]
    public void EachPartOpensTheCoversOverItsOwnTwoDialsInEitherOrder(string first, string second)
    {
        Give(first, second);
        play.Tap(R.PadlockSpotName);
        var padlock = Room.mainDoorLock!;
        // Reads all four dials anew at each call, in dial order.
        bool[] Usable() => padlock.rotators.Select(d => d!.isEnabled).ToArray();
        Assert.Equal(new[] { false, false, false, false }, Usable());
        // A dial under its cover cannot be turned, so the attempt itself has to fail.
        Assert.Throws<PlayFailedException>(() => play.Turn(R.Dial(1), 60f));
        play.DragItem(first, R.LockCenterName).Wait(2.3f);
        bool red = first == R.RedPartItem;
        // The red part frees dials 1 and 2, the green part dials 3 and 4. With red first this
        // expects true, true, false, false, and with green first the reverse.
        Assert.Equal(new[] { red, red, !red, !red }, Usable());
        play.DragItem(second, R.LockCenterName).Wait(2.3f);
        Assert.Equal(new[] { true, true, true, true }, Usable());
        // With both parts in, the centre has nothing more to take and stops reacting.
        Assert.False(padlock.centerElement!.GetComponent<Touchable>()!.isEnabled);
        Assert.True(padlock.padlockElement1!.ActiveSelf && padlock.padlockElement2!.ActiveSelf);
    }

    [Fact]
    public void TheCodeIsComparedAtEverySnapAndTheLastDialOpensThePadlockAtOnce()
    {
        Give(R.RedPartItem, R.GreenPartItem);
        play.Tap(R.PadlockSpotName).DragItem(R.RedPartItem, R.LockCenterName).Wait(2.3f).DragItem(R.GreenPartItem, R.LockCenterName).Wait(2.3f);
        var padlock = Room.mainDoorLock!;
        // One step of a dial is 60 degrees, so 120, 180, 240 and 60 degrees show 2, 3, 4 and 1.
        // The fourth dial is turned first to show that the order of turning does not count.
        play.Turn(R.Dial(4), 60f).Turn(R.Dial(1), 120f).Turn(R.Dial(2), 180f).Turn(R.Dial(3), 240f);
        Assert.False(padlock.isComplete);                                   // dial 2 shows 3, not 4
        Assert.Equal(new[] { 2, 3, 4, 1 }, padlock.currentCombo);
        // One more step takes dial 2 from 3 to 4. No wait follows, because the padlock has to be
        // complete with the snap itself.
        play.Turn(R.Dial(2), 60f);
        Assert.True(padlock.isComplete);
        Assert.Contains("View Action MainDoorLockView padlockOpen", play.Events);
    }

    [Theory]
    [InlineData(0, false)]     // the side puzzles done before any part is in
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheSkipIsOfferedOnlyWithBothPartsInAndBothSidePuzzlesSolved(int partsBeforeSidePuzzles, bool skippableBeforeThem)
    {
        // The rows put in none, one or both parts before the side puzzles are reported as solved,
        // and the rest afterwards. The skip has to appear with whichever condition is met last, so
        // it ends up offered in all three rows.
        Give(R.RedPartItem, R.GreenPartItem);
        play.Tap(R.PadlockSpotName);
        var padlock = Room.mainDoorLock!;
        var parts = new[] { R.RedPartItem, R.GreenPartItem };
        for (int i = 0; i < partsBeforeSidePuzzles; i++) play.DragItem(parts[i], R.LockCenterName).Wait(2.3f);
        Assert.False(padlock.canSkip);
        // The completions are fired as events, which spares the test from solving the boards.
        foreach (var side in new View[] { Room.sidePuzzle1!, Room.sidePuzzle2! }) FireViewEvent(ViewEventType.Complete, side, null);
        Assert.Equal(skippableBeforeThem, padlock.canSkip);
        for (int i = partsBeforeSidePuzzles; i < 2; i++) play.DragItem(parts[i], R.LockCenterName).Wait(2.3f);
        Assert.True(padlock.canSkip);
    }

    [Fact]
    public void ADialThatSnapsWhileASkipIsUnderWayDoesNotOpenThePadlockASecondTime()
    {
        Give(R.RedPartItem, R.GreenPartItem);
        play.Tap(R.PadlockSpotName).DragItem(R.RedPartItem, R.LockCenterName).Wait(2.3f).DragItem(R.GreenPartItem, R.LockCenterName).Wait(2.3f);
        var padlock = Room.mainDoorLock!;
        // Tells the padlock directly that the side puzzles are done, as it offers no skip without
        // that.
        padlock.OnSidePuzzlesCompleted();
        // Three dials are set to 2, 4 and 4 and the fourth is left wrong, so the code is one snap
        // short when the skip begins.
        play.Turn(R.Dial(1), 120f).Turn(R.Dial(2), 240f).Turn(R.Dial(3), 240f).Skip();
        // The last dial comes to rest on the code while the skip waits to open the padlock.
        var dial = padlock.rotators[3]!;
        dial.snapPosition = padlock.correctCombo[3];
        // This snap completes the code while the skip is still running, so two paths now lead to
        // opening the padlock. The counts below require that only one of them reports it.
        padlock.ReceiveComponentEvent(dial, BaseComponent.ComponentEventType.Snap, dial.value);
        play.Until(() => Room.isDoorUnlocked, "the door to pop ajar", 8f);
        Assert.Single(play.Events, "View Action MainDoorLockView padlockOpen");
        Assert.Single(play.Events, "View Complete MainDoorLockView");
    }

    // ---- the stove and the block --------------------------------------------------------------------

    [Fact]
    public void ClosingTheStoveDoorBeforeTheFireTurnsTheFireBoxOffAndDropsItsHint()
    {
        Give(R.FirewoodItem);
        play.Tap(R.StoveName);
        var stove = (WoodStoveView)play.View!;
        play.Turn(R.StoveHandleName, -90f).Wait(0.8f);
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH1-4-04_pullstoveleveropen"));
        Assert.False(stove.handleRotator!.isEnabled);                        // it reacts once and stays down
        // The door turns only after the handle has been pulled down, and the fire box takes items
        // only while the door is open.
        play.Turn(R.StoveDoorName, -84f).Wait(0.5f);
        Assert.True(stove.woodTap!.isEnabled);
        play.Hint();
        Assert.Same(stove.woodTap, play.Level.hint!.component);
        // Turns the door back by 90 degrees, more than the 84 it was opened by, so that it surely
        // ends closed.
        play.Turn(R.StoveDoorName, 90f).Wait(0.5f);
        Assert.False(stove.woodTap.isEnabled);
        // The hint pointed at the fire box, which no longer takes anything, so it is dropped and
        // the door may be hinted at again.
        Assert.Null(play.Level.hint);
        Assert.True(stove.doorRotator!.hintEnabled);
        Assert.Throws<PlayFailedException>(() => play.DragItem(R.FirewoodItem, R.FireBoxName));
    }

    [Fact]
    public void TheFireBoxTakesTheFirewoodFirstAndTheMatchesSecond()
    {
        Give(R.FirewoodItem, R.MatchesItem);
        play.Tap(R.StoveName).Turn(R.StoveHandleName, -90f).Wait(0.8f).Turn(R.StoveDoorName, -84f).Wait(0.5f);
        var stove = (WoodStoveView)play.View!;
        play.DragItem(R.MatchesItem, R.FireBoxName).Wait(1f);
        // Matches offered before the wood are refused and stay in the inventory, so the player
        // cannot lose them by the wrong order.
        Assert.NotNull(play.Held(R.MatchesItem));                            // not yet
        play.DragItem(R.FirewoodItem, R.FireBoxName).Wait(1f);
        // Taking the wood replaces the list of accepted items, so from now on only the matches
        // will do.
        Assert.Equal(new[] { R.MatchesItem }, stove.woodTap!.itemId);
        play.DragItem(R.MatchesItem, R.FireBoxName);
        // Lighting takes a while, so the test waits for the report that the stove is burning, for
        // up to 6 seconds, before it checks the fire.
        play.Until(() => play.Events.Contains("View Action WoodStoveView stoveActivated"), "the stove to burn", 6f);
        Assert.True(stove.fireStarted && stove.fireParticles!.ActiveSelf);
    }

    [Fact]
    public void TheBlockTakesTheAxeOnlyOnceALogLiesOnIt()
    {
        Give(R.LogItem);
        play.Tap(R.BlockName).Tap(R.AxeName).Wait(1f);
        var block = (HugeLogView)play.View!;
        play.DragItem(R.AxeItem, R.BlockTopName).Wait(1f);
        // The refused axe must stay in the inventory, as the same one is needed again after the
        // log.
        Assert.NotNull(play.Held(R.AxeItem));
        Assert.False(block.logPlaced);
        play.DragItem(R.LogItem, R.BlockTopName).Wait(1f).DragItem(R.AxeItem, R.BlockTopName).Wait(1f);
        Assert.True(block.logPlaced && block.logCut);
        // Once the log is cut the block has nothing more to take, so its target is off.
        Assert.False(block.hugeLogTap!.isEnabled);
    }

    // ---- the controller -----------------------------------------------------------------------------------

    [Fact]
    public void EachSidePuzzleCountsOnceAndThePadlockHearsOfThemWithTheSecond()
    {
        var padlock = Room.mainDoorLock!;
        FireViewEvent(ViewEventType.Complete, Room.sidePuzzle1!, null);
        // The same puzzle reports twice and the padlock's own completion follows, yet the count
        // must stay at 1: a repeat adds nothing, and the padlock is no side puzzle.
        FireViewEvent(ViewEventType.Complete, Room.sidePuzzle1!, null);
        FireViewEvent(ViewEventType.Complete, padlock, null);
        Assert.Equal(1, Room.sidePuzzlesCompleted);
        Assert.False(padlock.sidePuzzlesDone);
        Assert.True(Room.locked);
        FireViewEvent(ViewEventType.Complete, Room.sidePuzzle2!, null);
        Assert.Equal(2, Room.sidePuzzlesCompleted);
        // The padlock is told only when the count reaches 2, not at the first completion.
        Assert.True(padlock.sidePuzzlesDone);
    }

    [Fact]
    public void OtherReportsOfTheViewsChangeNothingAndNoneRestartsTheHelpButtonsWait()
    {
        int Resets() => play.Shell.Calls.Count(c => c == "ResetHelpButton");
        // The count so far is the baseline, because opening the room may already have caused
        // resets.
        int before = Resets();
        // These views have reports that the controller does act on, but the detail sent here is
        // none of them.
        foreach (var view in new View[] { Room.sidePuzzle1!, Room.mainDoorLock!, Room.views[R.StoveViewId]! })
            FireViewEvent(ViewEventType.Action, view, "somethingElse");
        // Five seconds leave room for any delayed reaction to show before the state is checked.
        play.Wait(5f);
        Assert.Equal(0, Room.sidePuzzlesCompleted);
        Assert.False(Room.locked || Room.isInCutScene || Room.isDoorUnlocked);
        Assert.Null(play.View);
        Assert.False(Room.sidePuzzle1!.isEnabled);
        Assert.Equal(before, Resets());

        // A real step must still raise the count, which proves that the equality above did not
        // hold merely because resets are never recorded.
        play.Tap(R.PackagesName).Tap(R.PackageName);                        // a part's report still does
        Assert.True(Resets() > before);
    }
}
