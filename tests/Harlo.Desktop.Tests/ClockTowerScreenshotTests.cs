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
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = picture.MeanColourFromTop(x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Red: Assert.True(r > 1.6f * g && r > 1.6f * b, seen); break;
                case Hue.Gold: Assert.True(r > b + 60 && g > b + 30, seen); break;
                case Hue.Brass: Assert.True(r > b + 40 && g > b + 20, seen); break;
                case Hue.Light: Assert.True(r > 180 && g > 170 && b > 120, seen); break;
                case Hue.Dark: Assert.True(r < 60 && g < 60 && b < 60, seen); break;
                case Hue.Ivory: Assert.True(r > 180 && b < 170, seen); break;
            }
        }
    }
}
