using System.Numerics;

namespace Harlo.Engine.Tweening;

/// <summary>Points along paths, by progress in [0, 1].</summary>
public static class Paths
{
    /// <summary>A Catmull-Rom curve through every point; each segment takes an equal share of the progress.</summary>
    public static Vector3 CatmullRom(IReadOnlyList<Vector3> points, float t)
    {
        int n = points.Count;
        if (n == 1) return points[0];
        int segments = n - 1;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, n - 1)];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }

    /// <summary>
    /// Cubic Bezier segments sharing their end points: p0 c c p1 c c p2 ... Leftover points that do not make a
    /// whole segment are ignored; fewer than four points give a straight line between the ends.
    /// </summary>
    public static Vector3 Bezier(IReadOnlyList<Vector3> points, float t)
    {
        int n = points.Count;
        if (n == 1) return points[0];
        int segments = (n - 1) / 3;
        t = Math.Clamp(t, 0f, 1f);
        if (segments == 0) return Vector3.Lerp(points[0], points[^1], t);
        float scaled = t * segments;
        int s = Math.Min((int)scaled, segments - 1);
        float u = scaled - s;
        var a = points[s * 3];
        var b = points[s * 3 + 1];
        var c = points[s * 3 + 2];
        var d = points[s * 3 + 3];
        float v = 1 - u;
        return v * v * v * a + 3 * v * v * u * b + 3 * v * u * u * c + u * u * u * d;
    }
}
