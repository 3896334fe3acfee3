using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The sixteenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class KnightsHallScreenshotTests
{
    static readonly RoomShots Shots = new(16, new[] { "KnightsHallCannon", "KnightsHallShield", "KnightsHallNuts", "KnightsHallBook" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Red, Gold, Blue }

    [Theory]
    [InlineData(RoomShots.Orbit, "Red 600 380 40 30", "Gold 530 280 20 10")]     // the rug, the embers
    [InlineData("KnightsHallCannon", "Red 880 420 40 40")]                                // the rug under the cannon
    [InlineData("KnightsHallShield", "Red 540 130 30 30")]                                // the coat of arms' plate
    [InlineData("KnightsHallNuts", "Red 720 125 15 15", "Red 780 220 15 15", "Blue 372 340 15 15")] // three of the marked nuts
    public void TheHallIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Blue => b > r + 40 && b > g + 20,
                _ => true,
            });
    }

    /// <summary>The book's loose sheets glow at their edges as usable parts do: the front sheet's near edge is brighter than its middle.</summary>
    [Fact]
    public void TheBooksLooseSheetsShowTheyCanBeMoved()
    {
        var picture = Shots["KnightsHallBook"];
        float edge = picture.MeanBrightness(620, 250, 280, 4), middle = picture.MeanBrightness(650, 320, 200, 150);
        Assert.True(edge > middle + 15, $"the front sheet's edge {edge:0} against its middle {middle:0}");
    }
}
