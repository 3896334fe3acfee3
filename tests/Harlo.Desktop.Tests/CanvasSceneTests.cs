using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class CanvasSceneTests
{
    // The scene lays out a 1920 x 1080 canvas; the 1280 x 720 window shows it at two thirds. Screen points
    // below are in pixels from the bottom-left: canvas point (x, y) from the centre is (640 + x * 2/3, 360 + y * 2/3).
    const float Scale = 2f / 3f;
    static (int X, int Y) OnScreen(float canvasX, float canvasY) => ((int)MathF.Round(640 + canvasX * Scale), (int)MathF.Round(360 + canvasY * Scale));

    [Fact]
    public void TheCanvasTestSceneDrawsItsPartsWhereItsLayoutPutsThem()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-canvas-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "CanvasTest", "--frames", "20", "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.True(picture.DistinctColours() > 40, "the frame looks blank");

            // The title: 1000 x 90 units, its top 48 below the panel's top edge (the panel is 820 high).
            var (left, top) = OnScreen(-500, 410 - 48);
            var (right, bottom) = OnScreen(500, 410 - 48 - 90);
            // Only the title's glyphs are this bright in the band from the subtitle up to above the panel.
            var ink = BrightPixels(picture, x0: 250, x1: 1030, y0: OnScreen(0, 410 - 150 - 50).Y, y1: 680);
            Assert.True(ink.Count > 500, $"only {ink.Count} title pixels");
            int inkLeft = ink.Min(p => p.X), inkRight = ink.Max(p => p.X), inkBottom = ink.Min(p => p.Y), inkTop = ink.Max(p => p.Y);
            Assert.InRange(inkLeft, left, right);
            Assert.InRange(inkRight, left, right);
            Assert.InRange(inkBottom, bottom, top);
            Assert.InRange(inkTop, bottom, top);
            Assert.True(inkRight - inkLeft > 250 && inkTop - inkBottom > 25, $"title ink spans only {inkLeft}..{inkRight} x {inkBottom}..{inkTop}");
            Assert.InRange((inkLeft + inkRight) / 2, 630, 650); // centred

            // The gem picture in the ring (blue), and the button's warm face beside its label.
            var gem = picture.Pixel(OnScreen(-340, 40 + 20).X, OnScreen(-340, 40 + 20).Y);
            Assert.True(gem.B > gem.R + 60, $"gem pixel {gem}");
            var face = picture.Pixel(OnScreen(-140, -60).X, OnScreen(-140, -60).Y);
            Assert.True(face.R > 200 && face.G > 140 && face.B < 120, $"button pixel {face}");
        }
        finally { File.Delete(shot); }
    }

    [Fact]
    public void TheMouseClicksTheButtonAndDragsTheStripToItsEnd()
    {
        // Window pixels, origin top-left: the button's centre is canvas (20, -60), the strip's is (0, -260).
        static System.Numerics.Vector2 At(int x, int y) => new(x, 720 - y);
        var script = new InputScriptBuilder().Wait(0.3f)
            .Click(At(653, 400)).Frames(12)
            .Click(At(653, 400)).Frames(12)
            .Click(At(1200, 400)).Frames(12)
            .Press(At(960, 533)).Frames(6);
        for (int x = 880; x >= 0; x -= 80) script.MoveTo(At(x, 533)).Frames(1);
        script.Frames(2).Release(At(0, 533)).Wait(1.5f).Key("Escape");
        var run = ScriptedRun.Play(script.Build(settleFrames: 10), new[] { "--scene", "CanvasTest" });

        var lines = run.Run.StandardError.Split('\n').Select(l => l.Trim()).Where(l => l is "back" || l.StartsWith("clicked")).ToArray();
        Assert.Equal(new[] { "clicked 1", "clicked 2", "back" }, lines); // the click beside the button counts for nothing

        var picture = run.Picture!;
        var (lampX, lampY) = OnScreen(-550 + 790, 410 - 470);
        var lamp = picture.Pixel(lampX, lampY);
        Assert.True(lamp.G > 180 && lamp.R < 160, $"the lamp is {lamp}, not lit");
        // Dragged past its end (960 pixels are 1440 units; 1300 are hidden), the strip springs back to its end
        // and shows its last card at the right: that card's face, then the strip's margin.
        var (cardX, cardY) = OnScreen(500 - 20 - 10, -260 + 60);
        var (gapX, gapY) = OnScreen(500 - 10, -260 + 60);
        Assert.True(picture.MeanBrightness(cardX - 3, cardY - 3, 6, 6) > picture.MeanBrightness(gapX - 2, gapY - 3, 4, 6) + 3, "the strip did not scroll to its end");
    }

    static List<(int X, int Y)> BrightPixels(Picture picture, int x0, int x1, int y0, int y1)
    {
        var found = new List<(int, int)>();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = picture.Pixel(x, y);
                if (p.R > 200 && p.G > 200 && p.B > 180) found.Add((x, y));
            }
        return found;
    }
}
