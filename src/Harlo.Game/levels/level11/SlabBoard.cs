namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The rules of the slab's board apart from any scene: 3 columns by 7 rows of single tiles, the four corners walled
/// off. Board x runs along the blocks' parent's local x, board y along its local y, both falling as the tile number
/// rises; the blocks sit at a fixed local z.
/// </summary>
public static class SlabBoard
{
    public const int Columns = 3, Rows = 7;
    public const float Depth = 0.021f;
    public static readonly Vector2 GridStart = new(0.325f, 1.034f), GridSize = new(0.325f, 0.344f);

    /// <summary>The board as laid out, indexed [x, y]: 1 where a corner is walled off.</summary>
    public static int[,] StartGrid() => new[,]
    {
        { 1, 0, 0, 0, 0, 0, 1 },
        { 0, 0, 0, 0, 0, 0, 0 },
        { 1, 0, 0, 0, 0, 0, 1 },
    };

    /// <summary>The four board directions, in the order the limits use them: -x, -y, +x, +y.</summary>
    static readonly (int dx, int dy)[] Directions = { (-1, 0), (0, -1), (1, 0), (0, 1) };

    public static bool IsFree(int[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] == 0;

    /// <summary>How many free tiles lie from <paramref name="tile"/> along each direction (-x, -y, +x, +y) before a wall or a block.</summary>
    public static int[] Runs(int[,] grid, (int x, int y) tile)
    {
        var runs = new int[4];
        for (int d = 0; d < 4; d++)
        {
            var (dx, dy) = Directions[d];
            int most = dx != 0 ? Columns - 1 : Rows - 1;
            int k = 1;
            while (k <= most && IsFree(grid, tile.x + dx * k, tile.y + dy * k)) k++;
            runs[d] = k - 1;
        }
        return runs;
    }

    /// <summary>The travel limits of a block whose tile sits at <paramref name="anchor"/>: highest local x, highest local y, lowest local x, lowest local y.</summary>
    public static float[] Limits(Vector3 anchor, int[] runs) => new[]
    {
        anchor.X + GridSize.X * runs[0], anchor.Y + GridSize.Y * runs[1],
        anchor.X - GridSize.X * runs[2], anchor.Y - GridSize.Y * runs[3],
    };

    public static Vector3 TilePosition(Vector2 tile) =>
        new(GridStart.X - GridSize.X * tile.X, GridStart.Y - GridSize.Y * tile.Y, Depth);

    /// <summary>The tile a block at local position <paramref name="p"/> settles on: the nearest along each axis, an exact half to the even tile.</summary>
    public static Vector2 SnapTile(Vector3 p) => new(
        MathF.Abs(MathF.Round((p.X - GridStart.X) / GridSize.X, MidpointRounding.ToEven)),
        MathF.Round(MathF.Abs(p.Y - GridStart.Y) / GridSize.Y, MidpointRounding.ToEven));
}
