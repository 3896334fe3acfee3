using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A move along a Catmull-Rom curve whose first and last points only steer its ends: the object travels from the
/// second point to the last but one, each stretch between two points taking an equal share of the time.
/// <code>
/// SplineMove.Local(window.Transform, path, 1.3f).Delay(0.4f).Ease(Ease.OutQuad);
/// </code>
/// </summary>
public static class SplineMove
{
    /// <summary>The point at <paramref name="t"/> (0..1) of the curve through <paramref name="points"/>[1 .. n-2] (at least four points).</summary>
    public static Vector3 At(IReadOnlyList<Vector3> points, float t)
    {
        if (points.Count < 4) throw new ArgumentException("A steered curve needs at least four points.", nameof(points));
        int segments = points.Count - 3;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        Vector3 p0 = points[i], p1 = points[i + 1], p2 = points[i + 2], p3 = points[i + 3];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }

    /// <summary>Moves <paramref name="t"/> along the curve in its parent's space, starting at the second point.</summary>
    public static Tween Local(Transform t, IReadOnlyList<Vector3> points, float seconds)
    {
        var path = points.ToArray();
        if (path.Length < 4) throw new ArgumentException("A steered curve needs at least four points.", nameof(points));
        return Tween.Value(0f, 1f, seconds, p => t.LocalPosition = At(path, p)).Owner(t.GameObject);
    }
}
