using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The first room as the desktop program draws it: seen from the orbit, and its front door close up.</summary>
public class PorchScreenshotTests
{
    static readonly RoomShots Shots = new(1, new[] { "PorchFrontDoor" });

    [Theory]
    [InlineData(RoomShots.Orbit, 440, 260, 400, 200)]     // the lit room
    [InlineData("PorchFrontDoor", 320, 330, 80, 60)]     // the brass plate
    public void ThePorchIsDrawn(string what, int x, int y, int width, int height)
    {
        // What the view is about stands out from its dark surroundings.
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }
}
