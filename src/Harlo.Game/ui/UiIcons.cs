using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The interface's pictures, drawn in code once and shared: white shapes on clear ground that an image
/// tints, so one icon serves every colour. Also the vignette, the loading emblem and the ornaments.
/// </summary>
public static class UiIcons
{
    const int Size = 128;
    static readonly PaintedSprites sprites = new();

    static Sprite Draw(string name, Action<Painter> paint, int width = Size, int height = Size) => sprites.Get(name, width, height, paint);

    static readonly Color White = Color.White;

    /// <summary>An arrow pointing left.</summary>
    public static Sprite Back => Draw("icon:back", p =>
    {
        p.Line(new Vector2(36, 64), new Vector2(94, 64), 12, White);
        p.Polyline(new[] { new Vector2(64, 34), new Vector2(34, 64), new Vector2(64, 94) }, 12, White);
    });

    /// <summary>A cross.</summary>
    public static Sprite Close => Draw("icon:close", p =>
    {
        p.Line(new Vector2(40, 40), new Vector2(88, 88), 12, White);
        p.Line(new Vector2(88, 40), new Vector2(40, 88), 12, White);
    });

    /// <summary>A cog: the options.</summary>
    public static Sprite Gear => Draw("icon:gear", p =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(64, 64) + d * 30, new Vector2(64, 64) + d * 46, 16, White);
        }
        p.Ring(64, 64, 28, 14, White);
    });

    /// <summary>A play triangle.</summary>
    public static Sprite Play => Draw("icon:play", p =>
        p.FillPolygon(new[] { new Vector2(44, 30), new Vector2(100, 64), new Vector2(44, 98) }, White));

    /// <summary>A question mark.</summary>
    public static Sprite Help => Draw("icon:help", p => p.TextCentred("?", 64, 62, 92, White));

    /// <summary>A soft disc (glows, dots).</summary>
    public static Sprite Glow => Draw("glow", p =>
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64f;
                float a = MathF.Pow(Math.Clamp(1 - d, 0, 1), 2);
                p.Target.SetPixel(x, y, White.WithAlpha(a));
            }
    });

    /// <summary>Dark edges fading to a clear middle, to frame the room.</summary>
    public static Sprite Vignette => Draw("vignette", p =>
    {
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float u = (x + 0.5f) / 128f - 1f, v = (y + 0.5f) / 128f - 1f;
                float d = MathF.Sqrt(u * u * 0.8f + v * v);
                float a = Math.Clamp((d - 0.55f) / 0.75f, 0, 1);
                p.Target.SetPixel(x, y, Color.Black.WithAlpha(a * a * 0.75f));
            }
    }, 256, 256);

    /// <summary>The loading emblem: a ring of marks around a diamond, like a seal.</summary>
    public static Sprite Emblem => Draw("emblem", p =>
    {
        var c = new Vector2(128, 128);
        p.Ring(c.X, c.Y, 112, 7, White);
        p.Ring(c.X, c.Y, 92, 2.5f, White.WithAlpha(0.7f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (i % 3 == 0) p.FillPolygon(Diamond(c + d * 101, 9), White);
            else p.FillCircle(c.X + d.X * 101, c.Y + d.Y * 101, 3.5f, White);
        }
        p.Polyline(Diamond(c, 46), 6, White, closed: true);
        p.FillPolygon(Diamond(c, 24), White.WithAlpha(0.9f));
    }, 256, 256);

    /// <summary>An ornament line with a diamond in its middle, fading at both ends.</summary>
    public static Sprite Ornament => Draw("ornament", p =>
    {
        const int w = 512;
        for (int x = 0; x < w; x++)
        {
            float t = MathF.Abs(x - w / 2f) / (w / 2f);
            float a = MathF.Pow(1 - t, 0.8f);
            for (int y = 22; y <= 25; y++) p.Blend(x, y, White, a * (y is 22 or 25 ? 0.5f : 1f));
        }
        p.FillPolygon(Diamond(new Vector2(w / 2f, 24), 16), White);
        p.FillPolygon(Diamond(new Vector2(w / 2f - 34, 24), 6), White);
        p.FillPolygon(Diamond(new Vector2(w / 2f + 34, 24), 6), White);
    }, 512, 48);

    static Vector2[] Diamond(Vector2 c, float r) => new[] { c + new Vector2(0, -r), c + new Vector2(r, 0), c + new Vector2(0, r), c + new Vector2(-r, 0) };
}
