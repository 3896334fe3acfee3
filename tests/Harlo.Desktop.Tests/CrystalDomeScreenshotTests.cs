using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The fourteenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class CrystalDomeScreenshotTests
{
    static readonly RoomShots Shots = new(14, new[] { "CrystalDome", "CrystalDomeStool", "CrystalDomePinLock" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Blue, Glow, Warm, Red, Green, Gold }

    [Theory]
    [InlineData(RoomShots.Orbit, "Blue 550 355 15 10")]                                  // the rug round the dome
    [InlineData("CrystalDome", "Glow 600 455 30 25", "Glow 830 310 20 25")]              // crystals out and glowing
    [InlineData("CrystalDomeStool", "Warm 560 400 60 60", "Gold 600 280 70 15")]         // the opened stool's body, and the wheel it frees
    [InlineData("CrystalDomePinLock", "Blue 622 210 30 25", "Red 505 280 30 25", "Green 740 280 30 25")]   // pin heads
    public void TheCrystalDomeIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Blue => b > r + 40 && b > g + 20,
                Hue.Glow => r > 190 && g > 190 && b > 200,
                Hue.Warm => r > b + 25 && r > 50,
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Green => g > r + 30 && g > b + 10,
                Hue.Gold => r > b + 60 && g > b + 30,
                _ => true,
            });
    }
}
