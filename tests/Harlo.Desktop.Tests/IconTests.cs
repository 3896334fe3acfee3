using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class IconTests
{
    [Fact]
    public void AnIconIsDrawnFromAModelThatIsHiddenInTheScene()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"harlo-icon-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopRunner.Run(new[] { "--scene", "IconCheck", "--frames", "10", "--unpaced", "--screenshot", shot });
            Assert.True(run.ExitCode == 0, run.StandardError);
            var picture = Picture.Load(shot);
            // The backdrop is a flat dark grey; the vase fills the middle of the 400 x 400 pixel icon.
            float corner = picture.MeanBrightness(20, 20, 60, 60);
            float middle = picture.MeanBrightness(600, 320, 80, 80);
            Assert.True(middle > corner + 25, $"the icon's middle ({middle:0}) is no brighter than the backdrop ({corner:0})");
        }
        finally { File.Delete(shot); }
    }
}
