/*
 * Runs the slab as a chain of steps, each opening the next. A component event picks the step by
 * id: the holder starts the first half turn, whose completion enables the candle target; placing
 * the candle either enables the diamond target or, with placeFullCandle set, goes on to the
 * diamond step by itself. That step starts the return turn, and its completion makes the key
 * collectable. The flag comes by another road, the inventory hub, to which the view listens from
 * Init until OnDestroy.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The stone slab before the door. Its candle holder turns it over, candles burning; a candle set in it and the fire
/// diamond beside it (at once, when the candle comes lit from the lamp) turn it back with the door key.
/// </summary>
public class DoorFrontViewLevel9 : View
{
    public readonly string candleHolderTargetId = "candleHolder", candleUseTargetId = "candleUseTarget", diamondUseTargetId = "DiamondPlaceTarget";
    public readonly string candleItemLit = Level9Room.CandleLitItem;

    [SceneReference] public Touchable? candleUseTarget, diamondUseTarget, keyPickupTarget;
    [SceneReference] public GameObject? candle, stoneSlab, keyHolder, diamondLit;
    [SceneReference] public ParticleSystem?[] placedCandleFires = Array.Empty<ParticleSystem?>();
    [SceneReference] public Transform? candleStartPos, candleEndPos;
    /// <summary>The lit candle has been collected.</summary>
    public bool placeFullCandle;

    HubListener? hub;
    /// <summary>
    /// Created on first use, because a C# field initializer cannot name the instance method
    /// HandleInventoryEvent. Init and OnDestroy go through the same property, so Stop reaches the
    /// listener that Listen was called on.
    /// </summary>
    HubListener Hub => hub ??= new HubListener(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        // Nothing in this class clears the flag again. It has to be set before the candle is
        // placed, since PlaceCandle reads it just once.
        if (type == InventoryEventType.Collect && item.type == candleItemLit) placeFullCandle = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == candleHolderTargetId) StoneSlabRotationSequence();
        else if (component.componentId == candleUseTargetId) PlaceCandle();
        else if (component.componentId == diamondUseTargetId) PlaceDiamond();
    }

    public void StoneSlabRotationSequence()
    {
        foreach (var fire in placedCandleFires)
            if (fire != null) fire.Play();
        // The candle target is enabled from the tween's completion callback, so the slab must be
        // set for the sequence to go on.
        if (stoneSlab != null)
            Tween.RotateAroundLocal(stoneSlab.Transform, Vector3.UnitY, 180f, 2f).Ease(Ease.InOutCubic).Owner(stoneSlab).OnComplete(EnableCandleTarget);
        RoomSound.Play("CH3-1-09_rotatecandlesfloor");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.TURN_OVER_CANDLES);
    }

    public void EnableCandleTarget()
    {
        if (candleUseTarget != null) candleUseTarget.Enable(true, true);
    }

    public void PlaceCandle()
    {
        if (candle != null && candleStartPos != null && candleEndPos != null)
        {
            candle.SetActive(true);
            candle.Transform.LocalPosition = candleStartPos.LocalPosition;
            Tween.MoveLocal(candle.Transform, candleEndPos.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(candle);
        }
        RoomSound.Play("CH3-1-10_usecandle");
        if (placeFullCandle) PlaceDiamond();
        else if (diamondUseTarget != null) diamondUseTarget.Enable(true, true);
    }

    /// <summary>
    /// Reached from the diamond target's event or directly from PlaceCandle. The return turn waits
    /// 1.5 seconds, longer than the candle's 0.6 second move, so the candle is in its socket before
    /// the slab starts.
    /// </summary>
    public void PlaceDiamond()
    {
        if (diamondLit != null) diamondLit.SetActive(true);
        if (placedCandleFires.Length > 0 && placedCandleFires[0] is { } flame) flame.Play();
        RoomSound.Play("CH3-1-11_usediamondrotateback");
        Invoke(nameof(StoneSlabSecondRotationSequence), 1.5f);
    }

    public void StoneSlabSecondRotationSequence()
    {
        // Key and holder are shown before the turn, while the slab's front still faces the door,
        // so they come into view with it. The key can be taken only after OnSlabRotationComplete.
        if (keyPickupTarget != null) keyPickupTarget.GameObject.SetActive(true);
        if (keyHolder != null) keyHolder.SetActive(true);
        if (stoneSlab != null)
            Tween.RotateAroundLocal(stoneSlab.Transform, -Vector3.UnitY, 180f, 2f).Ease(Ease.InOutCubic).Owner(stoneSlab).OnComplete(OnSlabRotationComplete);
        RoomSound.Play("CH3-1-11_secondrotateslab");
    }

    public void OnSlabRotationComplete()
    {
        if (keyPickupTarget != null) keyPickupTarget.Enable(true, true);
        foreach (var fire in placedCandleFires)
            if (fire != null) fire.Stop();
    }
}
