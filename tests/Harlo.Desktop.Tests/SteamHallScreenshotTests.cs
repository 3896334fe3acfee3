using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The seventh room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class SteamHallScreenshotTests
{
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "7", "--frames", "400" }, 560, 250, 300, 150)]      // the boiler and the barred door
    [InlineData("valve 1", new[] { "--scene", "SteamHallValve1", "--frames", "720" }, 560, 380, 160, 100)] // the red hand wheel
    [InlineData("pipes", new[] { "--scene", "SteamHallPipes", "--frames", "720" }, 200, 330, 500, 60)]    // the pipe segments
    [InlineData("sprocket lock", new[] { "--scene", "SteamHallLock", "--frames", "720" }, 440, 250, 400, 250)] // the cover over the lock
    public void TheSteamHallIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
