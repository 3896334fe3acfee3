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
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Teal => g > r + 20 && g > b + 10,
                Hue.Wood => r > g + 30 && g > b + 20,
                Hue.White => r > 190 && g > 190 && b > 190,
                _ => true,
            });
    }
}
