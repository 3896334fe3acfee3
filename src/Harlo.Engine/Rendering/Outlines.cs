/*
 * Computes closed 2D outlines as point arrays, each walked by increasing angle or corner by corner
 * so that the winding stays counter-clockwise. The closing edge from the last point to the first
 * is implied, so no generator adds the start again at the end. Everything is stateless; Gear and
 * Star place their points through Polar around the origin, and Moved scales about the origin
 * before it shifts.
 */
using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>Flat outlines (counter-clockwise, in the xy plane) to extrude or to use as holes.</summary>
public static class Outlines
{
    public static Vector2[] Circle(float radius, int segments = 32, Vector2 centre = default)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            // Stops one step short of a full turn: 4 segments give 0, 90, 180 and 270 degrees.
            float a = i * MathF.Tau / segments;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public static Vector2[] Rect(float width, float height, Vector2 centre = default)
    {
        float hx = width / 2, hy = height / 2;
        return new[] { centre + new Vector2(-hx, -hy), centre + new Vector2(hx, -hy), centre + new Vector2(hx, hy), centre + new Vector2(-hx, hy) };
    }

    public static Vector2[] RoundedRect(float width, float height, float radius, int cornerSegments = 4, Vector2 centre = default)
    {
        float hx = width / 2, hy = height / 2;
        // Keeps the arc centres from crossing: a 4 by 2 rectangle allows a radius of at most 1.
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        var points = new List<Vector2>();
        var corners = new[] { new Vector2(hx - radius, -hy + radius), new Vector2(hx - radius, hy - radius), new Vector2(-hx + radius, hy - radius), new Vector2(-hx + radius, -hy + radius) };
        float[] starts = { -MathF.PI / 2, 0, MathF.PI / 2, MathF.PI };
        for (int c = 0; c < 4; c++)
            for (int k = 0; k <= cornerSegments; k++)
            {
                float a = starts[c] + k * (MathF.PI / 2) / cornerSegments;
                points.Add(centre + corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return points.ToArray();
    }

    /// <summary>A gear wheel: <paramref name="teeth"/> flat-topped teeth between the root and the tip radius.</summary>
    public static Vector2[] Gear(int teeth, float tipRadius, float rootRadius, float toothFraction = 0.45f)
    {
        var points = new List<Vector2>();
        float step = MathF.Tau / teeth;
        // Angles stay in order only while toothFraction is at most 0.8. At 0.45 the points fall at
        // 0, 0.175, 0.275, 0.725 and 0.825 of a step.
        float tooth = step * toothFraction, flank = step * 0.1f;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * step;
            points.Add(Polar(rootRadius, a));
            points.Add(Polar(rootRadius, a + (step - tooth) / 2 - flank));
            points.Add(Polar(tipRadius, a + (step - tooth) / 2));
            points.Add(Polar(tipRadius, a + (step + tooth) / 2));
            points.Add(Polar(rootRadius, a + (step + tooth) / 2 + flank));
        }
        return points.ToArray();
    }

    public static Vector2[] Star(int points, float outerRadius, float innerRadius)
    {
        var list = new Vector2[points * 2];
        // Even indices are tips, starting straight up at +y; 5 points give 10 corners, 36 degrees
        // apart.
        for (int i = 0; i < list.Length; i++)
            list[i] = Polar(i % 2 == 0 ? outerRadius : innerRadius, MathF.PI / 2 + i * MathF.PI / points);
        return list;
    }

    /// <summary>An outline moved by <paramref name="offset"/> and scaled by <paramref name="scale"/>.</summary>
    public static Vector2[] Moved(IReadOnlyList<Vector2> outline, Vector2 offset, float scale = 1f) =>
        outline.Select(p => p * scale + offset).ToArray();

    static Vector2 Polar(float r, float a) => new(MathF.Cos(a) * r, MathF.Sin(a) * r);
}
