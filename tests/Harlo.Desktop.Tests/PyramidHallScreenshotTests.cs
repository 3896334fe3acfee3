using System.Numerics;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The pyramid hall as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class PyramidHallScreenshotTests
{
    static readonly RoomShots Shots = new(18, new[] { "PyramidHallStand", "PyramidHallDoor", "PyramidHallChest", "PyramidHallCloth" });

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Gold, Blue, Teal, Green, Dark, Linen, Sandstone }

    [Theory]
    [InlineData(RoomShots.Orbit, "Red 520 440 40 12", "Gold 640 330 30 20")]                 // the runner, the pyramid's steps
    [InlineData("PyramidHallStand", "Teal 505 150 12 12", "Blue 590 215 10 10", "Dark 400 110 50 50")] // two triangles, a corner tile
    [InlineData("PyramidHallDoor", "Blue 440 250 60 30", "Green 778 345 10 10")]                // the door's eye, the beetle's disc
    [InlineData("PyramidHallChest", "Dark 440 460 40 30", "Gold 560 150 200 80")]              // the handle's slot, the lid
    [InlineData("PyramidHallCloth", "Linen 560 280 100 80", "Sandstone 0 150 200 170")]         // the top cloth and the floor by the brazier, not washed out
    public void TheHallIsDrawn(string what, params string[] regions)
    {
        Assert.All(regions, region => Check(Shots[what], what, region));
    }

    /// <summary>Clicking the top cloth throws it off: the tablet under it shows its three red dots on dark stone.</summary>
    [Fact]
    public void TheTabletUnderTheClothReadsInTheBraziersLight()
    {
        var run = ScriptedRun.Play(new InputScriptBuilder().Wait(2.5f).Click(new Vector2(640, 400)).Build(settleFrames: 150),
            new[] { "--scene", "PyramidHallCloth" });
        Assert.All(new[] { "Red 535 248 14 10", "Red 632 342 14 10", "Red 732 293 14 10", "Dark 670 260 30 20", "Dark 560 380 40 20" },
            region => Check(run.Picture!, "tablet", region));
    }

    static void Check(Picture picture, string what, string region) =>
        picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
        {
            Hue.Red => r > g + 60 && r > b + 60,
            Hue.Gold => r > b + 60 && g > b + 30,
            Hue.Blue => b > r + 30 && b > g + 10,
            Hue.Teal => g > r + 30 && b > r + 20,
            Hue.Green => g > r + 40 && g > b + 40,
            Hue.Dark => r + g + b < 240,
            Hue.Linen => r < 210 && r > b + 60,
            Hue.Sandstone => r > g + 50 && g > b + 60,
            _ => true,
        });

    /// <summary>
    /// The help line at the top stands out over the cloth's bright close-up: just beside its light letters the
    /// picture is much darker than the letters are (their halo and shadow), not the bright floor behind.
    /// </summary>
    [Fact]
    public void TheHelpLineStandsOutOverABrightCloseUp()
    {
        var picture = Shots["PyramidHallCloth"];
        static float Light((byte R, byte G, byte B, byte A) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;
        double letters = 0, beside = 0;
        int letterCount = 0, besideCount = 0;
        for (int y = 12; y < 40; y++)
            for (int x = 300; x < 960; x++)
            {
                float light = Light(picture.PixelFromTop(x, y));
                if (light < 215) continue;
                letters += light; letterCount++;
                foreach (var (dx, dy) in new[] { (3, 0), (-3, 0), (0, 3), (0, -3) })
                {
                    float near = Light(picture.PixelFromTop(x + dx, y + dy));
                    if (near < 215) { beside += near; besideCount++; }
                }
            }
        Assert.True(letterCount > 300, $"only {letterCount} light pixels where the help line is");
        double contrast = letters / letterCount - beside / besideCount;
        Assert.True(contrast > 80, $"the help line's letters are only {contrast:0} brighter than what lies beside them");
    }
}
