using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The pictures of the title and selection screens, painted in code once and shared: the screens'
/// backdrops, each chapter's place in silhouette against its sky with its seal, the gems, the lock, the
/// glowing card borders and the light streak of the promotion strip. One hand paints them all: soft
/// gradients, dark silhouettes, a warm rim of light.
/// </summary>
public static class MenuArt
{
    static readonly PaintedSprites sprites = new();

    static Sprite Paint(string name, int width, int height, Action<Painter> paint) => sprites.Get(name, width, height, paint);

    // ---- the chapters' colours -----------------------------------------------------------------------

    /// <summary>The sky, the silhouettes and the glow of one chapter's picture (0-4 the chapters, 5 and 6 the epilogues).</summary>
    public readonly record struct ChapterTone(Color SkyTop, Color SkyBottom, Color Far, Color Near, Color Glow, Color Accent);

    public static ChapterTone Tone(int chapter) => chapter switch
    {
        0 => new(C("#3B2A4A"), C("#E59A5C"), C("#7A4C52"), C("#2A1A1E"), C("#FFC97A"), C("#E9A84C")),
        1 => new(C("#17343A"), C("#6FA6A0"), C("#2F5A5C"), C("#121C1F"), C("#FFD9A0"), C("#5FB7AE")),
        2 => new(C("#3A1424"), C("#D8707A"), C("#6E2E3E"), C("#22101A"), C("#FFD0B0"), C("#E0707C")),
        3 => new(C("#0B1430"), C("#3E5A8C"), C("#26375E"), C("#0A0F1E"), C("#E8EEFF"), C("#8FA8E0")),
        4 => new(C("#4A2A14"), C("#F0B866"), C("#A0683A"), C("#3A2010"), C("#FFF0C0"), C("#F2B45A")),
        5 => new(C("#0A1440"), C("#3A78D8"), C("#1E3C80"), C("#080E26"), C("#A8D8FF"), C("#5AA8FF")),
        _ => new(C("#2E0812"), C("#C8384A"), C("#6A1626"), C("#1C060C"), C("#FFB0A0"), C("#FF5A64")),
    };

    static Color C(string hex) => Color.FromHex(hex);

    // ---- screens -------------------------------------------------------------------------------------------

    /// <summary>A dark screen-filling backdrop with a soft warm glow near its top, for the selection screens.</summary>
    public static Sprite SelectionBackdrop => Paint("menu:selection-backdrop", 320, 180, p =>
    {
        var top = C("#1A1620");
        var bottom = C("#07060A");
        var glow = C("#E9A84C");
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float v = y / (float)(p.Height - 1);
                var c = Color.Lerp(top, bottom, MathF.Pow(v, 0.9f));
                float dx = (x - p.Width * 0.5f) / (p.Width * 0.55f), dy = (y - p.Height * 0.18f) / (p.Height * 0.7f);
                float g = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                c = Color.Lerp(c, glow, g * g * 0.16f);
                float ex = x / (float)(p.Width - 1) * 2 - 1, ey = v * 2 - 1;
                float edge = Math.Clamp((MathF.Sqrt(ex * ex * 0.7f + ey * ey) - 0.65f) / 0.6f, 0, 1);
                c = Color.Lerp(c, Color.Black, edge * 0.6f);
                p.Target.SetPixel(x, y, c.WithAlpha(1f));
            }
    });

    /// <summary>The title screen's shade behind its menu: dark at the left edge, clear by the middle.</summary>
    public static Sprite TitleShade => Paint("menu:title-shade", 256, 8, p =>
    {
        for (int x = 0; x < p.Width; x++)
        {
            float t = x / (float)(p.Width - 1);
            float a = MathF.Pow(1 - t, 1.6f) * 0.82f;
            for (int y = 0; y < p.Height; y++) p.Target.SetPixel(x, y, new Color(0.02f, 0.015f, 0.02f, a));
        }
    });

    /// <summary>A soft warm glow, clear at its rim: it breathes behind the play button.</summary>
    public static Sprite WarmGlow => Paint("menu:warm-glow", 128, 64, p =>
    {
        var warm = C("#F6B85C");
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float dx = (x + 0.5f) / p.Width * 2 - 1, dy = (y + 0.5f) / p.Height * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Pow(Math.Clamp(1 - d, 0, 1), 1.8f) * 0.55f;
                p.Target.SetPixel(x, y, warm.WithAlpha(a));
            }
    });

    /// <summary>A soft dark band, to seat the selection screens' headers and bottom bars.</summary>
    public static Sprite Band => Paint("menu:band", 8, 64, p =>
    {
        for (int y = 0; y < p.Height; y++)
        {
            float t = 1 - MathF.Abs(y / (float)(p.Height - 1) * 2 - 1);
            for (int x = 0; x < p.Width; x++) p.Target.SetPixel(x, y, new Color(0, 0, 0, MathF.Pow(t, 0.6f) * 0.55f));
        }
    });

    // ---- chapters ------------------------------------------------------------------------------------------

    /// <summary>A chapter's place in silhouette against its sky: 0 the homestead to 4 the tombs, 5 and 6 the two epilogues.</summary>
    public static Sprite ChapterPicture(int chapter) => Paint("menu:chapter" + chapter, 320, 240, p =>
    {
        var tone = Tone(chapter);
        Sky(p, tone);
        var (far, near, celestial) = Places(chapter, p.Width);
        if (celestial is { } body) Celestial(p, body.X, body.Y, body.Z, tone.Glow, chapter >= 3 && chapter != 4);
        if (chapter is 3 or 5 or 6) Stars(p, 40 + chapter * 7, chapter);
        Silhouette(p, far, tone.Far);
        Silhouette(p, near, tone.Near);
        Windows(p, near, chapter, tone.Glow);
        // A rim of mist where the land meets the sky, and a darker foot.
        for (int y = (int)(p.Height * 0.78f); y < p.Height; y++)
        {
            float foot = Math.Clamp((y - p.Height * 0.78f) / (p.Height * 0.22f), 0, 1);
            for (int x = 0; x < p.Width; x++) p.Blend(x, y, tone.Near, foot * 0.55f);
        }
    });

    static void Sky(Painter p, ChapterTone tone)
    {
        for (int y = 0; y < p.Height; y++)
        {
            float t = MathF.Pow(y / (float)(p.Height - 1), 1.3f);
            var c = Color.Lerp(tone.SkyTop, tone.SkyBottom, t).WithAlpha(1f);
            for (int x = 0; x < p.Width; x++) p.Target.SetPixel(x, y, c);
        }
    }

    static void Celestial(Painter p, float x, float y, float radius, Color glow, bool moon)
    {
        for (int i = 6; i >= 1; i--) p.FillCircle(x, y, radius * (1 + i * 0.55f), glow.WithAlpha(0.05f));
        p.FillCircle(x, y, radius, glow.WithAlpha(moon ? 0.95f : 0.9f));
        if (!moon) return;
        p.FillCircle(x - radius * 0.3f, y - radius * 0.2f, radius * 0.22f, Color.Black.WithAlpha(0.08f));
        p.FillCircle(x + radius * 0.25f, y + radius * 0.3f, radius * 0.16f, Color.Black.WithAlpha(0.07f));
    }

    static void Stars(Painter p, int count, int seed)
    {
        var random = new SeededRandom(seed * 97 + 5);
        for (int i = 0; i < count; i++)
        {
            float x = random.Range(0f, p.Width), y = random.Range(0f, p.Height * 0.55f);
            float r = random.Range(0.5f, 1.3f);
            p.FillCircle(x, y, r, Color.White.WithAlpha(random.Range(0.35f, 0.9f)));
        }
    }

    // Paints everything below the outline, with soft edges (four samples across each column).
    static void Silhouette(Painter p, Skyline line, Color color)
    {
        Span<float> tops = stackalloc float[4];
        for (int x = 0; x < p.Width; x++)
        {
            float highest = p.Height;
            for (int s = 0; s < 4; s++)
            {
                tops[s] = p.Height - line.Height(x + (s + 0.5f) / 4f);
                highest = MathF.Min(highest, tops[s]);
            }
            for (int y = Math.Max(0, (int)MathF.Floor(highest)); y < p.Height; y++)
            {
                float cover = 0;
                for (int s = 0; s < 4; s++) cover += Math.Clamp(y + 1 - tops[s], 0, 1);
                if (cover > 0) p.Blend(x, y, color, cover / 4f);
            }
        }
    }

    // Warm lit windows in the near silhouette, where the houses, towers and tombs have walls.
    static void Windows(Painter p, Skyline near, int chapter, Color glow)
    {
        var random = new SeededRandom(chapter * 31 + 7);
        int n = chapter == 4 ? 3 : 7;
        for (int i = 0; i < n * 3 && n > 0; i++)
        {
            float x = random.Range(p.Width * 0.08f, p.Width * 0.92f);
            float h = near.Height(x);
            if (h < 40) continue;
            float y = p.Height - random.Range(14f, h - 16f);
            p.FillRoundedRect(x - 2.5f, y - 4f, 5f, 8f, 1.2f, glow.WithAlpha(0.85f));
            p.FillCircle(x, y, 7f, glow.WithAlpha(0.08f));
            n--;
        }
    }

    // The far and near outlines of each chapter's place, and its sun or moon (x, y, radius), in pixels of a 320 wide picture.
    static (Skyline far, Skyline near, Vector3? celestial) Places(int chapter, int w)
    {
        float s = w / 320f;
        switch (chapter)
        {
            case 0: // the homestead: hills, a farmhouse with its chimney, a barn, a tree, the well
                return (new Skyline().Hill(60 * s, 140 * s, 70 * s).Hill(250 * s, 160 * s, 85 * s),
                    new Skyline().Hill(160 * s, 260 * s, 38 * s).Gable(120 * s, 210 * s, 74 * s, 112 * s).Block(182 * s, 194 * s, 122 * s)
                        .Gable(225 * s, 290 * s, 60 * s, 88 * s).Dome(60 * s, 26 * s, 62 * s).Block(57 * s, 63 * s, 64 * s)
                        .Block(24 * s, 44 * s, 46 * s).Gable(20 * s, 48 * s, 46 * s, 58 * s),
                    new Vector3(92 * s, 118 * s, 20 * s));
            case 1: // the works: saw-tooth sheds, chimneys, a water tower
                return (new Skyline().Block(0, 320 * s, 58 * s).Block(30 * s, 40 * s, 150 * s).Block(250 * s, 262 * s, 170 * s),
                    new Skyline().Block(0, 320 * s, 40 * s).Gable(10 * s, 60 * s, 70 * s, 98 * s).Gable(60 * s, 110 * s, 70 * s, 98 * s)
                        .Gable(110 * s, 160 * s, 70 * s, 98 * s).Block(176 * s, 190 * s, 180 * s).Block(205 * s, 290 * s, 88 * s)
                        .Dome(262 * s, 24 * s, 128 * s).Block(250 * s, 254 * s, 130 * s).Block(270 * s, 274 * s, 130 * s),
                    new Vector3(230 * s, 70 * s, 14 * s));
            case 2: // the temple gardens: a pagoda, a gate, pines on the hills
                return (new Skyline().Hill(70 * s, 150 * s, 96 * s).Hill(270 * s, 120 * s, 72 * s),
                    new Skyline().Hill(160 * s, 240 * s, 30 * s).Pagoda(200 * s, 46 * s, 36 * s, 4).Block(48 * s, 56 * s, 98 * s)
                        .Block(104 * s, 112 * s, 98 * s).Block(38 * s, 122 * s, 100 * s).Gable(34 * s, 126 * s, 108 * s, 116 * s)
                        .Spire(290 * s, 20 * s, 70 * s, 40 * s).Spire(268 * s, 14 * s, 46 * s, 36 * s),
                    new Vector3(110 * s, 70 * s, 24 * s));
            case 3: // the castle by moonlight: towers with their caps, walls with battlements
                return (new Skyline().Hill(160 * s, 220 * s, 60 * s),
                    new Skyline().Battlements(40 * s, 280 * s, 88 * s, 9 * s).Block(60 * s, 100 * s, 150 * s).Spire(80 * s, 26 * s, 46 * s, 150 * s)
                        .Block(200 * s, 250 * s, 176 * s).Spire(225 * s, 32 * s, 56 * s, 176 * s).Block(140 * s, 170 * s, 124 * s)
                        .Battlements(136 * s, 174 * s, 124 * s, 6 * s).Hill(160 * s, 300 * s, 44 * s),
                    new Vector3(258 * s, 52 * s, 22 * s));
            case 4: // the desert tombs: pyramids, an obelisk, dunes
                return (new Skyline().Gable(150 * s, 320 * s, 0, 118 * s).Hill(60 * s, 120 * s, 40 * s),
                    new Skyline().Hill(100 * s, 200 * s, 40 * s).Hill(280 * s, 120 * s, 30 * s).Gable(20 * s, 170 * s, 0, 104 * s)
                        .Block(214 * s, 224 * s, 120 * s).Spire(219 * s, 6 * s, 10 * s, 120 * s),
                    new Vector3(250 * s, 74 * s, 26 * s));
            case 5: // the blue epilogue: crystal spires and the storm over them
                return (new Skyline().Spire(60 * s, 30 * s, 120 * s).Spire(250 * s, 36 * s, 150 * s).Spire(150 * s, 22 * s, 90 * s),
                    new Skyline().Hill(160 * s, 260 * s, 34 * s).Spire(110 * s, 18 * s, 120 * s, 20 * s).Spire(132 * s, 12 * s, 80 * s, 20 * s)
                        .Spire(196 * s, 24 * s, 150 * s, 20 * s).Spire(222 * s, 12 * s, 70 * s, 20 * s).Spire(30 * s, 14 * s, 60 * s, 20 * s),
                    new Vector3(160 * s, 64 * s, 12 * s));
            default: // the red epilogue: the magician's tower under a red moon
                return (new Skyline().Hill(80 * s, 160 * s, 70 * s).Hill(270 * s, 120 * s, 90 * s),
                    new Skyline().Hill(160 * s, 240 * s, 34 * s).Block(140 * s, 180 * s, 150 * s).Spire(160 * s, 30 * s, 60 * s, 150 * s)
                        .Dome(120 * s, 22 * s, 70 * s).Block(186 * s, 230 * s, 90 * s).Dome(208 * s, 22 * s, 90 * s)
                        .Spire(160 * s, 2 * s, 90 * s, 200 * s),
                    new Vector3(70 * s, 60 * s, 26 * s));
        }
    }

    /// <summary>The glow behind a room's picture on its card: the chapter's sky fading into the dark.</summary>
    public static Sprite CardBackdrop(int chapter) => Paint("menu:card-backdrop" + chapter, 128, 96, p =>
    {
        var tone = Tone(chapter);
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float v = y / (float)(p.Height - 1);
                var c = Color.Lerp(Color.Lerp(tone.SkyBottom, tone.SkyTop, 0.35f), tone.Near, MathF.Pow(v, 1.1f));
                float dx = (x + 0.5f) / p.Width * 2 - 1, dy = (y + 0.5f) / p.Height * 2 - 0.8f;
                float g = MathF.Max(0, 1 - MathF.Sqrt(dx * dx * 0.8f + dy * dy));
                c = Color.Lerp(c, tone.Glow, g * g * 0.35f);
                p.Target.SetPixel(x, y, Color.Lerp(c, Color.Black, 0.25f).WithAlpha(1f));
            }
    });

    /// <summary>A chapter's seal: a ring with its ornaments round the chapter's numeral (the epilogues get a star).</summary>
    public static Sprite Emblem(int chapter) => Paint("menu:emblem" + chapter, 160, 160, p =>
    {
        var tone = Tone(chapter);
        var c = new Vector2(80, 80);
        p.FillCircle(c.X, c.Y + 4, 70, Color.Black.WithAlpha(0.45f));
        p.FillCircle(c.X, c.Y, 66, Color.Lerp(tone.Near, Color.Black, 0.35f).WithAlpha(1f));
        p.Ring(c.X, c.Y, 62, 5, tone.Accent);
        p.Ring(c.X, c.Y, 52, 1.6f, tone.Accent.WithAlpha(0.6f));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (i % 4 == 0) p.FillPolygon(Diamond(c + d * 57, 4.5f), tone.Accent);
            else p.FillCircle(c.X + d.X * 57, c.Y + d.Y * 57, 1.6f, tone.Accent.WithAlpha(0.8f));
        }
        if (chapter <= 4) p.TextCentred(Roman(chapter + 1), c.X, c.Y + 2, 46, tone.Accent);
        else p.FillPolygon(Star(c, 30, 12, 8), tone.Accent);
    });

    static string Roman(int n) => n switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", 5 => "V", _ => n.ToString(CultureInfo.InvariantCulture) };

    // ---- marks and frames -----------------------------------------------------------------------------------

    /// <summary>A cut gem seen from the front, with its facets lit from the upper left.</summary>
    public static Sprite Gem(bool blue) => Paint(blue ? "menu:gem-blue" : "menu:gem-red", 64, 64, p =>
    {
        var body = blue ? new Color(0.25f, 0.55f, 1f) : new Color(1f, 0.22f, 0.28f);
        var c = new Vector2(32, 34);
        var outline = new[] { c + new Vector2(-24, -8), c + new Vector2(-12, -20), c + new Vector2(12, -20), c + new Vector2(24, -8), c + new Vector2(0, 24) };
        p.FillCircle(c.X, c.Y, 30, body.WithAlpha(0.16f));
        p.FillPolygon(outline, Color.Lerp(body, Color.Black, 0.25f));
        p.FillPolygon(new[] { c + new Vector2(-24, -8), c + new Vector2(-12, -20), c + new Vector2(12, -20), c + new Vector2(24, -8) }, Color.Lerp(body, Color.White, 0.35f));
        p.FillPolygon(new[] { c + new Vector2(-24, -8), c + new Vector2(-6, -8), c + new Vector2(0, 24) }, body);
        p.FillPolygon(new[] { c + new Vector2(6, -8), c + new Vector2(24, -8), c + new Vector2(0, 24) }, Color.Lerp(body, Color.Black, 0.4f));
        p.FillPolygon(new[] { c + new Vector2(-12, -20), c + new Vector2(-4, -8), c + new Vector2(-18, -8) }, Color.Lerp(body, Color.White, 0.7f));
        p.FillCircle(c.X - 9, c.Y - 14, 2.2f, Color.White.WithAlpha(0.9f));
    });

    /// <summary>The empty place of a gem not found yet.</summary>
    public static Sprite GemSocket => Paint("menu:gem-socket", 64, 64, p =>
    {
        var c = new Vector2(32, 34);
        var outline = new[] { c + new Vector2(-24, -8), c + new Vector2(-12, -20), c + new Vector2(12, -20), c + new Vector2(24, -8), c + new Vector2(0, 24) };
        p.FillPolygon(outline, Color.White.WithAlpha(0.16f));
        p.Polyline(outline, 2.5f, Color.White.WithAlpha(0.45f), closed: true);
    });

    /// <summary>A padlock.</summary>
    public static Sprite Lock => Paint("menu:lock", 128, 128, p =>
    {
        p.Ring(64, 52, 24, 10, Color.White);
        p.FillRoundedRect(30, 54, 68, 54, 10, Color.White);
        p.FillCircle(64, 76, 7, Color.Black.WithAlpha(0.6f));
        p.FillRect(61, 78, 6, 16, Color.Black.WithAlpha(0.6f));
    });

    /// <summary>A glowing rounded frame of <paramref name="width"/> by <paramref name="height"/> pixels: a card's selection border.</summary>
    public static Sprite Border(int width, int height, float radius) =>
        Paint(string.Create(CultureInfo.InvariantCulture, $"menu:border{width}x{height}r{radius}"), width, height, p =>
        {
            var glow = C("#F6C46E");
            for (int i = 4; i >= 1; i--)
            {
                float inset = 14 - i * 3;
                Outline(p, inset, radius + 8 - inset, 2 + i * 2.5f, glow.WithAlpha(0.09f));
            }
            Outline(p, 12, radius - 2, 4f, glow);
            Outline(p, 12, radius - 2, 1.2f, Color.Lerp(glow, Color.White, 0.6f));
        });

    static void Outline(Painter p, float inset, float radius, float thickness, Color c)
    {
        float x = inset, y = inset, w = p.Width - inset * 2, h = p.Height - inset * 2;
        var centre = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(half.X, half.Y)));
        p.FillDistance(x - thickness, y - thickness, x + w + thickness, y + h + thickness, q =>
        {
            var d = Vector2.Abs(q - centre) - half + new Vector2(radius);
            float sd = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
            return MathF.Abs(sd) - thickness / 2;
        }, c);
    }

    /// <summary>A slanted streak of light, bright in its middle: it sweeps across the promotion strip.</summary>
    public static Sprite Shine => Paint("menu:shine", 96, 256, p =>
    {
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float slant = x - (p.Height - y) * 0.25f - 16;
                float d = MathF.Abs(slant - 16) / 16f;
                float a = MathF.Max(0, 1 - d);
                float v = 1 - MathF.Abs(y / (float)(p.Height - 1) * 2 - 1);
                p.Target.SetPixel(x, y, Color.White.WithAlpha(a * a * MathF.Sqrt(v) * 0.6f));
            }
    });

    /// <summary>The key art of the two sibling games in the promotion strip (1: a lighthouse at night, 2: a sunken city).</summary>
    public static Sprite PromoArt(int game) => Paint("menu:promo" + game, 256, 144, p =>
    {
        var tone = game == 1
            ? new ChapterTone(C("#0E1A33"), C("#2E4F7A"), C("#1B2E4E"), C("#0A101E"), C("#FFE3A8"), C("#F2C46A"))
            : new ChapterTone(C("#06262C"), C("#1E7A78"), C("#104A4C"), C("#04181C"), C("#B8FFF0"), C("#6FE0D0"));
        Sky(p, tone);
        if (game == 1)
        {
            Stars(p, 26, 11);
            var far = new Skyline().Hill(60, 120, 26).Hill(210, 90, 18);
            var near = new Skyline().Hill(200, 90, 40).Block(176, 192, 92).Gable(172, 196, 92, 104).Block(182, 186, 110);
            Silhouette(p, far, tone.Far);
            Silhouette(p, near, tone.Near);
            // The beam.
            p.FillPolygon(new[] { new Vector2(184, 40), new Vector2(20, 18), new Vector2(20, 52) }, tone.Glow.WithAlpha(0.18f));
            p.FillCircle(184, 40, 5, tone.Glow);
            p.FillCircle(184, 40, 12, tone.Glow.WithAlpha(0.25f));
        }
        else
        {
            var far = new Skyline().Dome(70, 30, 22).Spire(140, 10, 60, 20).Block(180, 230, 46);
            var near = new Skyline().Hill(128, 200, 22).Block(30, 60, 56).Dome(45, 15, 56).Spire(200, 8, 40, 30).Block(190, 210, 30);
            Silhouette(p, far, tone.Far);
            Silhouette(p, near, tone.Near);
            var random = new SeededRandom(41);
            for (int i = 0; i < 14; i++)
            {
                float x = random.Range(10f, 246f), y = random.Range(20f, 130f), r = random.Range(1.5f, 4f);
                p.Ring(x, y, r, 1f, tone.Glow.WithAlpha(0.55f));
            }
        }
    });

    static Vector2[] Diamond(Vector2 c, float r) => new[] { c + new Vector2(0, -r), c + new Vector2(r, 0), c + new Vector2(0, r), c + new Vector2(-r, 0) };

    static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var list = new Vector2[points * 2];
        for (int i = 0; i < list.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            list[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return list;
    }
}
