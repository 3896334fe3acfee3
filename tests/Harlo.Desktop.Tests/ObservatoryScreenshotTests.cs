using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The thirteenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class ObservatoryScreenshotTests
{
    static readonly RoomShots Shots = new(13, new[] { "ObservatoryBeam", "ObservatoryRack", "ObservatoryClock", "ObservatorySwords", "ObservatoryKeySlot" }, orbitFrames: 400);

    /// <summary>The colour a region of the picture (given from its top-left corner) must show.</summary>
    public enum Hue { Gold, Blue, Red, Lit, Dark }

    [Theory]
    [InlineData(RoomShots.Orbit, "Blue 330 180 80 30")]                                // the night sky overhead
    [InlineData("ObservatoryBeam", "Gold 965 335 45 45", "Gold 280 300 30 15")]       // the sun's target and the telescope
    [InlineData("ObservatoryRack", "Gold 320 290 60 8", "Gold 860 292 60 6")]         // the rack's brass top, both sides
    [InlineData("ObservatoryClock", "Gold 548 190 8 30", "Gold 520 65 240 15")]       // the bezel and the crown
    [InlineData("ObservatorySwords", "Gold 300 118 600 8", "Red 920 168 18 18")]      // the rack's gilt frame and the red gem on it
    [InlineData("ObservatoryKeySlot", "Lit 660 290 60 60", "Dark 634 335 10 50")]     // the brass plate in the lamp's light, its keyhole
    public void TheObservatoryIsDrawn(string what, params string[] regions)
    {
        var picture = Shots[what];
        foreach (var region in regions)
            picture.AssertRegion<Hue>(what, region, (hue, r, g, b) => hue switch
            {
                Hue.Gold => r > b + 60 && g > b + 30,
                Hue.Blue => b > r + 10 && b > g,
                Hue.Red => r > g + 60 && r > b + 60,
                Hue.Lit => r > 170 && r > b + 80 && g > b + 40,
                Hue.Dark => MathF.Max(r, MathF.Max(g, b)) < 50,
                _ => true,
            });
    }
}
