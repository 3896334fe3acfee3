namespace Harlo.Game.Levels.Common;

/// <summary>
/// Where a sliding-block board's tiles stand in its blocks' space: board x and board y run along the coordinates
/// <see cref="Axes"/> names (0 x, 1 y, 2 z), the third coordinate stays at <see cref="Depth"/>; tile (0, 0) stands at
/// <see cref="GridStart"/>, and <see cref="GridSize"/> is the step from one tile to the next, positive where the
/// coordinate falls as the tile number rises and negative where it grows.
/// </summary>
public readonly record struct BoardFrame((int x, int y) Axes, Vector2 GridStart, Vector2 GridSize, float Depth)
{
    /// <summary>The coordinates of the kit's boards: board x along the blocks' parent's local y, board y along its local z.</summary>
    public static readonly (int x, int y) LocalYZ = (1, 2);

    int DepthAxis => 3 - Axes.x - Axes.y;

    /// <summary>Where a block anchored on <paramref name="tile"/> stands.</summary>
    public Vector3 TilePosition((float x, float y) tile)
    {
        var p = default(Vector3);
        p[DepthAxis] = Depth;
        p[Axes.x] = GridStart.X - GridSize.X * tile.x;
        p[Axes.y] = GridStart.Y - GridSize.Y * tile.y;
        return p;
    }

    /// <summary>
    /// The travel limits of a block anchored at <paramref name="anchor"/> with the runs (-x, -y, +x, +y) of
    /// <see cref="SlidingBlockRules.Runs(int[,], int[,,], int, ValueTuple{int, int}, int, int)"/>: how far it may go toward
    /// lower board x, lower board y, higher board x and higher board y.
    /// </summary>
    public float[] Limits(Vector3 anchor, int[] runs) => new[]
    {
        anchor[Axes.x] + GridSize.X * runs[0], anchor[Axes.y] + GridSize.Y * runs[1],
        anchor[Axes.x] - GridSize.X * runs[2], anchor[Axes.y] - GridSize.Y * runs[3],
    };

    /// <summary>The tile a block at <paramref name="p"/> settles on: the nearest tile along each axis, an exact half going to the even tile.</summary>
    public (int x, int y) SnapTile(Vector3 p) =>
        ((int)MathF.Abs(MathF.Round((p[Axes.x] - GridStart.X) / GridSize.X, MidpointRounding.ToEven)),
         (int)MathF.Abs(MathF.Round((p[Axes.y] - GridStart.Y) / GridSize.Y, MidpointRounding.ToEven)));
}
