using Harlo.Engine.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Glyph pictures for text, rasterised from the font file at the exact pixel size they are drawn at and
/// packed into shared textures on first use. When the pages fill up they are cleared and refilled with what
/// is drawn next.
/// </summary>
internal sealed unsafe class RaylibGlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    const int MaxPages = 4;
    const int Padding = 1;

    public readonly record struct Key(FontFace Face, int PixelHeight, int Codepoint);

    /// <summary>A glyph's picture: where it is in its page, and where it sits from the pen (pixels, y up).</summary>
    public readonly record struct Entry(int Page, int X, int Y, int Width, int Height, int Left, int Top)
    {
        public bool IsEmpty => Width == 0 || Height == 0;
    }

    sealed class Page
    {
        public Texture2D Texture;
        public int ShelfY, ShelfHeight, CursorX;
    }

    readonly List<Page> pages = new();
    readonly Dictionary<Key, Entry> entries = new();

    public Texture2D PageTexture(int page) => pages[page].Texture;

    /// <summary>The pixel height raylib rasterises at (ascent to descent) for an em size in pixels.</summary>
    public static int PixelHeightFor(FontFace face, float emPixels) =>
        Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm), 4, 320);

    /// <summary>The em size in pixels a pixel height really gives.</summary>
    public static float EmPixelsFor(FontFace face, int pixelHeight) => pixelHeight * (float)face.UnitsPerEm / (face.Ascender - face.Descender);

    public bool TryGet(Key key, out Entry entry) => entries.TryGetValue(key, out entry);

    /// <summary>Rasterises, in one pass, whichever of the codepoints are not in the atlas yet.</summary>
    public void Prepare(FontFace face, int pixelHeight, IEnumerable<int> codepoints)
    {
        var missing = new HashSet<int>();
        foreach (var c in codepoints)
            if (!entries.ContainsKey(new Key(face, pixelHeight, c))) missing.Add(c);
        if (missing.Count == 0) return;
        // Whitespace has no picture.
        foreach (var c in missing.Where(c => c is ' ' or '\t' or 0xA0 or 0x3000).ToArray())
        {
            entries[new Key(face, pixelHeight, c)] = default;
            missing.Remove(c);
        }
        if (missing.Count == 0) return;
        Rasterise(face, pixelHeight, missing.ToArray());
    }

    void Rasterise(FontFace face, int pixelHeight, int[] codepoints)
    {
        var data = face.DataArray;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(bytes, data.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            foreach (var c in codepoints) entries[new Key(face, pixelHeight, c)] = default;
            return;
        }
        try
        {
            float scale = pixelHeight / (float)(face.Ascender - face.Descender);
            int ascentPixels = (int)(face.Ascender * scale); // raylib measures glyph offsets from this line
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var key = new Key(face, pixelHeight, codepoints[i]);
                int w = g.Image.Width, h = g.Image.Height;
                if (w <= 0 || h <= 0 || g.Image.Data == null) { entries[key] = default; continue; }
                if (!Place(w, h, out int page, out int x, out int y))
                {
                    Reset();
                    if (!Place(w, h, out page, out x, out y)) { entries[key] = default; continue; }
                }
                Upload(page, x, y, g.Image);
                int top = ascentPixels - g.OffsetY; // pixels above the baseline of the bitmap's top row
                entries[key] = new Entry(page, x, y, w, h, g.OffsetX, top);
            }
        }
        finally { UnloadFontData(glyphs, codepoints.Length); }
    }

    bool Place(int w, int h, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (w + Padding > PageSize || h + Padding > PageSize) return false;
        for (int p = 0; p <= pages.Count; p++)
        {
            if (p == pages.Count)
            {
                if (pages.Count >= MaxPages) return false;
                pages.Add(NewPage());
            }
            var pg = pages[p];
            if (pg.CursorX + w + Padding > PageSize)
            {
                pg.ShelfY += pg.ShelfHeight + Padding;
                pg.ShelfHeight = 0;
                pg.CursorX = 0;
            }
            if (pg.ShelfY + h + Padding > PageSize) continue;
            x = pg.CursorX;
            y = pg.ShelfY;
            pg.CursorX += w + Padding;
            pg.ShelfHeight = Math.Max(pg.ShelfHeight, h);
            page = p;
            return true;
        }
        return false;
    }

    static Page NewPage()
    {
        var image = GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture };
    }

    void Upload(int page, int x, int y, Image glyph)
    {
        int w = glyph.Width, h = glyph.Height;
        var rgba = new byte[w * h * 4];
        var coverage = (byte*)glyph.Data;
        for (int i = 0; i < w * h; i++)
        {
            rgba[4 * i] = 255;
            rgba[4 * i + 1] = 255;
            rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = coverage[i];
        }
        fixed (byte* p = rgba)
            UpdateTextureRec(pages[page].Texture, new Rectangle(x, y, w, h), p);
    }

    /// <summary>Forgets every glyph (the pages are kept and refilled).</summary>
    void Reset()
    {
        Rlgl.DrawRenderBatchActive(); // glyphs already queued this frame must draw before their pages are reused
        entries.Clear();
        foreach (var p in pages)
        {
            p.ShelfY = p.ShelfHeight = p.CursorX = 0;
        }
    }

    public void Dispose()
    {
        foreach (var p in pages) UnloadTexture(p.Texture);
        pages.Clear();
        entries.Clear();
    }
}
