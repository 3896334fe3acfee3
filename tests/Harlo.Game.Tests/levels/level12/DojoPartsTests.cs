/*
 * Drives the parts of the Level12 room directly, by calling their methods, setting their fields
 * and feeding them component and view events, instead of clicking through the room. Apart from the
 * pure angle check, the tests open a fresh room, fetch a part from the level, act on it and step
 * the clock with play.Wait. Delayed effects are often checked just before and just after they are
 * due, so the wait lengths are tied to the timings of the parts. Outcomes are read from the part's
 * fields, from the Action events gathered by ActionsOf, and from the shell's sounds and the log.
 */
using System.Numerics;
using Harlo.Game.Levels.Level12;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level12;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level12.Level12Room;
using Level12 = Harlo.Game.Levels.Level12.Level12;

/// <summary>The dojo's rules, part by part: the memory boards, the bars, the barrel, the lock, the katana and the controller.</summary>
public class DojoPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// Board numbers start at one while R.BoardPairs starts at zero, so board 1 goes with
    /// BoardPairs[0]. A number other than 1 picks the second board.
    /// </summary>
    static MemoryPuzzle1 Board(RoomPlay play, int board) => (MemoryPuzzle1)play.Level.views[board == 1 ? R.MemoryPuzzle1ViewId : R.MemoryPuzzle2ViewId]!;

    static List<object?> ActionsOf(RoomPlay play, View view)
    {
        // The returned list is live: the handler goes on adding to it after the return. Call this
        // before the act under test, since events fired earlier are not in it. Null data is
        // recorded too, so the count of entries is the count of Action events from that view.
        var seen = new List<object?>();
        OnViewEvent += (type, v, data) => { if (type == ViewEventType.Action && v == view) seen.Add(data); };
        return seen;
    }

    // ---- memory boards ---------------------------------------------------------------------------------------

    [Fact]
    public void AMismatchedPairTurnsBackAfterASecondAndNoTileTurnsWhileItWaits()
    {
        using var play = Open();
        var board = Board(play, 1);
        var pieces = board.flipPieces.Select(p => p!).ToArray();
        var pairs = R.BoardPairs[0];
        // Picks tiles by their ids rather than by fixed places, so the test holds for another
        // layout. Ids starting 2, 2, 0, 1 would give other = 2 and third = 3: tiles 0 and 2
        // mismatch, and tile 3 belongs to neither.
        int other = Array.FindIndex(pairs, id => id != pairs[0]), third = Array.FindIndex(pairs, id => id != pairs[0] && id != pairs[other]);

        pieces[0].FlipPiece(false);
        pieces[0].FlipPiece(false);                          // face up already: nothing
        Assert.Single(board.matches);
        pieces[other].FlipPiece(false);
        Assert.True(board.busy);
        pieces[third].FlipPiece(false);                      // during the wait: nothing
        Assert.False(pieces[third].isFlipped);
        Assert.Equal(2, board.matches.Count);

        // The two waits bracket the one-second delay: at 0.9 s the board still holds the pair, at
        // 1.1 s it has let go. The board is free as soon as the tiles start to turn back, not when
        // they are down.
        play.Wait(0.9f);
        Assert.True(board.busy);
        play.Wait(0.2f);
        Assert.False(board.busy);
        Assert.Empty(board.matches);
        Assert.Contains("RotateSmallSprocket", play.Shell.Sounds);
        pieces[0].FlipPiece(false);                          // still turning back: takes no press until it is down
        Assert.Empty(board.matches);
        play.Wait(0.7f);
        Assert.False(pieces[0].isFlipped || pieces[other].isFlipped);
        // The remainder makes a full turn count as none: angles of 0, 360, 0 lie 360 from zero,
        // which leaves 0.
        Assert.Equal(0f, Vector3.Distance(pieces[0].Transform.LocalEulerAngles, Vector3.Zero) % 360f, 1);
    }

    [Fact]
    public void ASkipDuringTheWaitLeavesTheMismatchedTilesUpAndCompletesTheBoardOnce()
    {
        using var play = Open();
        var board = Board(play, 2);
        var pieces = board.flipPieces.Select(p => p!).ToArray();
        var pairs = R.BoardPairs[1];
        int other = Array.FindIndex(pairs, id => id != pairs[0]);
        var actions = ActionsOf(play, board);
        // Leaves a mismatch pending, so that the skip arrives while the turn-back is still due.
        pieces[0].FlipPiece(false);
        pieces[other].FlipPiece(false);
        board.SkipPuzzle();
        Assert.True(board.isComplete && board.skipped);
        Assert.All(pieces, p => Assert.True(p.isMatched && p.isFlipped));
        // Long enough for both the one-second turn-back and the three-second report to have come
        // due.
        play.Wait(3.2f);
        Assert.All(pieces, p => Assert.True(p.isFlipped));   // the pending turn-back found the board complete
        Assert.Equal(new object?[] { MEMORY_PUZZLE2_COMPLETE }, actions);
        // Asks for completion twice more, once through the skip and once directly. After another
        // full delay there must still be the one report.
        board.SkipPuzzle();
        board.OnPuzzleComplete();
        play.Wait(3.2f);
        Assert.Single(actions);
        // A skipped board leaves no PuzzleComplete line in the log, whereas one solved by hand
        // does, as the next test checks.
        Assert.DoesNotContain(play.LogLines, l => l.Message == "** PuzzleComplete_MemoryPuzzle2");
    }

    [Theory]
    [InlineData(1, MEMORY_PUZZLE1_COMPLETE)]
    [InlineData(2, MEMORY_PUZZLE2_COMPLETE)]
    [InlineData(0, MEMORY_PUZZLE2_COMPLETE)]
    [InlineData(7, MEMORY_PUZZLE2_COMPLETE)]
    public void ASolvedBoardReportsThreeSecondsLaterByItsNumber(int puzzleId, string action)
    {
        using var play = Open();
        var board = Board(play, 1);
        // The number is overwritten on the first board's view, which shows that the reported
        // action follows puzzleId and not the view. Only 1 gives the first action; 2, 0 and 7 all
        // give the second. The log line names MemoryPuzzle1 in all four cases.
        board.puzzleId = puzzleId;
        var actions = ActionsOf(play, board);
        var pairs = R.BoardPairs[0];
        // Goes through the tiles id by id, so equal ones are turned one after the other and no
        // mismatch wait gets in the way. No time passes between presses, so a match must not block
        // the next one.
        for (int id = 0; id < 4; id++)
            for (int i = 0; i < pairs.Length; i++)
                if (pairs[i] == id) board.flipPieces[i]!.FlipPiece(false);
        Assert.True(board.isComplete && !board.skipped);
        // The report is due at 3 s: nothing yet at 2.9 s, exactly one action at 3.1 s.
        play.Wait(2.9f);
        Assert.Empty(actions);
        play.Wait(0.2f);
        Assert.Equal(new object?[] { action }, actions);
        Assert.Contains(play.LogLines, l => l.Message == "** PuzzleComplete_MemoryPuzzle1");
    }

    [Fact]
    public void EachBarOfAGroupStartsHalfASecondAfterTheOneBeforeIt()
    {
        using var play = Open();
        var bars = ((Level12)play.Level).memoryPuzzleCutScene!;
        bars.RemoveMetalBarsGroup1();                        // the first board frees the second list
        // With starts at 0, 0.5 and 1 s, bar 0 is shrinking at 0.25 s while bar 1 is whole, and at
        // 0.75 s bar 1 is shrinking while bar 2 is whole. After 4.25 s the whole group is down to
        // 0.02, and the other group has kept its full size.
        play.Wait(0.25f);
        Assert.True(bars.metalBars2[0]!.Transform.LocalScale.X < 1f);
        Assert.Equal(1f, bars.metalBars2[1]!.Transform.LocalScale.X);
        play.Wait(0.5f);
        Assert.True(bars.metalBars2[1]!.Transform.LocalScale.X < 1f);
        Assert.Equal(1f, bars.metalBars2[2]!.Transform.LocalScale.X);
        play.Wait(3.5f);
        Assert.All(bars.metalBars2, b => Assert.Equal(0.02f, b!.Transform.LocalScale.X, 3));
        Assert.All(bars.metalBars1, b => Assert.Equal(1f, b!.Transform.LocalScale.X));
    }

    // ---- the barrel ------------------------------------------------------------------------------------------

    [Fact]
    public void ARingStepsOneSectorAPressWrapsFromEightToZeroAndIgnoresPressesMidTurn()
    {
        using var play = Open();
        var ring = ((Level12)play.Level).barrelView!.rotElements[0]!;
        // Sets the sector without turning the ring, to start right at the wrap. The first press
        // gives 0, the correct sector, and makes the ring busy, so the second press is lost. After
        // 0.4 s the ring takes presses again and moves on to 1.
        ring.currentPos = 8;
        ring.RotateRing(false);
        Assert.Equal(0, ring.currentPos);
        Assert.True(ring.posIsCorrect && ring.busy);
        ring.RotateRing(false);
        Assert.Equal(0, ring.currentPos);
        play.Wait(0.4f);
        ring.RotateRing(false);
        Assert.Equal(1, ring.currentPos);
        Assert.False(ring.posIsCorrect);
    }

    [Fact]
    public void TheBarrelSolvedByHandCountsAsDoneSoAskingItsSkipOrOpeningItAgainDoesNothingMore()
    {
        using var play = Open();
        var barrel = ((Level12)play.Level).barrelView!;
        var actions = ActionsOf(play, barrel);
        barrel.canSkip = true;
        // Brings the rings to 8 and then all but the last on to 0, which leaves the barrel one
        // step from solved. The loop ends only because UpdatePosition advances on each call
        // without waiting for a turn to finish.
        foreach (var ring in barrel.rotElements)
        {
            while (ring!.currentPos != 8) ring.UpdatePosition();
            if (ring != barrel.rotElements[^1]) ring.UpdatePosition();
        }
        barrel.CheckComplete();
        Assert.Empty(actions);                               // every ring right but one: no report
        // Takes the last ring from 8 to 0. The report must come within this call, as no time
        // passes before the check.
        barrel.rotElements[^1]!.RotateRing(false);
        Assert.Equal(new object?[] { BARREL_PUZZLE_COMPLETE }, actions);
        Assert.True(barrel.isComplete);
        Assert.False(barrel.canSkip);
        Assert.All(barrel.objects, c => Assert.False(c!.Enabled));

        barrel.SkipPuzzle();                                 // the ring sound, and no second report
        Assert.Single(actions);
        // One of the two plays belongs to the last ring's press and the other to the skip, so the
        // UpdatePosition calls above are silent.
        Assert.Equal(2, play.Shell.Sounds.Count(s => s == "CH3-4-08_rotatepuzzlering"));
        // Opening the solved barrel must not switch its objects back on.
        barrel.OpenComplete();
        Assert.All(barrel.objects, c => Assert.False(c!.Enabled));
        Assert.DoesNotContain(play.LogLines, l => l.Message.StartsWith("** PuzzleComplete_", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBarrelsSkipTurnsEveryRingOnToSectorZeroAndStopsThem()
    {
        using var play = Open();
        var barrel = ((Level12)play.Level).barrelView!;
        var actions = ActionsOf(play, barrel);
        play.Wait(0.1f);
        // Set by hand here; in the room it is an action from the table view that allows the skip.
        barrel.canSkip = true;
        barrel.SkipPuzzle();
        Assert.True(barrel.skipped && barrel.isComplete);
        Assert.Equal(new object?[] { BARREL_PUZZLE_COMPLETE }, actions);
        play.Wait(1.1f);
        foreach (var ring in barrel.rotElements)
        {
            Assert.True(ring!.skipped);
            var turned = ring.connectedRing!.Transform.LocalRotation;
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 means the ring is within about 1.6 degrees of no rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(turned, Quaternion.Identity)) > 0.9999f, "a ring did not come round to sector 0");
            // A skipped ring takes no more presses, so the barrel cannot be turned out of its
            // solved state.
            int before = ring.currentPos;
            ring.RotateRing(false);
            Assert.Equal(before, ring.currentPos);
        }
        Assert.Contains("CH3-4-09_puzzlecompletehammerout", play.Shell.Sounds);
    }

    // ---- the door lock ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(8, 0, 8, true)]        // the full turn is open too
    [InlineData(0, 0, 4, false)]
    [InlineData(2, 0, 0, false)]
    [InlineData(-1, 0, 0, false)]
    public void TheKeyholeOpensOnlyWithEveryRingAtZeroOrTheFullTurn(int a, int b, int c, bool open)
    {
        using var play = Open();
        var keyLock = (KeyLockView)play.Level.views[R.KeyLockViewId]!;
        int[] snaps = { a, b, c };
        for (int i = 0; i < 3; i++) keyLock.lockRotators[i]!.snapPosition = snaps[i];
        // The positions were written straight into the rings, so a snap has to be reported before
        // the view looks at them. One event from the first ring is enough, as the view judges all
        // three. The lock can be skipped exactly while the keyhole is closed.
        keyLock.ReceiveComponentEvent(keyLock.lockRotators[0]!, ComponentEventType.Snap, null);
        Assert.Equal(open, keyLock.keyTap!.isEnabled);
        Assert.Equal(!open, keyLock.canSkip);
    }

    /// <summary>
    /// The sign of the angle picks the direction, and zero counts as positive. A ring already on a
    /// whole turn still goes one further, so 0 gives 360 and 360 gives 720. Negative angles move
    /// away from zero: -450 goes to -720, not back to -360.
    /// </summary>
    [Theory]
    [InlineData(90f, 360f)]
    [InlineData(180f, 360f)]
    [InlineData(-90f, -360f)]
    [InlineData(0f, 360f)]
    [InlineData(360f, 720f)]
    [InlineData(-450f, -720f)]
    public void TheLocksSkipTurnsARingOnToItsNextWholeTurn(float from, float to) => Assert.Equal(to, KeyLockView.NextWholeTurn(from));

    [Fact]
    public void TheLockStartsShuffledAndHiddenFromHintsUntilTheKeyIsCollected()
    {
        using var play = Open();
        var keyLock = (KeyLockView)play.Level.views[R.KeyLockViewId]!;
        Assert.Equal(new[] { 90f, 180f, 180f }, keyLock.lockRotators.Select(x => x!.targetAngle));
        Assert.True(keyLock.canSkip);
        Assert.False(keyLock.hintEnabled);
        Assert.False(keyLock.keyTap!.isEnabled);
        // Collecting the key through the inventory is all it takes: the lock view learns of it
        // with no event sent by the test.
        play.Inventory.CollectItem(R.KeyItem, Vector3.Zero, false, false);
        Assert.True(keyLock.keyCollected && keyLock.hintEnabled);
    }

    [Fact]
    public void TheKeySlidesInTurnsOnTheNextTapAndEventsMeanwhileAreIgnored()
    {
        using var play = Open();
        var keyLock = (KeyLockView)play.Level.views[R.KeyLockViewId]!;
        var actions = ActionsOf(play, keyLock);
        // Skipping the rings is the short way to an enabled keyhole, which the key needs.
        keyLock.SkipPuzzle();
        Assert.True(keyLock.isComplete && keyLock.keyTap!.isEnabled);
        var tap = keyLock.keyTap;
        // The event's data tells the two uses apart: R.KeyItem means the key is used on the
        // keyhole, null means a plain tap. The touchable turns Normal at once, so that the next
        // step can be a plain tap.
        keyLock.ReceiveComponentEvent(tap, ComponentEventType.Action, R.KeyItem);
        Assert.True(keyLock.busy);
        Assert.Equal(Touchable.TouchableType.Normal, tap.touchableType);
        Assert.Equal(KeyLockView.KeyInHintPosition, keyLock.keyHint!.Transform.LocalPosition);
        keyLock.ReceiveComponentEvent(tap, ComponentEventType.Action, null);   // while it slides: nothing
        play.Wait(0.85f);
        Assert.True(keyLock.keyPlaced && !keyLock.busy);
        keyLock.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
        keyLock.ReceiveComponentEvent(tap, ComponentEventType.Action, null);   // while it turns: nothing
        play.Wait(0.6f);
        // Of the three plain taps only the one made after the key was in place and at rest
        // counted, hence one action and one unlocking sound.
        Assert.Equal(new object?[] { MAIN_DOOR12_UNLOCKED }, actions);
        Assert.Equal(1, play.Shell.Sounds.Count(s => s == "CH3-4-15_unlockdoor"));
    }

    // ---- the katana -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.3f, 0.49f, false)]
    [InlineData(0.3f, 0.5f, false)]    // exactly half way goes back in
    [InlineData(0.3f, 0.51f, true)]
    public void AReleasedBladeSnapsOutOnlyPastHalfWay(float start, float at, bool outside)
    {
        using var play = Open();
        var view = (SwordView)play.Level.views[R.SwordViewId]!;
        var drag = view.sword!.GetComponent<DragArea>()!;
        view.ReceiveComponentEvent(drag, ComponentEventType.Start, Vector3.Zero);
        // Progress is set after Start, so the drag begins from the given value. The position under
        // test is written only after Update, because a drag step eases currentProgress and would
        // shift it.
        view.currentProgress = view.targetProgress = start;
        view.ReceiveComponentEvent(drag, ComponentEventType.Update, Vector3.Zero);
        view.currentProgress = at;
        // Marks the gesture as a real drag; otherwise the release would count as a tap and play
        // the short jump instead of snapping.
        view.swordMoved = true;
        view.ReceiveComponentEvent(drag, ComponentEventType.Stop, Vector3.Zero);
        Assert.Equal(outside, view.swordIsOut);
        // The progress reaches its end value within the Stop call. The katana itself is in the
        // inventory only after the wait, and then the blade takes no more drags.
        Assert.Equal(outside ? 1f : 0f, view.currentProgress);
        Assert.Contains(outside ? "CH3-4-05_slideKatanaOutFinal" : "CH3-4-05_slideKatanaInFinal", play.Shell.Sounds);
        play.Wait(0.5f);
        Assert.Equal(outside, play.Held(R.SwordItem) != null);
        Assert.Equal(!outside, drag.isEnabled);
    }

    [Fact]
    public void DragStepsEaseTowardTheFingerWithinZeroToOneAndASmallDragCountsAsATap()
    {
        using var play = Open();
        var view = (SwordView)play.Level.views[R.SwordViewId]!;
        var drag = view.sword!.GetComponent<DragArea>()!;
        view.ReceiveComponentEvent(drag, ComponentEventType.Start, Vector3.Zero);
        view.UpdateProgress(-0.3f);                          // leftward draws out
        // Starting from 0, a step of -0.3 puts the target at 0.3 and the blade at 0.3 / 6 = 0.05.
        Assert.Equal(0.3f, view.targetProgress, 5);
        Assert.Equal(0.05f, view.currentProgress, 5);        // a sixth of the way
        Assert.False(view.swordMoved);                       // measured before this step's easing
        // The steps of -5 and 9 overshoot both ends, to show that the target is held at 1 and at
        // 0.
        view.UpdateProgress(-5f);
        Assert.Equal(1f, view.targetProgress);
        Assert.True(view.swordMoved);
        view.UpdateProgress(9f);
        Assert.Equal(0f, view.targetProgress);

        // A second room supplies a blade that has not been moved, since swordMoved is already set
        // on the first one.
        using var other = Open();
        var tapView = (SwordView)other.Level.views[R.SwordViewId]!;
        var tapDrag = tapView.sword!.GetComponent<DragArea>()!;
        tapView.ReceiveComponentEvent(tapDrag, ComponentEventType.Start, Vector3.Zero);
        tapView.ReceiveComponentEvent(tapDrag, ComponentEventType.Update, new Vector3(-0.05f, 0, 0));
        tapView.ReceiveComponentEvent(tapDrag, ComponentEventType.Stop, Vector3.Zero);
        Assert.False(tapView.swordMoved);
        Assert.False(tapView.doUpdate);                      // the jump plays; drag steps are ignored meanwhile
        // Compares the blade before and after a large drag step during the jump. No time passes in
        // between, so a difference could only come from that step.
        float during = tapView.currentProgress;
        tapView.ReceiveComponentEvent(tapDrag, ComponentEventType.Update, new Vector3(-1f, 0, 0));
        Assert.Equal(during, tapView.currentProgress);
        other.Wait(0.4f);
        Assert.True(tapView.doUpdate && tapDrag.isEnabled);
        Assert.Contains("CH3-4-04_slidekatanahalf", other.Shell.Sounds);
    }

    // ---- the controller and the lesser views ---------------------------------------------------------------

    [Theory]
    [InlineData(MEMORY_PUZZLE1_COMPLETE, MEMORY_PUZZLE2_COMPLETE)]
    [InlineData(MEMORY_PUZZLE2_COMPLETE, MEMORY_PUZZLE1_COMPLETE)]
    public void TheRopesCanBeCutOnlyAfterBothBoardsInEitherOrderAndEachFreesItsOwnBars(string first, string second)
    {
        using var play = Open();
        var level = (Level12)play.Level;
        var bars = level.memoryPuzzleCutScene!;
        FireViewEvent(ViewEventType.Action, level.views[R.MemoryPuzzle1ViewId]!, first);
        play.Wait(5.5f);
        // The groups are crossed: the first board frees metalBars2 and the second frees
        // metalBars1.
        var freed = first == MEMORY_PUZZLE1_COMPLETE ? bars.metalBars2 : bars.metalBars1;
        var kept = first == MEMORY_PUZZLE1_COMPLETE ? bars.metalBars1 : bars.metalBars2;
        Assert.All(freed, b => Assert.True(b!.Transform.LocalScale.X < 0.05f));
        Assert.All(kept, b => Assert.Equal(1f, b!.Transform.LocalScale.X));
        Assert.False(level.tableView!.swordTap!.isEnabled);
        // Both actions are sent in the name of the first board's view, so the controller must go
        // by the action and not by its sender. With both boards reported, the table's tap opens
        // and the two boards can no longer be entered.
        FireViewEvent(ViewEventType.Action, level.views[R.MemoryPuzzle1ViewId]!, second);
        play.Wait(1.3f);
        Assert.True(level.tableView.swordTap.isEnabled);
        Assert.False(level.memoryPuzzle1Interactable!.isEnabled || level.memoryPuzzle2Interactable!.isEnabled);
    }

    [Fact]
    public void OnlyTheTablesOwnActionMakesTheBarrelSkippable()
    {
        using var play = Open();
        var level = (Level12)play.Level;
        FireViewEvent(ViewEventType.Action, level.views[R.GongViewId]!, null);
        Assert.False(level.barrelView!.canSkip);
        // Here the sender decides and the data does not: the table's action counts whatever it
        // carries, while the gong's changed nothing.
        FireViewEvent(ViewEventType.Action, level.tableView!, "anything");
        Assert.True(level.barrelView.canSkip);
    }

    [Fact]
    public void TheBarrelsTapLeadsToItsTopOnlyOnceItIsSolved()
    {
        using var play = Open();
        var level = (Level12)play.Level;
        Assert.Equal(R.BarrelViewId.ToString(), level.barrelInteractable!.reactionId);
        Assert.False(level.barrelUpperInteractable!.isEnabled);
        // Completes the barrel directly, without turning its rings. By 1.6 s the tap leads to the
        // upper view while the level is locked, and by 3.8 s the gong piece can be tapped.
        level.barrelView!.OnPuzzleComplete();
        play.Wait(1.6f);
        Assert.Equal(R.BarrelUpperViewId.ToString(), level.barrelInteractable.reactionId);
        Assert.True(level.barrelUpperInteractable.isEnabled);
        Assert.True(play.Level.locked);
        play.Wait(2.2f);
        Assert.True(level.barrelUpperView!.gongPieceTap!.isEnabled);
    }

    [Fact]
    public void TheRopesAreCutByTheFirstUseAndTheTableLiftedByTheNextTap()
    {
        using var play = Open();
        var table = ((Level12)play.Level).tableView!;
        table.EnableInteractions();
        // Using the katana shows the table's own sword and locks the level until the cut is over,
        // a little over three seconds at most. The tap then becomes Normal, so the lift needs no
        // item.
        table.ReceiveComponentEvent(table.swordTap!, ComponentEventType.Action, R.SwordItem);
        Assert.True(table.ropesAreCut && play.Level.locked);
        Assert.True(table.sword!.ActiveSelf);
        play.Wait(3.1f);
        Assert.False(table.sword.ActiveSelf || play.Level.locked);
        Assert.Equal(Touchable.TouchableType.Normal, table.swordTap!.touchableType);
        table.ReceiveComponentEvent(table.swordTap, ComponentEventType.Action, null);
        Assert.False(table.swordTap.isEnabled);
        play.Wait(4.1f);
        Assert.Equal(TableView.TableUpZ, table.entireTable!.Transform.LocalPosition.Z, 3);
        Assert.True(table.origamiTap!.isEnabled);
        // Turns the door's own x axis into a direction in the room. A Y above 0.99 puts it within
        // about eight degrees of straight up.
        Assert.True(table.door1!.Transform.TransformDirection(Vector3.UnitX).Y > 0.99f, "the left floor door did not swing up");
        Assert.True(table.door2!.Transform.TransformDirection(Vector3.UnitX).Y > 0.99f, "the right floor door did not swing up");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheCushionFreesTheGemOnlyWhenItRestsAside(int snapPosition, bool freed)
    {
        using var play = Open();
        var pillow = (Pillow1View)play.Level.views[R.PillowViewId]!;
        pillow.pillowSlider!.snapPosition = snapPosition;
        // The snap is sent from the gem's tap, so the view must read the slider's own position: 1
        // is aside, 0 is not. Once the gem is free the cushion stops taking drags.
        pillow.ReceiveComponentEvent(pillow.gemTap!, ComponentEventType.Snap, null);   // any part's snap counts
        Assert.Equal(freed, pillow.gemTap!.isEnabled);
        Assert.Equal(!freed, pillow.pillowSlider.isEnabled);
    }

    [Fact]
    public void TheDoorOpensOnlyToActionZeroAndItsWingsEndSixtyThreeDegreesOpenEachTheOtherWay()
    {
        using var play = Open();
        var level = (Level12)play.Level;
        var door = level.mainDoorView!;
        var left = door.doorLeft!.Transform;
        var right = door.doorRight!.Transform;
        // The starting poses are kept because the opening is measured as a turn from them,
        // whatever rotation the wings rest at.
        var leftStart = left.LocalRotation;
        var rightStart = right.LocalRotation;
        // Unlocking swaps the targets, so a tap on the door now opens it instead of leading to the
        // lock.
        level.PopDoorOnUnlock();
        Assert.True(level.interactables[R.OpenDoorTarget]!.isEnabled);
        Assert.False(level.interactables[R.KeyLockTarget]!.isEnabled);
        // An action with another id must leave the door alone. The wait gives a wrongly started
        // opening time to show.
        level.OnInteractableAction(3);
        play.Wait(1.2f);
        Assert.True(level.interactables[R.OpenDoorTarget]!.isEnabled);
        level.OnInteractableAction(R.OpenDoorActionId);
        Assert.False(level.interactables[R.OpenDoorTarget]!.isEnabled);
        play.Wait(1.6f);
        Assert.True(level.interactables[R.ExitTarget]!.isEnabled);
        float leftTurn = SignedTurn(leftStart, left.LocalRotation), rightTurn = SignedTurn(rightStart, right.LocalRotation);
        Assert.Equal(63f, leftTurn, 1);
        Assert.Equal(-63f, rightTurn, 1);
        Assert.Contains("CH3-4-16_dooropen", play.Shell.Sounds);
        Assert.Contains("CH3-4-17_pulldoorsqueak", play.Shell.Sounds);
    }

    // The turn about the wing's own z from one pose to another, degrees.
    static float SignedTurn(Quaternion from, Quaternion to)
    {
        // Multiplying by the inverse on the left gives the turn in the wing's own frame, so its
        // resting rotation drops out.
        var delta = Quaternion.Inverse(from) * to;
        // W is the cosine of half the angle: a turn of 63 degrees gives about 0.853, and doubling
        // the arc cosine brings back 63. The clamp matters because rounding can push W just past
        // 1, where Acos returns NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f)) * 180f / MathF.PI;
        // W is the same for 63 and -63 degrees, so the direction comes from Z, about 0.52 for the
        // one and -0.52 for the other. This holds only for turns about the z axis.
        return delta.Z >= 0 ? angle : -angle;
    }
}
