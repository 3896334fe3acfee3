using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The generator's drive: the wheel goes onto the shaft first, then the belt over the wheel and the motor's flywheel,
/// and the generator starts to charge. The belt's spot lies over the bulbs' socket, so it stands aside while a bulb
/// is dragged.
/// </summary>
public sealed class MachineView : View
{
    const string bandPlaceTargetId = "bandTarget", wheelPlaceTargetId = "wheelTarget";

    public string bandItemId = "band05", bulb01Id = "bulb0105", bulb02Id = "bulb0205";
    public LightsPuzzle? lightsPuzzle;
    /// <summary>The belt, hidden until it is put on.</summary>
    public GameObject?[] beltParts = Array.Empty<GameObject?>();
    /// <summary>The wheel's parts where they sit once mounted, and where each starts its move onto the shaft.</summary>
    public GameObject?[] wheelParts = Array.Empty<GameObject?>();
    public Transform?[] wheelPartsStartPositions = Array.Empty<Transform?>();
    /// <summary>Leads to the turning wheel's close-up, once the belt is on.</summary>
    public Touchable? openWheenRotateTarget;
    public Touchable? bandPlaceTarget;

    Vector3[] wheelPartsStartPos = Array.Empty<Vector3>(), wheelPartsEndPos = Array.Empty<Vector3>();
    bool isWheelPlaced, isBandPlaced, subscribed;

    public bool IsWheelPlaced => isWheelPlaced;
    public bool IsBandPlaced => isBandPlaced;

    public override void Init()
    {
        base.Init();
        if (!subscribed)
        {
            EventManager.OnInventoryEvent += OnInventoryEvent;
            subscribed = true;
        }
        wheelPartsStartPos = new Vector3[wheelParts.Length];
        wheelPartsEndPos = new Vector3[wheelParts.Length];
        for (int i = 0; i < wheelParts.Length; i++)
        {
            var part = wheelParts[i];
            if (part == null) continue;
            var start = i < wheelPartsStartPositions.Length ? wheelPartsStartPositions[i] : null;
            wheelPartsEndPos[i] = part.Transform.LocalPosition;
            wheelPartsStartPos[i] = start != null ? start.LocalPosition : part.Transform.LocalPosition;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed) EventManager.OnInventoryEvent -= OnInventoryEvent;
        subscribed = false;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == wheelPlaceTargetId) PlaceWheel();
        else if (component.componentId == bandPlaceTargetId) PlaceBelt();
    }

    /// <summary>The wheel's parts slide onto the shaft.</summary>
    public void PlaceWheel()
    {
        for (int i = 1; i < wheelParts.Length; i++)
        {
            var part = wheelParts[i];
            if (part == null) continue;
            part.SetActive(true);
            part.Transform.LocalPosition = wheelPartsStartPos[i];
        }
        Tween.Value(0f, 1f, 0.2f, UpdateWheelPartsPositions).Ease(Ease.OutQuad).Owner(GameObject);
        Invoke(nameof(EnableBandTap), 0.25f);
        RoomSound.Play("CH2-1-05_usewheel");
    }

    public void UpdateWheelPartsPositions(float value)
    {
        float t = Mathx.Clamp01(value);
        for (int i = 0; i < wheelParts.Length; i++)
        {
            var part = wheelParts[i];
            if (part != null) part.Transform.LocalPosition = Vector3.Lerp(wheelPartsStartPos[i], wheelPartsEndPos[i], t);
        }
    }

    public void EnableBandTap()
    {
        isWheelPlaced = true;
        if (bandPlaceTarget != null) bandPlaceTarget.hintWhenDisabled = true;
    }

    /// <summary>The belt goes on and the generator starts to charge.</summary>
    public void PlaceBelt()
    {
        foreach (var part in beltParts)
            if (part != null) part.SetActive(true);
        if (openWheenRotateTarget != null) openWheenRotateTarget.Enable(true, true);
        if (lightsPuzzle != null)
        {
            lightsPuzzle.canCharge = true;
            lightsPuzzle.CheckSkip();
        }
        isBandPlaced = true;
        RoomSound.Play("CH2-1-07_useband");
    }

    /// <summary>The belt's spot takes the belt only while it is dragged, and only once the wheel is on; it stands aside for a bulb.</summary>
    public void OnInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (item == null || bandPlaceTarget == null) return;
        if (isWheelPlaced && item.type == bandItemId)
        {
            if (type == InventoryEventType.Select) bandPlaceTarget.Enable(true, true);
            else if (type == InventoryEventType.Drop) bandPlaceTarget.Enable(false, true);
        }
        else if (!isBandPlaced && (item.type == bulb01Id || item.type == bulb02Id))
        {
            if (type == InventoryEventType.Select) bandPlaceTarget.GameObject.SetActive(false);
            else if (type == InventoryEventType.Drop) bandPlaceTarget.GameObject.SetActive(true);
        }
    }
}
