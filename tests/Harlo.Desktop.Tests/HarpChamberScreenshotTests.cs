using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The first epilogue chamber as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class HarpChamberScreenshotTests
{
    static readonly RoomShots Shots = new(21, new[] { "HarpChamberGrid", "HarpChamberCrank", "HarpChamberHarpLit", "HarpChamberBox" });

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Violet, Gold, Cyan, Glow, Bright, Dark, Enamel, Crystal }

    [Theory]
    // The portal in the doorway, the crystal on the chair, the jewellery box on its stand.
    [InlineData(RoomShots.Orbit, "Violet 805 290 20 20", "Glow 416 367 14 4", "Enamel 445 362 14 8")]
    [InlineData("HarpChamberBox", "Crystal 630 490 20 40")]                                // the power crystal, clear of the bar
    [InlineData("HarpChamberGrid", "Gold 515 262 30 10", "Gold 630 210 10 30")]            // two of the tiles' channels
    [InlineData("HarpChamberCrank", "Cyan 632 284 14 14")]                                 // the diamond's carriage on the arm
    // A lit string; the crank's hint: a lit place of its rail on its dark slate, with no glow washing over the slate.
    [InlineData("HarpChamberHarpLit", "Glow 570 140 10 60", "Bright 540 250 15 15", "Dark 575 215 15 15", "Dark 655 300 20 15")]
    public void TheChamberIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = picture.MeanColourFromTop(x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Violet: Assert.True(b > g + 60 && r > g + 20, seen); break;
                case Hue.Gold: Assert.True(r > b + 60 && g > b + 30, seen); break;
                case Hue.Cyan: Assert.True(b > r + 40 && g > r + 20, seen); break;
                case Hue.Glow: Assert.True(r + g + b > 540 && b > r + 30, seen); break;
                case Hue.Bright: Assert.True(r + g + b > 600, seen); break;
                case Hue.Dark: Assert.True(r + g + b < 240, seen); break;
                case Hue.Enamel: Assert.True(b > 110 && b > g + 60, seen); break;
                case Hue.Crystal: Assert.True(b > r + 30 && b > g + 30, seen); break;
            }
        }
    }
}
