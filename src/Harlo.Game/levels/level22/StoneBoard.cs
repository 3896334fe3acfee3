namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The rules of the stones board, apart from any scene: six columns by four rows, board x along the stones' parent's
/// local y and board y along its local z, both rising with the tile number from tile (0, 0). The large stone's two
/// tiles are fixed; blue stones run up to five tiles along a row and three along a column.
/// </summary>
public static class StoneBoard
{
    public const int Columns = 6, Rows = 4, MaxRunX = 5, MaxRunY = 3;
    /// <summary>The local x of a stone at rest, of a lifted one, and where a gem comes in from.</summary>
    public const float RestDepth = -0.225f, LiftDepth = -0.3f, EntryDepth = -0.5f;
    public static readonly Vector2 GridStart = new(-0.473f, -0.202f), GridSize = new(0.24f, 0.22f);
    /// <summary>Along local y and z, both coordinates growing with the tile number.</summary>
    public static readonly BoardFrame Frame = new(BoardFrame.LocalYZ, GridStart, -GridSize, RestDepth);
    /// <summary>The large stone's anchor; it covers this tile and the one above it.</summary>
    public static readonly (int x, int y) LargeStoneTile = (2, 1);
    public static readonly (int x, int y)[] Reserved = { (2, 1), (2, 2) };
    /// <summary>The tiles the four blue stones must cover, in the order a skip fills them.</summary>
    public static readonly (int x, int y)[] Goals = { (1, 1), (1, 2), (4, 0), (4, 3) };

    /// <summary>The shapes: 0 one tile (the blue stones), 1 the anchor and the tile at y + 1 (the large stone).</summary>
    public static int[,,] Shapes()
    {
        var shapes = new int[2, 4, 2];
        shapes[1, 1, 1] = 1;
        return shapes;
    }

    /// <summary>An empty board but for the large stone's two tiles.</summary>
    public static int[,] EmptyGrid()
    {
        var grid = new int[Columns, Rows];
        foreach (var (x, y) in Reserved) grid[x, y] = 1;
        return grid;
    }

    public static Vector3 TilePosition((int x, int y) tile) => Frame.TilePosition(tile);

    /// <summary>Lowest local y, lowest local z, highest local y, highest local z, for runs in the order -x, -y, +x, +y.</summary>
    public static float[] Limits(Vector3 anchor, int[] runs) => Frame.Limits(anchor, runs);

    /// <summary>The tile a stone at local position <paramref name="p"/> settles on; an exact half goes to the even tile.</summary>
    public static (int x, int y) SnapTile(Vector3 p) => Frame.SnapTile(p);

    /// <summary>
    /// Where a new blue stone comes in: the lowest free row of the highest-numbered column that has a free tile, or
    /// none on a full board.
    /// </summary>
    public static (int x, int y)? EntryTile(int[,] grid)
    {
        (int x, int y)? found = null;
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                if (grid[x, y] == 0)
                {
                    found = (x, y);
                    break;
                }
        return found;
    }

    public static bool GoalsCovered(int[,] grid) => Goals.All(g => grid[g.x, g.y] == 1);

    /// <summary>The name of the door point a stone on <paramref name="tile"/> sends its ray to: "41" for (4, 1).</summary>
    public static string DoorPointName((int x, int y) tile) => $"{tile.x}{tile.y}";
}
