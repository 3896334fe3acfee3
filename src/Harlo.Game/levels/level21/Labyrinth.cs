namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The labyrinth plate's layout: a 4 x 4 grid of cells on the plate's face, in the plate's own (z, y) plane, with
/// walls on the closed edges and all round. Every bend of the way through lies at a corridor's end, so holding a button
/// until the plate stops always leaves the pin where the next corridor starts, and the end cell is a corner where
/// both coordinates come to rest against a wall.
/// </summary>
public static class Labyrinth
{
    public const float Cell = 0.035f, Wall = 0.006f, Gap = 0.004f;
    public const int Size = 4;

    /// <summary>The pin's start and the end marker, in plate coordinates (z, y).</summary>
    public static readonly Vector2 Start = new(Cell / 2, Cell / 2), End = new(Size * Cell - Wall / 2 - Gap, Size * Cell - Wall / 2 - Gap);

    /// <summary>The buttons that bring the end marker to the pin, each held until the plate stops.</summary>
    public static readonly int[] Solution = { 1, 0, 2, 0, 1 };

    // Closed edges: "v" between cell (c, r) and (c, r + 1), "h" between (c, r) and (c + 1, r).
    static readonly (int Col, int Row)[] ClosedAbove = { (0, 2), (1, 1), (1, 2) };
    static readonly (int Col, int Row)[] ClosedRight = { (1, 0), (0, 1), (1, 1), (2, 1), (2, 2), (2, 3) };

    /// <summary>The walls as rectangles (z from, z to, y from, y to) in plate coordinates.</summary>
    public static readonly (float Z0, float Z1, float Y0, float Y1)[] Walls = BuildWalls();

    static (float, float, float, float)[] BuildWalls()
    {
        const float t = Wall / 2, s = Size * Cell;
        var walls = new List<(float, float, float, float)>
        {
            (-t, s + t, -t, t), (-t, s + t, s - t, s + t), (-t, t, -t, s + t), (s - t, s + t, -t, s + t),
        };
        foreach (var (c, r) in ClosedAbove) walls.Add((c * Cell - t, (c + 1) * Cell + t, (r + 1) * Cell - t, (r + 1) * Cell + t));
        foreach (var (c, r) in ClosedRight) walls.Add(((c + 1) * Cell - t, (c + 1) * Cell + t, r * Cell - t, (r + 1) * Cell + t));
        return walls.ToArray();
    }

    /// <summary>How far a point can go along a unit axis direction before meeting a wall (infinity when it meets none).</summary>
    public static float DistanceToWall(Vector2 from, Vector2 direction)
    {
        float best = float.PositiveInfinity;
        foreach (var (z0, z1, y0, y1) in Walls)
        {
            float d;
            if (direction.X != 0)
            {
                if (from.Y < y0 || from.Y > y1) continue;
                d = direction.X > 0 ? z0 - from.X : from.X - z1;
            }
            else
            {
                if (from.X < z0 || from.X > z1) continue;
                d = direction.Y > 0 ? y0 - from.Y : from.Y - y1;
            }
            if (d >= 0 && d < best) best = d;
        }
        return best;
    }

    /// <summary>Where the pin rests on the plate after a button is held until the plate stops.</summary>
    public static Vector2 Slide(Vector2 pin, int buttonId)
    {
        // The plate moves one way, so the pin crosses the plate the other way.
        var plate = BoxPuzzleView.Directions[buttonId];
        var across = new Vector2(-plate.Z, -plate.Y);
        float d = DistanceToWall(pin, across);
        return float.IsPositiveInfinity(d) ? pin : pin + across * MathF.Max(0f, d - Gap);
    }

    /// <summary>The solution, played on the layout, ends with the end marker on the pin.</summary>
    public static bool Solves()
    {
        var pin = Start;
        foreach (int id in Solution) pin = Slide(pin, id);
        return Vector2.Distance(pin, End) < BoxPuzzleView.SolvedDistance;
    }
}
