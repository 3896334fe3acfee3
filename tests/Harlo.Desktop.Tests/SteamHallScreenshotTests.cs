using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The seventh room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class SteamHallScreenshotTests
{
    static readonly RoomShots Shots = new(7, new[] { "SteamHallValve1", "SteamHallPipes", "SteamHallLock" }, orbitFrames: 400);

    [Theory]
    [InlineData(RoomShots.Orbit, 560, 250, 300, 150)]       // the boiler and the barred door
    [InlineData("SteamHallValve1", 485, 130, 315, 150)]     // the red hand wheel's middle, below the steam
    [InlineData("SteamHallPipes", 200, 330, 500, 60)]       // the pipe segments
    [InlineData("SteamHallLock", 440, 250, 400, 250)]       // the cover over the lock
    public void TheSteamHallIsDrawn(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
