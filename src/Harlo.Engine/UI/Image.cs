using System.Numerics;

namespace Harlo.Engine.UI;

public enum ImageType
{
    /// <summary>The picture (or plain colour) fills the rectangle.</summary>
    Simple,
    /// <summary>Only part of the picture shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>A bar growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>A bar growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A pie growing from the bottom (origin 0), right (1), top (2) or left (3) about the centre.</summary>
    Radial360,
}

/// <summary>
/// A picture or a plain colour in the element's rectangle, optionally with rounded corners and partly filled.
/// Without a sprite it draws its colour.
/// </summary>
public sealed class Image : Graphic
{
    readonly List<UiVertex> scratch = new();

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Fit the picture inside the rectangle with its own proportions (placed by the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in element units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    float fillAmount = 1f;
    /// <summary>How much of a <see cref="ImageType.Filled"/> image shows, 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The part of the rectangle the picture covers.</summary>
    public Rect DrawingRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = Sprite.Aspect;
            var pivot = RectTransform.Pivot;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
    }

    protected internal override void Populate(MeshBuilder builder)
    {
        var r = DrawingRect;
        scratch.Clear();
        Shapes.RoundedRect(scratch, r, CornerRadius, builder.Color, builder.PixelsPerUnit);
        if (Type == ImageType.Filled) Shapes.ApplyFill(scratch, r, FillMethod, FillOrigin, FillClockwise, FillAmount);
        if (scratch.Count == 0) return;
        builder.SetTexture(Sprite);
        builder.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
    }
}
