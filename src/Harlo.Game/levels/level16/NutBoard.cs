namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The hexagonal nut board as plain places: 19 cells of a hexagon of side 3, one unit between neighbours. A turn on an
/// inner cell carries its six neighbours one step (60°) counter-clockwise. The scene lays the nuts from this, and the
/// tests solve it with the same rule the puzzle plays by.
/// </summary>
public static class NutBoard
{
    /// <summary>The 19 cell centres, the centre first, then the inner ring, then the outer ring.</summary>
    public static readonly Vector2[] Cells = BuildCells();

    /// <summary>The marked nuts (15, 17, 16, 18) belong on these cells: the first two on 0 or 1, the others on 2 or 3.</summary>
    public static readonly int[] TargetCells = { 7, 9, 13, 15 };

    /// <summary>The turns (inner cells) that take the solved board to its start; undone in reverse they solve it.</summary>
    public static readonly int[] ScrambleTurns = { 1, 3, 0, 5 };

    /// <summary>Which nut stands on each cell at the start: nut i is on cell <c>StartCells[i]</c>.</summary>
    public static readonly int[] StartCells = Scrambled();

    public const float Spacing = 1f, MaxRadius = 1.1f, NeighbourThreshold = 1.2f;

    static Vector2[] BuildCells()
    {
        var cells = new List<Vector2> { Vector2.Zero };
        for (int ring = 1; ring <= 2; ring++)
            for (int side = 0; side < 6; side++)
            {
                var corner = Dir(side) * ring;
                var step = Dir(side + 2);
                for (int k = 0; k < ring; k++) cells.Add(corner + step * k);
            }
        return cells.Select(c => new Vector2(MathF.Round(c.X, 5), MathF.Round(c.Y, 5))).ToArray();
    }

    static Vector2 Dir(int k) => new(MathF.Cos(k * MathF.PI / 3f) * Spacing, MathF.Sin(k * MathF.PI / 3f) * Spacing);

    /// <summary>The cell a point lies on, or -1.</summary>
    public static int CellAt(Vector2 p) => Array.FindIndex(Cells, c => Vector2.Distance(c, p) < 0.2f);

    /// <summary>One turn on <paramref name="center"/>: every nut on a neighbouring cell moves one step on.</summary>
    public static void Turn(int[] nutCells, int center)
    {
        var c = Cells[center];
        for (int i = 0; i < nutCells.Length; i++)
        {
            var p = Cells[nutCells[i]];
            float d = Vector2.Distance(p, c);
            if (d < 0.01f || d >= NeighbourThreshold) continue;
            float a = MathF.Atan2(p.Y - c.Y, p.X - c.X) + MathF.PI / 3f;
            nutCells[i] = CellAt(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Spacing);
        }
    }

    /// <summary>The solved layout: nut i on cell i, except that nuts 15, 17, 16, 18 stand on the four targets.</summary>
    public static int[] Solved()
    {
        var cells = Enumerable.Range(0, Cells.Length).ToArray();
        int[] marked = { 15, 17, 16, 18 };
        for (int k = 0; k < 4; k++)
        {
            int other = Array.IndexOf(cells, TargetCells[k]);
            (cells[marked[k]], cells[other]) = (cells[other], cells[marked[k]]);
        }
        return cells;
    }

    static int[] Scrambled()
    {
        var cells = Solved();
        foreach (int t in ScrambleTurns) Turn(cells, t);
        return cells;
    }

    /// <summary>The taps that solve the start board: each scramble turn undone by five more, in reverse.</summary>
    public static IEnumerable<int> SolutionTaps() => ScrambleTurns.Reverse().SelectMany(t => Enumerable.Repeat(t, 5));
}
