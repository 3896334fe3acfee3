/*
 * Runs the desktop program on a showcase scene and judges the screenshot it writes. Shoot does the
 * run and hands back the loaded picture; the two tests then read pixels from it. The first also
 * builds the same scene in a HeadlessHost, so that the expected place of the bulb comes from the
 * camera's projection and not from fixed coordinates.
 */
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Hosting;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>
/// Classes in one xunit collection do not run in parallel; this matters because a test here reads
/// the static Camera.Main of a world built in this process.
/// </summary>
[Collection(InProcessWorlds.Name)]
public class ShowcaseTests
{
    static Picture Shoot(string scene, int frames = 45)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "These tests need a display; ./test.sh provides a virtual one.");
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-{scene}-{Guid.NewGuid():N}.png");
        // The picture is loaded before the finally block deletes its file, which happens on a
        // failed run too.
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", scene, "--frames", frames.ToString(), "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            return Picture.Load(shot);
        }
        finally { File.Delete(shot); }
    }

    [Fact]
    public void TheShowcaseIsLitAndItsLampShinesWhereTheCameraProjectionPutsIt()
    {
        var picture = Shoot("Showcase");
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 800, "the picture is nearly blank");

        // The same room built without a window: the camera's projection says where the bulb must be.
        var host = new HeadlessHost();
        host.World.Scenes.Register("Showcase", ShowcaseScene.Build);
        host.World.Scenes.LoadNow("Showcase");
        var camera = Camera.Main!;
        var bulb = host.World.Find(ShowcaseScene.BrightObject)!;
        var at = camera.WorldToScreenPoint(bulb.Transform.Position);
        Assert.InRange(at.X, 0, picture.Width - 1);
        Assert.InRange(at.Y, 0, picture.Height - 1);

        var (r, g, b, _) = picture.Pixel((int)at.X, (int)at.Y);
        Assert.True(r > 230 && g > 200 && b > 120, $"the bulb's pixel is ({r}, {g}, {b})");
        Assert.True(picture.MeanBrightness((int)at.X - 3, (int)at.Y - 3, 7, 7) > 225);
        // The bloom spreads its light: a ring around the bulb is brighter than the dark sky at the top left.
        float around = picture.MeanBrightness((int)at.X - 40, (int)at.Y - 40, 80, 80);
        // Pixel rows count from the bottom, so Height - 40 starts the top forty rows.
        float backdrop = picture.MeanBrightness(0, picture.Height - 40, 40, 40);
        Assert.True(around > backdrop + 60, $"around the bulb {around:0}, backdrop {backdrop:0}");
        Assert.True(backdrop < 50, $"the backdrop is {backdrop:0}");
    }

    [Fact]
    public void AtBloomTwentyThePictureWashesOutToTheExitColour()
    {
        var picture = Shoot("ShowcaseExit", frames: 20);
        var expected = ShowcaseScene.ExitColor;
        // Colour parts above 1 are cut to 255, as on the screen: 1.4 gives 255, 0.5 gives 128.
        byte Channel(float c) => (byte)Math.Clamp((int)MathF.Round(MathF.Min(c, 1f) * 255), 0, 255);
        for (int y = 10; y < picture.Height; y += 97)
            for (int x = 10; x < picture.Width; x += 131)
            {
                // At 1280 x 720 the steps of 131 and 97 give 10 columns by 8 rows.
                var (r, g, b, _) = picture.Pixel(x, y);
                Assert.InRange((int)r, Channel(expected.R) - 8, Channel(expected.R) + 8);
                Assert.InRange((int)g, Channel(expected.G) - 8, Channel(expected.G) + 8);
                Assert.InRange((int)b, Channel(expected.B) - 8, Channel(expected.B) + 8);
            }
    }
}
