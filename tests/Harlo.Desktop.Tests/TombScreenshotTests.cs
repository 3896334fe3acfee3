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
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = picture.MeanColourFromTop(x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Red: Assert.True(r > g + 60 && r > b + 60, seen); break;
                case Hue.Blue: Assert.True(b > r + 20 && b > g + 15, seen); break;
                case Hue.Green: Assert.True(g > r + 30 && g > b - 20, seen); break;
                case Hue.Orange: Assert.True(r > b + 80 && g > b + 20, seen); break;
            }
        }
    }
}
