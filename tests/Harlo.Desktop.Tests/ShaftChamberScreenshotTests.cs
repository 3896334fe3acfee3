using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The last room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class ShaftChamberScreenshotTests
{
    static readonly RoomShots Shots = new(22, new[] { "ShaftChamberBook", "ShaftChamberPrism", "ShaftChamberGrid", "ShaftChamberPedestalFoot", "ShaftChamberPedestalTop" });

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Pink, Red, Green, Blue, Teal, Lit, Usable, Rune }

    [Theory]
    [InlineData(RoomShots.Orbit, "Pink 774 312 12 16", "Rune 530 384 40 2")]                     // the crystal before the way out, the runes at the pedestal's foot
    // Two colours, the lit glyph, and the colour on the lit glyph of the other page, still green under its glow.
    [InlineData("ShaftChamberBook", "Green 398 228 20 15", "Red 522 288 20 15", "Lit 793 228 18 18", "Green 468 230 14 10")]
    [InlineData("ShaftChamberPrism", "Teal 592 250 8 100", "Blue 722 250 6 100")]                  // the front side and its right neighbour
    [InlineData("ShaftChamberGrid", "Green 500 165 25 25", "Blue 582 165 25 25")]                  // a green and a blue ball of the top row
    // The stones to push aside wear the usable look, brighter and bluer than the rock round them.
    [InlineData("ShaftChamberPedestalFoot", "Usable 470 330 120 90")]
    [InlineData("ShaftChamberPedestalTop", "Usable 880 430 90 60")]
    public void TheChamberIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Pink => r > g + 60 && b > g + 30,
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Green => g > r + 30 && g > b + 20,
                Hue.Blue => b > r + 40 && b > g + 20,
                Hue.Teal => g > r + 30 && b > r + 30,
                Hue.Lit => r > 170 && g > 140,
                Hue.Usable => b > r + 40 && r + g + b > 400,
                Hue.Rune => r + b > 200 && r > g + 30,
                _ => true,
            });
    }
}
