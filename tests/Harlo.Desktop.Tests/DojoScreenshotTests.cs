using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The twelfth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class DojoScreenshotTests
{
    static readonly RoomShots Shots = new(12, new[] { "DojoBoard", "DojoBarrel", "DojoLock" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Gold }

    [Theory]
    [InlineData(RoomShots.Orbit, "Red 792 240 10 40")]                          // the double door
    [InlineData("DojoBoard", "Red 290 200 40 40", "Red 860 400 30 30")]         // face-down tiles
    [InlineData("DojoBarrel", "Red 585 135 25 20")]                             // the arrow over the rings
    [InlineData("DojoLock", "Gold 610 70 50 50", "Gold 610 265 50 40")]         // two of the rings
    public void TheDojoIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Gold => r > b + 60 && g > b + 30,
                _ => true,
            });
    }
}
