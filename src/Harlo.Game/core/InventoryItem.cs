using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>An item held in the inventory: one per item type, with a quantity.</summary>
public class InventoryItem : Component
{
    /// <summary>The item type, such as "key01".</summary>
    public string type = "";

    public int quantity;
}
