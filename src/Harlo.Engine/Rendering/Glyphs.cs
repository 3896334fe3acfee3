/*
 * Turns text into pixels without a window by letting Raylib rasterise a font file into coverage
 * bitmaps held in managed memory. Measure, Draw and Available go through FaceFor, which looks in a
 * cache keyed by weight and size and calls Load on a miss; Load finds the file through FindFont.
 * One lock guards the cache and the warning flag, and is held while a face loads. Draw blends the
 * cached bitmaps into a Painter.
 */
using Raylib_cs;

namespace Harlo.Engine.Rendering;

/// <summary>
/// Letters for pictures: DejaVu Sans rasterised on the CPU (no window is needed), cached per size.
/// The font is the one the game ships (<see cref="Text.Fonts.Folder"/>); a system copy serves when that is missing.
/// </summary>
public static unsafe class Glyphs
{
    sealed class Face
    {
        /// <summary>
        /// Keyed by character code; alpha holds one coverage byte per pixel, row by row, so pixel
        /// (i, j) is at j * w + i.
        /// </summary>
        public readonly Dictionary<int, (int offX, int offY, int advance, int w, int h, byte[] alpha)> Glyphs = new();
    }

    /// <summary>
    /// A null value records a failed load, so later calls neither search the folders nor read the
    /// file again.
    /// </summary>
    static readonly Dictionary<(bool bold, int size), Face?> faces = new();
    static readonly object gate = new();
    static bool warned;

    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>
    /// Searched in order, so the first folder holding the file wins.
    /// </summary>
    static readonly string[] folders =
    {
        Text.Fonts.Folder,
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), ""),
    };

    /// <summary>The full path of a font file, or null when none of the folders has it.</summary>
    public static string? FindFont(string fileName)
    {
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static Face? FaceFor(bool bold, int size)
    {
        lock (gate)
        {
            if (faces.TryGetValue((bold, size), out var face)) return face;
            // Bold falls back to the regular file, and the result is stored under the bold key.
            face = Load(bold ? BoldFile : RegularFile, size) ?? Load(RegularFile, size);
            if (face is null && !warned)
            {
                warned = true;
                Log.Warning($"No {RegularFile} was found in {Text.Fonts.Folder}; pictures are drawn without their letters.");
            }
            faces[(bold, size)] = face;
            return face;
        }
    }

    static Face? Load(string file, int size)
    {
        var path = FindFont(file);
        if (path is null) return null;
        var bytes = File.ReadAllBytes(path);
        // Printable ASCII and the Latin-1 letters.
        var codes = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        GlyphInfo* info;
        fixed (byte* data = bytes)
        fixed (int* cp = codes)
            info = Raylib.LoadFontData(data, bytes.Length, size, cp, codes.Length, FontType.Default);
        if (info == null) return null;
        var face = new Face();
        for (int i = 0; i < codes.Length; i++)
        {
            var g = info[i];
            int w = g.Image.Width, h = g.Image.Height;
            var alpha = new byte[Math.Max(0, w * h)];
            // The pixels must be copied out here, because UnloadFontData below frees the native
            // bitmaps.
            if (g.Image.Data != null && alpha.Length > 0) new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
            // A glyph without a positive advance moves the pen by its bitmap width instead.
            face.Glyphs[g.Value] = (g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : w, w, h, alpha);
        }
        Raylib.UnloadFontData(info, codes.Length);
        return face;
    }

    /// <summary>
    /// True also when only the regular file loads; the first call loads and caches the size 16
    /// face.
    /// </summary>
    public static bool Available => FaceFor(true, 16) is not null;

    public static float Measure(string text, int pixelSize, bool bold = true)
    {
        var face = FaceFor(bold, pixelSize);
        if (face is null) return 0;
        float w = 0;
        // Characters outside the loaded set add no width, matching Draw, which skips them.
        foreach (var ch in text)
            if (face.Glyphs.TryGetValue(ch, out var g)) w += g.advance;
        return w;
    }

    internal static float Draw(Painter painter, string text, float x, float y, int pixelSize, Color c, bool bold)
    {
        var face = FaceFor(bold, pixelSize);
        if (face is null) return 0;
        float pen = x;
        foreach (var ch in text)
        {
            if (!face.Glyphs.TryGetValue(ch, out var g)) continue;
            // Only the drawing position is rounded to whole pixels; the pen keeps the fraction of
            // x.
            int gx = (int)MathF.Round(pen) + g.offX, gy = (int)MathF.Round(y) + g.offY;
            for (int j = 0; j < g.h; j++)
                for (int i = 0; i < g.w; i++)
                {
                    byte a = g.alpha[j * g.w + i];
                    if (a > 0) painter.Blend(gx + i, gy + j, c, a / 255f);
                }
            pen += g.advance;
        }
        return pen - x;
    }
}
