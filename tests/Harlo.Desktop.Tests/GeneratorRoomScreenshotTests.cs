using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The fifth room as the desktop program draws it: from the orbit, and its main close-ups through their demo scenes.</summary>
public class GeneratorRoomScreenshotTests
{
    /// <summary>
    /// Each picture shows something (many colours), and at a point where one of the room's parts stands (counted from
    /// the top left of a 1280 x 720 window) the part's own colour: the bricks' red, a ball's yellow or blue, the gears'
    /// brass, the dark steel of the door.
    /// </summary>
    [Theory]
    [InlineData("orbit", new[] { "--start-level", "5", "--frames", "560" }, 900, 200, "red")]              // the back wall's bricks
    [InlineData("colour board", new[] { "--scene", "GeneratorRoomColourBoard", "--frames", "720" }, 775, 172, "yellow")]
    [InlineData("colour board", new[] { "--scene", "GeneratorRoomColourBoard", "--frames", "720" }, 500, 540, "blue")]
    [InlineData("back door", new[] { "--scene", "GeneratorRoomBackDoor", "--frames", "720" }, 505, 280, "brass")]
    [InlineData("machine", new[] { "--scene", "GeneratorRoomMachine", "--frames", "720" }, 470, 225, "green")]      // the motor
    [InlineData("code wheels", new[] { "--scene", "GeneratorRoomCodeWheels", "--frames", "720" }, 560, 330, "light")] // the digit faces
    [InlineData("door", new[] { "--scene", "GeneratorRoomDoor", "--frames", "720" }, 669, 361, "red")]             // the right latch's body
    public void TheGeneratorRoomIsDrawn(string what, string[] arguments, int x, int y, string colour)
    {
        var picture = DesktopRunner.Screenshot(what, arguments);
        var (r, g, b) = Mean(picture, x, y);
        bool shows = colour switch
        {
            "red" => r > g + 15 && r > b + 15,
            "yellow" => r > b + 60 && g > b + 60,
            "blue" => b > r + 40 && b > g + 10,
            "brass" => r > b + 20 && g > b + 10,
            "green" => g > r + 8 && g > b,
            "light" => (r + g + b) / 3 > 120,
            _ => throw new ArgumentException(colour),
        };
        Assert.True(shows, $"the {what} at ({x}, {y}) should look {colour}, but is ({r:0}, {g:0}, {b:0})");
    }

    // The mean colour of a small square round a point counted from the top left.
    static (float r, float g, float b) Mean(Picture picture, int x, int y)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int yy = y - 4; yy <= y + 4; yy++)
            for (int xx = x - 4; xx <= x + 4; xx++)
            {
                var p = picture.PixelFromTop(xx, yy);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return (r / n, g / n, b / n);
    }
}
