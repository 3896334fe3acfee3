using System.Numerics;
using Harlo.Game.Levels.Common;
using Harlo.Game.Levels.Level19;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>The sliding-block rules on a board of another make: 6 by 6, runs of up to five tiles, x counted up its local y.</summary>
public class SlidingBlockVariantsTests
{
    static readonly Vector2 Start = UnblockPuzzle19.GridStart, Size = new(-UnblockPuzzle19.GridSize.X, UnblockPuzzle19.GridSize.Y);

    [Theory]
    // run cap, anchor of a two-wide block, runs -x, -y, +x, +y on an empty 6 by 6 board
    [InlineData(3, 0, 0, new[] { 0, 0, 3, 3 })]
    [InlineData(5, 0, 0, new[] { 0, 0, 4, 5 })]
    [InlineData(5, 2, 3, new[] { 2, 3, 2, 2 })]
    public void RunsStopAtTheCapTheEdgeOrTheBoardsSize(int cap, int x, int y, int[] runs) =>
        Assert.Equal(runs, SlidingBlockRules.Runs(new int[6, 6], UnblockPuzzle19.Shapes, 0, (x, y), cap));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 5)]
    [InlineData(3, 6)]
    public void ABoardCountingXUpItsLocalYPlacesAndSnapsTheSameTiles(int x, int y)
    {
        var p = SlidingBlockRules.TilePosition((x, y), UnblockPuzzle19.Depth, Start, Size);
        Assert.Equal(UnblockPuzzle19.TileAt((x, y)), p);
        Assert.Equal((x, y), SlidingBlockRules.SnapTile(p, Start, Size));
    }

    [Fact]
    public void OnSuchABoardTheLimitsHoldTheLowestYFirst()
    {
        var anchor = UnblockPuzzle19.TileAt((2, 3));
        var limits = SlidingBlockRules.Limits(anchor, new[] { 2, 1, 3, 2 }, Size);
        Assert.Equal(anchor.Y - 0.48f, limits[0], 4);
        Assert.Equal(anchor.Z + 0.24f, limits[1], 4);
        Assert.Equal(anchor.Y + 0.72f, limits[2], 4);
        Assert.Equal(anchor.Z - 0.48f, limits[3], 4);
    }
}
