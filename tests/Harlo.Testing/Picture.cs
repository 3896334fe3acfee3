using Raylib_cs;

namespace Harlo.Testing;

/// <summary>A PNG read back for checks: size, pixels, and whether anything was drawn.</summary>
public sealed class Picture
{
    readonly byte[] rgba;

    Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads a PNG file (CPU only: no window is needed).</summary>
    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"'{path}' is not a readable picture.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Picture(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The pixel at (x, y), with y counted from the top of the picture.</summary>
    public (byte R, byte G, byte B, byte A) PixelFromTop(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>The pixel at (x, y) in the engine's screen frame (origin bottom-left).</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y) => PixelFromTop(x, Height - 1 - y);

    /// <summary>How many different colours appear on a grid of samples (a blank frame has one).</summary>
    public int DistinctColours(int step = 7)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var p = PixelFromTop(x, y);
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    /// <summary>The mean brightness (0-255) of a rectangle given in the engine's screen frame.</summary>
    public float MeanBrightness(int x, int y, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                var p = Pixel(xx, yy);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        return n == 0 ? 0 : (float)(sum / n);
    }

    /// <summary>The mean colour (0-255 a channel) of a rectangle given from the picture's top-left corner, as an image viewer shows it.</summary>
    public (float R, float G, float B) MeanColourFromTop(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                var p = PixelFromTop(xx, yy);
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        return n == 0 ? (0, 0, 0) : ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>
    /// A region written "Hue x y width height" (from the top-left corner, as an image viewer shows it) has a mean colour
    /// its hue's rule accepts; <paramref name="what"/> names the picture in the failure.
    /// </summary>
    public void AssertRegion<THue>(string what, string region, Func<THue, float, float, float, bool> looksLike) where THue : struct, Enum
    {
        var parts = region.Split(' ');
        var hue = Enum.Parse<THue>(parts[0]);
        int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
        var (r, g, b) = MeanColourFromTop(x, y, width, height);
        Xunit.Assert.True(looksLike(hue, r, g, b), $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}");
    }

    /// <summary>The mean difference (0-255) of the colour channels of two pictures of one size.</summary>
    public float MeanDifference(Picture other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.");
        double sum = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (a, b) = (PixelFromTop(x, y), other.PixelFromTop(x, y));
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        return (float)(sum / (3.0 * Width * Height));
    }
}
