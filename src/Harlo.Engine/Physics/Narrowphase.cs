/*
 * Finds contact points between two world shapes and appends them to the caller's list, which is
 * neither cleared nor read, and keeps no state between calls. Collide picks a routine from the
 * pair of kinds; it has cases only for a sphere or a box as the first shape, and AsBodyShape turns
 * capsules and meshes into boxes to meet that. Capsules are reduced to spheres placed on their
 * segment, so SphereSphere and SphereBox do that work. Box pairs go through a separating-axis test
 * in BoxBox, which then builds either clipped face contacts or a single edge contact.
 */
using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// One point where two shapes touch or are about to: <see cref="Normal"/> points from the second shape to the
/// first (the way the first is pushed), <see cref="Separation"/> is the gap along it (negative: overlap).
/// </summary>
internal readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// Contact points between pairs of world shapes. Shapes closer than <c>margin</c> report contacts too, so the
/// solver can stop a fast body before it passes through a thin wall (speculative contacts).
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Ends the triangle loop in SphereMesh for one sphere and mesh. Contacts are taken in index
    /// order, not by depth, so triangles after the sixteenth contact are not examined.
    /// </summary>
    const int MaxMeshContacts = 16;

    /// <summary>A body's shape as it collides: capsules and meshes on a body count as their boxes.</summary>
    public static WorldShape AsBodyShape(WorldShape s)
    {
        // Only the kind changes: centre, axes and extents stay as they are and are read as the box
        // from here on.
        if (s.Kind is ShapeKind.Capsule or ShapeKind.Mesh) { s.Kind = ShapeKind.Box; s.Mesh = null; }
        return s;
    }

    /// <summary>Adds the contacts of <paramref name="a"/> (a body's shape) against <paramref name="b"/>.</summary>
    public static void Collide(in WorldShape a, in WorldShape b, float margin, List<ContactPoint> output)
    {
        // A pair without a case, such as a capsule as the first shape, adds nothing and raises no
        // error.
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere): SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, output); break;
            case (ShapeKind.Sphere, ShapeKind.Box): SphereBox(a, b, margin, flip: false, output); break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                // The capsule acts as a sphere of its own radius at the segment point nearest the
                // sphere's centre, which gives the exact distance between the two.
                SphereSphere(a.Center, a.Radius, Mathx.ClosestPointOnSegment(b.P0, b.P1, a.Center), b.Radius, margin, output);
                break;
            case (ShapeKind.Sphere, ShapeKind.Mesh):
                if (b.Mesh != null && b.Mesh.HasTriangles) SphereMesh(a, b.Mesh, margin, output);
                else SphereBox(a, b, margin, flip: false, output);
                break;
            // SphereBox wants the sphere first, so the arguments are swapped and flip turns the
            // normal back to point from b to a.
            case (ShapeKind.Box, ShapeKind.Sphere): SphereBox(b, a, margin, flip: true, output); break;
            case (ShapeKind.Box, ShapeKind.Box):
            // A mesh met by a box counts as its box, even when it has triangles.
            case (ShapeKind.Box, ShapeKind.Mesh): BoxBox(a, b, margin, output); break;
            case (ShapeKind.Box, ShapeKind.Capsule): BoxCapsule(a, b, margin, output); break;
        }
    }

    static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, List<ContactPoint> output)
    {
        var d = ca - cb;
        float dist = d.Length();
        // Gap between the surfaces: radii of 0.5 and centres 1.02 apart give 0.02, which is still
        // reported with a margin of 0.05.
        float sep = dist - ra - rb;
        if (sep > margin) return;
        // Coincident centres have no direction between them, so straight up is used instead of
        // dividing by almost zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        var onB = cb + n * rb;
        var onA = ca - n * ra;
        output.Add(new ContactPoint((onA + onB) * 0.5f, n, sep));
    }

    /// <summary>Sphere s against box b; with <paramref name="flip"/> the box is the first shape.</summary>
    static void SphereBox(in WorldShape s, in WorldShape b, float margin, bool flip, List<ContactPoint> output)
    {
        var local = s.Center - b.Center;
        bool inside = true;
        float minDepth = float.PositiveInfinity;
        Vector3 insideNormal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float c = Vector3.Dot(local, b.Axis(i));
            float e = b.Extent(i);
            // One axis beyond its extent puts the centre outside. A centre exactly on a face
            // counts as inside, so it gets that face's normal with a depth of 0.
            if (MathF.Abs(c) > e) { inside = false; break; }
            float depth = e - MathF.Abs(c);
            // The face with the least depth is the shortest way out; on a tie the earlier axis
            // stays.
            if (depth < minDepth) { minDepth = depth; insideNormal = b.Axis(i) * (c >= 0 ? 1 : -1); }
        }
        Vector3 n, onB;
        float sep;
        if (inside)
        {
            n = insideNormal;
            // The centre must first reach the face and the sphere then clear it by its radius: a
            // depth of 0.2 and a radius of 0.5 give -0.7.
            sep = -minDepth - s.Radius;
            onB = s.Center + n * minDepth;
        }
        else
        {
            onB = b.ClosestPointOnBox(s.Center);
            var d = s.Center - onB;
            float dist = d.Length();
            sep = dist - s.Radius;
            if (sep > margin) return;
            n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        }
        if (sep > margin) return;
        var onA = s.Center - n * s.Radius;
        output.Add(new ContactPoint((onA + onB) * 0.5f, flip ? -n : n, sep));
    }

    static void SphereMesh(in WorldShape s, MeshCollider mesh, float margin, List<ContactPoint> output)
    {
        var v = mesh.WorldVertices;
        var tris = mesh.WorldTriangles;
        float reach = s.Radius + margin;
        int added = 0;
        // The bound leaves out an incomplete index triple at the end of the list.
        for (int i = 0; i + 2 < tris.Count && added < MaxMeshContacts; i += 3)
        {
            var a = v[tris[i]];
            var b = v[tris[i + 1]];
            var c = v[tris[i + 2]];
            // A centre outside the triangle's bounds grown by reach is farther than reach from the
            // triangle, so the costlier nearest-point search can be skipped.
            var min = Vector3.Min(a, Vector3.Min(b, c)) - new Vector3(reach);
            var max = Vector3.Max(a, Vector3.Max(b, c)) + new Vector3(reach);
            var p = s.Center;
            if (p.X < min.X || p.Y < min.Y || p.Z < min.Z || p.X > max.X || p.Y > max.Y || p.Z > max.Z) continue;
            var q = ClosestPointOnTriangle(p, a, b, c);
            var d = p - q;
            float dist = d.Length();
            float sep = dist - s.Radius;
            if (sep > margin) continue;
            Vector3 n;
            // The normal runs from the triangle to the sphere's centre, so the sphere is pushed
            // out on whichever side its centre lies, regardless of winding.
            if (dist > 1e-6f) n = d / dist;
            else
            {
                // With the centre on the triangle only the winding gives a direction; a triangle
                // with almost no area falls back to up.
                n = Vector3.Cross(b - a, c - a);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            output.Add(new ContactPoint((q + p - n * s.Radius) * 0.5f, n, sep));
            added++;
        }
    }

    static void BoxCapsule(in WorldShape box, in WorldShape capsule, float margin, List<ContactPoint> output)
    {
        // The distance from the segment to the box is convex along the segment: search for its minimum.
        float lo = 0, hi = 1;
        // Each round keeps two thirds of the interval, so 30 rounds narrow it to about 0.000005 of
        // the segment.
        for (int i = 0; i < 30; i++)
        {
            float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            // Ties move towards P0. If all samples tie, as for a capsule lying flat over a face,
            // best ends near 0 and the P1 end below supplies the second contact.
            if (DistanceToBox(box, Vector3.Lerp(capsule.P0, capsule.P1, m1)) <= DistanceToBox(box, Vector3.Lerp(capsule.P0, capsule.P1, m2))) hi = m2;
            else lo = m1;
        }
        float best = (lo + hi) * 0.5f;
        SphereBox(WorldShape.Sphere(Vector3.Lerp(capsule.P0, capsule.P1, best), capsule.Radius), box, margin, flip: true, output);
        // The ends add support so that a lying capsule does not balance on one point. An end
        // within 5% of best is skipped, since it would nearly repeat that contact.
        if (best > 0.05f) SphereBox(WorldShape.Sphere(capsule.P0, capsule.Radius), box, margin, flip: true, output);
        if (best < 0.95f) SphereBox(WorldShape.Sphere(capsule.P1, capsule.Radius), box, margin, flip: true, output);
    }

    static float DistanceToBox(in WorldShape box, Vector3 p) => Vector3.Distance(p, box.ClosestPointOnBox(p));

    // ---- box against box -------------------------------------------------------------------------

    /// <summary>
    /// Separating-axis test over the 15 axes; on the face axis of least overlap the other box's nearest face
    /// is clipped against the reference face (up to 8 points), on an edge axis the two edges' closest points
    /// give one point. Face axes are preferred unless an edge axis is clearly better, which keeps resting
    /// contacts steady from step to step.
    /// </summary>
    static void BoxBox(in WorldShape a, in WorldShape b, float margin, List<ContactPoint> output)
    {
        var t = a.Center - b.Center;

        // Negative infinity lets the first measured axis win. If every edge pair is parallel,
        // bestEdge keeps it and the edge branch cannot be chosen.
        float bestA = float.NegativeInfinity, bestB = float.NegativeInfinity, bestEdge = float.NegativeInfinity;
        int faceA = 0, faceB = 0, edgeI = 0, edgeJ = 0;
        Vector3 edgeAxis = default;
        for (int i = 0; i < 3; i++)
        {
            float sa = Separation(a, b, t, a.Axis(i));
            // The gap along any unit axis is never more than the true distance, so one axis beyond
            // the margin rules out the whole pair.
            if (sa > margin) return;
            if (sa > bestA) { bestA = sa; faceA = i; }
            float sb = Separation(a, b, t, b.Axis(i));
            if (sb > margin) return;
            if (sb > bestB) { bestB = sb; faceB = i; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-4f) continue; // parallel edges: the face axes cover them
                // Separation gives a real distance only along a unit axis; without this, edge
                // values could not be compared with face values.
                axis /= len;
                float se = Separation(a, b, t, axis);
                if (se > margin) return;
                if (se > bestEdge) { bestEdge = se; edgeI = i; edgeJ = j; edgeAxis = axis; }
            }

        const float relativeTolerance = 0.95f, absoluteTolerance = 0.005f;
        // B must be clearly better to replace A: with bestA at -0.10 the threshold is -0.09, so
        // -0.095 keeps A and -0.08 switches to B. The edge test below applies the same bias
        // against the winning face.
        bool useB = bestB > relativeTolerance * bestA + absoluteTolerance;
        float bestFace = useB ? bestB : bestA;
        if (bestEdge > relativeTolerance * bestFace + absoluteTolerance)
        {
            EdgeContact(a, b, t, edgeI, edgeJ, edgeAxis, bestEdge, output);
            return;
        }
        if (useB)
        {
            var axis = b.Axis(faceB);
            var refNormal = Vector3.Dot(axis, t) >= 0 ? axis : -axis; // B's face towards A
            FaceContacts(b, faceB, refNormal, a, margin, refNormal, output);
        }
        else
        {
            var axis = a.Axis(faceA);
            var refNormal = Vector3.Dot(axis, t) >= 0 ? -axis : axis; // A's face towards B
            // The reference normal points from A to B here, while contacts need B to A, hence the
            // negation.
            FaceContacts(a, faceA, refNormal, b, margin, -refNormal, output);
        }
    }

    static float Separation(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis)
    {
        // Half the width of the box's shadow on the axis. Aligned boxes with half extents of 0.5
        // and centres 1.2 apart along that axis separate by 1.2 - 0.5 - 0.5 = 0.2.
        float ra = a.Extents.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Extents.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + a.Extents.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Extents.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Extents.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + b.Extents.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        return MathF.Abs(Vector3.Dot(t, axis)) - ra - rb;
    }

    static void FaceContacts(in WorldShape reference, int refAxis, Vector3 refNormal, in WorldShape incident, float margin, Vector3 contactNormal, List<ContactPoint> output)
    {
        var faceCenter = reference.Center + refNormal * reference.Extent(refAxis);
        int ui = (refAxis + 1) % 3, vi = (refAxis + 2) % 3;
        var u = reference.Axis(ui);
        var v = reference.Axis(vi);
        float eu = reference.Extent(ui), ev = reference.Extent(vi);

        // The incident face: the one facing most against the reference face.
        int j = 0;
        float bestDot = -1;
        for (int k = 0; k < 3; k++)
        {
            float d = MathF.Abs(Vector3.Dot(incident.Axis(k), refNormal));
            if (d > bestDot) { bestDot = d; j = k; }
        }
        // Of the two faces on axis j, takes the one whose outward normal points against the
        // reference face.
        var incNormal = Vector3.Dot(incident.Axis(j), refNormal) > 0 ? -incident.Axis(j) : incident.Axis(j);
        var incCenter = incident.Center + incNormal * incident.Extent(j);
        var iu = incident.Axis((j + 1) % 3) * incident.Extent((j + 1) % 3);
        var iv = incident.Axis((j + 2) % 3) * incident.Extent((j + 2) % 3);

        // Cutting a convex polygon with one plane adds at most one corner, so four corners and
        // four cuts need no more than eight places.
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        // The corners go round the face in order, because Clip joins each entry to the next and
        // the last to the first.
        polygon[0] = incCenter + iu + iv;
        polygon[1] = incCenter - iu + iv;
        polygon[2] = incCenter - iu - iv;
        polygon[3] = incCenter + iu - iv;
        int count = 4;
        // Cuts by the four sides of the reference face, swapping buffers each time; the even
        // number of cuts leaves the result in polygon, which the loop below reads. If the centre
        // lies at 3 along u and eu is 0.5, the first two cuts keep 2.5 to 3.5.
        count = Clip(polygon, count, scratch, u, Vector3.Dot(u, faceCenter) + eu);
        count = Clip(scratch, count, polygon, -u, -Vector3.Dot(u, faceCenter) + eu);
        count = Clip(polygon, count, scratch, v, Vector3.Dot(v, faceCenter) + ev);
        count = Clip(scratch, count, polygon, -v, -Vector3.Dot(v, faceCenter) + ev);

        for (int k = 0; k < count; k++)
        {
            var p = polygon[k];
            float sep = Vector3.Dot(p - faceCenter, refNormal);
            // Corners of a tilted face that lie too far above the reference plane are dropped one
            // by one, so fewer points than the clipped polygon has may remain.
            if (sep > margin) continue;
            // Moves the corner halfway back to the reference plane, midway between the two
            // surfaces.
            output.Add(new ContactPoint(p - refNormal * (sep * 0.5f), contactNormal, sep));
        }
    }

    /// <summary>Keeps the part of the polygon where dot(normal, p) ≤ offset (Sutherland-Hodgman).</summary>
    static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        int n = 0;
        if (count == 0) return 0;
        // Starting from the last corner makes the closing edge go through the loop like the
        // others.
        var prev = input[count - 1];
        float prevDist = Vector3.Dot(normal, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float curDist = Vector3.Dot(normal, cur) - offset;
            if ((prevDist <= 0) != (curDist <= 0) && n < output.Length)
            {
                // The ends lie on different sides, so the divisor is not zero. Distances of -1 and
                // 3 give k = 0.25, a quarter of the way from prev to cur.
                float k = prevDist / (prevDist - curDist);
                output[n++] = prev + (cur - prev) * k;
            }
            if (curDist <= 0 && n < output.Length) output[n++] = cur;
            prev = cur;
            prevDist = curDist;
        }
        return n;
    }

    static void EdgeContact(in WorldShape a, in WorldShape b, Vector3 t, int i, int j, Vector3 axis, float separation, List<ContactPoint> output)
    {
        var n = Vector3.Dot(axis, t) >= 0 ? axis : -axis; // from B to A
        var pa = a.Center;
        // Starts at A's centre and steps along the two axes other than i to the side facing B,
        // which gives the midpoint of A's nearest edge. The signs are reversed for B below.
        for (int k = 0; k < 3; k++)
            if (k != i) pa += a.Axis(k) * a.Extent(k) * (Vector3.Dot(a.Axis(k), n) > 0 ? -1 : 1);
        var pb = b.Center;
        for (int k = 0; k < 3; k++)
            if (k != j) pb += b.Axis(k) * b.Extent(k) * (Vector3.Dot(b.Axis(k), n) > 0 ? 1 : -1);

        var da = a.Axis(i);
        var db = b.Axis(j);
        var r = pa - pb;
        float dadb = Vector3.Dot(da, db);
        float denom = 1 - dadb * dadb;
        float s = 0, u = 0;
        if (denom > 1e-8f)
        {
            // Nearest points of the two edge lines: s is solved and clamped to A's edge first,
            // then u is computed from the clamped s and clamped to B's edge. Nearly parallel edges
            // keep both at 0, their midpoints.
            s = (dadb * Vector3.Dot(db, r) - Vector3.Dot(da, r)) / denom;
            s = Math.Clamp(s, -a.Extent(i), a.Extent(i));
            u = Math.Clamp(Vector3.Dot(db, r + da * s), -b.Extent(j), b.Extent(j));
        }
        var qa = pa + da * s;
        var qb = pb + db * u;
        output.Add(new ContactPoint((qa + qb) * 0.5f, n, separation));
    }

    /// <summary>The point of triangle abc nearest to p.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The tests go through the corner and edge regions around the triangle, and each return
        // relies on the earlier ones having failed.
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Nearest to edge ab, at p's projection. For a (0,0,0), b (4,0,0), c (0,4,0) and p
        // (1,-2,0), d1 is 4 and d3 is -12, so the fraction is 4/16 and the result (1,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // What remains projects into the interior; va, vb and vc become the corner weights once
        // divided by their sum.
        float denom = 1f / (va + vb + vc);
        float v = vb * denom, w = vc * denom;
        return a + ab * v + ac * w;
    }
}
