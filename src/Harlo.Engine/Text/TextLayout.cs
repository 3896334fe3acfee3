using System.Numerics;
using System.Text;
using Harlo.Engine.UI;

namespace Harlo.Engine.Text;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// Lines and glyph positions of a text in a rectangle, in element units (y up). "\n" starts a new line;
/// with wrapping, lines break at spaces (and between ideographs), and a word longer than the line breaks
/// where it must. Kerning pairs of the face apply.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int FirstGlyph, int GlyphCount, float Width, float Baseline);

    TextLayout(PlacedGlyph[] glyphs, Line[] lines, float width, float height, bool fits)
    {
        Glyphs = glyphs;
        Lines = lines;
        Width = width;
        Height = height;
        Fits = fits;
    }

    public PlacedGlyph[] Glyphs { get; }
    public IReadOnlyList<Line> Lines { get; }
    /// <summary>The widest line's width.</summary>
    public float Width { get; }
    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; }
    /// <summary>True when the text fits inside the rectangle it was laid out in.</summary>
    public bool Fits { get; }

    /// <summary>The distance between the baselines of two lines.</summary>
    public static float LineHeight(FontFace face, float emSize, float lineSpacing = 1f) =>
        (face.Ascender - face.Descender + face.LineGap) * face.Scale(emSize) * lineSpacing;

    public static TextLayout Build(string text, FontFace face, float emSize, Rect rect, TextAlignment alignment, bool wrap, float lineSpacing = 1f)
    {
        float scale = face.Scale(emSize);
        float maxWidth = wrap ? MathF.Max(0, rect.Width) : float.PositiveInfinity;
        var glyphs = new List<PlacedGlyph>(text.Length);
        var lines = new List<(int first, int count, float width)>();

        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            BreakParagraph(paragraph, face, scale, maxWidth, glyphs, lines);

        float ascent = face.Ascender * scale;
        float lineHeight = LineHeight(face, emSize, lineSpacing);
        float blockHeight = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + (face.Ascender - face.Descender) * scale;
        float top = ((int)alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        int column = (int)alignment % 3;

        var placed = glyphs.ToArray();
        var result = new Line[lines.Count];
        float widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var (first, count, width) = lines[l];
            float baseline = top - ascent - l * lineHeight;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            for (int g = first; g < first + count; g++)
                placed[g] = placed[g] with { Pen = new Vector2(x + placed[g].Pen.X, baseline) };
            result[l] = new Line(first, count, width, baseline);
            widest = MathF.Max(widest, width);
        }
        bool fits = widest <= rect.Width + 0.01f && blockHeight <= rect.Height + 0.01f;
        return new TextLayout(placed, result, widest, blockHeight, fits);
    }

    /// <summary>Breaks one paragraph into lines; glyph pens hold x from the line's start until placed.</summary>
    static void BreakParagraph(string paragraph, FontFace face, float scale, float maxWidth,
        List<PlacedGlyph> glyphs, List<(int first, int count, float width)> lines)
    {
        var runes = new List<int>(paragraph.Length);
        foreach (var r in paragraph.EnumerateRunes()) runes.Add(r.Value);
        int n = runes.Count;
        var glyphIds = new int[n];
        var advances = new float[n];
        for (int i = 0; i < n; i++)
        {
            glyphIds[i] = face.GlyphIndex(runes[i]);
            advances[i] = face.AdvanceWidth(glyphIds[i]) * scale;
        }
        if (n == 0) { lines.Add((glyphs.Count, 0, 0)); return; }

        int start = 0;
        while (start < n)
        {
            float x = 0;
            int breakAt = -1;        // a line may end before this index
            int resumeAt = -1;       // where the next line then starts
            int end = n;
            int next = n;
            for (int i = start; i < n; i++)
            {
                float kern = i > start ? face.Kerning(glyphIds[i - 1], glyphIds[i]) * scale : 0;
                bool space = IsSpace(runes[i]);
                if (!space && i > start && x + kern + advances[i] > maxWidth + 0.01f)
                {
                    if (IsIdeograph(runes[i])) { end = i; next = i; }
                    else if (breakAt > start) { end = breakAt; next = resumeAt; }
                    else { end = i; next = i; }
                    break;
                }
                x += kern + advances[i];
                if (IsIdeograph(runes[i])) { breakAt = i + 1; resumeAt = i + 1; }
                if (space) { breakAt = i; resumeAt = i + 1; }
                else if (runes[i] == '-' && i + 1 < n) { breakAt = i + 1; resumeAt = i + 1; }
            }
            // Spaces where the line breaks are dropped.
            while (end > start && IsSpace(runes[end - 1]) && end < n) end--;
            while (next < n && next > start && IsSpace(runes[next]) && end < n) next++;

            int first = glyphs.Count;
            float pen = 0, width = 0;
            for (int i = start; i < end; i++)
            {
                if (i > start) pen += face.Kerning(glyphIds[i - 1], glyphIds[i]) * scale;
                glyphs.Add(new PlacedGlyph(runes[i], new Vector2(pen, 0)));
                pen += advances[i];
                if (!IsSpace(runes[i])) width = pen;
            }
            lines.Add((first, end - start, width));
            if (next <= start) next = start + 1; // always make progress
            start = next;
        }
    }

    static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    static bool IsIdeograph(int c) =>
        (c >= 0x3040 && c <= 0x30FF) || (c >= 0x3400 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xAC00 && c <= 0xD7AF);
}
