using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// One of the two wooden boxes by the cage, nailed shut: a tap makes its lid jump, and the crowbar pries it open. The
/// lid takes the crowbar only while the crowbar is being dragged. The crowbar comes back after the first box.
/// </summary>
public class CageBoxView : View
{
    public const string boxCapId = "boxCap";
    public const string boxCapAnimatorId = "boxCapAnimator";
    public const string boxReactTapId = "boxReactTap";
    public const string crowbarItem = "crowbar02";
    /// <summary>The boxes the crowbar opens in this room.</summary>
    public const int BoxCount = 2;
    /// <summary>How long the level stays locked while a lid is pried open, seconds.</summary>
    public const float OpenLockSeconds = 5f;

    public string capOpenTriggerId = "BoxOpenTrigger";
    public bool shouldInitView = true;
    public AnimatorReactor? boxCapAnimator;
    /// <summary>What lies in the box, live once the lid is open.</summary>
    public Touchable? itemToEnable;
    public Touchable? boxReactTap;
    /// <summary>The lid's drop target for the crowbar.</summary>
    public Touchable? boxCap;
    /// <summary>Where the lid jumps to when tapped.</summary>
    public GameObject? boxCapReactPos;

    int capOpenTrigger;
    int boxCapTweenId = -1;
    System.Numerics.Vector3 capStartPosition, capReactPosition;
    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        if (!shouldInitView) return;
        capOpenTrigger = Animator.StringToHash(capOpenTriggerId);
        if (boxCapAnimator != null) capStartPosition = boxCapAnimator.Transform.LocalPosition;
        if (boxCapReactPos != null) capReactPosition = boxCapReactPos.Transform.LocalPosition;
        if (boxCap != null) boxCap.Enable(false, true);
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
    }

    /// <summary>Arms the lid while the crowbar is dragged; any drop disarms it and the lid takes taps again.</summary>
    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (type == InventoryEventType.Select)
        {
            if (item == null || item.type != crowbarItem) return;
            if (boxReactTap != null) boxReactTap.GameObject.SetActive(false);
            if (boxCap != null) boxCap.Enable(true, true);
        }
        else if (type == InventoryEventType.Drop)
        {
            if (boxReactTap != null) boxReactTap.GameObject.SetActive(true);
            if (boxCap != null) boxCap.Enable(false, true);
        }
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case boxCapId:
                OpenCap();
                break;
            case boxCapAnimatorId:
                OnCapOpened();
                break;
            case boxReactTapId:
                BoxCapReact();
                break;
        }
    }

    /// <summary>The crowbar pries the lid open.</summary>
    public void OpenCap()
    {
        if (level is Level2 room) room.crowbarUses--;
        RoomSound.Play("ui_itemuse");
        if (level != null) level.Lock(true, OpenLockSeconds);
        if (boxCapTweenId >= 0) Tween.Cancel(boxCapTweenId);
        boxCapTweenId = -1;
        if (boxCapAnimator != null)
        {
            boxCapAnimator.Transform.LocalPosition = capStartPosition;
            boxCapAnimator.hintWhenDisabled = false;
            var animator = boxCapAnimator.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        if (boxReactTap != null)
        {
            Destroy(boxReactTap.GameObject);
            boxReactTap = null;
        }
        if (boxCapAnimator != null) boxCapAnimator.StartAnimationByTrigger(capOpenTrigger);
        RoomSound.Play("CH1-2-24_usecrowbar", delay: 1.733f);
    }

    /// <summary>The lid is open: the crowbar comes back while another box waits for it, and the content can be taken.</summary>
    public void OnCapOpened()
    {
        if (level is Level2 room && room.crowbarUses > 0 && boxCapAnimator != null)
        {
            var inventory = IInventory.instance;
            var from = Utils.WorldToCanvasPosition(boxCapAnimator.Transform.Position);
            if (inventory != null && !(inventory is EngineObject o && !o))
                inventory.CollectItem(crowbarItem, new System.Numerics.Vector3(from, 0f), false, false);
        }
        if (itemToEnable != null) itemToEnable.Enable(true, true);
    }

    /// <summary>A tap on the closed lid: it jumps a little and falls back.</summary>
    public void BoxCapReact()
    {
        if (boxCapAnimator == null) return;
        if (boxReactTap != null) boxReactTap.Enable(false, true);
        var animator = boxCapAnimator.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        var lid = boxCapAnimator.Transform;
        boxCapTweenId = Tween.MoveLocal(lid, capReactPosition, 0.3f).Ease(Ease.InOutCubic).Owner(lid.GameObject)
            .OnComplete(() =>
            {
                boxCapTweenId = Tween.MoveLocal(lid, capStartPosition, 0.3f).Ease(Ease.InOutCubic).Owner(lid.GameObject)
                    .OnComplete(() =>
                    {
                        boxCapTweenId = -1;
                        if (boxReactTap != null) boxReactTap.Enable(true, true);
                        if (animator != null) animator.Enabled = true;
                    }).Id;
                RoomSound.Play("CREAK_Wood_Bright_Short_mono", delay: 0.05f);
            }).Id;
        RoomSound.Play("CREAK_Wood_Bright_Fast_mono");
    }
}
