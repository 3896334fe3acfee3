namespace Harlo.Game.Levels.Level20;

public static partial class Level20Room
{
    /// <summary>
    /// One triangle of a stand: its type, its start tile and its goal tile, and where its peg sits on its tile (the
    /// middle of its half unless given).
    /// </summary>
    public readonly record struct TriangleSpec(int Type, Vector2 Start, Vector2 Goal, Vector2? Peg = null)
    {
        public Vector2 PegAt => Peg ?? PegOffset(Type);
    }

    /// <summary>
    /// The two stands' triangles. Stand 1: the lower-right half slides onto the upper-left one's tile once the other
    /// triangle is out of the way. Stand 2: two pairs; the upper-left half must step up out of the way of the lower-left
    /// one, since below it its peg, low near its top edge, would stop the other's peg, set low in its own half.
    /// </summary>
    public static readonly TriangleSpec[][] Stands =
    {
        new TriangleSpec[] { new(0, new(1, 0), new(1, 2)), new(2, new(2, 2), new(1, 2)), new(1, new(1, 1), new(2, 1)) },
        new TriangleSpec[]
        {
            new(1, new(2, 0), new(2, 1)), new(3, new(0, 1), new(2, 1), new(-0.03f, -0.075f)),
            new(0, new(1, 1), new(1, 2), new(-0.03f, 0.075f)), new(2, new(1, 3), new(1, 2)),
        },
    };

    /// <summary>The moves that solve each stand, in order: (triangle, goal tile).</summary>
    public static readonly (int triangle, Vector2 to)[][] StandSolutions =
    {
        new (int, Vector2)[] { (2, new(2, 1)), (0, new(1, 2)), (1, new(1, 2)) },
        new (int, Vector2)[] { (2, new(1, 0)), (1, new(2, 1)), (0, new(2, 1)), (2, new(1, 2)), (3, new(1, 2)) },
    };

    /// <summary>The board's tile spacing, in metres, along both axes.</summary>
    public const float TileSize = 0.18f;
}
