using System.Numerics;
using Harlo.Game.Levels.Common;
using Harlo.Game.Levels.Level09;
using Harlo.Game.Tests.Levels.Level09;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>The sliding-block board's rules, apart from any scene, on the stele's shapes and layout.</summary>
public class SlidingBlockRulesTests
{
    static readonly Vector2 Start = new(1.535f, 1.45f), Size = new(0.75f, 0.75f);

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.5f, 0f, 0, 0)]      // halfway between tiles 0 and 1: the even one
    [InlineData(1.5f, 0f, 2, 0)]      // between 1 and 2
    [InlineData(2.5f, 0f, 2, 0)]      // between 2 and 3
    [InlineData(0f, 1.5f, 0, 2)]
    [InlineData(2.6f, 0.4f, 3, 0)]
    [InlineData(3f, 3f, 3, 3)]
    public void AReleasedBlockSettlesOnTheNearestTileHalvesGoingToTheEvenOne(float x, float y, int tileX, int tileY)
    {
        var p = SlidingBlockRules.TilePosition((x, y), -0.029f, Start, Size);
        Assert.Equal((tileX, tileY), SlidingBlockRules.SnapTile(p, Start, Size));
    }

    static int[,] Board(params (int x, int y)[] covered)
    {
        var grid = new int[4, 4];
        foreach (var (x, y) in covered) grid[x, y] = 1;
        return grid;
    }

    [Theory]
    // shape, anchor, covered cells, runs -x, -y, +x, +y
    [InlineData(0, 1, 1, new int[0], new[] { 1, 1, 2, 2 })]
    [InlineData(0, 0, 0, new[] { 1, 0 }, new[] { 0, 0, 0, 3 })]
    [InlineData(1, 1, 1, new[] { 1, 0 }, new[] { 1, 0, 2, 1 })]       // two tall, stopped upwards by a stone before its anchor
    [InlineData(1, 1, 0, new[] { 1, 3 }, new[] { 1, 0, 2, 1 })]       // and downwards by one before its second cell
    [InlineData(1, 1, 1, new[] { 0, 2 }, new[] { 0, 1, 2, 1 })]       // a stone beside either cell stops it sideways
    [InlineData(2, 0, 0, new[] { 3, 1 }, new[] { 0, 0, 1, 2 })]       // the square: the least over its four cells
    public void ABlocksRunsAreTheLeastOverItsCells(int shape, int x, int y, int[] covered, int[] runs)
    {
        var cells = Enumerable.Range(0, covered.Length / 2).Select(i => (covered[2 * i], covered[2 * i + 1])).ToArray();
        Assert.Equal(runs, SlidingBlockRules.Runs(Board(cells), TurtlePuzzle.Shapes, shape, (x, y)));
    }

    [Fact]
    public void TheLimitsAreTheRunsInTheBlocksOwnSpace()
    {
        var anchor = SlidingBlockRules.TilePosition((1, 2), -0.029f, Start, Size);
        var limits = SlidingBlockRules.Limits(anchor, new[] { 1, 2, 0, 1 }, Size);
        Assert.Equal(new[] { anchor.Y + 0.75f, anchor.Z + 1.5f, anchor.Y, anchor.Z - 0.75f }, limits);
    }

    // ---- the stele's layout: legal, and solvable ---------------------------------------------------

    /// <summary>The board with every block on <paramref name="tiles"/>, or null when two blocks overlap or one leaves the board.</summary>
    static int[,]? Layout(IReadOnlyList<Vector2> tiles)
    {
        var grid = new int[4, 4];
        for (int b = 0; b < tiles.Count; b++)
            for (int e = 0; e < 4; e++)
            {
                var (x, y) = SlidingBlockRules.Cell(TurtlePuzzle.Shapes, TurtlePuzzle.BlockTypes[b], e, ((int)tiles[b].X, (int)tiles[b].Y));
                if (x < 0 || y < 0 || x > 3 || y > 3) return null;
                if (grid[x, y] == 1 && !SameBlockCell(b, e, x, y, tiles)) return null;
                grid[x, y] = 1;
            }
        return grid;
    }

    // A shape may list one of its cells twice.
    static bool SameBlockCell(int b, int e, int x, int y, IReadOnlyList<Vector2> tiles) =>
        Enumerable.Range(0, e).Any(k => SlidingBlockRules.Cell(TurtlePuzzle.Shapes, TurtlePuzzle.BlockTypes[b], k, ((int)tiles[b].X, (int)tiles[b].Y)) == (x, y));

    static readonly (int dx, int dy)[] Directions = { (-1, 0), (0, -1), (1, 0), (0, 1) };

    /// <summary>Where <paramref name="block"/> can slide to from <paramref name="tiles"/>, as the board lets a lifted block run.</summary>
    static IEnumerable<Vector2> Moves(Vector2[] tiles, int block)
    {
        var grid = Layout(tiles)!;
        var anchor = ((int)tiles[block].X, (int)tiles[block].Y);
        for (int e = 0; e < 4; e++)
        {
            var (x, y) = SlidingBlockRules.Cell(TurtlePuzzle.Shapes, TurtlePuzzle.BlockTypes[block], e, anchor);
            grid[x, y] = 0;
        }
        var runs = SlidingBlockRules.Runs(grid, TurtlePuzzle.Shapes, TurtlePuzzle.BlockTypes[block], anchor);
        for (int d = 0; d < 4; d++)
            for (int k = 1; k <= runs[d]; k++)
                yield return tiles[block] + new Vector2(Directions[d].dx * k, Directions[d].dy * k);
    }

    [Fact]
    public void TheStartAndTheSkipsLayoutsAreLegalBoards()
    {
        Assert.NotNull(Layout(TurtlePuzzle.StartTiles));
        Assert.NotNull(Layout(TurtlePuzzle.GoalTiles));
        Assert.Equal(TurtlePuzzle.GoalTile, TurtlePuzzle.GoalTiles[TurtlePuzzle.KeyBlock]);
    }

    [Fact]
    public void TheSteleIsSolvableAndTheWalksSolutionIsAShortestOne()
    {
        string Key(Vector2[] t) => string.Join(";", t.Select(v => $"{v.X},{v.Y}"));
        var seen = new HashSet<string> { Key(TurtlePuzzle.StartTiles) };
        var frontier = new List<Vector2[]> { TurtlePuzzle.StartTiles.ToArray() };
        int depth = 0;
        while (frontier.Count > 0 && !frontier.Any(t => t[TurtlePuzzle.KeyBlock] == TurtlePuzzle.GoalTile))
        {
            var next = new List<Vector2[]>();
            foreach (var tiles in frontier)
                for (int b = 0; b < tiles.Length; b++)
                    foreach (var to in Moves(tiles, b))
                    {
                        var moved = tiles.ToArray();
                        moved[b] = to;
                        if (seen.Add(Key(moved))) next.Add(moved);
                    }
            frontier = next;
            depth++;
        }
        Assert.NotEmpty(frontier);

        // The walk's moves are each a slide the board allows, and they bring the square stone home.
        var walk = TurtlePuzzle.StartTiles.ToArray();
        foreach (var (block, x, y) in TurtleShrineWalk.BoardSolution)
        {
            Assert.Contains(new Vector2(x, y), Moves(walk, block));
            walk[block] = new Vector2(x, y);
        }
        Assert.Equal(TurtlePuzzle.GoalTile, walk[TurtlePuzzle.KeyBlock]);
        Assert.Equal(depth, TurtleShrineWalk.BoardSolution.Length);
    }
}
