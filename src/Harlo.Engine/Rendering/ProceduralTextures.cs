using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>The symbols a picture can show.</summary>
public enum Symbol { Circle, Ring, Triangle, Square, Diamond, Star, Cross, Plus, Moon, Sun, Heart, ArrowUp, Wave, Eye }

/// <summary>
/// Pictures made in code and cached by their parameters: seamless surfaces (wood, planks, stone blocks,
/// brushed metal, paper, plaster) at low contrast, to be tinted by a material's colour, and signs
/// (text, digits, symbols) to put on quads. All surfaces tile without seams.
/// </summary>
public static class ProceduralTextures
{
    static readonly TextureCache cache = new();

    // A room's builder may stop before a picture is painted.
    static Texture2D Cached(string key, Func<Texture2D> make) => cache.Get(key, () =>
    {
        SceneManager.Checkpoint();
        return make();
    });

    /// <summary>
    /// How many bands of rows a surface is painted in; a room's builder may stop between two. A band of a
    /// 256-pixel stone takes a few milliseconds even when the worker threads are busy with the room's music
    /// (a sixteenth of it took up to 17, and stretched a builder's slice to twice its length).
    /// </summary>
    internal const int SurfaceBands = 64;

    // Each pixel depends on its place alone, so the rows are painted side by side: a room's dozen surfaces
    // would otherwise hold up its load for most of a second. A big surface takes a tenth of a second even
    // so: it is painted a band of rows at a time, and a builder that runs in slices may stop between bands.
    static Texture2D Surface(string key, int size, Func<float, float, Color> at) => Cached(key, () =>
    {
        var t = new Texture2D(key, size, size);
        int band = Math.Max(1, (size + SurfaceBands - 1) / SurfaceBands);
        for (int from = 0; from < size; from += band)
        {
            if (from > 0) SceneManager.Checkpoint();
            Parallel.For(from, Math.Min(size, from + band), y =>
            {
                for (int x = 0; x < size; x++)
                    t.SetPixel(x, y, at(x / (float)size, y / (float)size));
            });
        }
        return t;
    });

    // ---- surfaces ------------------------------------------------------------------------------------

    /// <summary>Wood grain running along u: long streaks and soft growth rings, pale (tint it).</summary>
    public static Texture2D Wood(int seed = 1, int size = 256) => Surface($"wood:{seed}:{size}", size, (u, v) =>
    {
        float warp = Fbm(u, v, 2, 4, seed, 3) * 1.2f;
        float rings = Fract(v * 9 + warp);
        float ring = MathF.Pow(MathF.Sin(rings * MathF.PI), 6);
        float streak = Fbm(u, v, 1, 32, seed + 7, 2);
        float l = 0.78f + 0.12f * (streak - 0.5f) * 2 - 0.14f * ring;
        return Tone(l, 1.0f, 0.93f, 0.85f);
    });

    /// <summary>Floor boards: wood in <paramref name="rows"/> staggered planks across v, with dark seams.</summary>
    public static Texture2D Planks(int rows = 4, int seed = 1, int size = 256) => Surface($"planks:{rows}:{seed}:{size}", size, (u, v) =>
    {
        float row = MathF.Floor(v * rows);
        float shift = Hash(row, seed) * 0.7f;
        float uu = Fract(u + shift);
        float plankLength = 1f;
        float seamU = MathF.Min(uu, plankLength - uu);
        float seamV = MathF.Min(Fract(v * rows), 1 - Fract(v * rows)) / rows;
        float grain = Fbm(uu, v, 2, rows * 6, seed + (int)row * 13, 3);
        float rings = MathF.Pow(MathF.Sin(Fract(v * rows * 3 + grain * 1.5f) * MathF.PI), 8);
        float tone = 0.76f + (Hash(row + 17, seed) - 0.5f) * 0.14f + (grain - 0.5f) * 0.18f - rings * 0.1f;
        float seam = Mathx.Clamp01(MathF.Min(seamU * size, seamV * size) / 1.5f);
        tone *= 0.55f + 0.45f * seam;
        return Tone(tone, 1.0f, 0.92f, 0.83f);
    });

    /// <summary>Stone blocks in running bond with mortar joints; each block a slightly different shade.</summary>
    public static Texture2D StoneBlocks(int rows = 4, int columns = 2, int seed = 1, int size = 256) => Surface($"stone:{rows}:{columns}:{seed}:{size}", size, (u, v) =>
    {
        float row = MathF.Floor(v * rows);
        float uu = Fract(u * columns + (row % 2) * 0.5f);
        float col = MathF.Floor(u * columns + (row % 2) * 0.5f) % columns;
        float fu = MathF.Min(uu, 1 - uu) / columns, fv = MathF.Min(Fract(v * rows), 1 - Fract(v * rows)) / rows;
        float joint = Mathx.Clamp01((MathF.Min(fu, fv) * size - 1.2f) / 2.5f);
        float grit = Fbm(u, v, 8, 8, seed, 4);
        float shade = 0.72f + (Hash(row * 31 + col, seed) - 0.5f) * 0.16f + (grit - 0.5f) * 0.22f;
        float edgeWear = 1 - 0.12f * (1 - Mathx.Clamp01(MathF.Min(fu, fv) * size / 8f));
        float mortar = 0.52f + (grit - 0.5f) * 0.1f;
        float l = Mathx.LerpUnclamped(mortar, shade * edgeWear, joint);
        return Tone(l, 1.0f, 0.98f, 0.95f);
    });

    /// <summary>Brushed metal: fine streaks along u and a faint cloudy variation.</summary>
    public static Texture2D BrushedMetal(int seed = 1, int size = 256) => Surface($"metal:{seed}:{size}", size, (u, v) =>
    {
        float streak = Fbm(u, v, 2, 64, seed, 3);
        float cloud = Fbm(u, v, 3, 3, seed + 5, 3);
        float l = 0.86f + (streak - 0.5f) * 0.14f + (cloud - 0.5f) * 0.1f;
        return Tone(l, 1, 1, 1);
    });

    /// <summary>Warm paper with fibres and slightly darker edges.</summary>
    public static Texture2D Paper(int seed = 1, int size = 256) => Surface($"paper:{seed}:{size}", size, (u, v) =>
    {
        float fibres = Fbm(u, v, 16, 16, seed, 4);
        float blotch = Fbm(u, v, 3, 3, seed + 3, 3);
        float l = 0.92f + (fibres - 0.5f) * 0.08f + (blotch - 0.5f) * 0.08f;
        return Tone(l, 1.0f, 0.96f, 0.86f);
    });

    /// <summary>Plaster or painted wall: soft mottling.</summary>
    public static Texture2D Plaster(int seed = 1, int size = 256) => Surface($"plaster:{seed}:{size}", size, (u, v) =>
    {
        float n = Fbm(u, v, 4, 4, seed, 5);
        return Tone(0.86f + (n - 0.5f) * 0.16f, 1, 0.98f, 0.95f);
    });

    /// <summary>Stripes across u (belts, bands, ropes that must be seen to move).</summary>
    public static Texture2D Stripes(int count = 8, float light = 1f, float dark = 0.6f, int size = 128) => Surface($"stripes:{count}:{light}:{dark}:{size}", size, (u, v) =>
    {
        float s = 0.5f + 0.5f * MathF.Sin(u * count * MathF.Tau);
        float l = Mathx.LerpUnclamped(dark, light, Mathx.SmoothStep(0.3f, 0.7f, s));
        return new Color(l, l, l);
    });

    // ---- signs ---------------------------------------------------------------------------------------

    /// <summary>
    /// A sign: <paramref name="text"/> (digits, letters) centred on a plate. Lines split on '\n'.
    /// </summary>
    public static Texture2D Text(string text, Color ink, Color plate, int width = 256, int height = 128, int pixelSize = 0, bool bold = true) =>
        Cached($"text:{text}:{Key(ink)}:{Key(plate)}:{width}x{height}:{pixelSize}:{bold}", () =>
        {
            var t = new Texture2D("text", width, height) { Wrap = WrapMode.Clamp };
            var p = new Painter(t);
            p.Clear(plate);
            var lines = text.Split('\n');
            int size = pixelSize > 0 ? pixelSize : (int)(height * 0.62f / lines.Length);
            float total = size * 1.15f * lines.Length;
            for (int i = 0; i < lines.Length; i++)
            {
                float cy = height / 2f - total / 2 + size * 1.15f * (i + 0.5f);
                p.TextCentred(lines[i], width / 2f, cy, size, ink, bold);
            }
            return t;
        });

    /// <summary>A symbol drawn in <paramref name="ink"/> on <paramref name="plate"/>, square.</summary>
    public static Texture2D SymbolPicture(Symbol symbol, Color ink, Color plate, int size = 128) =>
        Cached($"symbol:{symbol}:{Key(ink)}:{Key(plate)}:{size}", () =>
        {
            var t = new Texture2D("symbol", size, size) { Wrap = WrapMode.Clamp };
            var p = new Painter(t);
            p.Clear(plate);
            DrawSymbol(p, symbol, size / 2f, size / 2f, size * 0.36f, ink);
            return t;
        });

    /// <summary>Draws a symbol of radius <paramref name="r"/> centred on (cx, cy).</summary>
    public static void DrawSymbol(Painter p, Symbol symbol, float cx, float cy, float r, Color ink)
    {
        var c = new Vector2(cx, cy);
        float stroke = MathF.Max(2, r * 0.18f);
        Vector2 P(float angleDeg, float radius) => c + new Vector2(MathF.Cos(angleDeg * Mathx.Deg2Rad), -MathF.Sin(angleDeg * Mathx.Deg2Rad)) * radius;
        switch (symbol)
        {
            case Symbol.Circle: p.FillCircle(cx, cy, r, ink); break;
            case Symbol.Ring: p.Ring(cx, cy, r - stroke / 2, stroke, ink); break;
            case Symbol.Triangle: p.FillPolygon(new[] { P(90, r), P(210, r), P(330, r) }, ink); break;
            case Symbol.Square: p.FillRoundedRect(cx - r * 0.8f, cy - r * 0.8f, r * 1.6f, r * 1.6f, r * 0.08f, ink); break;
            case Symbol.Diamond: p.FillPolygon(new[] { P(90, r), P(180, r * 0.7f), P(270, r), P(0, r * 0.7f) }, ink); break;
            case Symbol.Star: p.FillPolygon(Enumerable.Range(0, 10).Select(i => P(90 + i * 36, i % 2 == 0 ? r : r * 0.42f)).ToArray(), ink); break;
            case Symbol.Cross:
                p.Line(P(45, r), P(225, r), stroke * 1.4f, ink);
                p.Line(P(135, r), P(315, r), stroke * 1.4f, ink);
                break;
            case Symbol.Plus:
                p.Line(P(90, r), P(270, r), stroke * 1.4f, ink);
                p.Line(P(0, r), P(180, r), stroke * 1.4f, ink);
                break;
            case Symbol.Moon:
                p.FillDistance(cx - r, cy - r, cx + r, cy + r, q =>
                    MathF.Max(Vector2.Distance(q, c) - r, -(Vector2.Distance(q, c + new Vector2(r * 0.45f, -r * 0.2f)) - r * 0.8f)), ink);
                break;
            case Symbol.Sun:
                p.FillCircle(cx, cy, r * 0.5f, ink);
                for (int i = 0; i < 8; i++) p.Line(P(i * 45, r * 0.68f), P(i * 45, r), stroke, ink);
                break;
            case Symbol.Heart:
                p.FillDistance(cx - r, cy - r, cx + r, cy + r, q =>
                {
                    var d = (q - c) / r;
                    d.Y = -d.Y + 0.25f;
                    float f = MathF.Pow(d.X * d.X + d.Y * d.Y - 0.55f, 3) - d.X * d.X * d.Y * d.Y * d.Y;
                    return f > 0 ? 1f : -1f;
                }, ink);
                break;
            case Symbol.ArrowUp:
                p.FillPolygon(new[] { P(90, r), P(200, r * 0.75f), c + new Vector2(-r * 0.25f, -r * 0.05f), c + new Vector2(-r * 0.25f, r),
                    c + new Vector2(r * 0.25f, r), c + new Vector2(r * 0.25f, -r * 0.05f), P(340, r * 0.75f) }, ink);
                break;
            case Symbol.Wave:
                var pts = Enumerable.Range(0, 25).Select(i => c + new Vector2(-r + i * r / 12, -MathF.Sin(i / 24f * MathF.Tau * 1.5f) * r * 0.35f)).ToArray();
                p.Polyline(pts, stroke * 1.2f, ink);
                break;
            case Symbol.Eye:
                p.FillDistance(cx - r, cy - r, cx + r, cy + r, q =>
                {
                    float up = Vector2.Distance(q, c + new Vector2(0, r * 0.9f)) - r * 1.35f;
                    float down = Vector2.Distance(q, c - new Vector2(0, r * 0.9f)) - r * 1.35f;
                    return MathF.Max(up, down);
                }, ink);
                p.FillCircle(cx, cy, r * 0.28f, new Color(ink.R * 0.2f, ink.G * 0.2f, ink.B * 0.2f, 1));
                break;
        }
    }

    static string Key(Color c) => $"{c.R:0.###},{c.G:0.###},{c.B:0.###},{c.A:0.###}";

    // ---- noise ---------------------------------------------------------------------------------------

    static Color Tone(float l, float r, float g, float b) => new(Mathx.Clamp01(l * r), Mathx.Clamp01(l * g), Mathx.Clamp01(l * b));

    static float Fract(float x) => x - MathF.Floor(x);

    static float Hash(float n, int seed)
    {
        uint h = (uint)(int)n * 374761393u + (uint)seed * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / 16777215f;
    }

    static float Hash2(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / 16777215f;
    }

    /// <summary>
    /// Seamless fractal noise at texture coordinates (u, v in 0..1) over a lattice of
    /// <paramref name="cellsX"/> by <paramref name="cellsY"/> cells; each octave doubles both.
    /// </summary>
    static float Fbm(float u, float v, int cellsX, int cellsY, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int px = Math.Max(1, cellsX), py = Math.Max(1, cellsY);
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * TileNoise2(u * px, v * py, px, py, seed + o * 101);
            norm += amp;
            px *= 2; py *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    static float TileNoise2(float x, float y, int periodX, int periodY, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        int Wx(int i) => ((i % periodX) + periodX) % periodX;
        int Wy(int i) => ((i % periodY) + periodY) % periodY;
        float a = Hash2(Wx(xi), Wy(yi), seed), b = Hash2(Wx(xi + 1), Wy(yi), seed);
        float c = Hash2(Wx(xi), Wy(yi + 1), seed), d = Hash2(Wx(xi + 1), Wy(yi + 1), seed);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, u), Mathx.LerpUnclamped(c, d, u), v);
    }
}
