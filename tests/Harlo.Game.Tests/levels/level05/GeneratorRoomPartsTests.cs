/*
 * Tests the generator room's mechanisms one at a time: the colour board and its door, the code
 * box, the bulbs board and machine, the double door and the back door. Some tests tap through the
 * views as a player would; others fetch a view with ViewAt and set its fields, call its methods or
 * send it events, to reach an edge without playing up to it. Rolls, turns and slides take time, so
 * the tests wait between an action and its result. Sounds and log lines recorded by the play show
 * how often something happened.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level05;
using Harlo.Game.Testing;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level05.Level5Room;

namespace Harlo.Game.Tests.Levels.Level05;

/// <summary>The generator room's mechanisms at their edges, in the scene as built.</summary>
public sealed class GeneratorRoomPartsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case starts in a
    /// freshly opened room and may change it freely; Dispose then closes it.
    /// </summary>
    readonly RoomPlay play = RoomPlay.Open(R.SceneName);

    public void Dispose() => play.Dispose();

    Level5 Room => (Level5)play.Level;
    /// <summary>
    /// Gets a view without opening it, where play.View is the one now open. The cast throws if the
    /// id belongs to another type of view.
    /// </summary>
    T ViewAt<T>(int id) where T : View => (T)play.Level.views[id]!;
    int Sounded(string id) => play.Shell.Sounds.Count(s => s == id);
    /// <summary>
    /// Analytics are read back from the log, where the whole message must be the id after two
    /// asterisks and a space.
    /// </summary>
    bool Tracked(string id) => play.LogLines.Any(l => l.Message == "** " + id);

    // ---- the colour board ------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 0)]
    [InlineData(new[] { 3, 5 }, 3)]         // the first free one in the slot's own order
    [InlineData(new[] { 5 }, 5)]
    [InlineData(new int[0], -1)]            // all taken: the ball stays
    public void ABallGoesToTheFirstFreeNeighbourInItsSlotsOrder(int[] free, int expected)
    {
        var board = ViewAt<ColorPuzzle>(R.ColorPuzzleViewId);
        // The middle slot is found as the neighbour without a colour of its own.
        var middle = board.balls[0]!.slot!.neighbours.First(n => n!.color == ColorType.none)!;
        // A slot is free when its ball is null. The first ball is put in every other neighbour
        // merely to fill it, so for { 3, 5 } only those two are empty and index 3 must come back.
        foreach (var n in middle.neighbours) n!.ball = free.Contains(Array.IndexOf(middle.neighbours, n)) ? null : board.balls[0];
        var found = middle.GetFreeNeighbour();
        Assert.Equal(expected, found == null ? -1 : Array.IndexOf(middle.neighbours, found));
    }

    [Fact]
    public void ATapOnARollingBallDoesNothingAndEachRollSounds()
    {
        play.Tap(R.ColorBox);
        var board = (ColorPuzzle)play.View!;
        var blue = board.balls.First(b => b!.color == ColorType.blue)!;
        var from = blue.slot;
        // The press moves the ball to its new slot at once and only the roll takes time, which is
        // why the slot can be read straight after it.
        blue.OnPress();
        var middle = blue.slot;
        blue.OnPress();                                  // still rolling
        Assert.Same(middle, blue.slot);
        Assert.True(blue.busy);
        play.Wait(0.4f);
        Assert.False(blue.busy);
        Assert.Equal(middle!.Transform.LocalPosition, blue.Transform.LocalPosition);
        blue.OnPress();                                  // at rest: back to where it came from, its only free neighbour
        play.Wait(0.4f);
        Assert.Same(from, blue.slot);
        // Three presses but two sounds: the one made during the roll is silent as well as without
        // effect.
        Assert.Equal(2, Sounded("CH2-1-01_movepuzzleparts"));
        Assert.False(board.isComplete);
    }

    [Fact]
    public void EveryBallOnASlotOfItsOwnColourSolvesTheBoardNotOnlyTheSkipsArrangement()
    {
        var board = ViewAt<ColorPuzzle>(R.ColorPuzzleViewId);
        Assert.False(board.CheckPuzzleComplete());
        // Recolouring the slots under the balls solves the board without a move, so the next
        // checks can show that colour decides and correctSlot does not.
        foreach (var ball in board.balls) ball!.slot!.color = ball.color;    // the board as it stands now asks for these colours
        Assert.True(board.CheckPuzzleComplete());
        Assert.Contains(board.balls, b => b!.slot != b.correctSlot);
        board.MoveBall();
        Assert.True(board.isComplete);
        // A second call on a solved board must not unlock it again, hence the single sound.
        board.MoveBall();
        Assert.Equal(1, Sounded("CH2-1-02_unlockbox"));
    }

    [Fact]
    public void ASkipRollsEveryBallToItsOwnSlotAndLeavesEachSlotHoldingTheBallInIt()
    {
        play.Tap(R.ColorBox).Skip().Wait(0.5f);
        var board = ViewAt<ColorPuzzle>(R.ColorPuzzleViewId);
        Assert.True(board.isComplete && board.skipped);
        // Ball and slot each point at the other, and all the balls roll at once in a skip, so both
        // links are checked.
        foreach (var ball in board.balls)
        {
            Assert.Same(ball!.correctSlot, ball.slot);
            Assert.Same(ball, ball.slot!.ball);                 // a ball leaving a slot another has just taken leaves that one there
        }
        Assert.Equal(1, Sounded("CH2-1-02_unlockbox"));
    }

    [Fact]
    public void TheSolvedBoardSendsTheBoxTargetsToTheDoorWhichSpringsAjarAndOpensAtFiftyFiveDegrees()
    {
        play.Tap(R.ColorBox);
        var door = ViewAt<ColorPuzzleDoorView>(R.ColorDoorViewId);
        Assert.False(door.doorDragRotator!.isEnabled);                        // shut while the board is unsolved
        // Six taps solve the board, with blue and yellow moved twice. The wait after each lets the
        // roll end, as a rolling ball ignores a tap.
        foreach (var ball in new[] { ColorType.blue, ColorType.green, ColorType.blue, ColorType.yellow, ColorType.red, ColorType.yellow })
            play.Tap(R.BallName(ball)).Wait(0.4f);
        play.Until(() => play.View == door, "the door's view").Wait(1f);
        Assert.Equal("9", Room.colorPuzzleInteractable!.reactionId);
        Assert.Equal(R.ColorDoorViewId, Room.colorPuzzleViewTarget!.viewId);
        Assert.True(door.doorDragRotator.isEnabled);
        Assert.Equal(ColorPuzzleDoorView.AjarAngle, door.doorDragRotator.targetAngle);

        // The check goes by targetAngle. At 54 nothing changes; at 55 the door counts as open,
        // takes no more drags and is sent on to maxAngle.
        door.doorDragRotator.targetAngle = 54f;
        door.CheckDoorAngle();
        Assert.False(door.doorOpen);
        Assert.True(door.doorDragRotator.isEnabled);
        Assert.False(door.bulb!.isEnabled);
        door.doorDragRotator.targetAngle = 55f;
        door.CheckDoorAngle();
        Assert.True(door.doorOpen);
        Assert.False(door.doorDragRotator.isEnabled);
        Assert.Equal(door.doorDragRotator.maxAngle, door.doorDragRotator.targetAngle);
        Assert.True(door.bulb.isEnabled && door.glimpse!.isEnabled);
        Assert.Equal(1, Sounded("CH2-1-03_boxdoorsqueak"));
        Assert.True(Tracked(AnalyticsManager.OPEN_COLOR_PUZZLE_BOX));
    }

    // ---- the code box ----------------------------------------------------------------------------------

    LockNumber Wheel(int i) => ViewAt<BoxCodePuzzle>(R.CodeBoxViewId).lockNumbers[i]!;

    void OpenTheWheels() => play.Tap(R.CodeBox).Tap(R.CodeWheels);

    [Fact]
    public void NineStepsFromOneReadZeroTheTenthOneAgainAndEveryStepTurnsTheSameWay()
    {
        OpenTheWheels();
        var wheel = Wheel(0);
        // Setting the number does not turn the wheel, so ShowNow brings it into line before the
        // first angle is measured.
        wheel.currentNumber = 1;
        wheel.ShowNow();
        var seen = new List<int>();
        float last = wheel.Transform.LocalEulerAngles.Y;
        for (int step = 0; step < 10; step++)
        {
            wheel.OnPress();
            wheel.OnPress();                             // during the turn: ignored
            play.Wait(LockNumber.TurnSeconds + 0.05f);
            seen.Add(wheel.currentNumber);
            float now = wheel.Transform.LocalEulerAngles.Y;
            // The difference is taken as an angle, so a step that passes the full circle still
            // measures one StepDegrees, and the minus sign holds the direction, from 9 to 0 too.
            Assert.Equal(-LockNumber.StepDegrees, Mathx.DeltaAngle(last, now), 1);
            last = now;
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 0, 1 }, seen);
        Assert.Equal(10, Sounded("CH2-1-11_switchnumberspuzzle"));
    }

    [Fact]
    public void TheCodeIsTestedWhenTheTurnThatSetsItsLastDigitEnds()
    {
        OpenTheWheels();
        var box = ViewAt<BoxCodePuzzle>(R.CodeBoxViewId);
        // One step short of the code 2, 3, 6, 4. Writing the numbers directly does not test the
        // code, so the box stays shut until the last wheel is pressed from 3 to 4.
        int[] near = { 2, 3, 6, 3 };
        for (int i = 0; i < 4; i++) Wheel(i).currentNumber = near[i];
        Wheel(3).OnPress();
        Assert.Equal(4, Wheel(3).currentNumber);
        Assert.False(box.isComplete);                    // mid-turn
        play.Wait(0.35f);
        Assert.True(box.isComplete);
        Assert.False(box.openBoxPuzzleViewTarget!.isEnabled);
        Assert.True(box.chestCapOpenTarget!.isEnabled);
        Assert.Equal(1, Sounded("CH2-1-12_puzzleboxunlock"));
    }

    [Fact]
    public void AWheelWithoutItsPuzzleTurnsButNeverOpensTheBox()
    {
        OpenTheWheels();
        var box = ViewAt<BoxCodePuzzle>(R.CodeBoxViewId);
        int[] near = { 2, 3, 6, 3 };
        for (int i = 0; i < 4; i++) Wheel(i).currentNumber = near[i];
        // The wheel reaches its puzzle through main. Without it the press still turns 3 to 4 and
        // the code reads right, but nothing is told to test it.
        Wheel(3).main = null;
        Wheel(3).OnPress();
        play.Wait(0.35f);
        Assert.Equal(4, Wheel(3).currentNumber);
        Assert.False(box.isComplete);
    }

    [Fact]
    public void TheCodeBoxCanBeSkippedOnlyOnceTheBulbsBoardIsDone()
    {
        var box = ViewAt<BoxCodePuzzle>(R.CodeBoxViewId);
        Assert.False(box.canSkip);
        // Called directly, past the hint window, to show that the method itself refuses while
        // canSkip is false.
        box.SkipPuzzle();
        play.Wait(0.5f);
        Assert.False(box.isComplete);
        // The box learns that the bulbs board is done from this event, so no bulb has to be fitted
        // here.
        FireViewEvent(ViewEventType.Complete, ViewAt<LightsPuzzle>(R.LightsPuzzleViewId), null);
        Assert.True(box.canSkip);
        box.SkipPuzzle();
        play.Wait(0.5f);
        Assert.True(box.isComplete && box.skipped);
        Assert.Equal(new[] { 2, 3, 6, 4 }, box.lockNumbers.Select(w => w!.currentNumber));
    }

    // ---- the bulbs board and the machine ---------------------------------------------------------------

    LightsPuzzle Board => ViewAt<LightsPuzzle>(R.LightsPuzzleViewId);

    /// <summary>
    /// Sends the board the event of its bulb socket directly, so no bulb is needed in the
    /// inventory. The wait gives the fitting time to finish before the next one.
    /// </summary>
    void FitBulb()
    {
        Board.ReceiveComponentEvent(Board.bulbPlaceTarget!, ComponentEventType.Action, null);
        play.Wait(0.5f);
    }

    [Theory]
    [InlineData(0, 5f, 0)]
    [InlineData(0, 5.1f, 1)]         // three bulbs: thresholds 6, 12, 18 (a fifth of 30 each), the charge rounded up
    [InlineData(0, 17.2f, 3)]
    [InlineData(0, 30f, 3)]
    [InlineData(2, 19f, 1)]          // five bulbs: 10, 20, 30, 40, 50
    [InlineData(2, 40f, 4)]
    [InlineData(2, 50f, 5)]
    public void TheBulbsLightAsTheChargeReachesTheirShare(int fitted, float charge, int lit)
    {
        for (int i = 0; i < fitted; i++) FitBulb();
        // Three bulbs are in from the start and each one fitted adds 10 to the maximum, so two
        // more make 50.
        Assert.Equal(10f * (3 + fitted), Board.electricityMax);
        // With three bulbs, 5 stays under the first threshold of 6 while 5.1 rounds up to 6 and
        // lights one; 17.2 becomes 18 and lights all three. With five, 19 passes 10 but not 20, so
        // one is lit.
        Board.totalElectricity = charge;
        Board.UpdateBulbs();
        Assert.Equal(lit, Board.bulbsLit.Count(b => b!.IsOn));
    }

    [Fact]
    public void BulbsFittedBeforeTheBeltLightNothing()
    {
        FitBulb();
        FitBulb();
        // A second is ample for a charge to show if the bulbs alone could start one.
        play.Wait(1f);
        Assert.Equal(0f, Board.totalElectricity);
        Assert.DoesNotContain(Board.bulbsLit, b => b!.IsOn);
        Assert.False(ViewAt<MachineWheelView>(R.WheelViewId).canSkip);
        Assert.False(Board.isEnabled);                                 // the fifth is in: the board is done with
    }

    [Fact]
    public void TheChargeGrowsByAFixedAmountEachFrameAndWithTheBeltOnAloneTopsOutWithSparksAtTheNextSocket()
    {
        // Switches charging on directly, without the wheel and belt being placed.
        Board.canCharge = true;
        play.Driver.Frames(10);
        // The growth is counted in frames, not seconds: ten frames give ten equal shares.
        Assert.Equal(10 * 5f * R.ChargeUpMultiplier, Board.totalElectricity, 3);
        // Long enough to reach the cap of 30 and stay there. Each bulb then lifts the cap by 10
        // and moves the sparks on: to the second socket at 40, and at 50 the board is full and
        // completes.
        play.Wait(8f);
        Assert.Equal(30f, Board.totalElectricity);
        Assert.True(Board.electroCharge1!.IsPlaying);
        Assert.False(Board.electroCharge2!.IsPlaying);
        Assert.False(Board.isComplete);

        FitBulb();
        Assert.False(Board.electroCharge1.IsPlaying);
        play.Wait(3f);
        Assert.Equal(40f, Board.totalElectricity);
        Assert.True(Board.electroCharge2.IsPlaying);
        FitBulb();
        Assert.True(ViewAt<MachineWheelView>(R.WheelViewId).canSkip);   // belt and every bulb in
        play.Until(() => Board.isComplete, "the full board", 5f);
        Assert.Equal(3 + 2, Board.bulbsLit.Count(b => b!.IsOn));
        Assert.False(Board.wheelRotator!.isEnabled);
        Assert.Contains("CH2-1-10_startgenerator", play.Shell.Sounds);
    }

    [Fact]
    public void TheBeltTakesOnlyAfterTheWheelAndStandsAsideForABulb()
    {
        var machine = ViewAt<MachineView>(R.MachineViewId);
        var belt = new InventoryItem { type = R.BeltItem };
        var bulb = new InventoryItem { type = R.BulbItem };
        // Two switches are at work on the target: selecting the belt sets isEnabled, and only with
        // the wheel in, while selecting a bulb hides the whole object until the bulb is dropped.
        machine.OnInventoryEvent(InventoryEventType.Select, belt);
        Assert.False(machine.bandPlaceTarget!.isEnabled);           // no wheel yet
        machine.OnInventoryEvent(InventoryEventType.Select, bulb);
        Assert.False(machine.bandPlaceTarget.GameObject.ActiveSelf);
        machine.OnInventoryEvent(InventoryEventType.Drop, bulb);
        Assert.True(machine.bandPlaceTarget.GameObject.ActiveSelf);

        machine.PlaceWheel();
        play.Wait(0.3f);
        Assert.True(machine.IsWheelPlaced);
        machine.OnInventoryEvent(InventoryEventType.Select, belt);
        Assert.True(machine.bandPlaceTarget.isEnabled);
        machine.OnInventoryEvent(InventoryEventType.Drop, belt);
        Assert.False(machine.bandPlaceTarget.isEnabled);
        Assert.Equal(1, Sounded("CH2-1-05_usewheel"));
    }

    // ---- the double door -------------------------------------------------------------------------------

    [Fact]
    public void TheInsertedKeyTakesATapOnlyOnceItIsInAndTurnedItLeadsToItsLatch()
    {
        play.Tap(R.DoubleDoor).Tap(R.LeftLockTarget);
        var lockView = (DoorView)play.View!;
        lockView.PlaceKey();
        // The key takes between 0.5 and 0.8 seconds to slide in, so the two waits look at the tap
        // target on either side of that moment.
        play.Wait(0.5f);
        Assert.False(lockView.keyTouchTarget!.isEnabled);             // still sliding in
        play.Wait(0.3f);
        Assert.True(lockView.keyTouchTarget.isEnabled);
        lockView.RotateKey();
        Assert.False(lockView.keyTouchTarget.isEnabled);
        play.Wait(1f);
        Assert.Equal(R.LeftLatchViewId, play.View!.id);
        Assert.True(lockView.lockSlider!.isEnabled);
        // Turning the left key redirects only the left wing's target to its latch; the right one
        // still leads to its own key.
        Assert.Equal(R.LeftLatchViewId, ((Touchable)Room.leftDoorViewTarget!).viewId);
        Assert.Equal(R.RightKeyViewId, ((Touchable)Room.rightDoorViewTarget!).viewId);
        Assert.True(Tracked(AnalyticsManager.ROTATE_TRIANGLE_KEY));
        Assert.False(Tracked(AnalyticsManager.ROTATE_SQUARE_KEY));
        // Comparing the filtered list whole checks the order, insert then turn, and that neither
        // sound came twice.
        Assert.Equal(new[] { "CH2-1-13_usetrianglekey", "CH2-1-14_rotatetrianglekey" },
            play.Shell.Sounds.Where(s => s.Contains("trianglekey")));
    }

    [Theory]
    [InlineData(0.999f, false)]      // short of the end
    [InlineData(1f, true)]
    public void ALatchOpensOnlyWithItsBodyAtTheEndAndOneLatchAloneOnlyRetiresItsWingsTarget(float progress, bool opens)
    {
        var latch = ViewAt<DoorLockPuzzle>(R.LeftLatchViewId);
        var slider = latch.lockSlider!;
        // The slider is enabled by hand, as no key is turned here, and doUpdate sets the latch
        // watching it. Even 0.999 of the way must leave it shut.
        slider.Enable(true, true);
        slider.targetPosition = slider.startPosition + (slider.endPosition - slider.startPosition) * progress;
        latch.doUpdate = true;
        play.Driver.Frames(2);
        Assert.Equal(opens, latch.isComplete);
        Assert.Equal(!opens, slider.isEnabled);
        Assert.Equal(opens ? 1 : 0, Room.UnlockedDoors);
        Assert.Equal(!opens, Room.leftDoorViewTarget!.isEnabled);
        Assert.True(Room.rightDoorViewTarget!.isEnabled);
        // The door needs both latches. With at most one open, UnlockedDoors stays below two and
        // even three seconds bring no unlocking.
        play.Wait(3f);
        Assert.False(play.Level.isDoorUnlocked);
        Assert.DoesNotContain("CH2-1-19_doorunlock", play.Shell.Sounds);
    }

    [Fact]
    public void TheLatchesSpringAndBarFollowTheBodyAndGoBackWhenTheDoorOpens()
    {
        var latch = ViewAt<DoorLockPuzzle>(R.RightLatchViewId);
        var spring = latch.lockHelix!.Transform;
        var bar = latch.lockbar!.Transform;
        var startBar = bar.LocalPosition;
        // Halfway along, the spring's scale and the bar's height must each be the mean of their
        // start and final values.
        latch.lockSlider!.currentProgress = 0.5f;
        latch.doUpdate = true;
        play.Driver.Frames(1);
        // Stops the latch following its body, so that nothing pulls the spring and bar back while
        // OpenDoorFully returns them.
        latch.doUpdate = false;
        Assert.Equal((latch.springStartScale + latch.springFinalScale) / 2, spring.LocalScale.X, 3);
        Assert.Equal((latch.lockbarStart + latch.lockbarFinal) / 2, bar.LocalPosition.Y, 3);
        Room.OpenDoorFully();
        play.Wait(1.6f);
        Assert.Equal(1f, spring.LocalScale.X, 3);
        Assert.Equal(startBar, bar.LocalPosition);
        Assert.False(latch.lockSlider.isEnabled);
        Assert.Contains("CH2-1-19_dooropen", play.Shell.Sounds);
    }

    [Fact]
    public void ADoorPushedWhileItIsStillPoppingAjarStillSwingsWideOpen()
    {
        var left = Room.leftDoorWing!.Transform;
        var rest = left.LocalRotation;
        Room.PopDoorOnUnlock();
        play.Wait(1.2f);                                  // half way through the pop
        // Pushes the door before the pop has ended; the swing must still finish at its full angle
        // from rest, not from where the push caught it.
        Room.OnInteractableAction(0);
        play.Wait(2.5f);
        // The angle between two rotations is twice the arc cosine of their dot product, so 80
        // degrees means a dot of about 0.766. Abs is there because a quaternion and its negative
        // are the same pose, and the clamp keeps rounding above 1 from giving NaN.
        float opened = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, left.LocalRotation)), 0f, 1f)) * 57.29578f;
        Assert.Equal(80f, opened, 0);
    }

    // ---- the back door ---------------------------------------------------------------------------------

    BackDoorGearsView Gears => ViewAt<BackDoorGearsView>(R.GearsViewId);

    [Fact]
    public void OnlyTheStartOfADragOnTheWedgeFreesTheGearsAndOnlyOnce()
    {
        var wedge = Gears.gearBlocker!;
        // Update and Stop are sent first to show that they free nothing; the second Start below
        // must not sound again.
        Gears.ReceiveComponentEvent(wedge, ComponentEventType.Update, null);
        Gears.ReceiveComponentEvent(wedge, ComponentEventType.Stop, null);
        Assert.False(Gears.blockerRemoved);
        Gears.ReceiveComponentEvent(wedge, ComponentEventType.Start, null);
        Gears.ReceiveComponentEvent(wedge, ComponentEventType.Start, null);
        Assert.True(Gears.blockerRemoved);
        Assert.False(wedge.isEnabled);
        Assert.Equal(1, Sounded("CH2-1-04_pullvinkelopensides"));
        Assert.True(Tracked(AnalyticsManager.UNBLOCK_GEARS));
        play.Wait(0.5f);
        Assert.False(Gears.areGearsLocked);
        Assert.Contains("CH2_lp_wheelsworking", play.Shell.Sounds);
        play.Wait(1.5f);
        Assert.False(wedge.GameObject.ActiveSelf);                  // dissolved
        Assert.Equal(1f, wedge.GetComponentInChildren<Harlo.Engine.Rendering.Renderer>(includeInactive: true)!.Material.GetFloat("_DissolveAmount"), 3);
    }

    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.5f, 0.05f)]        // at one half or below towards the shut end's twitch
    [InlineData(0.51f, 0.95f)]
    [InlineData(1f, 0.95f)]
    public void APairTwitchesFromTheNearerEnd(float start, float to)
    {
        var left = Gears.leftPlateSmall!;
        var right = Gears.rightPlateSmall!;
        // Clears any tween on the left plate, so that none moves the pair off the start value set
        // next.
        Tween.CancelAll(left.GameObject);
        Gears.UpdatePlatesSmallProgress(start);
        Gears.ProgressSmallPlates();
        // Read just after the forward half ends, when the way back has barely begun; the margin of
        // 0.03 covers that little.
        play.Wait(0.72f);                                         // the forward half is 0.7 s
        Assert.InRange(left.progress, to - 0.03f, to + 0.03f);
        Assert.Equal(left.progress, right.progress);
    }

    [Fact]
    public void WhenTheWedgeGoesThePlatesStopWhereTheyAreThenTheRoomOpensThemAndTheBeltCanBeReached()
    {
        play.Tap(R.BackDoor).Pull(R.GearBlocker, 0.3f).Wait(0.45f);
        var main = Gears.leftPlateMain!;
        // Once the wedge is out the plates must hold this value until the room opens them, and the
        // belt's target stays off meanwhile.
        float stopped = main.progress;
        play.Driver.Wait(1.5f);
        Assert.Equal(stopped, main.progress);
        Assert.False(Room.bandInteractable!.isEnabled);
        play.Until(() => Room.belt!.isEnabled, "the belt behind the plates", 8f);
        Assert.Equal(1f, main.progress, 3);
        Assert.Equal(1f, Gears.rightPlateMain!.progress, 3);
        Assert.True(Room.bandInteractable.isEnabled);
        play.Wait(1f);
        Assert.InRange(Gears.leftPlateSmall!.progress, 0.94f, 1f);   // the small pair twitches at its open end
    }
}
