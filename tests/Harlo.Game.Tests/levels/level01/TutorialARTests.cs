using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.App;
using Harlo.Game.Levels.Level01;
using Harlo.Game.Tests.Core;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>
/// The porch standing on a floor found by a stand-in for the device's tracking: the room is placed, raised and
/// played, and the floor-standing tutorial is followed through its ten steps while the player's camera walks
/// up to each step's place and away.
/// </summary>
public sealed class TutorialARTests : PorchStage
{
    // The player's eye starts a few steps in front of the porch, with a phone-shaped picture.
    readonly FakeTracking tracking = new()
    {
        position = new Vector3(0, 1.6f, -4f),
        projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f),
    };
    AR wrapper = null!;

    public TutorialARTests() => Mode = Game.GameMode.AR;

    protected override void BuildExtras()
    {
        var eye = new GameObject("TrackingCamera") { Tag = Camera.MainTag };
        var camera = eye.AddComponent<Camera>();
        wrapper = new GameObject("AR").AddComponent<AR>();
        wrapper.tracking = tracking;
        wrapper.m_camera = camera;
        wrapper.cameraObject = eye;
        wrapper.Init();
    }

    TutorialAR Ar => Room.tutorialAr!;

    /// <summary>The player stands 1.5 m in front of <paramref name="target"/>, or 20 m away from it.</summary>
    void Stand(Component target, bool near)
    {
        var at = target.Transform.Position;
        tracking.position = at + new Vector3(0, 0.5f, near ? -1.5f : -20f);
        Play.Frames(2);
    }

    void Shows(int step, bool closer = false)
    {
        string expected = closer ? Language.GetText(TutorialAR.MoveCloserKey + TutorialAR.RangeTextOf(step))
            : Language.GetText(TutorialAR.TextKey + step);
        Play.RunUntil(() => Ar.currentStep == step && Screen.Info == expected, $"floor tutorial step {step}{(closer ? ", come closer" : "")}", 6f);
    }

    void PlaceAndPlay()
    {
        Load();
        wrapper.StartSession();
        BeginPlay();
        var floor = new TrackingHit(new Vector3(0, 0, 3f), Quaternion.Identity);
        tracking.planes.Add(floor);
        tracking.estimated.Add(floor);
        Play.Frames(3);
        Assert.Equal(Level.LevelState.Place, Room.state);
        Room.PlaceDoor();
        Play.Wait(2.5f);
        Room.PlayAR();
        Play.Frames(1);
    }

    [Fact]
    public void TheFloorTutorialWalksThePlayerThroughItsTenStepsAndAsksThemCloserWhenFar()
    {
        PlaceAndPlay();
        Assert.True(Ar.active);
        Assert.False(Room.tutorial!.active);
        var pot = Ar.potRotator!;

        // Far from the pot: the step asks the player to come closer; near it, it shows what to do.
        Stand(pot, near: false);
        Shows(TutorialAR.ROTATE_POT, closer: true);
        Stand(pot, near: true);
        Shows(TutorialAR.ROTATE_POT);
        Assert.True(pot.isActivated);
        pot.currentAngle = 200f;
        pot.DispatchEvent(ComponentEventType.Update);
        Assert.Equal(TutorialAR.COLLECT_HOOK, Ar.currentStep);
        Assert.False(pot.isEnabled);

        Bag.CollectItem(R.HookItem, new Vector3(640, 400, 0), true, false);
        Shows(TutorialAR.COLLECT_DOORKNOB);
        Assert.True(pot.isEnabled);                                  // the pot turns again once its hook is taken
        Bag.CollectItem(R.KnobItem, new Vector3(640, 400, 0), true, false);
        Shows(TutorialAR.OPEN_THE_MAIL_BOX);

        // The mailbox: the latch frees the little door; opening it ends the step.
        var latch = Ar.mailboxSlider!;
        Ar.mailboxDoor!.Activate(false);
        latch.progress = 0.6f;
        latch.DispatchEvent(ComponentEventType.Update);
        Assert.True(Ar.mailboxDoor.isActivated);
        Assert.Equal(TutorialAR.OPEN_THE_MAIL_BOX, Ar.currentStep);
        Ar.mailboxDoor.DispatchEvent(ComponentEventType.Action, "");
        Shows(TutorialAR.COLLECT_CLOVER);
        Bag.CollectItem(R.CloverItem, new Vector3(640, 400, 0), true, false);

        // The front door is far from the mailbox: come closer, and the clover pulses once the player is there.
        var cloverTarget = (Touchable)Ar.focusTarget[TutorialAR.USE_CLOVER]!;
        Stand(cloverTarget, near: false);
        Shows(TutorialAR.USE_CLOVER, closer: true);
        Assert.False(Bag.GetItemOfType(R.CloverItem)!.active);
        Stand(cloverTarget, near: true);
        Shows(TutorialAR.USE_CLOVER);
        Assert.True(Bag.GetItemOfType(R.CloverItem)!.active);
        cloverTarget.DispatchEvent(ComponentEventType.Action, R.CloverItem);
        Assert.Equal(TutorialAR.USE_HOOK, Ar.currentStep);
        Play.Wait(4.8f);
        Assert.True(Ar.hookPlaceTarget2!.isActivated);
        Assert.True(Bag.GetItemOfType(R.HookItem)!.active);
        Ar.hookPlaceTarget2.DispatchEvent(ComponentEventType.Action, R.HookItem);

        // The rope; the help button comes back; then the door, driven by the level.
        Shows(TutorialAR.PULL_ROPE);
        Assert.True(Ar.ropeSlider!.isEnabled);
        int helps = Count("ShowHelpButton");
        FireViewEvent(ViewEventType.Complete, ViewAt(Room.bellRopeViewId), null);
        Assert.Equal(helps + 1, Count("ShowHelpButton"));
        Shows(TutorialAR.FINISH_LEVEL);
        Play.Wait(3.2f);
        Assert.Null(Screen.Info);
        Room.PopDoorOnUnlock();
        Shows(TutorialAR.OPEN_DOOR);
        Room.OnInteractableAction(0);
        Assert.False(Ar.stepInProgress);
        Assert.Equal(TutorialAR.OPEN_DOOR, Ar.currentStep);
    }

    [Fact]
    public void ANewPlacementContinuesTheStepThatWasShowing()
    {
        PlaceAndPlay();
        var pot = Ar.potRotator!;
        Stand(pot, near: true);
        Shows(TutorialAR.ROTATE_POT);
        Room.ResetAR();
        Assert.False(Ar.stepInProgress);
        Assert.Null(Screen.Info);
        Assert.Equal(Level.LevelState.DetectGround, Room.state);
        Play.Frames(3);
        Room.PlaceDoor();
        Play.Wait(2.5f);
        Room.PlayAR();
        Shows(TutorialAR.ROTATE_POT);
        Assert.True(Ar.active);
    }

    [Fact]
    public void OnTheFloorTheKeyDroppedOnTheBackDoorGoesIntoItsLockWithoutAMoveToTheKeyHole()
    {
        PlaceAndPlay();
        var before = Room.currentView;
        ViewAt(Room.backDoorViewId).OnAction(null);
        Play.Wait(1f);

        Assert.True(Room.currentView == before);
        Assert.Equal(0, Count("Level OpenView " + Room.backDoorCloseViewId));
        var close = ViewAt<BackdoorCloseView>(Room.backDoorCloseViewId);
        Assert.True(close.keyObject!.ActiveSelf);
        Assert.Equal(close.keyFinalPosition, close.keyObject.Transform.LocalPosition);
    }

    [Fact]
    public void WithNoCameraThePlayerCountsAsFarAway()
    {
        PlaceAndPlay();
        wrapper.cameraObject!.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.False(Ar.IsInRange());
    }
}
