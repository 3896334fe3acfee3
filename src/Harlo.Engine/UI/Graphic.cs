using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>
/// An interface element that draws something in its rectangle: an <see cref="Image"/> or a <see cref="Label"/>.
/// A graphic with <see cref="RaycastTarget"/> set takes clicks (they go to the first handler on its object or
/// above it); one without lets clicks through to what lies beneath.
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? rect;
    internal Color tint = Color.White;

    /// <summary>The element's colour and alpha (multiplied into its picture or glyphs).</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Takes clicks (and so counts for the "pointer over the interface" questions).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button multiplies in while pressed or disabled.</summary>
    public Color Tint => tint;

    public RectTransform RectTransform
    {
        get
        {
            if (rect != null) return rect;
            rect = GetComponent<RectTransform>();
            return rect != null ? rect : rect = GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Whether a point in the element's space counts as on it; the whole rectangle by default.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Adds what the element draws, in its own space.</summary>
    protected internal abstract void Populate(MeshBuilder builder);

    protected internal override void Awake() => _ = RectTransform;
}
