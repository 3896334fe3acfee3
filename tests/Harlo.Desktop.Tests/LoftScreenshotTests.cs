using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The second room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class LoftScreenshotTests
{
    public enum Hue { Red, Blue, Yellow }

    static readonly RoomShots Shots = new(2, new[] { "LoftCage", "LoftChair", "LoftWindow" });

    [Fact]
    public void TheLoftStandsLitInTheDarkOfTheOrbit()
    {
        var picture = Shots[RoomShots.Orbit];
        float room = picture.MeanBrightness(440, 200, 400, 220);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(room > corner + 15, $"the room {room:0} against the corner {corner:0}");
        AssertPatch(picture, "the rug", 560, 280, 70, 20, Hue.Red);
    }

    // A patch, in the engine's screen frame (origin at the bottom left) of a 1280 x 720 window, of the colour that the
    // part each close-up is about has.
    [Theory]
    [InlineData("LoftCage", 570, 420, 140, 120, Hue.Yellow)]   // the brass cage
    [InlineData("LoftChair", 540, 330, 120, 40, Hue.Blue)]     // the book on the seat
    [InlineData("LoftWindow", 845, 508, 16, 28, Hue.Yellow)]    // the shutter lever's grip
    public void TheLoftsCloseUpsShowTheirParts(string scene, int x, int y, int width, int height, Hue hue) =>
        AssertPatch(Shots[scene], scene, x, y, width, height, hue);

    static void AssertPatch(Picture picture, string what, int x, int y, int width, int height, Hue hue)
    {
        var (r, g, b) = MeanColour(picture, x, y, width, height);
        bool shows = hue switch
        {
            Hue.Red => r > g * 1.4f && r > b * 1.4f,
            Hue.Blue => b > r * 1.1f && b > g,
            _ => r > b * 1.4f && g > b * 1.1f,
        };
        Assert.True(shows, $"{what}: the patch at ({x}, {y}) is ({r:0}, {g:0}, {b:0}), not {hue}");
    }

    static (float r, float g, float b) MeanColour(Picture picture, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int yy = y; yy < y + height; yy++)
            for (int xx = x; xx < x + width; xx++)
            {
                var p = picture.Pixel(xx, yy);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
