using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The eleventh room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class BellGardenScreenshotTests
{
    /// <summary>The room and the bell stand out lit against the dark corner of the screen (regions measured from the bottom left).</summary>
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "11", "--frames", "400" }, 540, 200, 520, 260)]     // the pavilions, the stones and the door
    [InlineData("bell", new[] { "--scene", "BellGardenBell", "--frames", "720" }, 640, 340, 220, 240)] // the bell under its raised roof
    public void TheBellGardenIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }

    /// <summary>A red part shows where the close-up should put it: the slab's red-marked stone, the gem on the pump.</summary>
    [Theory]
    [InlineData("slab", new[] { "--scene", "BellGardenSlab", "--frames", "720" }, 555, 128, 30, 28)]
    [InlineData("pump", new[] { "--scene", "BellGardenPump", "--frames", "720" }, 760, 203, 14, 14)]
    public void TheBellGardensCloseUpsShowTheirRedParts(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float red = 0, green = 0;
        for (int i = x; i < x + width; i++)
            for (int j = y; j < y + height; j++)
            {
                var (r, g, _, _) = picture.PixelFromTop(i, j);
                red += r;
                green += g;
            }
        int n = width * height;
        Assert.True(red / n > green / n + 40, $"the {what}: red {red / n:0} against green {green / n:0}");
    }
}
