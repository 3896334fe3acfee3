using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A framed plaque showing <paramref name="text"/> (digits, a word; '\n' breaks lines) in the palette's ink. The
    /// origin is the middle of its back, on the wall it hangs on; the "Face" looks to -z. Nothing moves (rooms
    /// change the face's material to show another text).
    /// </summary>
    public static Node Plaque(Node node, float width, float height, string text, Look look)
    {
        int pw = 256, ph = Math.Max(32, (int)(256 * height / width));
        var face = Material.Textured(ProceduralTextures.Text(text, look.Palette.Ink, look.Palette.PlateColor, pw, ph), Color.White, 1f, "plaque " + text);
        face.Smoothness = 0.3f;
        return Framed(node, width, height, face, look);
    }

    /// <summary>A framed square plaque showing one <paramref name="symbol"/>; otherwise like <see cref="Plaque"/>.</summary>
    public static Node SymbolPlaque(Node node, float size, Symbol symbol, Look look)
    {
        var face = Material.Textured(ProceduralTextures.SymbolPicture(symbol, look.Palette.Ink, look.Palette.PlateColor), Color.White, 1f, "plaque " + symbol);
        face.Smoothness = 0.3f;
        return Framed(node, size, size, face, look);
    }

    static Node Framed(Node node, float width, float height, Material face, Look look)
    {
        float border = MathF.Min(width, height) * 0.09f, depth = 0.025f;
        node.Child("Frame").At(0, 0, -depth / 2).Extrude(Outlines.RoundedRect(width + 2 * border, height + 2 * border, border * 0.6f), depth, look.Trim,
            Outlines.RoundedRect(width, height, border * 0.2f));
        node.Child("Backing").At(0, 0, -0.004f).Box(width + border, height + border, 0.008f, look.Trim);
        node.Child("Face").At(0, 0, -0.0085f).Quad(width, height, face);
        float r = border * 0.22f;
        int i = 0;
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            node.Child($"Stud{++i}").At(x * (width / 2 + border / 2), y * (height / 2 + border / 2), -depth - 0.001f).Ball(r, look.Fitting);
        return node;
    }
}
