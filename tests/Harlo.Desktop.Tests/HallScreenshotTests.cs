using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The third room as the desktop program draws it: from the orbit, and its main close-ups through demo scenes.</summary>
public class HallScreenshotTests
{
    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Terracotta, Red, Green, Blue, Brass, Lit }

    static readonly RoomShots Shots = new(3, new[] { "HallRingPuzzle", "HallWell", "HallPedestal" });

    [Theory]
    [InlineData(RoomShots.Orbit, "Terracotta 790 400 40 50", "Lit 775 250 50 100")]                     // the tall vases; the door between its torches
    [InlineData("HallRingPuzzle", "Red 610 225 60 40", "Blue 505 400 50 50", "Green 715 410 35 40")]  // the first halves of the three circles
    [InlineData("HallWell", "Brass 880 228 45 14")]                                                     // the crank's grip
    [InlineData("HallPedestal", "Brass 619 468 32 12")]                                                 // the lever's knob
    public void TheHallIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        var (cr, cg, cb) = Mean(picture, 0, picture.Height - 80, 120, 80);
        foreach (var region in regions)
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = Mean(picture, x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Terracotta: Assert.True(r > b + 40 && r > g + 20, seen); break;
                case Hue.Red: Assert.True(r > g + 60 && r > b + 60, seen); break;
                case Hue.Green: Assert.True(g > r + 40 && g > b + 40, seen); break;
                case Hue.Blue: Assert.True(b > r + 40 && b > g + 30, seen); break;
                case Hue.Brass: Assert.True(r > b + 60 && g > b + 30, seen); break;
                case Hue.Lit: Assert.True(r + g + b > cr + cg + cb + 45, $"{seen} against the corner's {cr:0} {cg:0} {cb:0}"); break;
            }
        }
    }

    static (float r, float g, float b) Mean(Picture picture, int x, int y, int width, int height)
    {
        float r = 0, g = 0, b = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var p = picture.PixelFromTop(i, j);
                r += p.R; g += p.G; b += p.B;
            }
        float n = width * height;
        return (r / n, g / n, b / n);
    }
}
