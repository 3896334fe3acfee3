using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

/// <summary>The screen's tile puzzle, played with the mouse on its own close-up.</summary>
public class ScreenPuzzleTests
{
    /// <summary>The tiles in the outer slots 0 to 3, then in the inner slot and the mouth, and the arm the wheel faces.</summary>
    static string Layout(HintScreenPuzzle p) =>
        string.Join(" ", p.slots.Select(s => s!.cube == null ? "-" : s.cube.shape.ToString()))
        + " | " + string.Join(" ", p.wheelSlots.Select(s => s!.cube == null ? "-" : s.cube.shape.ToString())) + $" | S{p.RotatorSnap}";

    [Fact]
    public void TilesSlideAsFarAsTheWheelsSlotsAllowAndRideOnTheWheel()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Tap(R.ScreenName);
        var puzzle = Assert.IsType<HintScreenPuzzle>(play.View);
        Assert.Equal("square rhombus circle octagram | - - | S0", Layout(puzzle));

        // The wheel faces arm 0: the tiles on arms 1 and 3 stay put, and stay recorded where they are (tile 3's
        // coordinate across its arm equals slot 0's along arm 0).
        play.SlideTile(1, outwards: false).SlideTile(3, outwards: false).SlideTile(3, outwards: true);
        Assert.Equal("square rhombus circle octagram | - - | S0", Layout(puzzle));
        play.SlideTile(0, outwards: false);                                     // all the way in, to the inner slot
        Assert.Equal("- rhombus circle octagram | square - | S0", Layout(puzzle));
        play.SlideTile(0, outwards: false);                                     // no further
        Assert.Equal("- rhombus circle octagram | square - | S0", Layout(puzzle));

        play.TurnWheel(180).SlideTile(2, outwards: false);                      // the inner slot is taken: only to the mouth
        Assert.Equal("- rhombus - octagram | square circle | S2", Layout(puzzle));
        play.SlideTile(0, outwards: true);                                      // the mouth is taken: the inner tile stays
        Assert.Equal("- rhombus - octagram | square circle | S2", Layout(puzzle));

        play.TurnWheel(-180).SlideTile(2, outwards: true);                      // the mouth's tile rode round to arm 0
        Assert.Equal("circle rhombus - octagram | square - | S0", Layout(puzzle));
        play.SlideTile(2, outwards: false);                                     // from the outer slot only as far as the mouth
        Assert.Equal("- rhombus - octagram | square circle | S0", Layout(puzzle));
        play.SlideTile(2, outwards: true);
        Assert.False(puzzle.isComplete);
    }

    [Fact]
    public void EveryTileInItsOwnShapesSlotSolvesTheScreen()
    {
        using var play = RoomPlay.Open(R.SceneName);
        play.Tap(R.ScreenName).SolveScreen();
        var puzzle = Assert.IsType<HintScreenPuzzle>(play.Level.views[R.ScreenView]);
        Assert.Equal("circle octagram square rhombus | - - | S1", Layout(puzzle));
        Assert.True(puzzle.isComplete);
        Assert.Contains("CH2-2-11_unlockpuzzle", play.Shell.Sounds);
        Assert.Contains("View Complete ScreenPuzzle", play.Events);
    }
}
