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
    public static readonly BoardFrame Frame = new((0, 1), GridStart, GridSize, Depth);
    /// <summary>The one shape, a single tile.</summary>
    static readonly int[,,] SingleTile = new int[1, 1, 2];

    /// <summary>The board as laid out, indexed [x, y]: 1 where a corner is walled off.</summary>
    public static int[,] StartGrid() => new[,]
    {
        { 1, 0, 0, 0, 0, 0, 1 },
        { 0, 0, 0, 0, 0, 0, 0 },
        { 1, 0, 0, 0, 0, 0, 1 },
    };

    /// <summary>How many free tiles lie from <paramref name="tile"/> along each direction (-x, -y, +x, +y) before a wall or a block.</summary>
    public static int[] Runs(int[,] grid, (int x, int y) tile) => SlidingBlockRules.Runs(grid, SingleTile, 0, tile, Columns - 1, Rows - 1);

    /// <summary>The travel limits of a block whose tile sits at <paramref name="anchor"/>: highest local x, highest local y, lowest local x, lowest local y.</summary>
    public static float[] Limits(Vector3 anchor, int[] runs) => Frame.Limits(anchor, runs);

    public static Vector3 TilePosition(Vector2 tile) => Frame.TilePosition((tile.X, tile.Y));

    /// <summary>The tile a block at local position <paramref name="p"/> settles on: the nearest along each axis, an exact half to the even tile.</summary>
    public static Vector2 SnapTile(Vector3 p)
    {
        var (x, y) = Frame.SnapTile(p);
        return new Vector2(x, y);
    }
}
