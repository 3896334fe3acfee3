using System.Numerics;
using Harlo.Game.Levels.Level20;

namespace Harlo.Game.Tests.Levels.Level20;

/// <summary>The triangle stands' board rules apart from any scene: borders, shared tiles, joins, pegs and the drop.</summary>
public class TriangleBoardTests
{
    // A board with unit tiles whose tile (0, 0) is at the origin: tile (x, y) stands at world (x, -y).
    static readonly TriangleBoard Board = new(Vector3.Zero, Vector2.One);
    static readonly TriangleBoard Mirrored = new(Vector3.Zero, Vector2.One, Direction: -1);

    static TrianglePlace T(int type, float x, float y, params Vector3[] pegs) => new(new Vector2(x, y), type, pegs);

    /// <summary>Limits as board tiles: lowest x, highest x, then the highest and lowest tile y.</summary>
    static float[] Tiles(TriangleBoard board, float[] limits) =>
        new[] { (limits[0] - board.Start.X) / board.Size.X * board.Direction, (limits[1] - board.Start.X) / board.Size.X * board.Direction,
            -limits[2], -limits[3] };

    public static TheoryData<string, TrianglePlace[], float[]> LimitCases => new()
    {
        // Alone: a border column keeps to rows 1 and 2, a border row to columns 1 and 2; inside, the whole board.
        { "border column", new[] { T(0, 0, 1) }, new float[] { 0, 3, 1, 2 } },
        { "border row", new[] { T(0, 1, 0) }, new float[] { 1, 2, 0, 3 } },
        { "inside", new[] { T(0, 1, 1) }, new float[] { 0, 3, 0, 3 } },
        // A type 0 joins a type 2 coming from the lower x or the lower y side, and stops a tile short from the others.
        { "0 joins 2 ahead in x", new[] { T(0, 1, 1), T(2, 3, 1) }, new float[] { 0, 3, 0, 3 } },
        { "0 stops short of 2 behind in x", new[] { T(0, 2, 1), T(2, 0, 1) }, new float[] { 1, 3, 0, 3 } },
        { "0 joins 2 below", new[] { T(0, 1, 1), T(2, 1, 2) }, new float[] { 0, 3, 0, 2 } },
        { "0 stops short of 2 above", new[] { T(0, 1, 2), T(2, 1, 0) }, new float[] { 0, 3, 1, 3 } },
        { "same types never join", new[] { T(1, 1, 1), T(1, 1, 3) }, new float[] { 0, 3, 0, 2 } },
        // Sharing a tile, the held triangle leaves only through its open sides.
        { "0 sharing with 2", new[] { T(0, 1, 1), T(2, 1, 1) }, new float[] { 0, 1, 0, 1 } },
        { "2 sharing with 0", new[] { T(2, 1, 1), T(0, 1, 1) }, new float[] { 1, 3, 1, 3 } },
        { "1 sharing with 3", new[] { T(1, 2, 2), T(3, 2, 2) }, new float[] { 2, 3, 0, 2 } },
        { "3 sharing with 1", new[] { T(3, 2, 2), T(1, 2, 2) }, new float[] { 0, 2, 2, 3 } },
        // Triangles in other rows and columns change nothing.
        { "off its lines", new[] { T(0, 1, 1), T(3, 2, 2) }, new float[] { 0, 3, 0, 3 } },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void ATrianglesTravelFollowsTheBoardItsNeighboursAndTheirTypes(string what, TrianglePlace[] triangles, float[] expected)
    {
        foreach (var board in new[] { Board, Mirrored })
        {
            var limits = board.Limits(triangles, 0, out var limiting);
            Assert.True(limits[0] <= limits[1], $"{what}: the x limits are not in order");
            var tiles = Tiles(board, limits);
            var (low, high) = board.Direction == 1 ? (tiles[0], tiles[1]) : (tiles[1], tiles[0]);
            Assert.Equal(expected, new[] { low, high, tiles[2], tiles[3] });
            Assert.All(limiting, i => Assert.Equal(-1, i));
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 2, 0, 1, true)]  // 0 then 2 at a higher x
    [InlineData(0, 1, 0, 2, 0, 0, false)] // 0 then 2 at a lower x
    [InlineData(1, 1, 1, 3, 0, 1, true)]  // 1 then 3 at a lower x
    [InlineData(1, 1, 1, 3, 1, 2, true)]  // 1 then 3 at a higher y
    [InlineData(1, 1, 1, 3, 2, 1, false)] // 1 then 3 at a higher x
    [InlineData(2, 1, 1, 0, 1, 0, true)]  // 2 then 0 at a lower y
    [InlineData(2, 1, 1, 0, 1, 2, false)] // 2 then 0 at a higher y
    [InlineData(3, 1, 1, 1, 2, 1, true)]  // 3 then 1 at a higher x
    [InlineData(3, 1, 1, 1, 1, 0, true)]  // 3 then 1 at a lower y
    [InlineData(3, 1, 1, 1, 1, 2, false)] // 3 then 1 at a higher y
    [InlineData(0, 1, 1, 1, 2, 1, false)] // no complement
    public void OnlyAComplementaryPairComingTheRightWayJoins(int type, float x, float y, int otherType, float ox, float oy, bool joins) =>
        Assert.Equal(joins, TriangleBoard.CanJoin(type, new Vector2(x, y), T(otherType, ox, oy)));

    [Fact]
    public void APegOnALineWithAnothersStopsTheTriangleWhereTheyTouchAndNamesItsTriangle()
    {
        // Held at (1, 1), its peg at its middle; the other's peg 1.5 below and 2.5 to the right, off the held one's lines.
        var held = T(0, 1, 1, new Vector3(1, -1, 0));
        var below = T(3, 2, 3, new Vector3(1.01f, -2.5f, 0));
        var right = T(3, 3, 2, new Vector3(2.5f, -1.02f, 0));
        var limits = Board.Limits(new[] { held, below, right }, 0, out var limiting);
        Assert.Equal(-1 - 1.5f + 0.04f, limits[3], 4);     // down until two radii apart
        Assert.Equal(1 + 1.5f - 0.04f, limits[1], 4);      // right until two radii apart
        Assert.Equal(new[] { -1, 2, -1, 1 }, limiting);

        // Mirrored, board x runs to the left in the world: the same pegs bound it on the other side.
        var mirrored = new TriangleBoard(new Vector3(4, 0, 0), Vector2.One, Direction: -1);
        var m = mirrored.Limits(new[] { T(0, 1, 1, new Vector3(3, -1, 0)), T(3, 2, 2, new Vector3(1.6f, -1, 0)) }, 0, out var mLimiting);
        Assert.Equal(3 - 1.4f + 0.04f, m[0], 4);
        Assert.Equal(1, mLimiting[1]);
    }

    [Theory]
    [InlineData(0, 2.6f, 0f, 1, 3.2f, 0f, -1f / 3, 0f)]   // moved right, stopped by a peg on the right: a third of a tile back
    [InlineData(0, 2.6f, 0f, 0, 3.2f, 0f, 0f, 0f)]        // the limit on the far side does not count
    [InlineData(0, 0.4f, 0f, 0, -0.2f, 0f, 1f / 3, 0f)]   // moved left, stopped on the left
    [InlineData(1, 1f, -1.6f, 3, 1f, -2.2f, 0f, 1f / 3)]  // moved down, stopped below: back up
    [InlineData(0, 2.6f, 0f, 1, 6f, 0f, 0f, 0f)]          // the peg's triangle too far away: no nudge
    public void ADropStoppedByAPegIsNudgedBackTowardWhereItStarted(int axis, float x, float y, int limit, float lx, float ly, float expectX, float expectY)
    {
        var limiters = new Vector3?[4];
        limiters[limit] = new Vector3(lx, ly, 0);
        var adjust = Board.SnapAdjust(axis, new Vector3(x, y, 0), new Vector3(1, 0, 0), limiters);
        Assert.Equal(expectX, adjust.X, 4);
        Assert.Equal(expectY, adjust.Y, 4);
    }

    [Theory]
    [InlineData(1.5f, -2.5f, 2, 2)]  // halves go to the even tile
    [InlineData(2.5f, -0.4f, 2, 0)]
    [InlineData(0.6f, -1.49f, 1, 1)]
    public void ADropSettlesOnTheNearestTile(float x, float y, int tileX, int tileY)
    {
        Assert.Equal(new Vector2(tileX, tileY), Board.SnapTile(new Vector3(x, y, 0), Vector2.Zero));
        Assert.Equal(new Vector2(tileX, tileY), new TriangleBoard(new Vector3(4, 0, 0), Vector2.One, Direction: -1).SnapTile(new Vector3(4 - x, y, 0), Vector2.Zero));
    }
}
