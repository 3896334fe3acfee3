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

    /// <summary>The steam leaks from the valve body away from the gauge above it: beside the gauge's rim, both sides, is the dark hall.</summary>
    [Theory]
    [InlineData(500, 480, 45, 180)]     // left of the gauge
    [InlineData(740, 480, 45, 180)]     // right of the gauge
    public void TheValveGaugeIsClearOfTheSteam(int x, int y, int width, int height)
    {
        var picture = Shots["SteamHallValve1"];
        float beside = picture.MeanBrightness(x, y, width, height);
        float wall = picture.MeanBrightness(0, 640, 120, 80);   // the top-left corner, the hall's dark wall
        Assert.True(beside < wall + 10, $"beside the gauge at ({x}, {y}): {beside:0} against the wall's {wall:0}");
    }
}
