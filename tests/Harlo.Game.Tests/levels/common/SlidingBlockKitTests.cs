using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Common;
using Harlo.Game.Levels.Level11;
using Harlo.Game.Levels.Level22;
using Puzzle = Harlo.Game.Core.Puzzle;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>The kit's sliding-block pieces on the boards of every make: where tiles stand, how far a block may go, where it settles and which axis it takes.</summary>
public class SlidingBlockKitTests
{
    /// <summary>Boards laid along other coordinates and with their tile numbers running either way.</summary>
    static readonly Dictionary<string, BoardFrame> Frames = new()
    {
        ["along y and z, falling"] = new(BoardFrame.LocalYZ, new Vector2(1.535f, 1.45f), new Vector2(0.75f, 0.75f), -0.029f),
        ["along x and y, falling"] = SlabBoard.Frame,
        ["along y and z, rising"] = StoneBoard.Frame,
        ["along x rising, z falling"] = new((0, 2), new Vector2(0.325f, 1.034f), new Vector2(-0.325f, 0.344f), 0.109f),
    };

    [Theory]
    [InlineData("along y and z, falling")]
    [InlineData("along x and y, falling")]
    [InlineData("along y and z, rising")]
    [InlineData("along x rising, z falling")]
    public void TilesStandAtTheBoardsDepthAndSettleBackOnThemselves(string frame)
    {
        var f = Frames[frame];
        int depthAxis = 3 - f.Axes.x - f.Axes.y;
        foreach (var tile in new[] { (0, 0), (1, 0), (0, 1), (2, 3) })
        {
            var p = f.TilePosition(tile);
            Assert.Equal(f.Depth, p[depthAxis]);
            Assert.Equal(tile, f.SnapTile(p));
        }
        // Let go halfway between two tiles, a block settles on the even one.
        Assert.Equal((2, 0), f.SnapTile(f.TilePosition((1.5f, 0))));
        Assert.Equal((0, 2), f.SnapTile(f.TilePosition((0, 2.5f))));
        Assert.Equal((1, 1), f.SnapTile(f.TilePosition((1.4f, 0.6f))));
    }

    [Theory]
    [InlineData("along y and z, falling")]
    [InlineData("along x and y, falling")]
    [InlineData("along y and z, rising")]
    [InlineData("along x rising, z falling")]
    public void TheLimitsAreWhereTheRunsReachInTheOrderLowerXLowerYHigherXHigherY(string frame)
    {
        var f = Frames[frame];
        var (ax, ay) = f.Axes;
        var limits = f.Limits(f.TilePosition((2, 2)), new[] { 1, 2, 0, 1 });
        Assert.Equal(f.TilePosition((1, 2))[ax], limits[0], 5);
        Assert.Equal(f.TilePosition((2, 0))[ay], limits[1], 5);
        Assert.Equal(f.TilePosition((2, 2))[ax], limits[2], 5);
        Assert.Equal(f.TilePosition((2, 3))[ay], limits[3], 5);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 0.5f)]     // the same limits the other way round
    [InlineData(-2f, 1f, -1f, -1f)]
    [InlineData(3f, 1f, -1f, 1f)]
    [InlineData(3f, 2f, 2f, 2f)]         // a block held on its tile
    public void TheClampTakesItsLimitsEitherWayRound(float value, float limit, float otherLimit, float kept) =>
        Assert.Equal(kept, SlidingBlockRules.Clamp(value, limit, otherLimit));

    [Fact]
    public void ABlockCoversItsShapesCellsOnTheBoardAndFreesThemAgain()
    {
        // One tile, and the anchor with the tile below it.
        var shapes = new[,,] { { { 0, 0 }, { 0, 0 } }, { { 0, 0 }, { 0, 1 } } };
        var grid = new int[3, 3];
        SlidingBlockRules.Cover(grid, shapes, 1, new Vector2(1, 0), 1);
        SlidingBlockRules.Cover(grid, shapes, 1, new Vector2(2, 2), 1);   // its second cell falls off the board
        SlidingBlockRules.Cover(grid, shapes, 0, new Vector2(-1, 0), 1);  // a block beside the board covers nothing
        Assert.Equal(new[,] { { 0, 0, 0 }, { 1, 1, 0 }, { 0, 0, 1 } }, grid);
        SlidingBlockRules.Cover(grid, shapes, 1, new Vector2(1, 0), 0);
        Assert.Equal(new[,] { { 0, 0, 0 }, { 0, 0, 0 }, { 0, 0, 1 } }, grid);
    }

    // ---- which axis a lifted block takes ----------------------------------------------------------

    static int Direction<TBlock, TPuzzle>(Vector3 at, float[] limits) where TBlock : SlidingBlock<TPuzzle>, new() where TPuzzle : Puzzle
    {
        var host = new Harlo.Engine.Hosting.HeadlessHost();
        var block = new GameObject(host.World, "Block").AddComponent<TBlock>();
        block.position = at;
        block.direction = -1;
        block.SetLimits(limits);
        return block.direction;
    }

    static readonly Dictionary<string, Func<Vector3, float[], int>> Blocks = new()
    {
        ["kit"] = Direction<PuzzleBlock, SlidingBlockPuzzle>,
        ["slab"] = Direction<PuzzleBlockLevel11, Puzzle>,
        ["triangle"] = Direction<global::Harlo.Game.Levels.Level20.PuzzleBlock20, global::Harlo.Game.Levels.Level20.TrianglesPuzzleView>,
        ["stone"] = Direction<PuzzleBlock22, StonesPuzzleView>,
        ["crystal"] = Direction<global::Harlo.Game.Levels.Level17.EnergyPuzzleBlock, global::Harlo.Game.Levels.Level17.EnergyGridPuzzle>,
    };

    [Theory]
    // block, limits in its own layout around (1, 2, 3), the axis it takes (-1: still free to choose)
    [InlineData("kit", new[] { 2f, 4f, 2f, 3f }, 1)]          // highest y, highest z, lowest y, lowest z: y held
    [InlineData("kit", new[] { 2.5f, 3f, 1.5f, 3f }, 0)]
    [InlineData("slab", new[] { 1f, 2.5f, 1f, 1.5f }, 1)]     // highest x, highest y, lowest x, lowest y
    [InlineData("slab", new[] { 1.5f, 2f, 0.5f, 2f }, 0)]
    [InlineData("triangle", new[] { 1f, 1f, 2.5f, 1.5f }, 1)] // lowest x, highest x, highest y, lowest y
    [InlineData("triangle", new[] { 0.5f, 1.5f, 2f, 2f }, 0)]
    [InlineData("stone", new[] { 2f, 2.5f, 2f, 3.5f }, 1)]    // lowest y, lowest z, highest y, highest z
    [InlineData("stone", new[] { 1.5f, 3f, 2.5f, 3f }, 0)]
    [InlineData("crystal", new[] { 1f, 3.5f, 1f, 2.5f }, 1)]  // lowest x, highest z, highest x, lowest z
    [InlineData("crystal", new[] { 0.5f, 3f, 1.5f, 3f }, 0)]
    [InlineData("kit", new[] { 2f, 3f, 2f, 3f }, -1)]         // held both ways, or free both ways: no choice yet
    [InlineData("slab", new[] { 1.5f, 2.5f, 0.5f, 1.5f }, -1)]
    public void ABlockFreeAlongOneBoardAxisOnlyTakesItAtOnce(string block, float[] limits, int direction) =>
        Assert.Equal(direction, Blocks[block](new Vector3(1, 2, 3), limits));
}
