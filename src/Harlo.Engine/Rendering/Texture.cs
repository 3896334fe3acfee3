namespace Harlo.Engine.Rendering;

public enum FilterMode
{
    /// <summary>Nearest texel: crisp pixels.</summary>
    Point,
    Bilinear,
    /// <summary>Smooth, with smaller copies for far surfaces: no shimmer on tiled floors and walls.</summary>
    Trilinear,
}

public enum WrapMode { Repeat, Clamp }

/// <summary>A picture a material or sprite can show: one made in memory (<see cref="Texture2D"/>) or drawn by a camera (<see cref="RenderTexture"/>).</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' must be at least 1 x 1 pixels (asked for {width} x {height}).");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Trilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;

    /// <summary>Counts changes of the picture, so the GPU copy knows when to upload again.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}

/// <summary>
/// A picture held in memory as 8-bit RGBA, row 0 at the top. Draw into it (see <see cref="Painter"/>),
/// then call <see cref="Apply"/> so the screen shows the change.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly byte[] pixels;

    public Texture2D(string name, int width, int height) : base(name, width, height)
    {
        pixels = new byte[width * height * 4];
    }

    public Texture2D(string name, int width, int height, byte[] rgba) : base(name, width, height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}': expected {width * height * 4} bytes of RGBA, got {rgba.Length}.");
        pixels = rgba;
    }

    /// <summary>The RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels => pixels;

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the picture as changed; the renderer uploads it again before it next draws it.</summary>
    public void Apply() => Version++;

    /// <summary>A one-colour picture.</summary>
    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D("solid", size, size);
        t.Fill(c);
        return t;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Name} ({Width} x {Height}).");
        return (y * Width + x) * 4;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// A picture a camera draws into (<see cref="Cameras.Camera.TargetTexture"/>), shown by any material that
/// uses it. It lives on the GPU only; with no window it stays blank.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "render texture") : base(name, width, height)
    {
        Wrap = WrapMode.Clamp;
        Filter = FilterMode.Bilinear;
    }

    /// <summary>Frames drawn into it so far.</summary>
    public int FramesDrawn { get; internal set; }

    public void MarkDrawn()
    {
        FramesDrawn++;
        Version++;
    }
}
