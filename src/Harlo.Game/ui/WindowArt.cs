using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The small pictures of the windows, painted in code once and shared: the mouse and the key of the
/// how-to-play rows, the settings' icons and the rating stars. White on clear, so an image tints them.
/// </summary>
public static class WindowArt
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Color White = Color.White;
    static readonly Color Dim = Color.White.WithAlpha(0.35f);

    static Sprite Paint(string name, Action<Painter> paint)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var sprite)) return sprite;
            sprite = PaintedSprites.PaintAside(name, Size, Size, paint);
            cache[name] = sprite;
            return sprite;
        }
    }

    // ---- the mouse ---------------------------------------------------------------------------------------

    // A mouse seen from above: a capsule, its top split into two buttons, the wheel between them; the left
    // button (or the wheel) lit.
    static void Mouse(Painter p, bool leftLit, bool wheelLit)
    {
        var centre = new Vector2(64, 64);
        var half = new Vector2(27, 50);
        const float radius = 27, split = 58;
        float Body(Vector2 q) => RoundedBox(q, centre, half, radius);
        p.FillDistance(37, 14, 91, 114, Body, White.WithAlpha(0.5f));
        if (leftLit) p.FillDistance(37, 14, 64, split, q => MathF.Max(Body(q), MathF.Max(q.X - 62.5f, q.Y - split)), White);
        var seam = Color.Black.WithAlpha(0.6f);
        p.Line(new Vector2(64, 15), new Vector2(64, split), 3, seam);
        p.Line(new Vector2(38, split), new Vector2(90, split), 3, seam);
        p.FillRoundedRect(59, 24, 10, 24, 5, wheelLit ? White : seam);
    }

    static float RoundedBox(Vector2 q, Vector2 centre, Vector2 half, float radius)
    {
        var d = Vector2.Abs(q - centre) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
    }

    /// <summary>A mouse with its left button lit: click.</summary>
    public static Sprite MouseClick => Paint("window:mouse-click", p =>
    {
        Mouse(p, leftLit: true, wheelLit: false);
        p.Line(new Vector2(20, 14), new Vector2(28, 22), 5, White);
        p.Line(new Vector2(12, 36), new Vector2(24, 36), 5, White);
        p.Line(new Vector2(30, 2), new Vector2(30, 8), 5, White);
    });

    /// <summary>A mouse with its left button lit and arrows on both sides: drag.</summary>
    public static Sprite MouseDrag => Paint("window:mouse-drag", p =>
    {
        Mouse(p, leftLit: true, wheelLit: false);
        p.Polyline(new[] { new Vector2(22, 72), new Vector2(8, 86), new Vector2(22, 100) }, 6, White);
        p.Polyline(new[] { new Vector2(106, 72), new Vector2(120, 86), new Vector2(106, 100) }, 6, White);
    });

    /// <summary>A mouse with its wheel lit and an arrow turning down towards the player: the wheel.</summary>
    public static Sprite MouseWheel => Paint("window:mouse-wheel", p =>
    {
        Mouse(p, leftLit: false, wheelLit: true);
        p.Line(new Vector2(112, 14), new Vector2(112, 58), 6, White);
        p.Polyline(new[] { new Vector2(101, 46), new Vector2(112, 60), new Vector2(123, 46) }, 6, White);
    });

    /// <summary>A key cap with "Esc" on it.</summary>
    public static Sprite EscapeKey => Paint("window:escape-key", p =>
    {
        p.FillRoundedRect(12, 26, 104, 80, 16, Dim);
        p.FillRoundedRect(18, 28, 92, 66, 12, White.WithAlpha(0.85f));
        p.TextCentred("Esc", 64, 62, 36, Color.Black.WithAlpha(0.8f));
    });

    // ---- settings ------------------------------------------------------------------------------------------

    /// <summary>A diamond cut in facets: the picture's quality.</summary>
    public static Sprite Quality => Paint("window:quality", p =>
    {
        var top = new[] { new Vector2(30, 48), new Vector2(46, 28), new Vector2(82, 28), new Vector2(98, 48) };
        p.FillPolygon(new[] { top[0], top[1], top[2], top[3], new Vector2(64, 104) }, White.WithAlpha(0.55f));
        p.Polyline(new[] { top[0], top[1], top[2], top[3], new Vector2(64, 104) }, 5, White, closed: true);
        p.Line(top[0], top[3], 4, White);
        p.Line(new Vector2(52, 48), new Vector2(64, 104), 3, White);
        p.Line(new Vector2(76, 48), new Vector2(64, 104), 3, White);
    });

    /// <summary>Two quavers: the music.</summary>
    public static Sprite Music => Paint("window:music", p =>
    {
        p.FillCircle(42, 92, 14, White);
        p.FillCircle(88, 82, 14, White);
        p.Line(new Vector2(54, 92), new Vector2(54, 30), 7, White);
        p.Line(new Vector2(100, 82), new Vector2(100, 20), 7, White);
        p.FillPolygon(new[] { new Vector2(51, 28), new Vector2(103, 16), new Vector2(103, 32), new Vector2(51, 44) }, White);
    });

    /// <summary>A speaker with its waves: the sound.</summary>
    public static Sprite Speaker => Paint("window:speaker", p =>
    {
        p.FillPolygon(new[] { new Vector2(20, 50), new Vector2(42, 50), new Vector2(68, 26), new Vector2(68, 102), new Vector2(42, 78), new Vector2(20, 78) }, White);
        for (int i = 0; i < 2; i++)
        {
            float r = 20 + i * 18;
            var arc = new List<Vector2>();
            for (int k = -4; k <= 4; k++)
            {
                float a = k * 0.16f;
                arc.Add(new Vector2(72 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r));
            }
            p.Polyline(arc, 6, White);
        }
    });

    /// <summary>A phone between two short wavy lines: the haptics.</summary>
    public static Sprite Haptics => Paint("window:haptics", p =>
    {
        p.FillRoundedRect(44, 18, 40, 92, 10, White);
        p.FillRoundedRect(50, 28, 28, 66, 4, Color.Black.WithAlpha(0.5f));
        foreach (float x in new[] { 26f, 102f })
            p.Polyline(new[] { new Vector2(x, 36), new Vector2(x - 6, 50), new Vector2(x + 6, 64), new Vector2(x - 6, 78), new Vector2(x, 92) }, 5, White);
    });

    // ---- the rating ------------------------------------------------------------------------------------------

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star => Paint("window:star", p =>
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 58 : 24;
            points[i] = new Vector2(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
        }
        p.FillPolygon(points, White);
    });
}
