using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.UI;

namespace Harlo.Game.Core;

/// <summary>
/// The inventory bar as the in-level interface holds it: a row of slots on a dark strip, each with its
/// highlight, quantity label and tooltip, and the template of an item (its picture and its drag picture).
/// Sizes are canvas units; the interface places and scales the bar.
/// </summary>
public static class InventoryBar
{
    public const float SlotSpacing = 200f;
    public static readonly Vector2 SlotSize = new(180f, 180f);
    static readonly Vector2 TooltipSize = new(380f, 76f);
    const float TooltipHeight = 178f;
    /// <summary>The peak of an item's hint pulse.</summary>
    const float PulseScale = 1.18f;

    /// <summary>The slot in bar place <paramref name="index"/>, counted from the left.</summary>
    public static string SlotName(int index) => "Slot" + index;

    /// <summary>Builds a bar of <paramref name="slotCount"/> slots under <paramref name="parent"/>; the owner places it and calls <see cref="Inventory.Init"/>.</summary>
    public static Inventory Build(RectTransform parent, int slotCount = 6)
    {
        var bar = Ui.Element("Inventory", parent, new Vector2(SlotSpacing * slotCount + 20f, SlotSize.Y + 28f));
        var strip = Ui.Add<Image>("Strip", bar, i => { i.Color = UiStyle.Panel.WithAlpha(0.62f); i.CornerRadius = 36f; });
        strip.RectTransform.Stretch();

        var inventory = bar.GameObject.AddComponent<Inventory>();
        inventory.slots = new Slot?[slotCount];
        for (int i = 0; i < slotCount; i++)
            inventory.slots[i] = BuildSlot(bar, i, new Vector3((i - (slotCount - 1) * 0.5f) * SlotSpacing, 0f, 0f));
        inventory.itemPrefab = new Template(BuildItem);
        return inventory;
    }

    /// <summary>How far the bar's bottom edge stands above the bottom of the screen, canvas units.</summary>
    public const float BottomMargin = 36f;

    /// <summary>Builds the bar and places it along the bottom edge of <paramref name="parent"/>, as the in-level interface shows it.</summary>
    public static Inventory BuildAlongBottom(RectTransform parent, int slotCount = 6)
    {
        var inventory = Build(parent, slotCount);
        var bar = inventory.GetComponent<RectTransform>()!;
        UiKit.Place(bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, BottomMargin), bar.SizeDelta);
        return inventory;
    }

    static Slot BuildSlot(RectTransform bar, int index, Vector3 at)
    {
        var rect = Ui.Element(SlotName(index), bar, SlotSize);
        rect.Transform.LocalPosition = at;
        var slot = rect.GameObject.AddComponent<Slot>();
        slot.id = index;

        var well = Ui.Add<Image>("Well", rect, i => { i.Color = UiStyle.Quiet; i.CornerRadius = 28f; i.RaycastTarget = false; });
        well.RectTransform.Stretch(8, 8, 8, 8);

        var highlight = Ui.Add<Image>("Highlight", rect, i => { i.Color = UiStyle.Accent.WithAlpha(0.55f); i.CornerRadius = 30f; i.RaycastTarget = false; });
        highlight.RectTransform.Stretch();
        slot.background = highlight.RectTransform;

        var count = Ui.Add<Label>("Quantity", rect, l =>
        {
            l.FontSize = 40f;
            l.Bold = true;
            l.Color = UiStyle.Ink;
            l.Alignment = TextAlignment.BottomRight;
            l.Wrap = false;
        });
        count.RectTransform.Stretch(10, 6, 14, 10);
        slot.quantity = count;

        var tooltip = Ui.Element("Tooltip", rect, TooltipSize);
        tooltip.Transform.LocalPosition = new Vector3(0f, TooltipHeight, 0f);
        var panel = Ui.Add<Image>("TooltipPanel", tooltip, i => { i.Color = UiStyle.PanelRaised; i.CornerRadius = 24f; i.RaycastTarget = false; });
        panel.RectTransform.Stretch();
        slot.descriptionBackground = panel.RectTransform;
        var text = Ui.Add<Label>("TooltipText", tooltip, l =>
        {
            l.FontSize = 36f;
            l.Color = UiStyle.AccentBright;
            l.Alignment = TextAlignment.Center;
            l.Wrap = false;
        });
        text.RectTransform.Stretch(16, 4, 16, 4);
        slot.description = tooltip;
        slot.descriptionText = text;
        // The highlight and the tooltip start lowered, as an empty slot shows them.
        highlight.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        tooltip.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        return slot;
    }

    static GameObject BuildItem(Transform? parent)
    {
        var go = new GameObject(parent != null ? parent.World : World.Current, "Item", parent) { Layer = Ui.InterfaceLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = SlotSize;
        var item = go.AddComponent<InventoryItem>();
        item.scale = PulseScale;
        item.image = Ui.Add<Image>("Picture", rect);
        item.dragImage = Ui.Add<Image>("DragPicture", rect, i => i.RaycastTarget = false);
        return go;
    }
}
