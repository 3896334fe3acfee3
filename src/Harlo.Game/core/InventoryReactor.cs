namespace Harlo.Game.Core;

/// <summary>
/// Turns one inventory event for one item type into an <see cref="BaseComponent.ComponentEventType.Action"/>:
/// a view that must react when the player takes or holds a certain item listens to it. It hears the
/// inventory only while its object is active and it is enabled.
/// </summary>
public class InventoryReactor : BaseComponent
{
    /// <summary>The inventory event to react to.</summary>
    public EventManager.InventoryEventType eventType;

    /// <summary>The item type to react to, such as "key01".</summary>
    public string itemId = "";

    protected override void OnEnable() => EventManager.OnInventoryEvent += OnInventoryEvent;

    protected override void OnDisable() => EventManager.OnInventoryEvent -= OnInventoryEvent;

    void OnInventoryEvent(EventManager.InventoryEventType type, InventoryItem item)
    {
        if (type == eventType && item != null && item.type == itemId) DispatchEvent(ComponentEventType.Action);
    }
}
