using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The sixth room as the desktop program draws it: seen from the orbit, and its main close-ups (regions from the bottom left).</summary>
public class ProjectionRoomScreenshotTests
{
    static readonly RoomShots Shots = new(6, new[] { "ProjectionRoomDoorLock", "ProjectionRoomScreen", "ProjectionRoomProjector", "ProjectionRoomOpenedTopDoor",
        "ProjectionRoomGutter", "ProjectionRoomGear" });

    [Theory]
    [InlineData(RoomShots.Orbit, 650, 390, 300, 150)]            // the lit back wall, with the door and the screen
    [InlineData("ProjectionRoomDoorLock", 380, 390, 520, 80)]    // the brass plate between the dials and the grooves
    [InlineData("ProjectionRoomScreen", 560, 280, 160, 160)]     // the brass wheel among the tiles
    [InlineData("ProjectionRoomProjector", 760, 310, 280, 90)]   // the lit panelling of the wall behind the projector
    [InlineData("ProjectionRoomOpenedTopDoor", 460, 300, 150, 150)]  // the hint's first symbol behind the opened wings
    [InlineData("ProjectionRoomOpenedTopDoor", 500, 150, 130, 70)]   // the scroll on the hint's board
    public void TheProjectionRoomIsDrawn(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        float middle = picture.MeanBrightness(x, y, width, height);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the {what}: middle {middle:0} against corner {corner:0}");
    }

    public enum Hue { Gold, Blue }

    /// <summary>What the player comes to find in a close-up shows in its colour there (regions from the top left).</summary>
    [Theory]
    [InlineData("ProjectionRoomGutter", 340, 380, 140, 50, Hue.Blue)]     // the water risen in the trough round the star
    [InlineData("ProjectionRoomGear", 596, 340, 12, 16, Hue.Gold)]        // the new brass gear on the drive
    public void TheProjectionRoomsCloseUpsShowTheirParts(string what, int x, int y, int width, int height, Hue hue)
    {
        var (r, g, b) = Shots[what].MeanColourFromTop(x, y, width, height);
        string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
        if (hue == Hue.Gold) Assert.True(r > b + 60 && g > b + 30, seen);
        else Assert.True(b > r + 40 && b > g + 10, seen);
    }
}
