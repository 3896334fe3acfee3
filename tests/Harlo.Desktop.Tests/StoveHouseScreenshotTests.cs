using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The fourth room as the desktop program draws it: seen from the orbit, and its main close-ups, each showing its parts in their colours.</summary>
public class StoveHouseScreenshotTests
{
    /// <summary>Which colour a part shows: the brass and wood of the room, the green package, the red and green flaps, a blue piece.</summary>
    public enum Hue { Warm, Green, Red, Blue }

    /// <summary>A part's place on the screen (pixels from the picture's top left) and its colour.</summary>
    public sealed record Part(string Name, int X, int Y, int Width, int Height, Hue Hue);

    public static IEnumerable<object[]> Parts() => new[]
    {
        new object[] { RoomShots.Orbit,
            new[] { new Part("the green package", 320, 360, 45, 45, Hue.Green), new Part("the floor", 560, 470, 120, 40, Hue.Warm) } },
        new object[] { "StoveHouseStove",
            new[] { new Part("the lever", 470, 278, 90, 20, Hue.Warm), new Part("the door's window", 590, 275, 90, 55, Hue.Warm) } },
        new object[] { "StoveHouseBlock",
            new[] { new Part("the block's top", 460, 420, 200, 50, Hue.Warm) } },
        new object[] { "StoveHouseSidePuzzle",
            new[] { new Part("the platform", 280, 338, 340, 18, Hue.Warm), new Part("the blue piece", 665, 470, 50, 40, Hue.Blue) } },
        new object[] { "StoveHouseCutScene",
            new[] { new Part("the steam pipe's copper end over the door", 570, 175, 25, 15, Hue.Warm), new Part("the cover rising on the right wall", 1120, 420, 90, 60, Hue.Warm) } },
        new object[] { "StoveHousePadlock",
            new[] { new Part("the red flaps", 405, 200, 200, 75, Hue.Red), new Part("the green flaps", 660, 200, 200, 75, Hue.Green) } },
    };

    static readonly RoomShots Shots = new(4, Parts().Select(row => (string)row[0]).Where(s => s != RoomShots.Orbit).ToList());

    [Theory]
    [MemberData(nameof(Parts))]
    public void TheStoveHouseIsDrawn(string what, Part[] parts)
    {
        var picture = Shots[what];
        foreach (var part in parts)
        {
            var (r, g, b) = MeanColour(picture, part);
            bool shows = part.Hue switch
            {
                Hue.Warm => r > b + 25 && r > 40,
                Hue.Green => g > r + 8 && g > b + 12,
                Hue.Red => r > g + 60 && r > b + 60,
                _ => b > r + 30,
            };
            Assert.True(shows, $"the {what}: {part.Name} shows ({r:0}, {g:0}, {b:0}), not {part.Hue}");
        }
    }

    static (float r, float g, float b) MeanColour(Picture picture, Part part)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = part.Y; y < part.Y + part.Height; y++)
            for (int x = part.X; x < part.X + part.Width; x++)
            {
                var p = picture.PixelFromTop(x, y);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
