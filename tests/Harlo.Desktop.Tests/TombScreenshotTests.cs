using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The tomb hall as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class TombScreenshotTests
{
    static readonly RoomShots Shots = new(17, new[] { "TombBoard", "TombPins", "TombWingsUp" });

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Blue, Green, Orange }

    [Theory]
    [InlineData(RoomShots.Orbit, "Blue 520 425 40 15")]                                           // the lapis runner
    [InlineData("TombBoard", "Green 575 150 40 25", "Orange 420 140 60 30", "Orange 740 380 40 60")] // the marked block, two stones
    [InlineData("TombPins", "Red 785 278 20 20", "Blue 783 455 20 20", "Green 473 278 20 20")]    // three of the pins
    [InlineData("TombWingsUp", "Blue 250 250 40 40", "Orange 600 320 60 40")]    // the left wing open, the plate beside it
    public void TheHallIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Blue => b > r + 20 && b > g + 15,
                Hue.Green => g > r + 30 && g > b - 20,
                Hue.Orange => r > b + 80 && g > b + 20,
                _ => true,
            });
    }
}
