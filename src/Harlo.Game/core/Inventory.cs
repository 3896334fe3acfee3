using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

/// <summary>
/// The bar of item slots in the in-level interface. Items found in the room fly into it, the player drags them
/// out onto the places where they fit, and level code asks it what the player holds. One item per type is held,
/// with its quantity; the number of slots bounds the number of types held at once. Items never leave their
/// level: the inventory is emptied whenever a level starts.
///
/// Inventory events, in the order of an item's life: Collect as its flight starts, CollectComplete as it
/// lands, Select when a drag of it starts, Drop when the drag ends (after the return, or after the use on a
/// target), and Deselect whenever the inventory lets go of its selected item (any removal, or a hint for it).
/// </summary>
public class Inventory : Component, IInventory
{
    public static Inventory? instance;

    /// <summary>The slots in bar order; entry i holds the slot whose id is i.</summary>
    public Slot?[] slots = Array.Empty<Slot?>();

    /// <summary>The item held in each slot, by slot id.</summary>
    public InventoryItem?[] items = Array.Empty<InventoryItem?>();

    /// <summary>The slots in display order: the occupied ones in the order their items came, then the free ones.</summary>
    public List<Slot> slotsList = new();

    /// <summary>The local position of each display place, taken from the slots at <see cref="Init"/>.</summary>
    public Vector3[] slotPositions = Array.Empty<Vector3>();

    /// <summary>Makes an inventory item (its picture, its drag picture) under the parent it is given.</summary>
    public Template? itemPrefab;

    /// <summary>The item being dragged, or being used on a target.</summary>
    public InventoryItem? selectedItem;

    public void Init()
    {
        instance = this;
        IInventory.instance = this;
        GameObject.SetActive(true);
        items = new InventoryItem?[slots.Length];
        slotPositions = new Vector3[slots.Length];
        slotsList.Clear();
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            slot.Init();
            slot.position = slotsList.Count;
            slotsList.Add(slot);
            // The bar may have been placed since the slot was last laid out (its pivot moved, say): bring the
            // slot up to date first, or the row would later slide to where the slots stood before.
            var rect = slot.GetComponent<Harlo.Engine.UI.RectTransform>();
            if (rect != null) rect.EnsureLayout();
            slotPositions[slot.position] = slot.Transform.LocalPosition;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(IInventory.instance, this)) IInventory.instance = null;
    }

    /// <summary>
    /// An item of <paramref name="type"/> enters the inventory, flying in from <paramref name="startPosition"/>
    /// (screen pixels, as <see cref="Utils.WorldToCanvasPosition"/> gives them): into the slot of that type when
    /// one is held, otherwise into the first free slot. Returns the held item. A new type with every slot taken
    /// is refused (logged, no event) and gives none. <paramref name="instant"/> changes nothing; with
    /// <paramref name="combine"/> the flight starts from the item's own slot.
    /// </summary>
    public InventoryItem? CollectItem(string type, Vector3 startPosition, bool instant, bool combine)
    {
        var item = GetItemOfType(type);
        if (item == null)
        {
            int slotId = FindFirstFreeSlot();
            if (slotId < 0)
            {
                Log.Error($"Inventory: every slot is taken; '{type}' cannot be collected.");
                return null;
            }
            var slot = slots[slotId]!;
            item = MakeItem(type, slot);
            if (item == null) return null;
            items[slotId] = item;
            slot.SetItem(item);
        }

        var start = new Vector2(startPosition.X, startPosition.Y);
        if (combine && item.image != null) start = item.image.RectTransform.ScreenPosition;
        item.Collect(start);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.COLLECT_ITEM + type);
        FireInventoryEvent(InventoryEventType.Collect, item);
        return item;
    }

    InventoryItem? MakeItem(string type, Slot slot)
    {
        if (itemPrefab == null)
        {
            Log.Error("Inventory: there is no item template.");
            return null;
        }
        var go = itemPrefab.Instantiate(Transform);
        var item = go.GetComponent<InventoryItem>();
        if (item == null)
        {
            Log.Error("Inventory: the item template makes no inventory item.");
            Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        item.SetData(this, type, slot, false);
        go.Transform.LocalPosition = slot.Transform.LocalPosition;
        return item;
    }

    /// <summary>The held item of <paramref name="type"/>, or none.</summary>
    public InventoryItem? GetItemOfType(string type)
    {
        foreach (var item in items)
            if (item != null && !item.removed && item.type == type) return item;
        return null;
    }

    public bool HaveItemOfType(string type) => GetItemOfType(type) != null;

    /// <summary>The selected item's type, or "none".</summary>
    public string GetSelectedItemType() => selectedItem != null ? selectedItem.type : "none";

    /// <summary>Takes the item of <paramref name="type"/> out, whatever its quantity; nothing when none is held.</summary>
    public void RemoveItemOfType(string type)
    {
        var item = GetItemOfType(type);
        if (item != null) RemoveItem(item);
    }

    /// <summary>
    /// Takes <paramref name="item"/> out: the inventory lets go of its selected item first (whichever it is),
    /// the slot empties and moves to the end of the bar, and the items after it close ranks.
    /// </summary>
    public void RemoveItem(InventoryItem item)
    {
        DeselectItem();
        item.removed = true;
        var slot = item.slot;
        if (slot != null)
        {
            if (slot.id >= 0 && slot.id < items.Length && ReferenceEquals(items[slot.id], item)) items[slot.id] = null;
            slot.SetState(Slot.SlotState.Empty);
            slotsList.Remove(slot);
            slotsList.Add(slot);
            for (int i = 0; i < slotsList.Count; i++) slotsList[i].position = i;
        }
        Destroy(item.GameObject);
        ArrangeSlots();
    }

    /// <summary>Takes every item out.</summary>
    public void Clear()
    {
        foreach (var item in items.ToArray())
            if (item != null && !item.removed) RemoveItem(item);
    }

    /// <summary>Lets go of the selected item, if any, raising Inventory <see cref="InventoryEventType.Deselect"/> with it.</summary>
    public void DeselectItem()
    {
        if (selectedItem == null) return;
        var item = selectedItem;
        FireInventoryEvent(InventoryEventType.Deselect, item);
        selectedItem = null;
    }

    /// <summary>Starts or stops the hint pulse of the held item of <paramref name="itemId"/>; the selected item never starts.</summary>
    public void ActivateItem(string? itemId, bool flag)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        var item = GetItemOfType(itemId);
        if (item == null) return;
        if (flag)
        {
            if (item != selectedItem) item.Activate();
        }
        else item.Deactivate(true);
    }

    /// <summary>An item's name shows: every other slot closes at once, so only one name shows.</summary>
    public void OnItemDescriptionShowStart(InventoryItem item)
    {
        foreach (var slot in slotsList)
            if (slot != item.slot) slot.Close(true);
    }

    /// <summary>An item's flight has landed: the other slots close, Inventory <see cref="InventoryEventType.CollectComplete"/>, and the bar tidies up.</summary>
    public void CollectionComplete(InventoryItem item)
    {
        OnItemDescriptionShowStart(item);
        FireInventoryEvent(InventoryEventType.CollectComplete, item);
        ArrangeSlots();
    }

    /// <summary>Every slot slides to the display place of its position.</summary>
    public void ArrangeSlots()
    {
        foreach (var slot in slotsList)
            if (slot.position >= 0 && slot.position < slotPositions.Length) slot.SlideToPosition(slotPositions[slot.position]);
    }

    /// <summary>The id of the first slot, in display order, that holds no item; −1 when all are taken.</summary>
    public int FindFirstFreeSlot()
    {
        foreach (var slot in slotsList)
            if (slot.item == null) return slot.id;
        return -1;
    }
}
