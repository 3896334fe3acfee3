using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The eleventh room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class BellGardenScreenshotTests
{
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "11", "--frames", "400" }, 540, 200, 520, 260)]        // the pavilions, the stones and the door
    [InlineData("slab", new[] { "--scene", "BellGardenSlab", "--frames", "720" }, 560, 120, 160, 420)]    // the sliding stones
    [InlineData("pump", new[] { "--scene", "BellGardenPump", "--frames", "720" }, 480, 200, 320, 300)]    // the basin and the handle
    [InlineData("bell", new[] { "--scene", "BellGardenBell", "--frames", "720" }, 480, 150, 320, 300)]    // the bell and its beater
    public void TheBellGardenIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
