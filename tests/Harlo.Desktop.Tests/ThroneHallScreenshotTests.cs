using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The throne hall, the last room of the story, as the desktop program draws it: from the orbit, and its main close-ups.</summary>
public class ThroneHallScreenshotTests
{
    static readonly RoomShots Shots = new(20, new[] { "ThroneHallCurtains", "ThroneHallDrawer", "ThroneHallStones", "ThroneHallDoor" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Gold, Blue, Purple, Sandstone }

    [Theory]
    [InlineData(RoomShots.Orbit, "Red 600 380 40 15", "Red 560 200 40 60")]          // the carpet, the curtains
    [InlineData("ThroneHallCurtains", "Red 500 200 80 200")]                           // both curtains drawn shut
    [InlineData("ThroneHallDrawer", "Gold 690 130 30 30", "Gold 620 260 30 25")]      // two of the lit squares
    [InlineData("ThroneHallStones", "Purple 665 230 40 80", "Blue 765 215 35 30")]    // the large stone, a blue stone
    [InlineData("ThroneHallDoor", "Sandstone 20 80 320 420", "Sandstone 940 80 320 420", // the wall each side, not blown out by the braziers
        "Gold 420 124 200 14", "Gold 660 124 200 14")]                                 // the top band on each wing
    public void TheHallIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Blue => b > r + 40 && b > g + 20,
                Hue.Purple => r > g + 60 && b > g + 40,
                Hue.Sandstone => r < 240 && r > g + 50 && g > b + 40,
                _ => true,
            });
    }
}
