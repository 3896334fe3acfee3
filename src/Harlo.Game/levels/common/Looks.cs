using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Material makers for the rooms' surfaces, and the few pictures the engine's texture set lacks (woven cloth,
/// paper lattices, symbol friezes). Textures are low contrast and pale: the material's colour tints them.
/// </summary>
public static class Looks
{
    // ---- surfaces ------------------------------------------------------------------------------------

    /// <summary>Wood with its grain along x, one texture per <paramref name="tiles"/>⁻¹ metres.</summary>
    public static Material Wood(string name, Color tint, int seed = 2, float tiles = 1f, float smoothness = 0.3f) =>
        With(Material.Textured(ProceduralTextures.Wood(seed), tint, tiles, name), smoothness);

    /// <summary>Floor boards running along x.</summary>
    public static Material Planks(string name, Color tint, int rows = 4, float tiles = 0.8f, int seed = 1) =>
        With(Material.Textured(ProceduralTextures.Planks(rows, seed), tint, tiles, name), 0.25f);

    /// <summary>Dressed stone in running bond.</summary>
    public static Material Stone(string name, Color tint, int rows = 5, int columns = 3, float tiles = 0.35f, int seed = 1) =>
        With(Material.Textured(ProceduralTextures.StoneBlocks(rows, columns, seed), tint, tiles, name), 0.12f);

    /// <summary>Brick courses: small blocks in running bond.</summary>
    public static Material Brick(string name, Color tint, float tiles = 0.45f) =>
        With(Material.Textured(ProceduralTextures.StoneBlocks(rows: 10, columns: 4, seed: 7), tint, tiles, name), 0.1f);

    public static Material Plaster(string name, Color tint, float tiles = 0.5f) =>
        With(Material.Textured(ProceduralTextures.Plaster(), tint, tiles, name), 0.1f);

    public static Material Paper(string name, Color tint, float tiles = 2f) =>
        With(Material.Textured(ProceduralTextures.Paper(), tint, tiles, name), 0.15f);

    /// <summary>Woven cloth: threads over and under, soft (curtains, sacks, cushions, velvet).</summary>
    public static Material Cloth(string name, Color tint, float tiles = 3f) =>
        With(Material.Textured(WeaveTexture(), tint, tiles, name), 0.08f);

    /// <summary>
    /// Paper panes in a thin wooden lattice (sliding screens), lit a little from behind: panes of
    /// <paramref name="paneWidth"/> by <paramref name="paneHeight"/> metres.
    /// </summary>
    public static Material Lattice(string name, Color tint, float paneWidth = 0.45f, float paneHeight = 0.6f)
    {
        var m = With(Material.Textured(LatticeTexture(), tint, 1f, name), 0.15f);
        m.TextureScale = new Vector2(1f / (LatticeCells * paneWidth), 1f / (LatticeCells * paneHeight));
        m.EmissionColor = new Color(tint.R * 0.1f, tint.G * 0.08f, tint.B * 0.05f);
        return m;
    }

    const int LatticeCells = 2;

    /// <summary>
    /// A painted band of symbols on a plate for a wall's lower band from <paramref name="bottom"/> to
    /// <paramref name="top"/> metres up: each symbol a square cell the band's height, repeating along the wall.
    /// </summary>
    public static Material Frieze(string name, Symbol[] symbols, Color ink, Color plate, float bottom, float top)
    {
        var m = With(Material.Textured(FriezeTexture(symbols, ink, plate), Color.White, 1f, name), 0.15f);
        float cell = top - bottom;
        // Walls are mapped in metres from the floor: scale one picture to the band and slide it up to its foot.
        m.TextureScale = new Vector2(1f / (cell * symbols.Length), 1f / cell);
        m.TextureOffset = new Vector2(0, -bottom / cell);
        return m;
    }

    /// <summary>Iron sheet in riveted panels (machine casings, bulkheads, floors of machine rooms).</summary>
    public static Material Plates(string name, Color tint, float tiles = 0.5f) =>
        With(Material.Textured(PlateTexture(), tint, tiles, name), 0.45f);

    /// <summary>A polished metal with brushed streaks.</summary>
    public static Material Metal(string name, Color color, float smoothness = 0.7f)
    {
        var m = Material.Metal(color, smoothness, name);
        m.MainTexture = ProceduralTextures.BrushedMetal();
        m.TextureScale = new Vector2(4f);
        return m;
    }

    /// <summary>Plain lit colour: lacquer, paint, glaze, wax.</summary>
    public static Material Paint(string name, Color color, float smoothness = 0.45f) => Material.Lit(color, smoothness, name);

    // ---- what the player uses ------------------------------------------------------------------------

    /// <summary>
    /// A handle, knob or loose part: its own colour, a clear highlight and a faint glow at its silhouette, so
    /// it reads as usable against the room behind it.
    /// </summary>
    public static Material Usable(string name, Color color, Color rim, bool metal = true, float smoothness = 0.78f) => new(name)
    {
        Color = color,
        Metallic = metal ? 1f : 0f,
        Smoothness = smoothness,
        RimColor = rim,
        EmissionColor = rim * 0.12f,
    };

    /// <summary>Shines by itself; strengths above 1 bloom.</summary>
    public static Material Glow(string name, Color color, float strength = 2.5f) => Material.Emissive(color, strength, name);

    public static Material Glass(string name, Color tint, float alpha = 0.28f) => Material.Glass(tint, alpha, name);

    /// <summary>A cut stone that catches the light: polished, tinted highlights, a soft inner glow and a rim.</summary>
    public static Material Gem(string name, Color color, float glow = 0.45f) => new(name)
    {
        Color = color,
        Smoothness = 0.95f,
        Metallic = 0.35f,
        SpecularColor = new Color(1, 1, 1),
        EmissionColor = color,
        EmissionStrength = glow,
        RimColor = color * 0.9f,
    };

    static Material With(Material m, float smoothness)
    {
        m.Smoothness = smoothness;
        return m;
    }

    // ---- pictures ------------------------------------------------------------------------------------

    static readonly TextureCache pictures = new();

    static Texture2D Picture(string key, Func<Texture2D> make) => pictures.Get(key, make);

    /// <summary>A plain weave, pale, tiling: 16 threads each way, every thread a little different in tone.</summary>
    public static Texture2D WeaveTexture(int size = 128) => Picture($"weave:{size}", () =>
    {
        const int threads = 16;
        var t = new Texture2D("weave", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x * threads / (float)size, v = y * threads / (float)size;
                int column = (int)u, row = (int)v;
                float fu = u - column, fv = v - row;
                bool warpOver = ((column + row) & 1) == 0;
                // Each thread is round across its width: bright in the middle, dark at its edges.
                float warp = MathF.Sin(fu * MathF.PI), weft = MathF.Sin(fv * MathF.PI);
                float top = warpOver ? warp : weft;
                float tone = (warpOver ? Hash(column, 3) : Hash(row, 11)) * 0.08f;
                float l = 0.7f + 0.22f * top + tone;
                t.SetPixel(x, y, new Color(l, l * 0.98f, l * 0.95f));
            }
        return t;
    });

    /// <summary>
    /// Paper panes behind a lattice of thin wooden bars, two by two, with a thick post down one side of the
    /// picture and a rail along its foot: tiled, they make framed screens.
    /// </summary>
    public static Texture2D LatticeTexture(int size = 256) => Picture($"lattice:{size}", () =>
    {
        var paper = ProceduralTextures.Paper(5, size);
        var t = new Texture2D("lattice", size, size);
        float cell = size / (float)LatticeCells, bar = MathF.Max(1.6f, size / 150f), post = size / 22f, rail = size / 40f;
        var wood = new Color(0.3f, 0.2f, 0.13f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(((x + cell / 2) % cell) - cell / 2), dy = MathF.Abs(((y + cell / 2) % cell) - cell / 2);
                float px = MathF.Min(x, size - x), py = MathF.Min(y, size - y);
                float d = MathF.Min(MathF.Min(dx, dy) - bar, MathF.Min(px - post, py - rail));
                float amount = Mathx.Clamp01(0.5f - d / 1.2f);
                var p = paper.GetPixel(x, y) * 1.04f;
                t.SetPixel(x, y, Color.Lerp(p.WithAlpha(1), wood, amount));
            }
        return t;
    });

    /// <summary>Symbols in a row on a plate, framed above and below by a thin line; it tiles along x.</summary>
    public static Texture2D FriezeTexture(Symbol[] symbols, Color ink, Color plate) =>
        Picture($"frieze:{string.Join(",", symbols)}:{ink}:{plate}", () =>
        {
            int cellSize = 64, width = cellSize * symbols.Length;
            var t = new Texture2D("frieze", width, cellSize);
            var p = new Painter(t);
            p.Clear(plate);
            for (int i = 0; i < symbols.Length; i++)
                ProceduralTextures.DrawSymbol(p, symbols[i], cellSize * (i + 0.5f), cellSize / 2f, cellSize * 0.26f, ink);
            p.FillRect(0, 3, width, 3, ink);
            p.FillRect(0, cellSize - 6, width, 3, ink);
            return t;
        });

    /// <summary>Two by two sheet panels with dark seams and a row of rivets along each edge.</summary>
    public static Texture2D PlateTexture(int size = 256) => Picture($"plates:{size}", () =>
    {
        var brushed = ProceduralTextures.BrushedMetal(3, size);
        var t = new Texture2D("plates", size, size);
        float panel = size / 2f, rivetStep = panel / 8f, inset = panel * 0.07f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x % panel, py = y % panel;
                float edge = MathF.Min(MathF.Min(px, panel - px), MathF.Min(py, panel - py));
                float l = brushed.GetPixel(x, y).R * (0.9f + 0.1f * Hash((int)(x / panel) + 2 * (int)(y / panel), 5) * 2);
                if (edge < 1.5f) l *= 0.45f;
                else if (edge < 4f) l *= 1.06f;
                // Rivets: small domes on a line just inside each edge.
                float along = edge == MathF.Min(px, panel - px) ? py : px;
                float across = edge - inset;
                float r = MathF.Sqrt(across * across + MathF.Pow(((along + rivetStep / 2) % rivetStep) - rivetStep / 2, 2));
                if (r < 3.2f) l = l * 0.75f + 0.35f * (1 - r / 3.2f);
                t.SetPixel(x, y, new Color(l, l, l));
            }
        return t;
    });

    static float Hash(int n, int seed)
    {
        uint h = (uint)n * 374761393u + (uint)seed * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f - 0.5f;
    }
}
