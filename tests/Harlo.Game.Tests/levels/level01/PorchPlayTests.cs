using System.Numerics;
using Harlo.Game.Levels.Level01;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>The porch played from the loading cover to the next level, with the mouse, as a new player led by the tutorial.</summary>
public sealed class PorchPlayTests : PorchStage
{
    /// <summary>Waits for the tutorial to show <paramref name="step"/>: its text in the box and the pointer's gesture.</summary>
    void Shows(int step, TutorialGesture? gesture, float timeout = 4f)
    {
        Play.RunUntil(() => Guide.currentStep == step && Guide.stepInProgress && Screen.Info == Tutorial.TextOf(step),
            $"tutorial step {step}", timeout);
        Assert.False(string.IsNullOrEmpty(Screen.Info));
        if (gesture is { } g) Assert.Equal(g, Screen.Arrow?.gesture);
        else Assert.Null(Screen.Arrow);
    }

    /// <summary>The pointer points at the named object (its start is that object's position).</summary>
    void PointsAt(string name)
    {
        var target = World.Find(name)!.Transform.Position;
        Assert.True(Vector3.Distance(Screen.Arrow!.Value.start, target) < 0.2f, $"the pointer points at {Screen.Arrow!.Value.start}, not at {name} ({target})");
    }

    void Paused(int step)
    {
        Assert.Equal(step, Guide.currentStep);
        Assert.False(Guide.stepInProgress);
        Assert.Null(Screen.Info);
        Assert.Null(Screen.Arrow);
    }

    /// <summary>Swipes across the room until the orbit faces the chair (the tutorial's look-around step ends then).</summary>
    void SwipeUntilLookedAround()
    {
        for (int i = 0; i < 12 && Guide.currentStep == Tutorial.SWIPE_TO_LOOK; i++)
        {
            Play.Drag(new Vector2(300, 420), new Vector2(140, 0), frames: 12);
            Play.Wait(0.3f);
        }
        Assert.NotEqual(Tutorial.SWIPE_TO_LOOK, Guide.currentStep);
    }

    [Fact]
    public void ANewPlayerFollowsTheTutorialFromTheFirstClickToTheNextLevel()
    {
        LoadAndPlay();

        // The flower pot: the only thing that takes a click at first.
        Shows(Tutorial.TAP_ON_FLOWER, TutorialGesture.Tap);
        PointsAt(R.PotStandName);
        Assert.False(Room.interactables[R.ChairTarget]!.isActivated);
        Click(R.PotStandName);
        Assert.Equal(R.FlowerViewId, Room.currentView!.id);
        Shows(Tutorial.ROTATE_POT, TutorialGesture.Rotate);
        Play.TurnDial(R.PotName, 200f, frames: 40);
        Shows(Tutorial.COLLECT_HOOK, TutorialGesture.Tap);
        PointsAt(R.HookName);
        Assert.Equal(200f, ViewAt<FlowerView>(R.FlowerViewId).pot!.targetAngle);
        Click(R.HookName, 1.4f);
        Assert.True(Holds(R.HookItem));

        // Back to the orbit with the back button (here the wheel), then a look round.
        Shows(Tutorial.BACK_BUTTON, TutorialGesture.UIButton);
        Assert.True(Screen.BackPulsing);
        Back();
        Shows(Tutorial.SWIPE_TO_LOOK, TutorialGesture.Swipe);
        Assert.False(Screen.BackPulsing);
        SwipeUntilLookedAround();

        // The chair: the knob and the red gem.
        Shows(Tutorial.COLLECT_DOORKNOB, TutorialGesture.Tap);
        PointsAt(R.KnobOnChairName);
        Click(R.ChairName);
        Click(R.KnobOnChairName, 1.4f);
        Assert.True(Holds(R.KnobItem));
        Paused(Tutorial.COLLECT_DOORKNOB);
        Click(R.RedGemName);
        Assert.Contains(Shell.Calls, c => c.StartsWith("CollectGem", StringComparison.Ordinal) && c.EndsWith("gemRed", StringComparison.Ordinal));
        Back();
        Play.RunUntil(() => Guide.currentStep == Tutorial.EXPLORE, "the explore step");
        Play.Wait(5f);
        Assert.Null(Screen.Info);                                   // the explore text goes by itself

        // The mailbox: slide the latch, open the little door, take the clover and the letter.
        Click(R.MailboxName);
        Shows(Tutorial.SLIDE_RAIBER, TutorialGesture.Slide);
        Play.Drag(R.MailLatchName, new Vector2(-90, 0), frames: 20).Wait(1.2f);
        Paused(Tutorial.SLIDE_RAIBER);
        Click(R.MailDoorName, 1.2f);
        Click(R.CloverName, 1.4f);
        Click(R.LetterName, 1.4f);
        Assert.True(Holds(R.CloverItem) && Holds(R.LetterItem));
        Back();

        // The front door: the clover first, then the knob and the one hook found so far.
        Click(R.FrontDoorFaceName);
        Shows(Tutorial.USE_CLOVER, TutorialGesture.Use);
        DropItem(R.CloverItem, R.CloverSlotName);
        Paused(Tutorial.USE_CLOVER);
        Play.Wait(5f);                                              // the plate turns and the covers slide away
        DropItem(R.KnobItem, R.KnobSlotName);
        DropItem(R.HookItem, R.HookSlot1Name);
        Play.Wait(1.5f);
        var door = ViewAt<DoorKnobView>(Room.doorViewId);
        Assert.True(door.latchPlaced1);
        Assert.False(door.latchPlaced2);
        Back();

        // The bell rope: the bell knocks the vase off the stairs.
        Click(R.BellPostName);
        Shows(Tutorial.PULL_ROPE, TutorialGesture.Slide);
        var grip = World.Find(R.RopeGripName)!.Transform.Position;
        var from = Play.ScreenPointOf(R.RopeGripName);
        var to = Camera().WorldToScreenPoint(grip + new Vector3(0, -0.3f, 0));
        Play.Drag(R.RopeGripName, new Vector2(to.X, to.Y) - from + new Vector2(0, -10), frames: 25);
        Play.RunUntil(() => Shell.Calls.Contains("View Complete " + Room.bellRopeViewId), "the rope to ring the bell");
        Assert.True(Room.isInCutScene || Room.currentView!.id == Room.bellRopeCutSceneId);
        Play.RunUntil(() => Room.currentView != null && Room.currentView.id == Room.frontStairsViewId, "the stairs after the cut scene", 6f);
        Assert.False(Room.vase!.GameObject.ActiveSelf);             // it lies broken at the foot of the stairs
        Assert.True(World.Find(R.VaseKeyName) != null);

        // The broken vase: slide the shard aside for the key; the scroll lies on the stairs.
        Shows(Tutorial.TAP_ON_VASE, TutorialGesture.Tap);
        Click(R.BrokenVaseSpotName);
        Shows(Tutorial.SLIDE_VASE, TutorialGesture.Slide);
        Play.Drag(R.ShardName, new Vector2(140, 0), frames: 20).Wait(1f);
        Paused(Tutorial.SLIDE_VASE);
        Click(R.VaseKeyName, 1.4f);
        Assert.True(Holds(R.KeyItem));
        Back();
        Assert.Equal(Room.frontStairsViewId, Room.currentView!.id);
        Click(R.ScrollName);
        Assert.Contains(Shell.Calls, c => c.StartsWith("CollectScroll", StringComparison.Ordinal));
        Back();

        // The back door: the key into the padlock, turned; the padlock drops; the handle turns the dials full.
        Click(R.ShedDoorName);
        Shows(Tutorial.USE_KEY, TutorialGesture.Use);
        DropItem(R.KeyItem, R.KeySpotName);
        Paused(Tutorial.USE_KEY);
        Assert.Equal(Room.backDoorCloseViewId, Room.currentView!.id);
        Play.Wait(1f);
        Click(R.TurnKeyName, 2.5f);
        Assert.Equal(Room.backDoorViewId, Room.currentView!.id);
        Assert.True(Room.locked);
        Play.Wait(3.5f);
        Assert.False(Room.backDoorLockObject!.ActiveSelf);           // fallen off and gone
        Play.TurnDial(R.DialHandleName, 300f, frames: 50).Wait(2.5f);
        Assert.Equal("12", Room.interactables[R.BackDoorTarget]!.reactionId);
        Click(R.CloseUpSpotName);
        Assert.Equal(R.OpenedBackDoorViewId, Room.currentView!.id);
        Click(R.ShedHookName, 1.4f);
        Click(R.BlueGemName);
        Assert.Contains(Shell.Calls, c => c.StartsWith("CollectGem", StringComparison.Ordinal) && c.EndsWith("gemBlue", StringComparison.Ordinal));
        Back();
        Back();

        // The front door again: the second hook, then the knob turned a quarter round.
        ClickAround(R.FrontDoorFaceName);
        DropItem(R.HookItem, R.HookSlot2Name);
        Play.Wait(0.5f);
        Assert.True(door.latchPlaced2);
        Play.TurnDial(R.DoorKnobName, -100f, frames: 40);
        Play.RunUntil(() => door.isComplete, "the front door to unlock");
        Play.RunUntil(() => Room.isDoorUnlocked, "the front door to pop ajar", 7f);
        Shows(Tutorial.OPEN_DOOR, null);
        Play.Wait(1.5f);
        Click(R.PushDoorName, 2.5f);
        Paused(Tutorial.OPEN_DOOR);
        Click(R.WayOutName);

        // The walk-out, the level-complete cover, and the next level.
        Play.RunUntil(() => Shell.Calls.Contains("System LevelCompleted"), "the level to complete", 8f);
        Assert.Contains("StartTransition LevelComplete White", Shell.Calls);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.AutoPlay);
        Assert.Contains("LoadScene Level2", Shell.Calls);
    }

    Harlo.Engine.Cameras.Camera Camera() => Harlo.Engine.Cameras.Camera.MainOf(World)!;
}
