/*
 * Checks the rules of the level 10 room one part at a time, without playing the level through.
 * Apart from two theories on static functions, each test opens its own room, fetches a part
 * through LevelOf or ViewOf, and then sets its fields or calls its handlers directly instead of
 * tapping. Wait and Frames move game time on so that tweens and delays can finish, and the tests
 * then read fields, transforms, sounds and log lines. Several also listen to OnViewEvent, through
 * which a view reports, or check what the level controller changed in answer.
 */
using Harlo.Engine;
using Harlo.Game.Levels.Level10;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level10;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using static Harlo.Game.Levels.Level10.DoorSwapPiece;
using Pavilion = Harlo.Game.Levels.Level10.Level10;
using R = Harlo.Game.Levels.Level10.Level10Room;

/// <summary>The pavilion's rules, part by part: the swap lock, the knob lid, the key box, the paper doors, the lantern, the latch, the columns and the controller.</summary>
public class PavilionPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);
    static Pavilion LevelOf(RoomPlay play) => (Pavilion)play.Level;
    /// <summary>
    /// The cast throws if the id belongs to a view of another type, so a wrong id fails here and
    /// not in a later assertion.
    /// </summary>
    static T ViewOf<T>(RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;

    // ---- the swap lock ------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, PieceType.Right, 3, true)]    // a step into the empty neighbour
    [InlineData(1, PieceType.Right, 3, true)]    // a jump over one piece
    [InlineData(0, PieceType.Right, 3, false)]   // too far
    [InlineData(4, PieceType.Left, 3, true)]
    [InlineData(5, PieceType.Left, 3, true)]
    [InlineData(6, PieceType.Left, 3, false)]
    [InlineData(4, PieceType.Right, 3, false)]   // never backward
    [InlineData(2, PieceType.Left, 3, false)]
    [InlineData(6, PieceType.Right, 5, false)]   // at the far end a right-moving piece is stuck for good
    [InlineData(0, PieceType.Left, 1, false)]
    [InlineData(5, PieceType.Right, 6, true)]
    [InlineData(1, PieceType.Left, 0, true)]
    public void AMoveIsAStepOrAJumpForwardIntoTheEmptySlot(int position, PieceType type, int empty, bool valid) =>
        Assert.Equal(valid, DoorSwapPuzzle.MoveIsValid(position, type, empty));

    [Fact]
    public void FifteenMovesSwapTheGroupsAndTheLockReportsOnce()
    {
        using var play = Open();
        var swap = ViewOf<DoorSwapPuzzle>(play, R.DoorSwapPuzzleId);
        // With slot 3 empty, the pieces in slots 1 and 2 can go right and those in 4 and 5 can go
        // left; the ones in 0 and 6 are three slots away, which leaves four opening moves.
        Assert.Equal(4, swap.pieces.Count(p => swap.MoveIsValid(p!.position, p.type)));
        var reports = new List<object?>();
        // Reports from other views are filtered out, so the list holds only what the lock itself
        // sends and a second Complete would show up.
        OnViewEvent += (type, view, data) => { if (view == swap) reports.Add(type); };
        var slots = swap.slots.Select(s => s!.Transform.Position).ToArray();
        // Each number is the slot of the piece to move, and the piece goes to whichever slot is
        // empty. From R R R _ L L L, 2 steps to 3, 4 jumps to 2, 5 steps to 4 and 3 jumps to 5,
        // giving R R L _ L R L. The full list is six steps and nine jumps and ends at L L L _ R R
        // R. Changing one entry shifts the empty slot for all that follow.
        foreach (int slot in new[] { 2, 4, 5, 3, 1, 0, 2, 4, 6, 5, 3, 1, 2, 4, 3 })
        {
            swap.OnUpdate(swap.pieces.First(p => p!.position == slot)!);
            play.Wait(0.15f);
        }
        Assert.True(swap.isComplete);
        Assert.Equal(new object?[] { ViewEventType.Complete }, reports);
        // Exact equality means that each piece must land on its slot's own position, with no
        // remainder left over from the slide.
        Assert.All(swap.pieces, p => Assert.Equal(slots[p!.position], p.Transform.Position));
        Assert.All(swap.pieces, p => Assert.Equal(p!.type == PieceType.Left, p.position < 3));
    }

    [Fact]
    public void ADeadEndSetsTheRowBackHalfASecondAfterTheLastMoveAndAnInvalidTapOnlyLogs()
    {
        using var play = Open();
        var swap = ViewOf<DoorSwapPuzzle>(play, R.DoorSwapPuzzleId);
        var starts = swap.pieces.Select(p => p!.Transform.Position).ToArray();
        swap.OnUpdate(swap.pieces[0]!);                       // slot 0 cannot move yet
        Assert.Contains(play.LogLines, l => l.Message == "NOT VALID MOVE");
        Assert.Equal(0, swap.pieces[0]!.position);
        foreach (int i in new[] { 2, 1, 0 }) swap.OnUpdate(swap.pieces[i]!);   // _ R R R L L L
        // The row is now stuck: the empty slot is 0, right-moving pieces cannot go back to it, and
        // the nearest left-moving piece is four slots away. At 0.3 s nothing may have changed yet;
        // the further 0.4 s below takes the total to 0.7 s, past the half-second delay.
        play.Wait(0.3f);
        Assert.Equal(new[] { 1, 2, 3 }, swap.pieces.Take(3).Select(p => p!.position));
        Assert.DoesNotContain("CHX-18_20_pageStart", play.Shell.Sounds);
        play.Wait(0.4f);
        Assert.Contains("CHX-18_20_pageStart", play.Shell.Sounds);
        Assert.Equal(DoorSwapPuzzle.MiddleSlot, swap.emptySlot);
        Assert.Equal(starts, swap.pieces.Select(p => p!.Transform.Position));
    }

    [Fact]
    public void ASkipInADeadEndsHalfSecondKeepsTheSolution()
    {
        using var play = Open();
        var swap = ViewOf<DoorSwapPuzzle>(play, R.DoorSwapPuzzleId);
        foreach (int i in new[] { 2, 1, 0 }) swap.OnUpdate(swap.pieces[i]!);
        play.Wait(0.2f);                                      // the set-back is pending
        swap.SkipPuzzle();
        // The wait runs well past the moment when the pending set-back was due. If the skip did
        // not cancel or override it, the pieces would be back at their starting slots here.
        play.Wait(1f);
        Assert.True(swap.isComplete && swap.skipped);
        // The skip has its own final order: the first three pieces fill slots 4 to 6 and the last
        // three fill 2, 1, 0. Only the groups matter for a correct row, not which piece of a group
        // sits where.
        Assert.Equal(new[] { 4, 5, 6, 2, 1, 0 }, swap.pieces.Select(p => p!.position));
        Assert.True(swap.ArePositionsCorrect());
    }

    // ---- the knob lid -------------------------------------------------------------------------------

    [Fact]
    public void AKnobTapTurnsEveryFreeKnobASixthAndWrapsFromFiveToZero()
    {
        using var play = Open();
        var cap = LevelOf(play).boxCapPuzzle!;
        cap.EnableButtons(true);
        var knobs = cap.lockParts.Select(k => k!).ToArray();
        // Both fields are set together so that the next sixth takes this knob past its last
        // position, from 5 to 0.
        knobs[2].currentRotations = 5;
        knobs[2].currentPos = 5;
        // The tapped knob is itself covered and stays put; the tap still turns the free ones. Had
        // the second tap counted too, knob 2 would end at 1 instead of 0 and knob 4 two past its
        // start.
        cap.ReceiveComponentEvent(knobs[0], ComponentEventType.Action, null);
        cap.ReceiveComponentEvent(knobs[3], ComponentEventType.Action, null);   // during the turn: ignored
        Assert.True(cap.isBusy);
        cap.ReceiveComponentEvent(cap.lockButtons[1]!, ComponentEventType.Action, null);   // a button is not
        Assert.True(cap.lockButtons[1]!.arePlanksActivated);
        play.Wait(0.7f);
        Assert.False(cap.isBusy);
        Assert.Equal(R.KnobStarts[0], knobs[0].currentPos);   // the first pair lies under the planks from the start
        Assert.Equal(R.KnobStarts[1], knobs[1].currentPos);
        Assert.Equal(0, knobs[2].currentPos);
        // Adding one without wrapping holds only while this knob's start is below 5.
        Assert.Equal(R.KnobStarts[4] + 1, knobs[4].currentPos);
    }

    [Fact]
    public void AButtonDownCoversItsPairAndLiftsTheOthersAndAgainChangesNothing()
    {
        using var play = Open();
        var cap = LevelOf(play).boxCapPuzzle!;
        var buttons = cap.lockButtons.Select(b => b!).ToArray();
        cap.HandleButtonClick(buttons[1]);
        Assert.Equal(new[] { false, true, false }, buttons.Select(b => b.arePlanksActivated));
        // Each button covers the two knobs at twice its index and the one after, so button 1
        // blocks knobs 2 and 3. Pressing it also releases the pair that button 0 held from the
        // start.
        Assert.Equal(new[] { false, false, true, true, false, false }, cap.lockParts.Select(k => k!.isBlocked));
        // The first press must finish moving its planks before the second one. Only then does a
        // tween id of -1, with the planks in the same place, show that the repeated press moved
        // nothing, though it still made its sound.
        play.Wait(0.7f);
        int sounds = play.Shell.Sounds.Count(s => s == "CH3-2-07_presspuzzlebutton");
        var planks = buttons[1].leftPlank!.Transform.LocalPosition;
        cap.HandleButtonClick(buttons[1]);
        Assert.Equal(sounds + 1, play.Shell.Sounds.Count(s => s == "CH3-2-07_presspuzzlebutton"));
        Assert.Equal(-1, buttons[1].leftPlankTweenId);
        Assert.Equal(planks, buttons[1].leftPlank!.Transform.LocalPosition);

        // A knob listed by two buttons follows the later one.
        buttons[2].connectedParts = buttons[2].connectedParts.Append(cap.lockParts[2]).ToArray();
        // Button 1 is down and would block knob 2, but button 2 is up and is applied after it, so
        // the knob ends up free.
        cap.UpdateBlockedParts();
        Assert.False(cap.lockParts[2]!.isBlocked);
    }

    [Fact]
    public void WithEveryKnobCoveredATapTurnsNothingAndTheLidStaysReady()
    {
        using var play = Open();
        var cap = LevelOf(play).boxCapPuzzle!;
        foreach (var k in cap.lockParts) k!.isBlocked = true;
        // A tap that turns nothing must not set isBusy, since no turn would follow to clear it and
        // later taps are ignored while it is set.
        cap.HandlePartClick(null);
        Assert.False(cap.isBusy);
        Assert.Equal(R.KnobStarts, cap.lockParts.Select(k => k!.currentPos));
    }

    [Fact]
    public void TheLidIsSolvedInTheInstantAllKnobsShowTheirMarksAndItsSkipShowsThem()
    {
        using var play = Open();
        var cap = LevelOf(play).boxCapPuzzle!;
        Assert.False(cap.canSkip);
        var buttons = cap.lockButtons.Select(b => b!).ToArray();
        cap.HandleButtonClick(buttons[0]);
        // Button 0 covers knobs 0 and 1, so three taps move knobs 2 to 5 by three. Button 2 then
        // covers 4 and 5, and two taps move knobs 0 to 3 by two. In all, the pairs move by two,
        // five and three positions. Each wait lets a turn end, because a tap during one is lost.
        for (int t = 0; t < 3; t++) { cap.HandlePartClick(null); play.Wait(0.7f); }
        Assert.False(cap.isComplete);
        cap.HandleButtonClick(buttons[2]);
        cap.HandlePartClick(null);
        play.Wait(0.7f);
        cap.HandlePartClick(null);
        Assert.True(cap.isComplete);                          // before the turn has ended

        using var second = Open();
        var other = LevelOf(second).boxCapPuzzle!;
        // Calling the skip directly works although canSkip is still false on a fresh lid. It
        // completes the lid but leaves skipped unset, unlike the swap lock's skip.
        other.SkipPuzzle();
        second.Wait(0.8f);
        Assert.True(other.isComplete);
        Assert.False(other.skipped);
        Assert.All(other.lockParts, k => Assert.Equal(k!.targetDeg, k.Transform.LocalEulerAngles.Z, 1));
    }

    // ---- the key box --------------------------------------------------------------------------------

    [Fact]
    public void TheLidPopsOnTheSecondFinishedTurnAndTheBoxSpotLeadsToTheKnobsUntilTheInnerLidOpens()
    {
        using var play = Open();
        var box = LevelOf(play).boxView!;
        Assert.False(box.canSkip);
        // Both calls pass the same argument, so the lid counts finished turns and does not ask for
        // two different keys. Each wait of 1.1 s lets one turn finish.
        box.RotateKey(1);                                     // a key turned before the other is in still counts
        play.Wait(1.1f);
        Assert.False(box.boxOpenTarget!.isEnabled);
        box.RotateKey(1);
        play.Wait(1.1f);
        Assert.True(box.boxOpenTarget.isEnabled);
        Assert.Contains("CH3-2-04_boxlidopen", play.Shell.Sounds);
        Assert.True(box.secondBoxCap!.ActiveSelf);
        Assert.Equal(R.BoxViewId, box.viewTarget!.viewId);
        // The spot's destination follows the box's progress: the box view at first, the knob
        // puzzle once the outer lid is open, and the box view again when the inner lid opens and
        // the gear can be reached.
        box.OpenBox();
        Assert.Equal(R.BoxCapPuzzleId, box.viewTarget.viewId);
        Assert.True(LevelOf(play).boxCapPuzzle!.canSkip);     // the controller's answer to the box's report
        box.OpenPuzzleCap();
        Assert.Equal(R.BoxViewId, box.viewTarget.viewId);
        play.Wait(0.6f);
        Assert.True(box.gear!.isEnabled);
    }

    // ---- the paper doors ----------------------------------------------------------------------------

    [Fact]
    public void AWingEasesATenthOfTheWayAFrameAndJumpsHomeWithinAHairAndStaysWithinItsEnds()
    {
        using var play = Open();
        var doors = LevelOf(play).backDoorsView!;
        // Each frame closes a tenth of the remaining gap: 0 becomes 0.1, then 0.1 + 0.09 = 0.19.
        // Sixty more frames of easing alone would still leave about 0.0015, so the exact 1 below
        // depends on the final jump.
        doors.targetProgress[0] = 1f;
        play.Driver.Frames(1);
        Assert.Equal(0.1f, doors.currentProgress[0], 4);
        play.Driver.Frames(1);
        Assert.Equal(0.19f, doors.currentProgress[0], 4);
        play.Driver.Frames(60);
        Assert.Equal(1f, doors.currentProgress[0]);
        // DeltaAngle gives the signed turn, so a stored angle of 300 also reads as -60.
        Assert.Equal(-60f, Mathx.DeltaAngle(0f, doors.innerWings[0]!.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(doors.hingeRightMaxX[1], doors.rightHinges[1]!.Transform.LocalPosition.X, 4);   // both right hinges follow wing 0

        doors.UpdateTargetProgress(0, 5f);
        Assert.Equal(1f, doors.targetProgress[0]);
        // For wing 1 a positive amount pushes towards closed, so the target is held at 0 where
        // wing 0 was held at 1.
        doors.UpdateTargetProgress(1, 5f);                    // wing 1 opens the other way
        Assert.Equal(0f, doors.targetProgress[1]);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.49f, 0f)]
    public void AWingLetGoAtHalfWayOrMoreOpensOtherwiseItFallsShut(float at, float then)
    {
        using var play = Open();
        var doors = LevelOf(play).backDoorsView!;
        doors.UnlockWings();
        doors.targetProgress[0] = at;
        doors.ReceiveComponentEvent(doors.paperDoor001!, ComponentEventType.Stop, System.Numerics.Vector3.Zero);
        Assert.Equal(then, doors.targetProgress[0]);
        // A wing that springs open stops taking input, while one that falls shut stays enabled so
        // it can be dragged again.
        Assert.Equal(then < 1f, doors.paperDoor001!.isEnabled);
    }

    [Fact]
    public void TheDoorsReportOnceWhenTheSecondWingOpens()
    {
        using var play = Open();
        var doors = LevelOf(play).backDoorsView!;
        var reports = 0;
        OnViewEvent += (type, view, data) => { if (view == doors) reports++; };
        doors.UnlockWings();
        // Letting go at 0.8 opens the first wing fully, yet nothing may be reported until the
        // other is open too.
        doors.targetProgress[0] = 0.8f;
        doors.ReceiveComponentEvent(doors.paperDoor001!, ComponentEventType.Stop, null);
        Assert.Equal(0, reports);
        doors.targetProgress[1] = 0.9f;
        doors.ReceiveComponentEvent(doors.paperDoor002!, ComponentEventType.Stop, null);
        Assert.Equal(1, reports);
        Assert.Contains(play.LogLines, l => l.Message == "** Level10_OpenWings");
        // The controller answers the report by swapping the tap spots: the one on the closed doors
        // goes off and the one behind them comes on.
        Assert.True(play.Level.interactables[R.BackDoorInsideTarget]!.isEnabled);
        Assert.False(play.Level.interactables[R.BackDoorTarget]!.isEnabled);
    }

    // ---- the lantern --------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, false)]
    [InlineData(110f, false)]
    [InlineData(111f, true)]
    [InlineData(180f, true)]
    [InlineData(250f, false)]
    [InlineData(-90f, false)]     // counts as 270
    [InlineData(-180f, true)]     // counts as 180
    public void TheHintMovesToTheKeyWhileTheLanternShowsIt(float angle, bool onKey)
    {
        // The cases place the lower edge between 110 and 111 degrees and the upper one somewhere
        // between 180 and 250. Negative angles are brought into the circle first: -90 becomes 270,
        // outside the range, and -180 becomes 180, inside it. Exactly one of the two hints must be
        // on at any angle.
        using var play = Open();
        var view = ViewOf<LanternAndBox>(play, R.LanternViewId);
        view.lantern!.currentAngle = angle;
        view.ReceiveComponentEvent(view.lantern, ComponentEventType.Update, null);
        Assert.Equal(onKey, view.key!.hintEnabled);
        Assert.Equal(!onKey, view.lantern.hintEnabled);
    }

    // ---- the front door's latch ---------------------------------------------------------------------

    [Fact]
    public void ALatchLetGoShortOfAQuarterTurnSwingsBackAndAtAQuarterItOpensAndRocksAWhile()
    {
        using var play = Open();
        var door = LevelOf(play).frontDoorView!;
        var latch = door.latch!;
        door.OnBlockerRemoveComplete();
        latch.targetAngle = 89f;
        door.ReceiveComponentEvent(latch, ComponentEventType.Stop, null);
        Assert.Equal(0f, latch.targetAngle);
        Assert.False(door.latchOpen);

        // At 90 the latch opens on the Update event, before it is let go. It then turns on to 270
        // by itself and refuses input, so the player cannot pull it back.
        latch.targetAngle = 90f;
        door.ReceiveComponentEvent(latch, ComponentEventType.Update, null);
        Assert.True(door.latchOpen);
        Assert.Equal(270f, latch.targetAngle);
        Assert.False(latch.isEnabled);
        door.ReceiveComponentEvent(latch, ComponentEventType.Stop, null);
        Assert.Equal(270f, latch.targetAngle);                // an open latch does not swing back
        door.ReceiveComponentEvent(latch, ComponentEventType.Finish, null);
        Assert.True(door.canLatchOscillate);
        play.Wait(2f);
        // The rocking starts with the Finish event and lasts about ten seconds, so roughly eight
        // remain after two. The latch swings up to 8 degrees either side of 270. The next 8.5 s
        // bring the total to 10.5 and let the time run out to exactly 0.
        Assert.InRange(door.timeToOscillate, 7.5f, 8.5f);
        Assert.InRange(latch.targetAngle, 262f, 278f);
        play.Wait(8.5f);
        Assert.False(door.canLatchOscillate);
        Assert.Equal(0f, door.timeToOscillate);
        Assert.Contains("CH3-2-15_doorgong", play.Shell.Sounds);
    }

    // ---- the columns --------------------------------------------------------------------------------

    [Fact]
    public void ASecondStatueBeforeTheFirstHasLandedStillLowersTheColumnsOnce()
    {
        using var play = Open();
        var columns = ViewOf<ColumnsView>(play, R.ColumnsViewId);
        var reports = 0;
        OnViewEvent += (type, view, data) => { if (view == columns) reports++; };
        // No time passes between the two calls, so the second statue arrives while the first is
        // still on its way. The index of the first must survive, and the report and the sound must
        // not be repeated.
        columns.PlaceStatue(1);
        columns.PlaceStatue(0);
        Assert.Equal(1, columns.firstPlacedStatue);
        Assert.True(columns.loweringColumns);
        Assert.Equal(1, reports);
        Assert.Single(play.Shell.Sounds, s => s == "CH3-2-14_columnsdown");
        play.Wait(7.5f);
        for (int i = 0; i < 2; i++)
            Assert.Equal(columns.columnLoweredPositions[i]!.Position.Y, columns.columns[i]!.Transform.Position.Y, 2);
        // The front door's blocker can be touched only after the controller has answered the
        // columns' report.
        Assert.True(LevelOf(play).frontDoorView!.blocker!.GetComponent<Touchable>()!.isEnabled);
    }

    // ---- the controller -----------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 270f, 270f)]
    [InlineData(1f, 278f, 262f)]
    public void TheDormerWindowsRockInOppositeSenses(float value, float first, float second)
    {
        using var play = Open();
        var level = LevelOf(play);
        // The level's own window tween is stopped so that the value passed below is the only one
        // turning the windows. At 0 both stand at 270; at 1 they part by 8 degrees each, to 278
        // and 262.
        Harlo.Engine.Tweening.Tween.Cancel(Pavilion.windowTweedId);
        level.UpdateWindowRotation(value);
        Assert.Equal(Rotations.Euler(first, 0, 180), level.window01!.Transform.Rotation, QuaternionNear);
        Assert.Equal(Rotations.Euler(second, 0, 0), level.window02!.Transform.Rotation, QuaternionNear);
    }

    /// <summary>
    /// Compares rotations by the angle between them, since building one from Euler angles leaves
    /// small rounding differences. The constant hash keeps to the rule that equal values share a
    /// hash, which a tolerance would otherwise break.
    /// </summary>
    static readonly IEqualityComparer<System.Numerics.Quaternion> QuaternionNear =
        EqualityComparer<System.Numerics.Quaternion>.Create((a, b) => Rotations.Angle(a, b) < 0.05f, q => 0);

    /// <summary>
    /// At 0 the rod stands at 35, and a wheel at 30 leaves 35 - 30 = 5. Adding a full turn to -35
    /// gives 325, so both must yield the same rod angle, 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(325f, 0f)]
    [InlineData(-35f, 0f)]        // read as 325
    [InlineData(30f, 5f)]
    public void TheRodSettlesIntoTheWheelsTeeth(float wheel, float rod) => Assert.Equal(rod, Pavilion.CoupledRodAngle(wheel), 3);

    [Theory]
    [InlineData(ViewEventType.Complete)]
    [InlineData(ViewEventType.Action)]
    public void TheControllerAnswersAViewByItsIdWhateverTheEventsType(ViewEventType type)
    {
        using var play = Open();
        var level = LevelOf(play);
        level.HandleViewEvent(type, level.views[R.ColumnsViewId]!, null);
        Assert.False(level.interactables[R.ColumnsTarget]!.isEnabled);
        Assert.True(level.interactables[R.FrontDoorTarget]!.isEnabled);

        // Empty entries are kept as null so that the two snapshots line up index by index, and a
        // change to any spot makes them differ.
        var before = level.interactables.Select(i => i == null ? (bool?)null : i.isEnabled).ToArray();
        level.HandleViewEvent(type, level.views[R.LanternViewId]!, null);     // a view the table does not name
        level.HandleViewEvent(type, level.views[R.RoofCutSceneId]!, null);
        Assert.Equal(before, level.interactables.Select(i => i == null ? (bool?)null : i.isEnabled));
    }

    [Fact]
    public void TheSwapLockRetargetsTheBackDoorsTapAndTheGearCouplesTheRod()
    {
        using var play = Open();
        var level = LevelOf(play);
        level.HandleViewEvent(ViewEventType.Complete, level.views[R.DoorSwapPuzzleId]!, null);
        Assert.Equal("4", level.interactables[R.BackDoorTarget]!.reactionId);
        // The paper doors unlock some time after the lock's report, not within the same call,
        // hence the wait.
        play.Wait(1f);
        Assert.True(level.backDoorsView!.paperDoor001!.isEnabled);

        // Puts the rod at a known angle and stops its running tweens, so that what follows comes
        // from CogPlaceStart alone.
        level.machineRodSource!.Transform.LocalRotation = Rotations.Euler(0, 0, 0);
        Harlo.Engine.Tweening.Tween.CancelAll(level.machineRodSource);
        level.CogPlaceStart();
        play.Wait(1.2f);
        Assert.Contains("CH3-2-12_opendormerstatues", play.Shell.Sounds);
    }
}
