using System.Numerics;

namespace Harlo.Engine;

/// <summary>What a collider is, in world space, for the contact tests.</summary>
internal enum ShapeKind { None, Sphere, Box, Capsule, Mesh }

/// <summary>
/// A collider's shape placed in the world for one physics step: a sphere (centre, radius), an oriented box
/// (centre, unit axes, half extents) or a capsule (segment P0-P1, radius). Meshes collide through their
/// bounds box, except against spheres, which test their triangles.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Extents;
    public float Radius;
    public Vector3 P0, P1;
    public MeshCollider? Mesh;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 extents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Extents = Vector3.Abs(extents),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, P0 = p0, P1 = p1, Center = (p0 + p1) * 0.5f, Radius = radius };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Extent(int i) => i == 0 ? Extents.X : i == 1 ? Extents.Y : Extents.Z;

    /// <summary>The world box around the shape.</summary>
    public readonly Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Sphere:
                    return new Bounds(Center, new Vector3(Radius));
                case ShapeKind.Capsule:
                    return Bounds.FromMinMax(Vector3.Min(P0, P1) - new Vector3(Radius), Vector3.Max(P0, P1) + new Vector3(Radius));
                case ShapeKind.Box:
                case ShapeKind.Mesh:
                    var e = new Vector3(
                        MathF.Abs(AxisX.X) * Extents.X + MathF.Abs(AxisY.X) * Extents.Y + MathF.Abs(AxisZ.X) * Extents.Z,
                        MathF.Abs(AxisX.Y) * Extents.X + MathF.Abs(AxisY.Y) * Extents.Y + MathF.Abs(AxisZ.Y) * Extents.Z,
                        MathF.Abs(AxisX.Z) * Extents.X + MathF.Abs(AxisY.Z) * Extents.Y + MathF.Abs(AxisZ.Z) * Extents.Z);
                    return new Bounds(Center, e);
                default:
                    return new Bounds(Center, Vector3.Zero);
            }
        }
    }

    /// <summary>The point of the box nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 p)
    {
        var d = p - Center;
        var result = Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float e = Extent(i);
            result += axis * Math.Clamp(Vector3.Dot(d, axis), -e, e);
        }
        return result;
    }
}

/// <summary>Ray tests against primitive shapes. Distances are along a unit ray; a ray that starts inside a solid misses it.</summary>
internal static class RayTests
{
    /// <summary>Slab test of a local-space ray against an axis-aligned box; t is along the given direction.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float o = Component(origin, i), d = Component(direction, i);
            float lo = Component(min, i), hi = Component(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0) return false; // parallel inside, or the origin is inside the box
        t = tEnter;
        normal = enterAxis switch { 0 => new Vector3(enterSign, 0, 0), 1 => new Vector3(0, enterSign, 0), _ => new Vector3(0, 0, enterSign) };
        return true;
    }

    public static bool RaySphere(Ray ray, Vector3 center, float radius, out float t)
    {
        t = 0;
        var m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0) return false; // starts inside
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    public static bool RayCapsule(Ray ray, Vector3 p0, Vector3 p1, float radius, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var closestToOrigin = Mathx.ClosestPointOnSegment(p0, p1, ray.Origin);
        if (Vector3.DistanceSquared(closestToOrigin, ray.Origin) <= radius * radius) return false;

        float best = float.PositiveInfinity;
        var axis = p1 - p0;
        float len2 = axis.LengthSquared();
        if (len2 > 1e-12f)
        {
            // The side: |(o + t d - p0) x axis|^2 = r^2 |axis|^2, limited to the segment.
            var m = ray.Origin - p0;
            var dxa = Vector3.Cross(ray.Direction, axis);
            var mxa = Vector3.Cross(m, axis);
            float a = dxa.LengthSquared();
            float b = 2 * Vector3.Dot(dxa, mxa);
            float c = mxa.LengthSquared() - radius * radius * len2;
            float disc = b * b - 4 * a * c;
            if (a > 1e-12f && disc >= 0)
            {
                float tc = (-b - MathF.Sqrt(disc)) / (2 * a);
                if (tc >= 0)
                {
                    float s = Vector3.Dot(m + ray.Direction * tc, axis) / len2;
                    if (s >= 0 && s <= 1) best = tc;
                }
            }
        }
        if (RaySphere(ray, p0, radius, out var t0) && t0 < best) best = t0;
        if (RaySphere(ray, p1, radius, out var t1) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        var hit = ray.GetPoint(t);
        normal = Vector3.Normalize(hit - Mathx.ClosestPointOnSegment(p0, p1, hit));
        return true;
    }

    /// <summary>Möller-Trumbore, both faces. t is along the given (possibly unnormalised) direction.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-14f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
