using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The twelfth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class DojoScreenshotTests
{
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "12", "--frames", "400" }, 420, 230, 460, 250)]       // the floor, the door and the gong
    [InlineData("memory board", new[] { "--scene", "DojoBoard", "--frames", "720" }, 280, 180, 720, 360)] // the face-down tiles
    [InlineData("barrel", new[] { "--scene", "DojoBarrel", "--frames", "720" }, 420, 120, 440, 420)]      // the rings
    [InlineData("door lock", new[] { "--scene", "DojoLock", "--frames", "720" }, 595, 60, 90, 290)]       // the three gold rings
    public void TheDojoIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
