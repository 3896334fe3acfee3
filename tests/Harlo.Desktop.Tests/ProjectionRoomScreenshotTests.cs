using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The sixth room as the desktop program draws it: seen from the orbit, and its main close-ups (regions from the bottom left).</summary>
public class ProjectionRoomScreenshotTests
{
    static readonly RoomShots Shots = new(6, new[] { "ProjectionRoomDoorLock", "ProjectionRoomScreen", "ProjectionRoomProjector" });

    [Theory]
    [InlineData(RoomShots.Orbit, 650, 390, 300, 150)]            // the lit back wall, with the door and the screen
    [InlineData("ProjectionRoomDoorLock", 380, 390, 520, 80)]    // the brass plate between the dials and the grooves
    [InlineData("ProjectionRoomScreen", 560, 280, 160, 160)]     // the brass wheel among the tiles
    [InlineData("ProjectionRoomProjector", 760, 310, 280, 90)]   // the lit panelling of the wall behind the projector
    public void TheProjectionRoomIsDrawn(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
