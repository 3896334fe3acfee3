using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The boiler's front: the seat for the valve handle, and the spot that opens the valve's close-up. While the handle
/// is dragged from the inventory the close-up spot stands aside so the handle can be dropped on the seat.
/// </summary>
public class BoilerMainView : View
{
    [SceneReference] public BoilerValveView? valveView;
    [SceneReference] public Touchable? valveInnerViewTap;
    [SceneReference] public Touchable? valveTap;

    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
        base.OnDestroy();
    }

    void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (valveInnerViewTap == null) return;
        if (type == InventoryEventType.Select && item.type == Level7Room.ValveHandleItem) valveInnerViewTap.Enable(false, true);
        // A drop that lands nowhere raises no Deselect: its end gives the spot back too.
        else if (type is InventoryEventType.Deselect or InventoryEventType.Drop) valveInnerViewTap.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component != valveTap || valveTap == null) return;
        if (valveView != null) valveView.PlaceBoilerValve();
        if (valveInnerViewTap != null) valveInnerViewTap.Enable(true, true);
        if (Level.instance is { } level) level.OpenView(Level7Room.BoilerValveViewId, 1f, true);
    }
}
