/*
 * Opens the lamp and gives out the candle, plain or lit. The candle and the diamond's place take
 * turns at being touchable: selecting the diamond swaps them one way, a deselect or drop swaps
 * them back. Setting the diamond changes the item the candle stands for, so it counts only if it
 * happens before the candle is taken.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The stone lamp: tap its lid open to find a candle. Set the fire diamond in the lamp first and the candle is lit by
/// it when taken; while the diamond is dragged here the candle stands aside so the drop lands on the diamond's place.
/// </summary>
public class LampViewLevel9 : View
{
    public readonly string lampId = "lamp", diamondPlaceTargetId = "DiamondPlaceTarget", candleId = "candle001";
    public readonly string candleLitItem = Level9Room.CandleLitItem, diamondItem = Level9Room.DiamondItem;

    [SceneReference] public GameObject? lamp;
    [SceneReference] public GameObject? diamondUsed;
    [SceneReference] public ParticleSystem? diamondFire;
    [SceneReference] public Touchable? candle;
    [SceneReference] public Touchable? diamondTarget;
    /// <summary>
    /// Together these bound the time in which the candle can be lit: from lampOpen until
    /// candleTaken. Neither is reset in this class.
    /// </summary>
    public bool candleTaken, lampOpen;

    HubListener? hub;
    HubListener Hub => hub ??= new HubListener(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        switch (type)
        {
            // With the lamp closed or the candle gone the guard fails, no other case matches, and
            // both targets stay as they are.
            case InventoryEventType.Select when item.type == diamondItem && lampOpen && !candleTaken:
                if (candle != null) candle.Enable(false, true);
                if (diamondTarget != null) diamondTarget.Enable(true, true);
                break;
            // The item is not checked, so letting go of any item closes the diamond's place. The
            // candle comes back only if it is reachable and still there.
            case InventoryEventType.Deselect or InventoryEventType.Drop:
                if (diamondTarget != null) diamondTarget.Enable(false, true);
                if (lampOpen && !candleTaken && candle != null) candle.Enable(true, true);
                break;
        }
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == lampId) OpenLamp();
        else if (component.componentId == diamondPlaceTargetId)
        {
            if (diamondUsed != null) diamondUsed.SetActive(true);
            if (diamondFire != null) diamondFire.Play();
            // DoorFrontViewLevel9 watches for this item type being collected and then needs no
            // diamond at the slab. The length check spares an empty itemId array.
            if (candle != null && candle.itemId.Length > 0) candle.itemId[0] = candleLitItem;
            RoomSound.Play("CH3-1-11_usediamondlamp");
        }
        else if (component.componentId == candleId)
        {
            candleTaken = true;
            if (diamondTarget != null)
            {
                diamondTarget.hintWhenDisabled = false;
                diamondTarget.Enable(false, true);
            }
        }
    }

    public void OpenLamp()
    {
        if (lamp != null) Tween.RotateAroundLocal(lamp.Transform, -Vector3.UnitX, 105f, 1.2f).Ease(Ease.InOutCubic).Owner(lamp);
        // The lid takes 1.2 seconds to open, so the candle becomes touchable after a third of that
        // time.
        Invoke(nameof(EnableCandle), 0.4f);
        RoomSound.Play("CH3-1-08_openlamp");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_CANDLE_TOP);
    }

    public void EnableCandle()
    {
        if (candle != null) candle.Enable(true, true);
        // Set here and not in OpenLamp: otherwise a deselect within the first 0.4 seconds would
        // enable the candle too early.
        lampOpen = true;
    }
}
