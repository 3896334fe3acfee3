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
    static readonly RoomShots Shots = new(5, new[]
    {
        "GeneratorRoomColourBoard", "GeneratorRoomBackDoor", "GeneratorRoomMachine", "GeneratorRoomCodeWheels", "GeneratorRoomDoor",
    });

    [Theory]
    [InlineData(RoomShots.Orbit, 900, 200, "red")]                  // the back wall's bricks
    [InlineData("GeneratorRoomColourBoard", 760, 130, "yellow")]
    [InlineData("GeneratorRoomColourBoard", 530, 485, "blue")]      // the near balls stand above the inventory bar
    [InlineData("GeneratorRoomBackDoor", 505, 280, "brass")]
    [InlineData("GeneratorRoomMachine", 470, 225, "green")]         // the motor
    [InlineData("GeneratorRoomCodeWheels", 560, 330, "light")]      // the digit faces
    [InlineData("GeneratorRoomDoor", 669, 361, "red")]              // the right latch's body
    public void TheGeneratorRoomIsDrawn(string what, int x, int y, string colour)
    {
        var picture = Shots[what];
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
