using System.Globalization;
using Harlo.Engine.Text;

namespace Harlo.Engine.UI;

/// <summary>
/// Text in the element's rectangle. Sizes are em sizes in element units. With <see cref="AutoSize"/> the
/// size is the largest between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> at which the text
/// fits the rectangle (at the minimum it may still overflow). "\n" breaks lines.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    TextLayout? cached;
    (string text, FontFace face, float size, bool auto, float min, float max, Rect rect, TextAlignment alignment, bool wrap, float spacing) cacheKey;
    float renderedSize;

    /// <summary>The culture upper-cased text follows (set by the game to the player's language).</summary>
    public static CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>The font family's name (see <see cref="Fonts"/>).</summary>
    public string FontName { get; set; } = Fonts.DefaultName;

    public bool Bold { get; set; }

    public float FontSize { get; set; } = 36f;
    public bool AutoSize { get; set; }
    public float FontSizeMin { get; set; } = 18f;
    public float FontSizeMax { get; set; } = 72f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Show the text in capitals, by the rules of <see cref="Culture"/>.</summary>
    public bool UpperCase { get; set; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text as shown (upper-cased when asked).</summary>
    public string DisplayText => UpperCase ? text.ToUpper(Culture) : text;

    public FontFace? Face => Fonts.Get(FontName)?.Face(Bold);

    /// <summary>The size the text is drawn at (after auto-sizing).</summary>
    public float RenderedFontSize { get { _ = Layout; return renderedSize; } }

    /// <summary>The width the text takes on one line at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var face = Face;
            if (face is null) return 0;
            return TextLayout.Build(DisplayText, face, FontSize, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity), TextAlignment.TopLeft, wrap: false, LineSpacing).Width;
        }
    }

    /// <summary>The laid-out text in the current rectangle (null when no font could be loaded).</summary>
    public TextLayout? Layout
    {
        get
        {
            var face = Face;
            if (face is null) return null;
            var display = DisplayText;
            var rect = RectTransform.Rect;
            var key = (display, face, AutoSize ? 0f : FontSize, AutoSize, FontSizeMin, FontSizeMax, rect, Alignment, Wrap, LineSpacing);
            if (cached is not null && key == cacheKey) return cached;
            cacheKey = key;
            renderedSize = AutoSize ? FitSize(display, face, rect) : FontSize;
            cached = TextLayout.Build(display, face, renderedSize, rect, Alignment, Wrap, LineSpacing);
            return cached;
        }
    }

    float FitSize(string display, FontFace face, Rect rect)
    {
        float lo = MathF.Min(FontSizeMin, FontSizeMax), hi = MathF.Max(FontSizeMin, FontSizeMax);
        bool Fits(float s) => TextLayout.Build(display, face, s, rect, Alignment, Wrap, LineSpacing).Fits;
        if (Fits(hi)) return hi;
        if (!Fits(lo)) return lo;
        for (int i = 0; i < 12 && hi - lo > 0.05f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return MathF.Max(MathF.Min(FontSizeMin, FontSizeMax), MathF.Floor(lo * 10f) / 10f);
    }

    protected internal override void Populate(MeshBuilder builder)
    {
        var layout = Layout;
        var face = Face;
        if (layout is null || face is null || layout.Glyphs.Length == 0) return;
        builder.Text(face, renderedSize, builder.Color, layout.Glyphs);
    }

    public override string ToString() => $"{base.ToString()} \"{(text.Length > 24 ? text[..24] + "..." : text)}\"";
}
