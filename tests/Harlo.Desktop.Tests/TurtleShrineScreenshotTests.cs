using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The ninth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class TurtleShrineScreenshotTests
{
    /// <summary>The mean colour of a rectangle given from the top left of the picture.</summary>
    static (float R, float G, float B) Mean(Picture picture, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int yy = y; yy < y + height; yy++)
            for (int xx = x; xx < x + width; xx++)
            {
                var p = picture.PixelFromTop(xx, yy);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    [Fact]
    public void TheShrineStandsLitInTheOrbit()
    {
        var picture = DesktopRunner.Screenshot("orbit", new[] { "--start-level", "9", "--frames", "400" });
        float middle = picture.MeanBrightness(520, 250, 360, 180);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the orbit: middle {middle:0} against corner {corner:0}");
    }

    [Fact]
    public void TheSteleShowsItsGoldenSquareStoneAmongGreyOnes()
    {
        var picture = DesktopRunner.Screenshot("stele", new[] { "--scene", "TurtleShrineStele", "--frames", "420" });
        var gold = Mean(picture, 510, 420, 80, 80);        // the square stone, bottom left of the board
        var grey = Mean(picture, 630, 420, 90, 80);        // the two-tall stones beside it
        Assert.True(gold.R > gold.B + 60, $"the square stone is not gold: {gold}");
        Assert.True(MathF.Abs(grey.R - grey.B) < 40, $"the stones beside it are not grey: {grey}");
    }

    [Fact]
    public void TheStoneBoxShowsItsGreyDrumOnTheDarkPlinth()
    {
        var picture = DesktopRunner.Screenshot("stone box", new[] { "--scene", "TurtleShrineBox", "--frames", "420" });
        var drum = Mean(picture, 520, 330, 100, 90);
        var floor = Mean(picture, 1100, 420, 120, 100);
        Assert.True(MathF.Abs(drum.R - drum.B) < 40 && drum.R > 70, $"the drum is not grey stone: {drum}");
        Assert.True(floor.R > floor.B + 40, $"the cedar floor is not warm: {floor}");
    }

    [Fact]
    public void TheDoorFrontShowsTheDarkPadlockOnTheWoodenWings()
    {
        var picture = DesktopRunner.Screenshot("door front", new[] { "--scene", "TurtleShrineDoor", "--frames", "420" });
        float padlock = picture.MeanBrightness(628, 720 - 131, 40, 10);      // the iron above its rings
        float wing = picture.MeanBrightness(470, 720 - 350, 120, 100);
        Assert.True(padlock + 25 < wing, $"the padlock {padlock:0} against the wing {wing:0}");
    }
}
