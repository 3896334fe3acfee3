using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The sixth room as the desktop program draws it: seen from the orbit, and its main close-ups (regions from the bottom left).</summary>
public class ProjectionRoomScreenshotTests
{
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "6", "--frames", "560" }, 650, 390, 300, 150)]                    // the lit back wall, with the door and the screen
    [InlineData("front door lock", new[] { "--scene", "ProjectionRoomDoorLock", "--frames", "720" }, 380, 390, 520, 80)]  // the brass plate between the dials and the grooves
    [InlineData("screen", new[] { "--scene", "ProjectionRoomScreen", "--frames", "720" }, 560, 280, 160, 160)]     // the brass wheel among the tiles
    [InlineData("projector", new[] { "--scene", "ProjectionRoomProjector", "--frames", "720" }, 760, 310, 280, 90)]  // the lit panelling of the wall behind the projector
    public void TheProjectionRoomIsDrawn(string what, string[] arguments, int x, int y, int width, int height)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
