using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The eleventh room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class BellGardenScreenshotTests
{
    static readonly RoomShots Shots = new(11, new[] { "BellGardenBell", "BellGardenSlab", "BellGardenPump", "BellGardenCanopyBox", "BellGardenTree" }, orbitFrames: 400);

    /// <summary>The room and the bell stand out lit against the dark corner of the screen (regions measured from the bottom left).</summary>
    [Theory]
    [InlineData(RoomShots.Orbit, 540, 200, 520, 260)]      // the pavilions, the stones and the door
    [InlineData("BellGardenBell", 640, 340, 220, 240)]     // the bell under its raised roof
    public void TheBellGardenIsDrawn(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }

    /// <summary>A red part shows where the close-up should put it: the slab's red-marked stone, the gem on the pump.</summary>
    [Theory]
    [InlineData("BellGardenSlab", 555, 128, 30, 28)]
    [InlineData("BellGardenPump", 760, 203, 14, 14)]
    public void TheBellGardensCloseUpsShowTheirRedParts(string what, int x, int y, int width, int height)
    {
        var (red, green, _) = Shots[what].MeanColourFromTop(x, y, width, height);
        Assert.True(red > green + 40, $"the {what}: red {red:0} against green {green:0}");
    }

    /// <summary>The box on the canopy shows its two brass latches, either side of its front (regions from the top left).</summary>
    [Theory]
    [InlineData(460, 405)]
    [InlineData(795, 405)]
    public void TheCanopyBoxShowsItsLatches(int x, int y)
    {
        var (red, green, blue) = Shots["BellGardenCanopyBox"].MeanColourFromTop(x, y, 22, 65);
        Assert.True(red > blue + 60 && green > blue + 30, $"the canopy box's latch at ({x}, {y}): {red:0} {green:0} {blue:0}");
    }

    /// <summary>The grown tree holds out the leaf medallion under its branch: the gold rim, the green leaf on it.</summary>
    [Fact]
    public void TheTreeShowsItsLeafMedallion()
    {
        var picture = Shots["BellGardenTree"];
        var (r, g, b) = picture.MeanColourFromTop(821, 470, 6, 30);
        Assert.True(r > b + 60 && g > b + 30, $"the medallion's rim: {r:0} {g:0} {b:0}");
        (r, g, b) = picture.MeanColourFromTop(851, 475, 10, 30);
        Assert.True(g > r + 8 && g > b + 40, $"the medallion's leaf: {r:0} {g:0} {b:0}");
    }
}
