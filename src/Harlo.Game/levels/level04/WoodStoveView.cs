using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// The wood stove: pull its handle down and the door comes ajar; open the door, put the firewood in and light it
/// with the matches. The door swings shut by itself, the handle turns home, and the stove reports that it burns.
/// </summary>
public sealed class WoodStoveView : View
{
    /// <summary>The component id of the matches' animation relay.</summary>
    public const string matchesId = "matches";
    public const string FirewoodItem = "firewood04", MatchesItem = "matches04";

    /// <summary>How far the handle must be pulled, as a share of its lowest angle.</summary>
    public const float HandleThreshold = 0.9f;
    /// <summary>How far the door springs ajar when the handle frees it, degrees about its hinge.</summary>
    public const float DoorPopDegrees = -6f;

    public const string MatchesTrigger = "FireTrigger";

    /// <summary>The trigger that starts the match's strike.</summary>
    public string matchesAnimTriggerId = MatchesTrigger;
    int matchesAnimTriggerHash;

    public GameObject? stoveHandle, stoveDoor;
    /// <summary>The firewood in the fire box; its animator stacks it there.</summary>
    public GameObject? woodPieces;
    public GameObject? fireParticles;
    /// <summary>The fire box, where the firewood and then the matches are used.</summary>
    public Touchable? woodTap;
    public AnimatorReactor? matches;

    public Rotator? handleRotator, doorRotator;
    public bool handleDown, woodPiecesPlaced, fireStarted;

    public override void Init()
    {
        base.Init();
        handleRotator = stoveHandle != null ? stoveHandle.GetComponent<Rotator>() : null;
        doorRotator = stoveDoor != null ? stoveDoor.GetComponent<Rotator>() : null;
        if (woodPieces != null) woodPieces.SetActive(false);
        if (woodTap != null) woodTap.Enable(false, true);
        matchesAnimTriggerHash = Animator.StringToHash(matchesAnimTriggerId);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        if (handleRotator != null && component == handleRotator) OnHandle();
        else if (doorRotator != null && component == doorRotator)
        {
            if (type == BaseComponent.ComponentEventType.Snap) OnDoorSnap();
        }
        else if (woodTap != null && component == woodTap)
        {
            if (!woodPiecesPlaced) PlaceWood();
            else if (!fireStarted) StartFire();
        }
        else if (component.componentId == matchesId && type == BaseComponent.ComponentEventType.Stop) OnMatchesBurnt();
    }

    void OnHandle()
    {
        if (handleDown || handleRotator == null || !(handleRotator.currentAngle < HandleThreshold * handleRotator.minAngle)) return;
        handleDown = true;
        handleRotator.Enable(false, true);
        PopDoor();
        RoomSound.Play("CH1-4-04_pullstoveleveropen");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_STOVE_DOOR);
    }

    /// <summary>The freed door springs ajar; a moment later it can be swung open by hand.</summary>
    void PopDoor()
    {
        if (stoveDoor == null) return;
        Tween.RotateAroundLocal(stoveDoor.Transform, Vector3.UnitZ, DoorPopDegrees, 0.75f).Ease(Ease.OutBack).Owner(stoveDoor);
        if (doorRotator != null)
        {
            doorRotator.targetAngle = DoorPopDegrees;
            doorRotator.currentAngle = DoorPopDegrees;
        }
        Invoke(nameof(EnableDoorRot), 0.35f);
    }

    public void EnableDoorRot()
    {
        if (doorRotator != null) doorRotator.Enable(true, true);
    }

    void OnDoorSnap()
    {
        if (doorRotator == null) return;
        bool open = doorRotator.snapPosition == 1;
        if (!fireStarted)
        {
            if (woodTap != null) woodTap.Enable(open, true);
            doorRotator.hintEnabled = !open;
            if (!open && woodTap != null && level != null) level.DeactivateHint(woodTap);
        }
        RoomSound.Play("CH1-4-05_openstovedoorsqueak");
    }

    void PlaceWood()
    {
        woodPiecesPlaced = true;
        if (woodPieces != null)
        {
            var animator = woodPieces.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
            woodPieces.SetActive(true);
        }
        if (woodTap != null && woodTap.itemId.Length > 0) woodTap.itemId[0] = MatchesItem;
        if (level != null) level.Lock(true, 1f);
        RoomSound.Play("CH1-4-06_usechoppedwood", delay: 0.07f);
    }

    void StartFire()
    {
        if (doorRotator != null)
        {
            doorRotator.Enable(false, true);
            Destroy(doorRotator);
            doorRotator = null;
        }
        if (level != null) level.Lock(true, 5f);
        if (matches != null) matches.StartAnimationByTrigger(matchesAnimTriggerHash);
        fireStarted = true;
        RoomSound.Play("CH1-4-07_startfireclosestovedoor", delay: 0.95f);
    }

    /// <summary>The match has done its work: the fire burns and the door swings shut.</summary>
    void OnMatchesBurnt()
    {
        if (fireParticles != null) fireParticles.SetActive(true);
        if (stoveDoor == null) return;
        Tween.RotateLocal(stoveDoor.Transform, Vector3.Zero, 1.5f).Delay(0.75f).Ease(Ease.InOutQuad).Owner(stoveDoor).OnComplete(OnDoorClosed);
    }

    public void OnDoorClosed()
    {
        if (stoveHandle != null)
            Tween.RotateAroundLocal(stoveHandle.Transform, Vector3.UnitY, 90f, 0.6f).Ease(Ease.InOutCubic).Owner(stoveHandle);
        FireViewEvent(ViewEventType.Action, this, STOVE_ACTIVATED);
    }
}
