using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The first room of chapter 4, an observatory. The clock gives the lens and the rack's key; the four swords from the
/// wall reflect the telescope's beam above the door to the sun's target. In the rack, the caps opened raise the
/// planets and the key turned starts the model; with the beam complete the sun is charged, the model runs and the
/// bobbing barrier before the door sinks. The handle then unlocks the door.
/// </summary>
public class Level13 : Level
{
    public int doorHandleInteractableId, doorOpenInteractableId, exitInteractableId;
    public int swordsViewId, rackViewId, rackKeyViewId, doorTopViewId, doorHandleViewId, laserCutSceneId, doorUnlockCutSceneId;

    [SceneReference] public RackView? rackView;
    [SceneReference] public Animator? sunAnim;
    [SceneReference] public DoorTopView? doorTopView;
    [SceneReference] public DoorHandleView? doorHandleView;
    public Vector3 doorBlockerBottomPosition;
    [SceneReference] public DoorMovementComponent? doorMovementComponent;
    [SceneReference] public GameObject? door;

    bool firstSunTrigger = true;
    /// <summary>The beam was completed while the rack was still shut: the sun is charged at the rack's next report.</summary>
    bool pendingCharge;
    bool doorBlockerLowered;

    public Level13()
    {
        doorHandleInteractableId = Level13Room.DoorHandleTarget;
        doorOpenInteractableId = Level13Room.OpenDoorTarget;
        exitInteractableId = Level13Room.ExitTarget;
        rackViewId = Level13Room.RackViewId;
        rackKeyViewId = Level13Room.RackKeyViewId;
        doorTopViewId = Level13Room.DoorTopViewId;
        doorHandleViewId = Level13Room.DoorHandleViewId;
        laserCutSceneId = Level13Room.LaserCutSceneId;
        doorUnlockCutSceneId = Level13Room.DoorUnlockCutSceneId;
    }

    public override void Init()
    {
        base.Init();
        EnableInteractable(doorHandleInteractableId, false);
        ToggleInteractable(doorOpenInteractableId, false);
        ToggleInteractable(exitInteractableId, false);
    }

    bool BeamComplete => doorTopView != null && doorTopView.isComplete;

    public override void HandleViewEvent(EventManager.ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (view.id == swordsViewId) EnableView(swordsViewId, false, true);
        else if (view.id == rackViewId && rackView != null)
        {
            if (data is 0 && rackView.AreCapsOpened())
            {
                GoBack();
                AddSunSystemSpeed();
                if (rackView.IsKeyRotatedFinal() && BeamComplete) OpenView(laserCutSceneId, 0.25f, true);
            }
            CheckSunReady();
            if (pendingCharge && rackView.AreCapsOpened())
            {
                pendingCharge = false;
                OnBeamComplete();
            }
        }
        else if (view.id == rackKeyViewId && rackView != null)
        {
            rackView.isKeyPlaced = true;
            rackView.UpdateKeyRotator();
        }
        else if (view.id == doorTopViewId && rackView != null)
        {
            if (rackView.AreCapsOpened()) OnBeamComplete();
            else pendingCharge = true;
        }
        else if (view.id == doorHandleViewId)
        {
            OpenView(doorUnlockCutSceneId, 0.5f, true);
            RoomSound.Play("CH4-1-17_doorunlock");
            RoomSound.Play("CH4-1-18_dooropen", volume: 0.5f);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
    }

    /// <summary>The beam has reached the sun's target with the rack open: show it and charge the sun.</summary>
    void OnBeamComplete()
    {
        if (rackView == null) return;
        if (rackView.IsKeyRotatedFinal() && BeamComplete) OpenView(laserCutSceneId, 0.25f, true);
        Invoke(nameof(ChargeSun), rackView.systemRaised ? 1f : 0.75f);
    }

    public void AddSunSystemSpeed()
    {
        float v = 35f;
        if (firstSunTrigger)
        {
            v = 15f;
            firstSunTrigger = false;
        }
        if (rackView == null) return;
        rackView.AddSunMultiplier(v);
        rackView.AddNonSunMultipliers(v);
    }

    public void CheckSunReady()
    {
        if (rackView == null) return;
        rackView.telescopePuzzleComplete = BeamComplete;
        if (!rackView.telescopePuzzleComplete || !rackView.IsKeyRotatedFinal())
        {
            OpenView(rackViewId, false);
            return;
        }
        rackView.StartSystem();
        Invoke(nameof(LowerDoorBlocker), 6f);
    }

    public void ChargeSun()
    {
        AddSunSystemSpeed();
        if (sunAnim != null) sunAnim.SetTrigger("TurnOn");
        CheckSunReady();
        AchievementsManager.UnlockAchievement(AchievementIds.SunCharged);
    }

    /// <summary>The barrier stops bobbing and sinks; the handle can be pressed. Runs once, however many checks passed.</summary>
    public void LowerDoorBlocker()
    {
        if (doorBlockerLowered) return;
        doorBlockerLowered = true;
        if (doorMovementComponent != null)
        {
            doorMovementComponent.Enable(false);
            Tween.MoveLocal(doorMovementComponent.Transform, doorBlockerBottomPosition, 8f).Owner(doorMovementComponent.GameObject).OnComplete(StopSunSystem);
        }
        if (doorHandleView != null) doorHandleView.DoorUnblocked();
        EnableInteractable(doorHandleInteractableId, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNBLOCK_FINAL_DOOR);
        RoomSound.Play("CH4-1-16_transparentbarrieropen");
    }

    void StopSunSystem()
    {
        if (rackView != null) rackView.StopSunSystem();
    }

    /// <summary>A debugging aid: the lens and the four swords into the inventory.</summary>
    public void Test()
    {
        var inventory = IInventory.instance;
        if (inventory == null || inventory is EngineObject o && !o) return;
        inventory.CollectItem(Level13Room.LensItem, Vector3.Zero, false, false);
        for (int i = 0; i < 4; i++) inventory.CollectItem(Level13Room.SwordItem, Vector3.Zero, false, false);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (door != null) Tween.RotateAroundLocal(door.Transform, -Vector3.UnitZ, 20f, 1.5f).Ease(Ease.OutBack).Owner(door);
        EnableInteractable(doorHandleInteractableId, false);
        ToggleInteractable(doorOpenInteractableId, true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level13Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (door != null) Tween.RotateAroundLocal(door.Transform, -Vector3.UnitZ, 70f, 3.5f).Ease(Ease.OutBounce).Owner(door);
        ToggleInteractable(doorOpenInteractableId, false);
        RoomSound.Play("CH4-1-19_pulldoorcreak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }
}
