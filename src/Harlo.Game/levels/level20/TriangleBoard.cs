namespace Harlo.Game.Levels.Level20;

/// <summary>One triangle as the board rules see it: its tile, its type and where its pegs stand in the world.</summary>
public readonly record struct TrianglePlace(Vector2 Tile, int Type, Vector3[] Pegs);

/// <summary>
/// The rules of the triangle stands' 4 by 4 board, apart from any scene. Board x runs along world x (by
/// <see cref="Direction"/>), board y down world y; the four corner tiles are never reached. A triangle fills half a
/// tile: type 0 the half on the tile's x-0 and y-0 sides, 1 the x-3 and y-0 sides, 2 the x-3 and y-3 sides, 3 the x-0
/// and y-3 sides; 0 and 2, and 1 and 3, share a tile. Limits are world x and y: [0] lowest x, [1] highest x, [2] highest
/// y, [3] lowest y.
/// </summary>
public readonly record struct TriangleBoard(Vector3 Start, Vector2 Size, int Direction = 1, float Radius = 0.02f, float Threshold = 0.04f)
{
    public float TileX(float x) => Start.X + Direction * Size.X * x;
    public float TileY(float y) => Start.Y - Size.Y * y;
    public Vector3 TilePosition(Vector2 tile) => new(TileX(tile.X), TileY(tile.Y), Start.Z);

    /// <summary>Whether a triangle of <paramref name="type"/> on <paramref name="tile"/> may slide onto the tile of <paramref name="other"/>.</summary>
    public static bool CanJoin(int type, Vector2 tile, TrianglePlace other) => (type, other.Type) switch
    {
        (0, 2) => other.Tile.Y > tile.Y || other.Tile.X > tile.X,
        (1, 3) => other.Tile.Y > tile.Y || other.Tile.X < tile.X,
        (2, 0) => other.Tile.Y < tile.Y || other.Tile.X < tile.X,
        (3, 1) => other.Tile.Y < tile.Y || other.Tile.X > tile.X,
        _ => false,
    };

    /// <summary>
    /// How far the triangle <paramref name="held"/> of <paramref name="all"/> may travel from its tile: the board and its
    /// border rule, the other triangles in its row and column, then the pegs. <paramref name="limiting"/> gets, for each
    /// limit, the index of the triangle whose peg set it (-1 for none).
    /// </summary>
    public float[] Limits(IReadOnlyList<TrianglePlace> all, int held, out int[] limiting)
    {
        var self = all[held];
        var tile = self.Tile;
        var c = TilePosition(tile);
        // While they are worked out, [0] is the tile-x-0 end and [1] the tile-x-3 end.
        var limits = new[] { TileX(0), TileX(3), TileY(0), TileY(3) };
        if (tile.X is 0 or 3)
        {
            limits[2] = TileY(1);
            limits[3] = TileY(2);
        }
        if (tile.Y is 0 or 3)
        {
            limits[0] = TileX(1);
            limits[1] = TileX(2);
        }

        for (int i = 0; i < all.Count; i++)
        {
            if (i == held) continue;
            var other = all[i];
            bool sameColumn = other.Tile.X == tile.X, sameRow = other.Tile.Y == tile.Y;
            if (sameColumn && sameRow) OpenSidesOnly(self.Type, c, limits);
            else if (sameColumn || sameRow)
            {
                int g = CanJoin(self.Type, tile, other) ? 0 : 1;
                if (sameColumn)
                {
                    float d = other.Tile.Y - tile.Y;
                    if (d > 0) limits[3] = MathF.Max(limits[3], c.Y - (d - g) * Size.Y);
                    else limits[2] = MathF.Min(limits[2], c.Y - (d + g) * Size.Y);
                }
                else
                {
                    float d = other.Tile.X - tile.X;
                    int end = d > 0 ? 1 : 0;
                    float candidate = c.X + (d > 0 ? d - g : d + g) * Size.X * Direction;
                    if (MathF.Abs(candidate - c.X) < MathF.Abs(limits[end] - c.X)) limits[end] = candidate;
                }
            }
        }

        limiting = new[] { -1, -1, -1, -1 };
        PegLimits(all, held, c, limits, limiting);
        if (Direction == -1) (limits[0], limits[1]) = (limits[1], limits[0]);
        return limits;
    }

    /// <summary>Two triangles on one tile: the held one leaves it only through its open sides.</summary>
    static void OpenSidesOnly(int type, Vector3 c, float[] limits)
    {
        switch (type)
        {
            case 0: limits[1] = c.X; limits[3] = c.Y; break;
            case 1: limits[0] = c.X; limits[3] = c.Y; break;
            case 2: limits[0] = c.X; limits[2] = c.Y; break;
            case 3: limits[1] = c.X; limits[2] = c.Y; break;
        }
    }

    /// <summary>A peg on a line with another triangle's peg stops the held triangle where the two touch.</summary>
    void PegLimits(IReadOnlyList<TrianglePlace> all, int held, Vector3 c, float[] limits, int[] limiting)
    {
        var self = all[held];
        for (int i = 0; i < all.Count; i++)
        {
            if (i == held) continue;
            foreach (var m in self.Pegs)
            foreach (var n in all[i].Pegs)
            {
                var e = n - m;
                if (MathF.Abs(e.X) < Threshold)
                {
                    if (e.Y < 0 && c.Y + e.Y + 2 * Radius > limits[3]) { limits[3] = c.Y + e.Y + 2 * Radius; limiting[3] = i; }
                    else if (e.Y > 0 && c.Y + e.Y - 2 * Radius < limits[2]) { limits[2] = c.Y + e.Y - 2 * Radius; limiting[2] = i; }
                }
                if (MathF.Abs(e.Y) < Threshold)
                {
                    float candidate = e.X > 0 ? c.X + e.X - 2 * Radius : c.X + e.X + 2 * Radius;
                    if (Direction == 1)
                    {
                        if (e.X > 0 && candidate < limits[1]) { limits[1] = candidate; limiting[1] = i; }
                        else if (e.X < 0 && candidate > limits[0]) { limits[0] = candidate; limiting[0] = i; }
                    }
                    else
                    {
                        if (e.X > 0 && candidate < limits[0]) { limits[0] = candidate; limiting[0] = i; }
                        else if (e.X < 0 && candidate > limits[1]) { limits[1] = candidate; limiting[1] = i; }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The nudge for a drop stopped by a peg: a third of a tile back toward where the drag started, so that the drop
    /// rounds to the tile before the peg. <paramref name="limiters"/> are the world positions of the limits' triangles.
    /// </summary>
    public Vector2 SnapAdjust(int axis, Vector3 at, Vector3 dragStart, Vector3?[] limiters)
    {
        float a = 2 * Size.X, s = Size.X / 3f;
        bool Near(int k) => limiters[k] is { } p && Vector3.Distance(at, p) < a;
        var adjust = Vector2.Zero;
        if (axis == 0)
        {
            bool lower = at.X < dragStart.X, higher = at.X > dragStart.X;
            if (Direction == 1)
            {
                if (Near(0) && lower) adjust.X = s;
                if (Near(1) && higher) adjust.X = -s;
            }
            else
            {
                if (Near(0) && higher) adjust.X = -s;
                if (Near(1) && lower) adjust.X = s;
            }
        }
        else if (axis == 1)
        {
            if (Near(2) && at.Y > dragStart.Y) adjust.Y = -s;
            if (Near(3) && at.Y < dragStart.Y) adjust.Y = s;
        }
        return adjust;
    }

    /// <summary>The tile a triangle dropped at <paramref name="p"/> settles on: the nearest, an exact half going to the even tile.</summary>
    public Vector2 SnapTile(Vector3 p, Vector2 adjust)
    {
        float x = MathF.Round((p.X + adjust.X - Start.X) / Size.X, MidpointRounding.ToEven);
        float y = MathF.Round(MathF.Abs(p.Y + adjust.Y - Start.Y) / Size.Y, MidpointRounding.ToEven);
        return new Vector2(MathF.Abs(x), MathF.Abs(y));
    }
}
