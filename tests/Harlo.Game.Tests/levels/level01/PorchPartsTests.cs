/*
 * Tests the porch's mechanisms one at a time around the values where they change over: door knob,
 * flower pot, mailbox latch, vase shard, back door, padlock and bell rope. A test mostly sets a
 * part's angle, progress or position by hand and then calls the view's check or sends it the
 * component event, in place of a drag. It then reads the part's new target and enabled state, and
 * counts recorded sounds and view reports to show that something happened once or not at all.
 * Tests that run a sequence open the view through the room and let play time pass between steps.
 */
using System.Numerics;
using Harlo.Game.Levels.Level01;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>The porch's mechanisms at their edges, in the scene as built.</summary>
public sealed class PorchPartsTests : PorchStage
{
    public PorchPartsTests() => LoadAndPlay();

    [Theory]
    [InlineData(true, true, -72f, true, -90f)]     // exactly 0.8 of the way: it unlocks and goes the rest
    [InlineData(true, true, -85f, true, -90f)]
    [InlineData(true, true, -71.9f, false, 0f)]    // short of it: springs back
    [InlineData(true, false, -90f, false, 0f)]     // a hook missing: always springs back
    [InlineData(false, true, -90f, false, 0f)]
    public void TheFrontDoorKnobUnlocksOnlyWithBothHooksInAndTurnedFarEnough(bool hook1, bool hook2, float angle, bool unlocks, float restsAt)
    {
        var door = ViewAt<DoorKnobView>(Room.doorViewId);
        var knob = door.doorKnobRotator!;
        Assert.Equal(R.KnobMinAngle, knob.minAngle);
        door.latchPlaced1 = hook1;
        door.latchPlaced2 = hook2;
        // The current and the target angle are set together, so the knob is at rest at the tested
        // angle and not on its way to another.
        knob.currentAngle = knob.targetAngle = angle;

        door.CheckDoorUnlocked();

        Assert.Equal(unlocks, door.isComplete);
        Assert.Equal(restsAt, knob.targetAngle);
        // The report, the sound and the disabling of the view go together with unlocking; a count
        // of 0 shows that a failed turn leaves none of them behind.
        Assert.Equal(unlocks ? 1 : 0, Count("View Complete " + Room.doorViewId));
        Assert.Equal(unlocks ? 1 : 0, Count("PlaySound CH1-1-18_unlockdoor 1 0 -"));
        Assert.Equal(!unlocks, door.isEnabled);
    }

    [Fact]
    public void AnUnlockedDoorsKnobSpringsBackAndTheDoorIsNotReportedTwice()
    {
        var door = ViewAt<DoorKnobView>(Room.doorViewId);
        var knob = door.doorKnobRotator!;
        door.latchPlaced1 = door.latchPlaced2 = true;
        knob.currentAngle = knob.targetAngle = -90f;
        door.CheckDoorUnlocked();
        // The first check left the knob at rest at -90, so it is put back there to give the second
        // check an angle that would unlock. Only the door's being complete already makes the
        // difference: the knob goes to 0 and the report count stays at 1.
        knob.currentAngle = knob.targetAngle = -90f;
        door.CheckDoorUnlocked();

        Assert.Equal(0f, knob.targetAngle);
        Assert.Equal(1, Count("View Complete " + Room.doorViewId));
    }

    /// <summary>
    /// Both ends of the range from 145 to 265 count as in sight, and a tenth of a degree beyond
    /// does not. Whole turns are dropped before the comparison: -95 + 360 = 265 is in, and 505 -
    /// 360 = 145 is in.
    /// </summary>
    [Theory]
    [InlineData(145f, true)]
    [InlineData(265f, true)]
    [InlineData(144.9f, false)]
    [InlineData(265.1f, false)]
    [InlineData(-215f, true)]    // 145 a turn back
    [InlineData(505f, true)]     // 145 a turn on
    [InlineData(-95f, true)]     // 265
    [InlineData(0f, false)]
    public void TheHintMovesFromThePotToTheHookWhileTheHookFacesTheCamera(float angle, bool hookInSight)
    {
        var flower = ViewAt<FlowerView>(R.FlowerViewId);
        var pot = flower.pot!;
        pot.currentAngle = angle;
        flower.ReceiveComponentEvent(pot, ComponentEventType.Update, angle);

        // The static rule and the view's handling of the event are held to the same answer, and
        // just one of the pot and the hook carries the hint.
        Assert.Equal(hookInSight, FlowerView.HookInSight(angle));
        Assert.Equal(!hookInSight, pot.hintEnabled);
        Assert.Equal(hookInSight, flower.hook!.hintEnabled);
    }

    [Fact]
    public void OnceTheHookIsTakenThePotsHintStaysAsItWas()
    {
        var flower = ViewAt<FlowerView>(R.FlowerViewId);
        var pot = flower.pot!;
        pot.currentAngle = 200f;
        flower.ReceiveComponentEvent(pot, ComponentEventType.Update, 200f);
        flower.ReceiveComponentEvent(flower.hook!, ComponentEventType.Action, R.HookItem);
        // 10 is out of the hook's range and would give the hint back to the pot, were the hook not
        // taken. The event is still sent, but both hints keep the values they got at 200.
        pot.currentAngle = 10f;
        flower.ReceiveComponentEvent(pot, ComponentEventType.Update, 10f);

        Assert.True(flower.hookTaken);
        Assert.False(pot.hintEnabled);
        Assert.True(flower.hook!.hintEnabled);
    }

    /// <summary>
    /// The latch trips between 0.4 and 0.6. The Stop event after the Update at 0.6 reports the same
    /// progress again, which must not pop the door or play the sound a second time.
    /// </summary>
    [Fact]
    public void TheMailboxLatchPopsTheDoorOnceHoweverOftenItPassesHalfway()
    {
        var mailbox = ViewAt<MailboxView>(R.MailboxViewId);
        var latch = mailbox.mailboxSlider!;
        latch.currentProgress = 0.4f;
        mailbox.ReceiveComponentEvent(latch, ComponentEventType.Update, 0.4f);
        Assert.False(mailbox.isMailDoorOpen);
        latch.currentProgress = 0.6f;
        mailbox.ReceiveComponentEvent(latch, ComponentEventType.Update, 0.6f);
        mailbox.ReceiveComponentEvent(latch, ComponentEventType.Stop, 0.6f);

        Assert.True(mailbox.isMailDoorOpen);
        Assert.Equal(1, Count("PlaySound CH1-1-18_mailboxDoorPop 1 0.3 -"));
        Assert.False(latch.isEnabled);
        // Once tripped, the latch is out of the player's hands and travels the rest of the way by
        // itself.
        Assert.Equal(latch.endPosition, latch.targetPosition);
        Play.Wait(1f);
        Assert.True(mailbox.mailboxDoor!.isEnabled);                 // the door takes a click once it stands ajar
    }

    /// <summary>
    /// Snap position 1 is the one over the key. There the shard stays enabled and keeps the hint;
    /// at 0 or 2 it is disabled, the hint goes to the key and the sound plays.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheShardStaysMovableOverTheKeyAndStaysPutAside(int snap, bool overTheKey)
    {
        var vaseView = ViewAt<BrokenVaseView>(Room.brokenVaseViewId);
        var shard = vaseView.vasePiece!;
        shard.Enable(true, true);
        shard.snapPosition = snap;
        // The event carries 0 in all three cases, so the view has to tell them apart by the
        // shard's snapPosition.
        vaseView.ReceiveComponentEvent(shard, ComponentEventType.Snap, 0f);

        Assert.Equal(overTheKey, shard.isEnabled);
        Assert.Equal(overTheKey, shard.hintEnabled);
        Assert.Equal(!overTheKey, vaseView.key!.hintEnabled);
        Assert.Equal(overTheKey ? 0 : 1, Count("PlaySound CH1-1-08_movepotdebris 1 0 -"));
    }

    [Fact]
    public void WhileThePadlockIsOnTheHandleCannotOpenTheDoor()
    {
        var back = ViewAt<BackDoor>(Room.backDoorViewId);
        var handle = back.dialHandle!;
        Assert.Equal(BackDoor.handleLockedAngle, handle.maxAngle);
        handle.currentAngle = BackDoor.handleLockedAngle;
        back.ReceiveComponentEvent(handle, ComponentEventType.Update, 40f);
        back.ReceiveComponentEvent(handle, ComponentEventType.Stop, 40f);

        // At its locked stop the handle has covered less than a fifth of the way, well short of
        // the nine tenths that open the door. It is sent back to its minimum but stays enabled, so
        // it can be tried again.
        Assert.True(back.mappedProgress < 0.2f);
        Assert.Equal(handle.minAngle, handle.targetAngle);
        Assert.True(handle.isEnabled);
        Assert.Equal(Room.backDoorViewId.ToString(), Room.interactables[R.BackDoorTarget]!.reactionId);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.89f, false)]
    [InlineData(1f, true)]
    public void TheFreedHandleOpensTheDoorFromNineTenthsOfTheWay(float share, bool opens)
    {
        var back = ViewAt<BackDoor>(Room.backDoorViewId);
        var handle = back.dialHandle!;
        // Has to come first, as it raises the handle's maximum from the locked to the unlocked
        // angle.
        back.DoUnlockAnimSequence();
        Assert.Equal(BackDoor.handleUnlockedAngle, handle.maxAngle);
        // The share is laid over the span from the minimum to the unlocked angle: with a span of
        // 50, a share of 0.9 would be 45 past the minimum.
        handle.currentAngle = handle.minAngle + share * (BackDoor.handleUnlockedAngle - handle.minAngle);
        back.ReceiveComponentEvent(handle, ComponentEventType.Update, handle.currentAngle);
        back.ReceiveComponentEvent(handle, ComponentEventType.Stop, handle.currentAngle);

        Assert.Equal(share, back.mappedProgress, 4);
        Assert.All(back.dials, d => Assert.Equal(back.mappedProgress, d!.progress));
        Assert.Equal(!opens, handle.isEnabled);
        Assert.Equal(opens ? BackDoor.handleUnlockedAngle : handle.minAngle, handle.targetAngle);
        // Opening also changes what the back door in the room leads to: its reaction is the back
        // door view's id until then and "12" afterwards.
        Assert.Equal(opens ? "12" : Room.backDoorViewId.ToString(), Room.interactables[R.BackDoorTarget]!.reactionId);
        Assert.Equal(opens, back.hook!.isEnabled);
        Assert.Equal(opens, back.gem!.isEnabled);
    }

    /// <summary>
    /// The padlock's spot takes either the key or a click for the close-up, never both in the
    /// states checked here. Selecting the key swaps the two targets and the Drop event swaps them
    /// back, though no drop target is given.
    /// </summary>
    [Fact]
    public void DraggingTheKeyArmsThePadlockAndLettingGoAnywhereGivesTheSpotBack()
    {
        var back = ViewAt<BackDoor>(Room.backDoorViewId);
        var key = Bag.CollectItem(R.KeyItem, new Vector3(640, 400, 0), true, false)!;
        Play.Wait(1f);
        FireInventoryEvent(InventoryEventType.Select, key);
        Assert.True(back.keyPlaceTarget!.isEnabled);
        Assert.False(back.openCloseUpViewTarget!.isEnabled);
        FireInventoryEvent(InventoryEventType.Drop, key);
        Assert.False(back.keyPlaceTarget.isEnabled);
        Assert.True(back.openCloseUpViewTarget.isEnabled);
    }

    [Fact]
    public void TheKeyDroppedOnTheBackDoorMovesToTheKeyHoleOnceAndSitsInIt()
    {
        Room.OpenView(Room.backDoorViewId, false);
        Play.Wait(1f);
        // Calling the view's action directly stands for the key landing on the padlock; from there
        // the view itself has to open the key hole.
        ViewAt(Room.backDoorViewId).OnAction(null);
        Play.Wait(1f);

        Assert.Equal(Room.backDoorCloseViewId, Room.currentView!.id);
        var close = ViewAt<BackdoorCloseView>(Room.backDoorCloseViewId);
        Assert.True(close.keyObject!.ActiveSelf);
        Assert.Equal(close.keyFinalPosition, close.keyObject.Transform.LocalPosition);
        Assert.True(close.keyUsed!.isEnabled);
        Assert.Equal(1, Count("Level OpenView " + Room.backDoorCloseViewId));
    }

    /// <summary>
    /// The test's own OpenView accounts for the single recorded opening, so a count of 2 would mean
    /// that placing the key had opened the view again. The key's sound and the enabled keyUsed show
    /// that it was placed all the same.
    /// </summary>
    [Fact]
    public void WithTheKeyHoleAlreadyOpenTheKeyIsPlacedWithoutOpeningItAgain()
    {
        Room.OpenView(Room.backDoorCloseViewId, false);
        Play.Wait(1f);
        ViewAt(Room.backDoorViewId).OnAction(null);
        Play.Wait(1f);

        Assert.Equal(Room.backDoorCloseViewId, Room.currentView!.id);
        Assert.Equal(1, Count("Level OpenView " + Room.backDoorCloseViewId));
        Assert.Equal(1, Count("PlaySound CH1-1-09_usekey 1 0 -"));
        Assert.True(ViewAt<BackdoorCloseView>(Room.backDoorCloseViewId).keyUsed!.isEnabled);
    }

    /// <summary>
    /// Follows the unlocking by the clock. Counted from the end of the key's turn, the checks fall
    /// at about 0.4 s (back door view current, room locked), 2.0 s (rigid body added, shadows off),
    /// 2.8 s (padlock fallen), 3.2 s (handle free) and 4.2 s (padlock gone). A change to one delay
    /// in the sequence shifts the later checks too.
    /// </summary>
    [Fact]
    public void TurningTheKeyDropsThePadlockUnderItsOwnWeightAndFreesTheHandle()
    {
        var back = ViewAt<BackDoor>(Room.backDoorViewId);
        var padlock = Room.backDoorLockObject!;
        // The height is taken before anything moves, so the fall is measured from where the
        // padlock hung.
        float hangsAt = padlock.Transform.Position.Y;
        Room.OpenView(Room.backDoorCloseViewId, false);
        Play.Wait(1f);
        var close = ViewAt<BackdoorCloseView>(Room.backDoorCloseViewId);
        close.RotateKey();
        Assert.False(back.doPreUnlockUpdate);
        Play.Wait(close.keyRotateDuration + 0.4f);              // the key has turned: the level takes over

        Assert.Equal(Room.backDoorViewId, Room.currentView!.id);
        Assert.True(Room.locked);
        Play.Wait(1.6f);                                         // 1.5 s on, the padlock is knocked off
        Assert.NotNull(padlock.GetComponent<Harlo.Engine.RigidBody>());
        Assert.False(Room.lockShadow1!.ActiveSelf || Room.lockShadow2!.ActiveSelf);
        Play.Wait(0.8f);
        Assert.True(padlock.Transform.Position.Y < hangsAt - 0.3f, $"the padlock hangs on at {padlock.Transform.Position.Y} (from {hangsAt})");
        Play.Wait(0.4f);
        Assert.Equal(BackDoor.handleUnlockedAngle, back.dialHandle!.maxAngle);
        Assert.Equal(BackDoor.handleLockedAngle, back.dialHandle.targetAngle);   // it gives a little, to show it is free
        Assert.True(back.dialHandle.hintEnabled);
        Play.Wait(1f);
        Assert.False(padlock.ActiveSelf);
    }

    /// <summary>
    /// Nine tenths of the way is not enough for the rope, unlike the back door's handle. The same
    /// Stop event that sends it back to its start at 0.9 completes the view when the target is the
    /// end position itself.
    /// </summary>
    [Fact]
    public void TheRopeLetGoShortOfItsEndSlidesBackAndRingsNothing()
    {
        var ropeView = ViewAt<BellRopeView>(Room.bellRopeViewId);
        var rope = ropeView.bellRope!;
        rope.targetPosition = Vector3.Lerp(rope.startPosition, rope.endPosition, 0.9f);
        ropeView.ReceiveComponentEvent(rope, ComponentEventType.Stop, 0.9f);

        Assert.False(ropeView.isComplete);
        Assert.Equal(rope.startPosition, rope.targetPosition);

        rope.targetPosition = rope.endPosition;
        ropeView.ReceiveComponentEvent(rope, ComponentEventType.Stop, 1f);
        Assert.True(ropeView.isComplete);
        // With this off, the disabled rope no longer asks for a hint after the bell has rung.
        Assert.False(rope.hintWhenDisabled);
        Assert.Equal(1, Count("View Complete " + Room.bellRopeViewId));
    }

    /// <summary>
    /// The bell's first angle goes from -90 at rest to -170 at a full pull, a swing of 80. The
    /// second argument scales that swing: 0.5 * 80 = 40, which gives -130. The other two angles
    /// stay fixed.
    /// </summary>
    [Fact]
    public void TheRopeBendsTheBellAndStretchesItsPieces()
    {
        Assert.Equal(new Vector3(-90f, -90f, 90f), BellRopeView.BellPose(0f));
        Assert.Equal(new Vector3(-170f, -90f, 90f), BellRopeView.BellPose(1f));
        Assert.Equal(new Vector3(-130f, -90f, 90f), BellRopeView.BellPose(1f, 0.5f));
        Assert.Equal(new Vector3(-67.2f, -90f, 90f), BellRopeView.UpperRopePose(1f));
    }
}
