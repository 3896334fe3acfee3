using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The fifteenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class ClockTowerScreenshotTests
{
    static readonly RoomShots Shots = new(15, new[] { "ClockTowerBoard", "ClockTowerClock", "ClockTowerChest", "ClockTowerDoor", "ClockTowerRoof" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Gold, Brass, Light, Dark, Ivory }

    [Theory]
    [InlineData(RoomShots.Orbit, "Red 600 380 40 30")]                                  // the rug
    [InlineData("ClockTowerBoard", "Brass 480 520 40 30", "Brass 810 520 40 30")]         // the push buttons
    [InlineData("ClockTowerClock", "Light 560 200 60 60", "Gold 408 340 10 30",         // the dial and its bezel;
        "Ivory 480 180 320 160")]                                                      // the dial ivory, not a white glare the hands would be lost on
    [InlineData("ClockTowerChest", "Gold 600 345 30 10")]                               // the padlock
    [InlineData("ClockTowerDoor", "Brass 400 358 110 20", "Brass 760 358 110 20")]        // the handles, in the lantern's light
    [InlineData("ClockTowerRoof", "Dark 610 230 50 90")]                                // the gable hides the hourglass
    public void TheClockTowerIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Red => r > 1.6f * g && r > 1.6f * b,
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Brass => r > b + 40 && g > b + 20,
                Hue.Light => r > 180 && g > 170 && b > 120,
                Hue.Dark => r < 60 && g < 60 && b < 60,
                Hue.Ivory => r > 180 && b < 170,
                _ => true,
            });
    }
}
