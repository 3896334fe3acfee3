namespace Harlo.Engine.UI;

/// <summary>
/// A picture for interface images: RGBA pixels held in memory, rows from the top. Pictures are made in code
/// (<see cref="Create"/>, <see cref="PaintAside"/>, or by writing <see cref="Pixels"/> and calling
/// <see cref="MarkChanged"/>); the renderer uploads a sprite when first drawn and again after each change.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        if (rgba is not null && rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} sprite needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
    }

    Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        painting = new Lazy<byte[]>(() =>
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4)
                throw new InvalidOperationException($"Sprite '{name}': a {width} x {height} picture needs {width * height * 4} bytes, not {rgba.Length}.");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A sprite whose pixels <paramref name="paint"/> makes on a worker thread, begun at once, so the caller
    /// goes on meanwhile. The first read of <see cref="Pixels"/> waits for the painting, or paints on the
    /// reader's thread if no worker has begun it yet; an error in <paramref name="paint"/> is thrown there.
    /// <paramref name="paint"/> must touch nothing but what it makes.
    /// </summary>
    public static Sprite PaintAside(string name, int width, int height, Func<byte[]> paint)
    {
        var sprite = new Sprite(name, width, height, paint);
        ThreadPool.UnsafeQueueUserWorkItem(static s =>
        {
            try { _ = s.painting!.Value; }
            catch (Exception) { } // kept by the sprite, and thrown to whoever reads its pixels
        }, sprite, preferLocal: false);
        return sprite;
    }

    readonly byte[]? pixels;
    readonly Lazy<byte[]>? painting;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green, blue, alpha per pixel, row by row from the top-left.</summary>
    public byte[] Pixels => pixels ?? painting!.Value;

    /// <summary>Counts changes, so the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Draw with nearest-pixel sampling (for pixel art) instead of smooth filtering.</summary>
    public bool PointFiltering { get; init; }

    /// <summary>Set once the sprite is no longer needed; the renderer releases its copy.</summary>
    public bool Released { get; private set; }

    public float Aspect => (float)Width / Height;

    public void MarkChanged() => Version++;

    public void Release() => Released = true;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>A sprite painted by a function of the pixel's column and row (row 0 at the top).</summary>
    public static Sprite Create(string name, int width, int height, Func<int, int, Color> paint, bool pointFiltering = false)
    {
        var sprite = new Sprite(name, width, height) { PointFiltering = pointFiltering };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                sprite.SetPixel(x, y, paint(x, y));
        return sprite;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
