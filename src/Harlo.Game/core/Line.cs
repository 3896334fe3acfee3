using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// One straight groove a <see cref="DragObject"/> can run along, between the objects <see cref="p0"/> and
/// <see cref="p1"/>. Its ends are read into <see cref="points"/> (world positions) by <see cref="Init"/> and
/// again at each press, since the groove may move with its view.
/// </summary>
[Serializable]
public class Line
{
    public Transform? p0;
    public Transform? p1;
    /// <summary>World positions of the two ends.</summary>
    public Vector3[] points = new Vector3[2];
    /// <summary>The line is within reach of its drag object.</summary>
    public bool active;

    public void Init()
    {
        points = new Vector3[2];
        UpdateLinePoints();
    }

    /// <summary>Reads the ends' world positions (an end without an object keeps its last point).</summary>
    public void UpdateLinePoints()
    {
        if (points is null || points.Length < 2) points = new Vector3[2];
        if (p0 != null) points[0] = p0.Position;
        if (p1 != null) points[1] = p1.Position;
    }

    /// <summary>The point of the segment nearest to <paramref name="p"/>; a line whose ends meet is that one point.</summary>
    public Vector3 GetPoint(Vector3 p)
    {
        var a = points[0];
        var b = points[1];
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        var q = lengthSquared < float.Epsilon ? a : a + ab * (Vector3.Dot(p - a, ab) / lengthSquared);
        return ClampProjection(q, a, b);
    }

    /// <summary>
    /// <paramref name="point"/> when it lies between the ends (no farther from either than they are from each
    /// other); otherwise the nearer end, the start when both are as near.
    /// </summary>
    public static Vector3 ClampProjection(Vector3 point, Vector3 start, Vector3 end)
    {
        float length = Vector3.DistanceSquared(start, end);
        float toStart = Vector3.DistanceSquared(point, start);
        float toEnd = Vector3.DistanceSquared(point, end);
        if (toStart <= length && toEnd <= length) return point;
        return toStart <= toEnd ? start : end;
    }
}
