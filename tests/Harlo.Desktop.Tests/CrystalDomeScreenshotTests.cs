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
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = picture.MeanColourFromTop(x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Blue: Assert.True(b > r + 40 && b > g + 20, seen); break;
                case Hue.Glow: Assert.True(r > 190 && g > 190 && b > 200, seen); break;
                case Hue.Warm: Assert.True(r > b + 25 && r > 50, seen); break;
                case Hue.Red: Assert.True(r > g + 60 && r > b + 60, seen); break;
                case Hue.Green: Assert.True(g > r + 30 && g > b + 10, seen); break;
                case Hue.Gold: Assert.True(r > b + 60 && g > b + 30, seen); break;
            }
        }
    }
}
