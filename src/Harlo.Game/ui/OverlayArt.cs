using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The pictures of the in-level overlays, drawn in code once and shared: the two gems, the light streak
/// that sweeps over them, the parchment of a scroll and its rods, the pointing hand of the tutorial and
/// the arrow that marks a hint. Pictures rows run from the top.
/// </summary>
public static class OverlayArt
{
    static readonly PaintedSprites sprites = new();

    static Sprite Draw(string name, int width, int height, Action<Painter> paint) => sprites.Get(name, width, height, paint);

    /// <summary>The red gem (index 0) or the blue one (index 1), cut with a table and facets.</summary>
    public static Sprite Gem(int index) => index == 0
        ? CutGem("gem:red", Color.FromHex("#C8243A"), Color.FromHex("#FF7A86"), Color.FromHex("#6E0C1E"))
        : CutGem("gem:blue", Color.FromHex("#2764D8"), Color.FromHex("#8EC4FF"), Color.FromHex("#0E2A6E"));

    static Sprite CutGem(string name, Color body, Color light, Color dark) => Draw(name, 256, 256, p =>
    {
        // Crown: a wide trapezoid on top; pavilion: the point below.
        var crownLeft = new Vector2(24, 92);
        var crownRight = new Vector2(232, 92);
        var tableLeft = new Vector2(78, 40);
        var tableRight = new Vector2(178, 40);
        var tip = new Vector2(128, 236);

        p.FillPolygon(new[] { tableLeft, tableRight, crownRight, crownLeft }, body);
        p.FillPolygon(new[] { crownLeft, crownRight, tip }, Color.Lerp(body, dark, 0.35f));

        // Facets of the crown.
        p.FillPolygon(new[] { tableLeft, new Vector2(104, 92), crownLeft }, Color.Lerp(body, light, 0.45f));
        p.FillPolygon(new[] { tableLeft, tableRight, new Vector2(152, 92), new Vector2(104, 92) }, Color.Lerp(body, light, 0.7f));
        p.FillPolygon(new[] { tableRight, crownRight, new Vector2(152, 92) }, Color.Lerp(body, dark, 0.15f));
        // Facets of the pavilion.
        p.FillPolygon(new[] { crownLeft, new Vector2(104, 92), tip }, Color.Lerp(body, light, 0.2f));
        p.FillPolygon(new[] { new Vector2(104, 92), new Vector2(152, 92), tip }, body);
        p.FillPolygon(new[] { new Vector2(152, 92), crownRight, tip }, Color.Lerp(body, dark, 0.55f));

        var outline = Color.Lerp(dark, Color.Black, 0.3f);
        p.Polyline(new[] { tableLeft, tableRight, crownRight, tip, crownLeft }, 4, outline, closed: true);
        p.Line(crownLeft, crownRight, 3, outline.WithAlpha(0.7f));
        // A glint on the table.
        p.FillPolygon(new[] { new Vector2(96, 50), new Vector2(122, 50), new Vector2(110, 80), new Vector2(88, 80) }, Color.White.WithAlpha(0.75f));
    });

    /// <summary>A soft diagonal band of light, clear at its edges.</summary>
    public static Sprite Streak => Draw("gem:streak", 96, 256, p =>
    {
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 96; x++)
            {
                float across = MathF.Abs(x + 0.5f - 48f) / 48f;
                float along = MathF.Abs(y + 0.5f - 128f) / 128f;
                float a = MathF.Pow(Math.Clamp(1 - across, 0, 1), 1.6f) * Math.Clamp(1.2f - along * along, 0, 1);
                p.Target.SetPixel(x, y, Color.White.WithAlpha(a * 0.85f));
            }
    });

    /// <summary>The sheet of a scroll: warm parchment, darker at its edges, with a few faded lines.</summary>
    public static Sprite Parchment => Draw("scroll:parchment", 256, 320, p =>
    {
        var paper = Color.FromHex("#E9D6AE");
        var edge = Color.FromHex("#B48E5C");
        for (int y = 0; y < 320; y++)
            for (int x = 0; x < 256; x++)
            {
                float u = MathF.Abs((x + 0.5f) / 128f - 1f), v = MathF.Abs((y + 0.5f) / 160f - 1f);
                float d = MathF.Max(u * u, v * v * 0.8f);
                float n = Noise.Perlin(x * 0.06f, y * 0.06f) * 0.12f;
                var c = Color.Lerp(paper, edge, Math.Clamp(d * 0.9f + n, 0, 1));
                p.Target.SetPixel(x, y, c);
            }
    });

    /// <summary>A turned wooden rod with brass caps, across the top and bottom of a scroll.</summary>
    public static Sprite Rod => Draw("scroll:rod", 320, 40, p =>
    {
        var wood = Color.FromHex("#6B4424");
        var light = Color.FromHex("#9A6A3C");
        var brass = Color.FromHex("#D6A54C");
        p.FillRoundedRect(18, 8, 284, 24, 12, wood);
        p.FillRoundedRect(24, 11, 272, 7, 4, light);
        p.FillRoundedRect(0, 4, 26, 32, 10, brass);
        p.FillRoundedRect(294, 4, 26, 32, 10, brass);
    });

    /// <summary>A pointing hand, its fingertip at the top middle, white for tinting.</summary>
    public static Sprite Hand => Draw("pointer:hand", 128, 160, p =>
    {
        var white = Color.White;
        var shade = new Color(0.78f, 0.78f, 0.8f);
        p.FillRoundedRect(50, 6, 28, 88, 14, white);             // the pointing finger
        p.FillRoundedRect(76, 52, 24, 54, 12, white);            // curled fingers
        p.FillRoundedRect(96, 60, 22, 50, 11, white);
        p.FillRoundedRect(18, 70, 30, 52, 15, white);            // the thumb
        p.FillRoundedRect(30, 84, 88, 66, 26, white);            // the palm
        p.Line(new Vector2(78, 60), new Vector2(78, 100), 3, shade);
        p.Line(new Vector2(98, 66), new Vector2(98, 104), 3, shade);
        p.FillRoundedRect(55, 12, 18, 16, 8, shade);              // the nail
    });

    /// <summary>An arrow pointing down, its tip at the bottom middle.</summary>
    public static Sprite ArrowDown => Draw("pointer:arrow", 128, 160, p =>
    {
        var white = Color.White;
        p.FillRoundedRect(42, 4, 44, 84, 12, white);
        p.FillPolygon(new[] { new Vector2(8, 78), new Vector2(120, 78), new Vector2(64, 156) }, white);
    });
}
