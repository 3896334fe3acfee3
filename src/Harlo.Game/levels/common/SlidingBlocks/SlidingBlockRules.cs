namespace Harlo.Game.Levels.Common;

/// <summary>
/// The board rules of a sliding-block puzzle, apart from any scene: which cells a block covers, how far each of its
/// cells can run in each board direction, the travel limits that follow in the blocks' local space, and the tile a
/// released block settles on. Where a position is asked for, board x runs along the blocks' parent's local y and board y
/// along its local z, both falling as the tile number rises (tile (0, 0) at <c>gridStart</c>); a board laid out otherwise
/// says so with its own <see cref="BoardFrame"/>.
/// </summary>
public static class SlidingBlockRules
{
    /// <summary>The four board directions, in the order the limits use them: -x, -y, +x, +y.</summary>
    static readonly (int dx, int dy)[] Directions = { (-1, 0), (0, -1), (1, 0), (0, 1) };

    /// <summary>Cell <paramref name="entry"/> of shape <paramref name="type"/> with its anchor on <paramref name="tile"/>.</summary>
    public static (int x, int y) Cell(int[,,] shapes, int type, int entry, (int x, int y) tile) =>
        (tile.x + shapes[type, entry, 0], tile.y + shapes[type, entry, 1]);

    /// <summary>Whether (<paramref name="x"/>, <paramref name="y"/>) lies on the board and is free.</summary>
    public static bool IsFree(int[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] == 0;

    /// <summary>How many steps (at most <paramref name="maxRun"/>) a cell runs from <paramref name="cell"/> along (dx, dy) before the edge or a covered cell.</summary>
    public static int Run(int[,] grid, (int x, int y) cell, int dx, int dy, int maxRun)
    {
        int k = 1;
        for (; k <= maxRun; k++)
            if (!IsFree(grid, cell.x + dx * k, cell.y + dy * k)) break;
        return k - 1;
    }

    /// <summary>
    /// The runs of a block of shape <paramref name="type"/> on <paramref name="tile"/> (its own cells freed), the least
    /// over its cells, in the order -x, -y, +x, +y, each at most <paramref name="maxRun"/>.
    /// </summary>
    public static int[] Runs(int[,] grid, int[,,] shapes, int type, (int x, int y) tile, int maxRun = 3) =>
        Runs(grid, shapes, type, tile, maxRun, maxRun);

    /// <summary>
    /// The runs as <see cref="Runs(int[,], int[,,], int, ValueTuple{int, int}, int)"/>, at most <paramref name="maxRunX"/> steps
    /// along board x and <paramref name="maxRunY"/> along board y, for boards longer than four tiles.
    /// </summary>
    public static int[] Runs(int[,] grid, int[,,] shapes, int type, (int x, int y) tile, int maxRunX, int maxRunY)
    {
        var runs = new[] { maxRunX, maxRunY, maxRunX, maxRunY };
        int entries = shapes.GetLength(1);
        for (int e = 0; e < entries; e++)
        {
            var c = Cell(shapes, type, e, tile);
            for (int d = 0; d < 4; d++)
                runs[d] = Math.Min(runs[d], Run(grid, c, Directions[d].dx, Directions[d].dy, runs[d]));
        }
        return runs;
    }

    /// <summary>
    /// The travel limits for a block whose anchor's local position is <paramref name="anchor"/>: highest local y,
    /// highest local z, lowest local y, lowest local z.
    /// </summary>
    public static float[] Limits(Vector3 anchor, int[] runs, Vector2 gridSize) =>
        new BoardFrame(BoardFrame.LocalYZ, Vector2.Zero, gridSize, 0f).Limits(anchor, runs);

    /// <summary>
    /// <paramref name="value"/> kept between two limits given either way round: a board whose tile numbers rise against
    /// an axis holds that axis's highest limit where another holds its lowest.
    /// </summary>
    public static float Clamp(float value, float limit, float otherLimit) =>
        Math.Clamp(value, MathF.Min(limit, otherLimit), MathF.Max(limit, otherLimit));

    /// <summary>The local position of a block anchored on <paramref name="tile"/>, at the board's fixed depth.</summary>
    public static Vector3 TilePosition((float x, float y) tile, float depth, Vector2 gridStart, Vector2 gridSize) =>
        new BoardFrame(BoardFrame.LocalYZ, gridStart, gridSize, depth).TilePosition(tile);

    /// <summary>The tile a block at local position <paramref name="p"/> settles on (<see cref="BoardFrame.SnapTile"/>).</summary>
    public static (int x, int y) SnapTile(Vector3 p, Vector2 gridStart, Vector2 gridSize) =>
        new BoardFrame(BoardFrame.LocalYZ, gridStart, gridSize, 0f).SnapTile(p);

    /// <summary>Covers (1) or frees (0) the cells of a block of shape <paramref name="type"/> anchored on <paramref name="tile"/>; cells off the board are passed over.</summary>
    public static void Cover(int[,] grid, int[,,] shapes, int type, Vector2 tile, int flag)
    {
        var anchor = ((int)tile.X, (int)tile.Y);
        for (int e = 0; e < shapes.GetLength(1); e++)
        {
            var (x, y) = Cell(shapes, type, e, anchor);
            if (x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1)) grid[x, y] = flag;
        }
    }
}
