using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// Cuts a flat outline with holes into triangles (ear clipping; each hole is first joined to the outline
/// by a bridge to a vertex it can see). Outlines may run either way round.
/// </summary>
public static class Triangulator
{
    /// <summary>
    /// The outline's and the holes' points, in that order, and triangles as triples of indices into them.
    /// Every triangle runs counter-clockwise in the plane (x right, y up).
    /// </summary>
    public static (Vector2[] Points, int[] Triangles) Triangulate(IReadOnlyList<Vector2> outline, IReadOnlyList<IReadOnlyList<Vector2>>? holes = null)
    {
        var outer = Clean(outline);
        if (outer.Count < 3) return (outer.ToArray(), Array.Empty<int>());
        if (SignedArea(outer) < 0) outer.Reverse();

        var points = new List<Vector2>(outer);
        var polygon = Enumerable.Range(0, outer.Count).ToList();

        var holeRings = new List<List<int>>();
        foreach (var h in holes ?? Array.Empty<IReadOnlyList<Vector2>>())
        {
            var ring = Clean(h);
            if (ring.Count < 3) continue;
            if (SignedArea(ring) > 0) ring.Reverse();
            var indices = new List<int>();
            foreach (var p in ring) { indices.Add(points.Count); points.Add(p); }
            holeRings.Add(indices);
        }
        // Join the holes from right to left, so each bridge sees the outline as it stands.
        holeRings.Sort((a, b) => a.Max(i => points[i].X).CompareTo(b.Max(i => points[i].X)) * -1);
        foreach (var ring in holeRings) Bridge(points, polygon, ring);

        return (points.ToArray(), EarClip(points, polygon).ToArray());
    }

    static List<Vector2> Clean(IReadOnlyList<Vector2> ring)
    {
        var list = new List<Vector2>(ring.Count);
        foreach (var p in ring)
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-14f) list.Add(p);
        while (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= 1e-14f) list.RemoveAt(list.Count - 1);
        return list;
    }

    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        double area = 0;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            area += (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
        return (float)(area * 0.5);
    }

    static void Bridge(List<Vector2> points, List<int> polygon, List<int> hole)
    {
        // The hole's rightmost vertex M, and a ray from it towards +x.
        int mAt = 0;
        for (int i = 1; i < hole.Count; i++) if (points[hole[i]].X > points[hole[mAt]].X) mAt = i;
        var m = points[hole[mAt]];

        float bestX = float.PositiveInfinity;
        int bestEdge = -1;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = points[polygon[i]];
            var b = points[polygon[(i + 1) % polygon.Count]];
            if ((a.Y > m.Y) == (b.Y > m.Y) && a.Y != m.Y && b.Y != m.Y) continue;
            if (a.Y == b.Y) continue;
            float t = (m.Y - a.Y) / (b.Y - a.Y);
            if (t < 0 || t > 1) continue;
            float x = a.X + t * (b.X - a.X);
            if (x < m.X - 1e-7f || x >= bestX) continue;
            bestX = x;
            bestEdge = i;
        }
        if (bestEdge < 0) return; // the hole lies outside the outline: leave it out

        var ea = points[polygon[bestEdge]];
        var eb = points[polygon[(bestEdge + 1) % polygon.Count]];
        int pAt = ea.X > eb.X ? bestEdge : (bestEdge + 1) % polygon.Count;
        var hit = new Vector2(bestX, m.Y);
        var p = points[polygon[pAt]];

        // A reflex vertex inside the triangle M-hit-P would block the bridge: take the one nearest the ray.
        float bestAngle = float.PositiveInfinity;
        for (int i = 0; i < polygon.Count; i++)
        {
            var q = points[polygon[i]];
            if (i == pAt || q.X < m.X) continue;
            if (!IsReflex(points, polygon, i)) continue;
            if (!InTriangle(q, m, hit, p) && !InTriangle(q, m, p, hit)) continue;
            var d = q - m;
            float angle = MathF.Abs(MathF.Atan2(d.Y, d.X));
            if (angle < bestAngle || (angle == bestAngle && d.LengthSquared() < (points[polygon[pAt]] - m).LengthSquared()))
            {
                bestAngle = angle;
                pAt = i;
            }
        }

        var bridge = new List<int>(hole.Count + 2);
        for (int k = 0; k <= hole.Count; k++) bridge.Add(hole[(mAt + k) % hole.Count]);
        bridge.Add(polygon[pAt]);
        polygon.InsertRange(pAt + 1, bridge);
    }

    static bool IsReflex(List<Vector2> points, List<int> polygon, int i)
    {
        var a = points[polygon[(i - 1 + polygon.Count) % polygon.Count]];
        var b = points[polygon[i]];
        var c = points[polygon[(i + 1) % polygon.Count]];
        return Cross(b - a, c - b) <= 0;
    }

    static List<int> EarClip(List<Vector2> points, List<int> polygon)
    {
        var triangles = new List<int>();
        var ring = new List<int>(polygon);
        int i = 0, misses = 0;
        while (ring.Count > 3)
        {
            int n = ring.Count;
            i %= n;
            int ia = ring[(i - 1 + n) % n], ib = ring[i], ic = ring[(i + 1) % n];
            bool ear = IsEar(points, ring, ia, ib, ic);
            if (!ear && misses > n)
            {
                // A whole pass without an ear (rounding trouble or a bad outline): cut a convex corner
                // anyway, or any corner, rather than spin.
                ear = Cross(points[ib] - points[ia], points[ic] - points[ib]) > 0 || misses > 2 * n;
            }
            if (ear)
            {
                if (Cross(points[ib] - points[ia], points[ic] - points[ib]) > 0)
                {
                    triangles.Add(ia); triangles.Add(ib); triangles.Add(ic);
                }
                ring.RemoveAt(i);
                if (i > 0) i--;
                misses = 0;
            }
            else
            {
                i++;
                misses++;
            }
        }
        if (ring.Count == 3 && Cross(points[ring[1]] - points[ring[0]], points[ring[2]] - points[ring[1]]) > 0)
        {
            triangles.Add(ring[0]); triangles.Add(ring[1]); triangles.Add(ring[2]);
        }
        return triangles;
    }

    static bool IsEar(List<Vector2> points, List<int> ring, int ia, int ib, int ic)
    {
        var a = points[ia]; var b = points[ib]; var c = points[ic];
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (var j in ring)
        {
            if (j == ia || j == ib || j == ic) continue;
            var q = points[j];
            if (q == a || q == b || q == c) continue; // a bridge's twin vertex
            if (InTriangle(q, a, b, c)) return false;
        }
        return true;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
