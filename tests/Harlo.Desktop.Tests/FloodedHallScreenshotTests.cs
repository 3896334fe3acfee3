using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The eighth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class FloodedHallScreenshotTests
{
    static readonly RoomShots Shots = new(8, new[] { "FloodedHallPressure", "FloodedHallLock", "FloodedHallPeriscope" }, orbitFrames: 400);

    [Theory]
    [InlineData(RoomShots.Orbit, 420, 250, 500, 250)]            // the flooded floor and the door
    [InlineData("FloodedHallPressure", 430, 40, 450, 200)]       // the two gauges
    public void TheFloodedHallIsDrawn(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, Flip(picture, y, height), width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }

    /// <summary>The tile lock: two rows of dark tiles stand out on the door's lighter metal, between the red brick of the wall.</summary>
    [Fact]
    public void TheTileLockShowsItsTilesOnTheDoor()
    {
        var picture = Shots["FloodedHallLock"];
        float tiles = picture.MeanBrightness(320, Flip(picture, 305, 110), 640, 110);
        float metal = picture.MeanBrightness(300, Flip(picture, 120, 150), 600, 150);
        Assert.True(metal > tiles + 15, $"the tiles ({tiles:0}) do not stand out on the door ({metal:0})");
        var brick = picture.PixelFromTop(60, 260);
        Assert.True(brick.R > brick.B + 40, $"the wall beside the door is not brick red: {brick}");
    }

    /// <summary>The periscope's eyepiece shows the aquarium through its own camera, the lit squares of the pattern in it.</summary>
    [Fact]
    public void ThePeriscopesEyepieceShowsThePatternInTheTank()
    {
        var picture = Shots["FloodedHallPeriscope"];
        int lit = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 400; x < 880; x++)
            {
                var p = picture.PixelFromTop(x, y);
                if (p.R > 200 && p.G > 170 && p.B < 120) lit++;
            }
        Assert.True(lit > 150, $"only {lit} pixels of the pattern's lit squares show");
    }

    // The rectangles above are measured from the top of the picture, as an image viewer shows it.
    static int Flip(Picture picture, int yFromTop, int height) => picture.Height - yFromTop - height;
}
