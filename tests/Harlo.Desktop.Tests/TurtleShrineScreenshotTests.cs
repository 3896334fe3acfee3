/*
 * Compares mean brightness and colour in hand-placed regions of the room's pictures, which the
 * tests take by name from one static RoomShots. The checks are loose on purpose of lighting: they
 * set one region against another, or one colour channel against another. MeanColourFromTop counts
 * y from the top edge and MeanBrightness from the bottom, so coordinates cannot move between them
 * unconverted.
 */
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The ninth room as the desktop program draws it: seen from the orbit, and its main close-ups.</summary>
public class TurtleShrineScreenshotTests
{
    static readonly RoomShots Shots = new(9, new[] { "TurtleShrineStele", "TurtleShrineBox", "TurtleShrineDoor" }, orbitFrames: 400);

    [Fact]
    public void TheShrineStandsLitInTheOrbit()
    {
        var picture = Shots[RoomShots.Orbit];
        float middle = picture.MeanBrightness(520, 250, 360, 180);
        float corner = picture.MeanBrightness(0, 0, 120, 80);
        Assert.True(middle > corner + 15, $"the orbit: middle {middle:0} against corner {corner:0}");
    }

    [Fact]
    public void TheSteleShowsItsGoldenSquareStoneAmongGreyOnes()
    {
        var picture = Shots["TurtleShrineStele"];
        var gold = picture.MeanColourFromTop(510, 420, 80, 80);        // the square stone, bottom left of the board
        var grey = picture.MeanColourFromTop(630, 420, 90, 80);        // the two-tall stones beside it
        Assert.True(gold.R > gold.B + 60, $"the square stone is not gold: {gold}");
        Assert.True(MathF.Abs(grey.R - grey.B) < 40, $"the stones beside it are not grey: {grey}");
    }

    [Fact]
    public void TheStoneBoxShowsItsGreyDrumOnTheDarkPlinth()
    {
        var picture = Shots["TurtleShrineBox"];
        var drum = picture.MeanColourFromTop(520, 330, 100, 90);
        var floor = picture.MeanColourFromTop(1100, 420, 120, 100);
        // Near-equal red and blue would also pass for black, so the red floor of 70 makes sure the
        // drum is lit.
        Assert.True(MathF.Abs(drum.R - drum.B) < 40 && drum.R > 70, $"the drum is not grey stone: {drum}");
        Assert.True(floor.R > floor.B + 40, $"the cedar floor is not warm: {floor}");
    }

    [Fact]
    public void TheDoorFrontShowsTheDarkPadlockOnTheWoodenWings()
    {
        var picture = Shots["TurtleShrineDoor"];
        // 720 - 131 turns a distance from the top into a bottom-up row: the ten rows from 589 up
        // are rows 121 to 130 from the top.
        float padlock = picture.MeanBrightness(628, 720 - 131, 40, 10);      // the iron above its rings
        float wing = picture.MeanBrightness(470, 720 - 350, 120, 100);
        Assert.True(padlock + 25 < wing, $"the padlock {padlock:0} against the wing {wing:0}");
    }
}
