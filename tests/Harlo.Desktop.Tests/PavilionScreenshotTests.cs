using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The tenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class PavilionScreenshotTests
{
    /// <summary>The mean colour of a region counted from the picture's top-left corner.</summary>
    static (float R, float G, float B) Mean(Picture picture, int x, int y, int width, int height)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int j = y; j < y + height; j += 2)
            for (int i = x; i < x + width; i += 2)
            {
                var p = picture.PixelFromTop(i, j);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return (r / n, g / n, b / n);
    }

    [Theory]
    [InlineData("orbit", new[] { "--start-level", "10", "--frames", "400" }, 690, 400, 60, 60)]                   // the red shrine
    [InlineData("swap lock", new[] { "--scene", "PavilionSwapLock", "--frames", "720" }, 300, 320, 270, 80)]    // the red pieces
    [InlineData("knob lid", new[] { "--scene", "PavilionKnobs", "--frames", "720" }, 215, 300, 40, 250)]        // the box's red rim
    public void ThePavilionsLacquerShowsWhereItStands(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        var red = Mean(picture, x, y, width, height);
        Assert.True(red.R > red.G + 60 && red.R > 110, $"the {what}: ({red.R:0}, {red.G:0}, {red.B:0}) where the red lacquer stands");
        Assert.True(picture.DistinctColours() > 40, $"the {what}: the picture is nearly flat");
    }

    [Fact]
    public void TheSwapLocksTwoGroupsShowTheirColoursAndTheKnobsStandLitOnTheLid()
    {
        var swap = DesktopRunner.Screenshot("swap lock", new[] { "--scene", "PavilionSwapLock", "--frames", "720" });
        var jade = Mean(swap, 710, 320, 270, 80);
        Assert.True(jade.G > jade.R + 10 && jade.G > jade.B + 15, $"the left-moving pieces: ({jade.R:0}, {jade.G:0}, {jade.B:0})");

        var knobs = DesktopRunner.Screenshot("knob lid", new[] { "--scene", "PavilionKnobs", "--frames", "720" });
        float caps = knobs.MeanBrightness(405, 720 - 285, 60, 60);
        float lid = knobs.MeanBrightness(520, 720 - 330, 40, 40);
        Assert.True(caps > lid + 40, $"the knobs: caps {caps:0} against the lid {lid:0}");
    }
}
