using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>Where an element sits in its parent: anchors, pivot, anchored position and size beyond the anchors.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    /// <summary>Anchored to one point of the parent.</summary>
    public static Placement At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => new(anchor, anchor, pivot, position, size);

    /// <summary>Centred on the parent's middle, offset by <paramref name="position"/>.</summary>
    public static Placement Centre(Vector2 position, Vector2 size) => At(new Vector2(0.5f), new Vector2(0.5f), position, size);

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = Position;
    }
}

/// <summary>
/// Lays a screen out for the window's shape: each registered element has a place for a landscape window
/// and one for a portrait window, and moves there whenever the screen's rectangle turns from one shape to
/// the other (and each time the screen is shown).
/// </summary>
public sealed class AdaptiveLayout : Component
{
    readonly List<(RectTransform rect, Placement wide, Placement tall)> items = new();
    bool? tallShown;

    /// <summary>The screen is taller than it is wide.</summary>
    public bool IsTall
    {
        get
        {
            var rect = GetComponent<RectTransform>();
            if (rect == null) return false;
            var size = rect.Size;
            return size.Y > size.X;
        }
    }

    public AdaptiveLayout Add(RectTransform rect, Placement wide, Placement tall)
    {
        items.Add((rect, wide, tall));
        tallShown = null;
        return this;
    }

    protected override void OnEnable() => Apply(force: true);

    protected override void LateUpdate() => Apply(force: false);

    public void Apply(bool force)
    {
        bool tall = IsTall;
        if (!force && tallShown == tall) return;
        tallShown = tall;
        foreach (var (rect, wide, high) in items)
            if (rect != null) (tall ? high : wide).ApplyTo(rect);
    }
}
