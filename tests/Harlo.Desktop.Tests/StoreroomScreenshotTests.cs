using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The storeroom as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class StoreroomScreenshotTests
{
    static readonly RoomShots Shots = new(19, new[] { "StoreroomLabyrinth", "StoreroomPadlock", "StoreroomCage" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Gold, Teal, Wood, White }

    [Theory]
    [InlineData(RoomShots.Orbit, "Teal 830 400 20 30", "Wood 765 260 20 40")]         // the tall vase, the double door
    [InlineData("StoreroomLabyrinth", "Teal 940 250 25 25", "Gold 411 150 10 60")]   // the up button, a wall of the plate
    [InlineData("StoreroomPadlock", "Gold 560 200 100 60")]                          // the padlock's body
    [InlineData("StoreroomCage", "White 690 350 40 30", "Wood 540 400 40 40")]      // the eye on its stand, the scroll
    public void TheStoreroomIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
        {
            var parts = region.Split(' ');
            var hue = Enum.Parse<Hue>(parts[0]);
            int x = int.Parse(parts[1]), y = int.Parse(parts[2]), width = int.Parse(parts[3]), height = int.Parse(parts[4]);
            var (r, g, b) = picture.MeanColourFromTop(x, y, width, height);
            string seen = $"the {what} at ({x}, {y}): {r:0} {g:0} {b:0}, not {hue}";
            switch (hue)
            {
                case Hue.Gold: Assert.True(r > b + 60 && g > b + 30, seen); break;
                case Hue.Teal: Assert.True(g > r + 20 && g > b + 10, seen); break;
                case Hue.Wood: Assert.True(r > g + 30 && g > b + 20, seen); break;
                case Hue.White: Assert.True(r > 190 && g > 190 && b > 190, seen); break;
            }
        }
    }
}
