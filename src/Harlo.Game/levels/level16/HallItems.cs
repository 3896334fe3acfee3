namespace Harlo.Game.Levels.Level16;

/// <summary>Items the hall's views hand to the player, flying into the inventory from a point of the scene.</summary>
static class HallItems
{
    public static void CollectFrom(string type, GameObject? from)
    {
        var inventory = IInventory.instance;
        if (inventory == null || (inventory is EngineObject o && !o)) return;
        var at = from != null ? Utils.WorldToCanvasPosition2(from.Transform.Position) : Vector2.Zero;
        inventory.CollectItem(type, new Vector3(at, 0f), false, false);
    }

    /// <summary>How many of <paramref name="type"/> the inventory holds.</summary>
    public static int Count(string type)
    {
        var item = Inventory.instance != null ? Inventory.instance.GetItemOfType(type) : null;
        return item != null ? Math.Max(1, item.quantity) : 0;
    }

    /// <summary>The renderer's material becomes its own blend of <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/>.</summary>
    public static void Blend(Renderer? renderer, Material? a, Material? b, float t)
    {
        if (renderer == null || a == null || b == null) return;
        if (renderer.Material == a || renderer.Material == b) renderer.Material = new Material(a);
        renderer.Material.Lerp(a, b, t);
    }
}
