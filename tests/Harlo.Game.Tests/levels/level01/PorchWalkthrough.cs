using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using R = Harlo.Game.Levels.Level01.Level1Room;
using Harlo.Game.UI;

/// <summary>What the porch's walk-through needs of the stage it plays on: the room, the mouse and what the interface shows.</summary>
public interface IPorchPlay
{
    PlayDriver Play { get; }
    World World { get; }
    Level1 Room { get; }
    Inventory Bag { get; }

    /// <summary>The tutorial's text in the info box, or none while it is hidden.</summary>
    string? Info { get; }

    /// <summary>Where the tutorial pointer starts and what it shows, or none while it is hidden.</summary>
    (Vector3 start, TutorialArrow.ArrowType gesture)? Arrow { get; }

    bool BackPulsing { get; }

    /// <summary>Taps a room object or a part of the open view, then lets the camera arrive.</summary>
    void Click(string name, float wait = 1.8f);

    /// <summary>Taps a room object seen from the orbit, walking round the room first while something is in front of it.</summary>
    void ClickAround(string name, float wait = 1.8f);

    /// <summary>Drags the held item of a type from its slot onto the named object and lets go there.</summary>
    void DropItem(string type, string onto);

    /// <summary>Steps back out of the open view with the wheel.</summary>
    void Back();

    /// <summary>The room's blue or red gem, or its scroll, has been collected.</summary>
    bool Collected(string what);

    /// <summary>Lets the overlay that shows a found gem or scroll go (it may ask for a click).</summary>
    void DismissOverlays();

    /// <summary>Plays on from the walk-out to the next level's start and checks the way there.</summary>
    void OnToTheNextLevel();
}

/// <summary>The porch played as a new player plays it, led by the tutorial from the first click to the way out.</summary>
public static class PorchWalkthrough
{
    public static void Play(IPorchPlay p)
    {
        var play = p.Play;
        var room = p.Room;
        var guide = room.tutorial!;

        void Shows(int step, TutorialArrow.ArrowType? gesture, float timeout = 4f)
        {
            play.RunUntil(() => guide.currentStep == step && guide.stepInProgress && p.Info == Tutorial.TextOf(step), $"tutorial step {step}", timeout);
            Assert.False(string.IsNullOrEmpty(p.Info));
            if (gesture is { } g) Assert.Equal(g, p.Arrow?.gesture);
            else Assert.Null(p.Arrow);
        }

        void PointsAt(string name)
        {
            var target = p.World.Find(name)!.Transform.Position;
            var start = p.Arrow!.Value.start;
            Assert.True(Vector3.Distance(start, target) < 0.2f, $"the pointer points at {start}, not at {name} ({target})");
        }

        void Paused(int step)
        {
            Assert.Equal(step, guide.currentStep);
            Assert.False(guide.stepInProgress);
            Assert.Null(p.Info);
            Assert.Null(p.Arrow);
        }

        bool Holds(string type) => p.Bag.HaveItemOfType(type);

        // The flower pot: the only thing that takes a click at first.
        Shows(Tutorial.TAP_ON_FLOWER, TutorialArrow.ArrowType.Tap);
        PointsAt(R.PotStandName);
        Assert.False(room.interactables[R.ChairTarget]!.isActivated);
        p.Click(R.PotStandName);
        Assert.Equal(R.FlowerViewId, room.currentView!.id);
        Shows(Tutorial.ROTATE_POT, TutorialArrow.ArrowType.Rotate);
        play.TurnDial(R.PotName, 200f, frames: 40);
        Shows(Tutorial.COLLECT_HOOK, TutorialArrow.ArrowType.Tap);
        PointsAt(R.HookName);
        Assert.Equal(200f, ((FlowerView)room.views[R.FlowerViewId]!).pot!.targetAngle);
        p.Click(R.HookName, 1.4f);
        Assert.True(Holds(R.HookItem));

        // Back to the orbit with the back button (here the wheel), then a look round.
        Shows(Tutorial.BACK_BUTTON, TutorialArrow.ArrowType.UIButton);
        Assert.True(p.BackPulsing);
        p.Back();
        Shows(Tutorial.SWIPE_TO_LOOK, TutorialArrow.ArrowType.Swipe);
        Assert.False(p.BackPulsing);
        for (int i = 0; i < 12 && guide.currentStep == Tutorial.SWIPE_TO_LOOK; i++)
        {
            play.Drag(new Vector2(300, 420), new Vector2(140, 0), frames: 12);
            play.Wait(0.3f);
        }

        // The chair: the knob and the red gem.
        Shows(Tutorial.COLLECT_DOORKNOB, TutorialArrow.ArrowType.Tap);
        PointsAt(R.KnobOnChairName);
        p.Click(R.ChairName);
        p.Click(R.KnobOnChairName, 1.4f);
        Assert.True(Holds(R.KnobItem));
        Paused(Tutorial.COLLECT_DOORKNOB);
        p.Click(R.RedGemName, 2.5f);
        Assert.True(p.Collected("gemRed"));
        p.DismissOverlays();
        p.Back();
        play.RunUntil(() => guide.currentStep == Tutorial.EXPLORE, "the explore step");
        play.Wait(5f);
        Assert.Null(p.Info);                                      // the explore text goes by itself

        // The mailbox: slide the latch, open the little door, take the clover and the letter.
        p.ClickAround(R.MailboxName);
        Shows(Tutorial.SLIDE_RAIBER, TutorialArrow.ArrowType.Slide);
        play.Drag(R.MailLatchName, new Vector2(-90, 0), frames: 20).Wait(1.2f);
        Paused(Tutorial.SLIDE_RAIBER);
        p.Click(R.MailDoorName, 1.2f);
        p.Click(R.CloverName, 1.4f);
        p.Click(R.LetterName, 1.4f);
        Assert.True(Holds(R.CloverItem) && Holds(R.LetterItem));
        p.Back();

        // The front door: the clover first, then the knob and the one hook found so far.
        p.ClickAround(R.FrontDoorFaceName);
        Shows(Tutorial.USE_CLOVER, TutorialArrow.ArrowType.Use);
        p.DropItem(R.CloverItem, R.CloverSlotName);
        Paused(Tutorial.USE_CLOVER);
        play.Wait(5f);                                            // the plate turns and the covers slide away
        p.DropItem(R.KnobItem, R.KnobSlotName);
        p.DropItem(R.HookItem, R.HookSlot1Name);
        play.Wait(1.5f);
        var door = (DoorKnobView)room.views[room.doorViewId]!;
        Assert.True(door.latchPlaced1);
        Assert.False(door.latchPlaced2);
        p.Back();

        // The bell rope: the bell knocks the vase off the stairs.
        p.ClickAround(R.BellPostName);
        Shows(Tutorial.PULL_ROPE, TutorialArrow.ArrowType.Slide);
        var grip = p.World.Find(R.RopeGripName)!.Transform.Position;
        var from = play.ScreenPointOf(R.RopeGripName);
        var to = Harlo.Engine.Cameras.Camera.MainOf(p.World)!.WorldToScreenPoint(grip + new Vector3(0, -0.3f, 0));
        play.Drag(R.RopeGripName, new Vector2(to.X, to.Y) - from + new Vector2(0, -10), frames: 25);
        var ropeView = (BellRopeView)room.views[room.bellRopeViewId]!;
        play.RunUntil(() => ropeView.isComplete, "the rope to ring the bell");
        play.RunUntil(() => room.currentView != null && room.currentView.id == room.frontStairsViewId, "the stairs after the cut scene", 6f);
        Assert.False(room.vase!.GameObject.ActiveSelf);           // it lies broken at the foot of the stairs

        // The broken vase: slide the shard aside for the key; the scroll lies on the stairs.
        Shows(Tutorial.TAP_ON_VASE, TutorialArrow.ArrowType.Tap);
        p.Click(R.BrokenVaseSpotName);
        Shows(Tutorial.SLIDE_VASE, TutorialArrow.ArrowType.Slide);
        play.Drag(R.ShardName, new Vector2(140, 0), frames: 20).Wait(1f);
        Paused(Tutorial.SLIDE_VASE);
        p.Click(R.VaseKeyName, 1.4f);
        Assert.True(Holds(R.KeyItem));
        p.Back();
        Assert.Equal(room.frontStairsViewId, room.currentView!.id);
        p.Click(R.ScrollName, 2.5f);
        Assert.True(p.Collected("scroll"));
        p.DismissOverlays();
        p.Back();

        // The back door: the key into the padlock, turned; the padlock drops; the handle turns the dials full.
        p.ClickAround(R.ShedDoorName);
        Shows(Tutorial.USE_KEY, TutorialArrow.ArrowType.Use);
        p.DropItem(R.KeyItem, R.KeySpotName);
        Paused(Tutorial.USE_KEY);
        Assert.Equal(room.backDoorCloseViewId, room.currentView!.id);
        play.Wait(1f);
        p.Click(R.TurnKeyName, 2.5f);
        Assert.Equal(room.backDoorViewId, room.currentView!.id);
        Assert.True(room.locked);
        play.Wait(3.5f);
        Assert.False(room.backDoorLockObject!.ActiveSelf);       // fallen off and gone
        play.TurnDial(R.DialHandleName, 300f, frames: 50).Wait(2.5f);
        Assert.Equal("12", room.interactables[R.BackDoorTarget]!.reactionId);
        p.Click(R.CloseUpSpotName);
        Assert.Equal(R.OpenedBackDoorViewId, room.currentView!.id);
        p.Click(R.ShedHookName, 1.4f);
        p.Click(R.BlueGemName, 2.5f);
        Assert.True(p.Collected("gemBlue"));
        p.DismissOverlays();
        p.Back();
        p.Back();

        // The front door again: the second hook, then the knob turned a quarter round.
        p.ClickAround(R.FrontDoorFaceName);
        p.DropItem(R.HookItem, R.HookSlot2Name);
        play.Wait(0.5f);
        Assert.True(door.latchPlaced2);
        play.TurnDial(R.DoorKnobName, -100f, frames: 40);
        play.RunUntil(() => door.isComplete, "the front door to unlock");
        play.RunUntil(() => room.isDoorUnlocked, "the front door to pop ajar", 7f);
        Shows(Tutorial.OPEN_DOOR, null);
        play.Wait(1.5f);
        p.ClickAround(R.PushDoorName, 2.5f);
        Paused(Tutorial.OPEN_DOOR);
        p.Click(R.WayOutName);

        p.OnToTheNextLevel();
    }
}
