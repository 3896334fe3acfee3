/*
 * Checks the tenth room's pictures by the average colour or brightness of chosen patches. Both
 * tests read from one static RoomShots, which is indexed by scene name or by RoomShots.Orbit.
 */
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The tenth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class PavilionScreenshotTests
{
    static readonly RoomShots Shots = new(10, new[] { "PavilionSwapLock", "PavilionKnobs" }, orbitFrames: 400);

    [Theory]
    [InlineData(RoomShots.Orbit, 690, 365, 50, 20)]            // the red shrine's roof
    [InlineData("PavilionSwapLock", 300, 320, 270, 80)]        // the red pieces
    [InlineData("PavilionKnobs", 215, 300, 40, 250)]           // the box's red rim
    public void ThePavilionsLacquerShowsWhereItStands(string what, int x, int y, int width, int height)
    {
        var picture = Shots[what];
        var red = picture.MeanColourFromTop(x, y, width, height);
        // Red must lead green by more than 60 and also pass 110, so a dark patch cannot count as
        // lacquer.
        Assert.True(red.R > red.G + 60 && red.R > 110, $"the {what}: ({red.R:0}, {red.G:0}, {red.B:0}) where the red lacquer stands");
        Assert.True(picture.DistinctColours() > 40, $"the {what}: the picture is nearly flat");
    }

    [Fact]
    public void TheSwapLocksTwoGroupsShowTheirColoursAndTheKnobsStandLitOnTheLid()
    {
        var jade = Shots["PavilionSwapLock"].MeanColourFromTop(710, 320, 270, 80);
        Assert.True(jade.G > jade.R + 10 && jade.G > jade.B + 15, $"the left-moving pieces: ({jade.R:0}, {jade.G:0}, {jade.B:0})");

        var knobs = Shots["PavilionKnobs"];
        // MeanBrightness counts y from the bottom, unlike MeanColourFromTop: 720 - 285 = 435 is
        // the patch's lower edge, so it covers 225 to 285 from the top.
        float caps = knobs.MeanBrightness(405, 720 - 285, 60, 60);
        float lid = knobs.MeanBrightness(520, 720 - 330, 40, 40);
        Assert.True(caps > lid + 40, $"the knobs: caps {caps:0} against the lid {lid:0}");
    }
}
