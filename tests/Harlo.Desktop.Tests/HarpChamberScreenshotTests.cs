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
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Violet => b > g + 60 && r > g + 20,
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Cyan => b > r + 40 && g > r + 20,
                Hue.Glow => r + g + b > 540 && b > r + 30,
                Hue.Bright => r + g + b > 600,
                Hue.Dark => r + g + b < 240,
                Hue.Enamel => b > 110 && b > g + 60,
                Hue.Crystal => b > r + 30 && b > g + 30,
                _ => true,
            });
    }
}
