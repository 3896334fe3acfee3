using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The first room as the desktop program draws it: seen from the orbit, and its front door close up.</summary>
public class PorchScreenshotTests
{
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "1", "--frames", "560", "--unpaced" }, 440, 260, 400, 200)]          // the lit room
    [InlineData("front door", new[] { "--scene", "PorchFrontDoor", "--frames", "720", "--unpaced" }, 320, 330, 80, 60)] // the brass plate
    public void ThePorchIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-porch-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"harlo-data-{Guid.NewGuid():N}");
        try
        {
            var run = DesktopRunner.Run(arguments.Concat(new[] { "--screenshot", shot }), new Dictionary<string, string?> { ["HARLO_DATA_DIR"] = data });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            Assert.True(picture.DistinctColours() > 200, $"the {what} looks blank");
            // What the view is about stands out from its dark surroundings.
            float middle = picture.MeanBrightness(x, y, width, height);
            float corner = picture.MeanBrightness(0, 0, 120, 80);
            Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
