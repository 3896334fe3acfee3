using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The first room, the porch of a house. Turn the flower pot for a hook, take the knob from the chair, open the
/// mailbox for the clover, and fit clover, knob and hooks into the front door; pull the bell rope so that the bell
/// knocks the vase off the stairs, slide a shard of it aside for the key, turn the key in the back door (its padlock
/// drops off) and turn the freed dial handle for the second hook. Turning the knob with both hooks in unlocks the
/// front door, and the way out is through it.
///
/// The controller keeps no progress of its own: each step is guarded by the view that reports it, and the order
/// is kept by which views and targets are enabled.
/// </summary>
public class Level1 : Level
{
    // Room tap targets and views by id.
    public int frontStairsInteractableId, openDoorInteractableId, exitInteractableId;
    public int doorViewId, frontStairsViewId, bellRopeViewId, brokenVaseViewId, backDoorViewId, backDoorCloseViewId;
    public int bellRopeCutSceneId, backDoorCutScene, frontDoorCutScene;

    /// <summary>How hard the padlock is knocked off the back door.</summary>
    public float backDoorLockRemoveForce;

    [SceneReference] public MailboxView? mailboxView;
    public ChairViewLevel01? chairView;
    [SceneReference] public StairsView? stairsView;
    [SceneReference] public BackDoor? backDoorView;
    [SceneReference] public Bell? bell;
    [SceneReference] public Vase? vase;
    /// <summary>The front door's lock disc, which spins as the door unlocks.</summary>
    [SceneReference] public GameObject? doorObj;
    /// <summary>The front door's leaf.</summary>
    [SceneReference] public GameObject? doorFullObj;
    /// <summary>The back door's padlock and its two shadows.</summary>
    [SceneReference] public GameObject? backDoorLockObject, lockShadow1, lockShadow2;
    [SceneReference] public Tutorial? tutorial;
    [SceneReference] public TutorialAR? tutorialAr;

    /// <summary>The view the floor-standing room's tutorial has turned the player towards, if any.</summary>
    public View? viewInFocus;

    public Level1()
    {
        frontStairsInteractableId = Level1Room.StairsTarget;
        openDoorInteractableId = Level1Room.OpenDoorTarget;
        exitInteractableId = Level1Room.ExitTarget;
        doorViewId = Level1Room.FrontDoorViewId;
        frontStairsViewId = Level1Room.StairsViewId;
        bellRopeViewId = Level1Room.BellRopeViewId;
        brokenVaseViewId = Level1Room.BrokenVaseViewId;
        backDoorViewId = Level1Room.BackDoorViewId;
        backDoorCloseViewId = Level1Room.PadlockViewId;
        bellRopeCutSceneId = Level1Room.BellCutSceneId;
        backDoorCutScene = Level1Room.BackDoorCutSceneId;
        frontDoorCutScene = Level1Room.FrontDoorCutSceneId;
        backDoorLockRemoveForce = 500f;
    }

    public override void Init()
    {
        base.Init();
        ToggleInteractable(openDoorInteractableId, false);
        ToggleInteractable(exitInteractableId, false);
        EnableView(frontStairsViewId, false, true);
    }

    public override void StartToPlay()
    {
        base.StartToPlay();
        var box = TutorialScreen.Live;
        if (gameMode == Core.Game.GameMode.Normal)
        {
            if (tutorial != null) tutorial.StartTutorial(this, box);
        }
        else if (tutorialAr != null)
        {
            if (tutorialAr.active) tutorialAr.ContinueTutorial();
            else tutorialAr.StartTutorial(this, box);
        }
    }

    public override void ResetAR()
    {
        if (locked || complete) return;
        if (tutorialAr != null) tutorialAr.StopTutorial();
        base.ResetAR();
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Action)
        {
            if (view.id == backDoorCloseViewId)
            {
                OpenView(backDoorViewId, false);
                var cut = ViewOrNull(backDoorCutScene);
                Lock(true, cut != null ? cut.duration : 0f);
                Invoke(nameof(RemoveDoorLock), 1.5f);
            }
            else if (view.id == backDoorViewId)
            {
                var close = ViewOrNull(backDoorCloseViewId);
                if (gameMode == Core.Game.GameMode.Normal && (currentView == null || currentView != close))
                    OpenView(backDoorCloseViewId, false);
                OnCloseViewOpen();
            }
        }
        else if (type == ViewEventType.Complete)
        {
            if (view.id == bellRopeViewId)
            {
                EnableView(frontStairsViewId, true, true);
                EnableInteractable(frontStairsInteractableId, true);
                OpenBellRopeCutScene();
            }
            else if (view.id == doorViewId)
            {
                OpenView(frontDoorCutScene, 0.5f, true);
                Invoke(nameof(UnlockFrontDoor), 0.7f);
            }
        }
    }

    /// <summary>The bell swings, knocks the vase off the stairs, and the stairs can be looked at.</summary>
    public void OpenBellRopeCutScene()
    {
        OpenView(bellRopeCutSceneId, false);
        if (bell != null) bell.PlaySwingAnim();
        if (vase != null) vase.Invoke(nameof(Vase.PlayFallingAnim), 0.6f);
        if (stairsView != null) stairsView.hasVaseFallen = true;
        EnableView(bellRopeViewId, false, true);
    }

    /// <summary>The camera is at the back door's key hole (or the key goes there without moving): the key appears in the lock.</summary>
    public void OnCloseViewOpen()
    {
        if (ViewOrNull(backDoorCloseViewId) is BackdoorCloseView close) close.PlaceKey();
    }

    /// <summary>The key is turned: the padlock falls off the back door under its own weight.</summary>
    public void RemoveDoorLock()
    {
        if (lockShadow1 != null) lockShadow1.SetActive(false);
        if (lockShadow2 != null) lockShadow2.SetActive(false);
        if (backDoorLockObject != null)
        {
            // Hanging, it takes no clicks; falling, it needs a shape to land with.
            if (backDoorLockObject.GetComponent<Collider>() == null) Levels.Common.Fitting.FitBox(Harlo.Engine.Authoring.Node.Of(backDoorLockObject));
            var body = backDoorLockObject.AddComponent<RigidBody>();
            float force = backDoorLockRemoveForce;
            if (gameMode == Core.Game.GameMode.AR) force *= settings.arContentScale.X * 2f;
            body.AddForce(-backDoorLockObject.Transform.Right * force);
        }
        Invoke(nameof(OnLockRemoveComplete), 2f);
        if (backDoorView != null) backDoorView.Invoke(nameof(BackDoor.DoUnlockAnimSequence), 1f);
    }

    public void OnLockRemoveComplete()
    {
        if (backDoorLockObject != null) backDoorLockObject.SetActive(false);
    }

    /// <summary>The front door's lock disc spins round, and the door pops ajar once it has.</summary>
    public void UnlockFrontDoor()
    {
        if (doorObj != null)
            Tween.RotateAroundLocal(doorObj.Transform, Vector3.UnitX, 360f, 3f).Delay(1f).Ease(Ease.InOutCubic).Owner(doorObj);
        Invoke(nameof(PopDoorOnUnlock), 4.2f);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (tutorial != null && tutorial.active) tutorial.DoorUnlocked();
        else if (tutorialAr != null && tutorialAr.active) tutorialAr.StartStep(TutorialAR.OPEN_DOOR);
        if (doorFullObj != null)
            Tween.RotateAroundLocal(doorFullObj.Transform, -Vector3.UnitZ, 15f, 1.2f).Ease(Ease.OutBack).Owner(doorFullObj)
                .OnComplete(UnlockDoorView);
        else UnlockDoorView();
    }

    /// <summary>The door stands ajar: it can be pushed open.</summary>
    public void UnlockDoorView() => ToggleInteractable(openDoorInteractableId, true);

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (tutorial != null && tutorial.active && tutorial.currentStep == Tutorial.OPEN_DOOR) tutorial.FinishStep();
        else if (tutorialAr != null && tutorialAr.active && tutorialAr.currentStep == TutorialAR.OPEN_DOOR) tutorialAr.FinishStep();
        if (mailboxView != null) mailboxView.CloseMailbox();
        ToggleInteractable(openDoorInteractableId, false);
        if (doorFullObj != null)
            Tween.RotateAroundLocal(doorFullObj.Transform, -Vector3.UnitZ, 64f, 2.2f).Ease(Ease.OutBounce).Owner(doorFullObj);
        RoomSound.Play("CH1-1-20_pulldoorcreakslam");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }
}
