/*
 * Checks generated textures by reading their pixels. Surfaces are compared across their left and
 * right edges, while signs and symbols are checked by counting dark pixels, so the tests accept
 * any drawing that keeps within those limits.
 */
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class TextureTests
{
    public static TheoryData<string, Texture2D> Surfaces() => new()
    {
        { "wood", ProceduralTextures.Wood(3, 64) },
        { "planks", ProceduralTextures.Planks(4, 3, 64) },
        { "stone", ProceduralTextures.StoneBlocks(4, 2, 3, 64) },
        { "metal", ProceduralTextures.BrushedMetal(3, 64) },
        { "paper", ProceduralTextures.Paper(3, 64) },
        { "plaster", ProceduralTextures.Plaster(3, 64) },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void SurfacesTileWithoutASeam(string name, Texture2D t)
    {
        // Across the wrap, neighbouring pixels differ no more than neighbours inside do.
        float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        float inside = 0, across = 0;
        for (int y = 0; y < t.Height; y++)
        {
            // Takes one pair of neighbours per row from the middle as a measure of the surface's
            // normal roughness.
            inside += Diff(t.GetPixel(t.Width / 2, y), t.GetPixel(t.Width / 2 + 1, y));
            across += Diff(t.GetPixel(t.Width - 1, y), t.GetPixel(0, y));
        }
        // The fixed share per row, 3.2 for 64 rows, keeps a very smooth surface from failing when
        // its inner difference is close to 0.
        Assert.True(across <= inside * 2.5f + 0.05f * t.Height, $"{name}: the seam stands out ({across:0.00} against {inside:0.00})");
    }

    [Fact]
    public void ASignShowsItsDigitsInInkOnThePlate()
    {
        Assert.True(Glyphs.Available, "DejaVu Sans is needed (fonts-dejavu-core).");
        var ink = new Color(0, 0, 0);
        var plate = new Color(1, 1, 1);
        var sign = ProceduralTextures.Text("4719", ink, plate, 128, 64);
        int dark = 0;
        for (int y = 0; y < sign.Height; y++)
            for (int x = 0; x < sign.Width; x++)
                if (sign.GetPixel(x, y).R < 0.3f) dark++;
        // Too few dark pixels mean missing digits; more than half the picture, 4096, would mean
        // that ink had flooded the plate.
        Assert.InRange(dark, 200, 128 * 64 / 2);
        Assert.Equal(plate, sign.GetPixel(0, 0));
        // Asking again with equal arguments must return the cached picture instead of drawing
        // another.
        Assert.Same(sign, ProceduralTextures.Text("4719", ink, plate, 128, 64));
    }

    [Fact]
    public void SymbolsAreDrawnInTheMiddleOfTheirPicture()
    {
        foreach (var symbol in Enum.GetValues<Symbol>())
        {
            var t = ProceduralTextures.SymbolPicture(symbol, Color.Black, Color.White, 64);
            int dark = 0, darkAtEdge = 0;
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                {
                    if (t.GetPixel(x, y).R > 0.5f) continue;
                    dark++;
                    // Counts ink in a border four pixels wide, which must stay empty so that no
                    // symbol is cut off.
                    if (x < 4 || y < 4 || x > 59 || y > 59) darkAtEdge++;
                }
            Assert.True(dark > 60, $"{symbol} drew almost nothing");
            Assert.Equal(0, darkAtEdge);
        }
    }
}
