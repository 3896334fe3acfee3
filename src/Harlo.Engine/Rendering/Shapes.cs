using System.Globalization;
using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>An axis of an object's own frame.</summary>
public enum Axis { X, Y, Z }

/// <summary>
/// The meshes every room is built from, centred on their object's origin and cached by their parameters:
/// asking twice for the same box returns the same mesh.
///
/// Texture coordinates: flat shapes (boxes, rounded boxes, planes, extrusion caps) are mapped in metres,
/// so one material tiles alike on a small box and on a long wall; a quad runs 0..1 across; round shapes
/// run 0..1 around and along. The origin of a texture is its bottom left.
/// </summary>
public static class Shapes
{
    static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    /// <summary>How many distinct meshes have been made so far.</summary>
    public static int CachedCount { get { lock (cache) return cache.Count; } }

    /// <summary>The cached mesh under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Cached(string key, Func<MeshBuilder> make)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var mesh)) return mesh;
        }
        var built = make().Build(key);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var raced)) return raced;
            cache[key] = built;
            return built;
        }
    }

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string F(Vector3 v) => $"{F(v.X)},{F(v.Y)},{F(v.Z)}";

    // ---- boxes --------------------------------------------------------------------------------------

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static Mesh Box(Vector3 size) => Cached($"box:{F(size)}", () =>
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: centre, a half-size vector to the viewer's right and one up, seen from outside.
        Face(b, new(h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0));
        Face(b, new(-h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0));
        Face(b, new(0, 0, h.Z), new(-h.X, 0, 0), new(0, h.Y, 0));
        Face(b, new(0, 0, -h.Z), new(h.X, 0, 0), new(0, h.Y, 0));
        Face(b, new(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z));
        Face(b, new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z));
        return b;
    });

    static void Face(MeshBuilder b, Vector3 centre, Vector3 right, Vector3 up)
    {
        float w = right.Length() * 2, hgt = up.Length() * 2;
        b.FlatQuad(centre - right - up, centre - right + up, centre + right + up, centre + right - up,
            new(0, 0), new(0, hgt), new(w, hgt), new(w, 0));
    }

    /// <summary>A box with its edges and corners rounded by <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) => Cached($"rbox:{F(size)}:{F(radius)}:{segments}", () =>
    {
        var h = size * 0.5f;
        float r = MathF.Max(0, MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) - 1e-4f));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        // Each face is a grid whose border rows bend over the edges; every point is pushed out from the
        // inner box by the radius.
        void RoundFace(Vector3 n, Vector3 u, Vector3 v)
        {
            float hu = Vector3.Dot(Abs(u), h), hv = Vector3.Dot(Abs(v), h), hn = Vector3.Dot(Abs(n), h);
            var us = Steps(hu, r, segments);
            var vs = Steps(hv, r, segments);
            int cols = us.Length, start = b.VertexCount;
            foreach (var y in vs)
                foreach (var x in us)
                {
                    var p = u * x + v * y + n * hn;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    var normal = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                    var pos = r > 0 ? core + normal * r : p;
                    b.Vertex(pos, r > 0 ? normal : n, new Vector2(x + hu, y + hv));
                }
            for (int j = 0; j + 1 < vs.Length; j++)
                for (int i = 0; i + 1 < cols; i++)
                {
                    int a = start + j * cols + i;
                    b.OrientedQuad(a, a + 1, a + cols + 1, a + cols);
                }
        }
        RoundFace(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        RoundFace(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        RoundFace(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        RoundFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        RoundFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        RoundFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return b;
    });

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    // Coordinates across a face of half width h whose outer band of width r bends over the edge in equal angles.
    static float[] Steps(float h, float r, int segments)
    {
        var list = new List<float>();
        if (r <= 0) return new[] { -h, h };
        for (int k = segments; k >= 1; k--) list.Add(-h + r - r * MathF.Tan(k / (float)segments * MathF.PI / 4));
        list.Add(-h + r);
        if (h - r > 1e-5f) list.Add(h - r);
        for (int k = 1; k <= segments; k++) list.Add(h - r + r * MathF.Tan(k / (float)segments * MathF.PI / 4));
        return list.ToArray();
    }

    // ---- flat ---------------------------------------------------------------------------------------

    /// <summary>A flat rectangle in the xz plane facing up (+y).</summary>
    public static Mesh Plane(float width, float depth) => Cached($"plane:{F(width)},{F(depth)}", () =>
    {
        var b = new MeshBuilder();
        float hx = width / 2, hz = depth / 2;
        b.FlatQuad(new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz),
            new(0, 0), new(0, depth), new(width, depth), new(width, 0));
        return b;
    });

    /// <summary>A flat rectangle in the xy plane facing -z (towards a camera that looks along +z), mapped 0..1.</summary>
    public static Mesh Quad(float width = 1, float height = 1) => Cached($"quad:{F(width)},{F(height)}", () =>
    {
        var b = new MeshBuilder();
        float hx = width / 2, hy = height / 2;
        b.FlatQuad(new(-hx, -hy, 0), new(-hx, hy, 0), new(hx, hy, 0), new(hx, -hy, 0),
            new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b;
    });

    /// <summary>A flat disc in the xy plane facing -z.</summary>
    public static Mesh Disc(float radius, int segments = 32) => Cached($"disc:{F(radius)}:{segments}", () =>
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int c = b.Vertex(Vector3.Zero, n, new(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            b.Vertex(new(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), n, new(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }
        for (int i = 0; i < segments; i++) b.OrientedTriangle(c, c + 1 + i, c + 2 + i);
        return b;
    });

    // ---- round --------------------------------------------------------------------------------------

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) => Cached($"sphere:{F(radius)}:{segments}:{rings}", () =>
    {
        var b = new MeshBuilder();
        Grid(b, segments, rings, (i, j) =>
        {
            float u = i / (float)segments, v = j / (float)rings;
            float lon = u * MathF.Tau, lat = v * MathF.PI - MathF.PI / 2;
            var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            return (n * radius, n, new Vector2(u, v));
        });
        return b;
    });

    /// <summary>A cylinder along <paramref name="axis"/>, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Axis axis = Axis.Y) =>
        Cached($"cyl:{F(radius)},{F(height)}:{segments}:{axis}", () =>
        {
            var b = new MeshBuilder();
            float hh = height / 2;
            Grid(b, segments, 1, (i, j) =>
            {
                float a = i * MathF.Tau / segments;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                return (n * radius + new Vector3(0, j == 0 ? -hh : hh, 0), n, new Vector2(i / (float)segments, j));
            });
            Cap(b, radius, hh, segments, up: true);
            Cap(b, radius, -hh, segments, up: false);
            return Along(b, axis);
        });

    static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = b.Vertex(new(0, y, 0), n, new(radius, radius));
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float x = MathF.Cos(a) * radius, z = MathF.Sin(a) * radius;
            b.Vertex(new(x, y, z), n, new(x + radius, z + radius));
        }
        for (int i = 0; i < segments; i++) b.OrientedTriangle(c, c + 1 + i, c + 2 + i);
    }

    /// <summary>A cone along <paramref name="axis"/>: the base circle at -height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, Axis axis = Axis.Y) =>
        Cached($"cone:{F(radius)},{F(height)}:{segments}:{axis}", () =>
        {
            var b = new MeshBuilder();
            float hh = height / 2;
            Grid(b, segments, 1, (i, j) =>
            {
                float a = (i + (j == 1 ? 0.5f : 0f)) * MathF.Tau / segments;
                var n = Vector3.Normalize(new Vector3(MathF.Cos(a) * height, radius, MathF.Sin(a) * height));
                var p = j == 0 ? new Vector3(MathF.Cos(a) * radius, -hh, MathF.Sin(a) * radius) : new Vector3(0, hh, 0);
                return (p, n, new Vector2(i / (float)segments, j));
            });
            Cap(b, radius, -hh, segments, up: false);
            return Along(b, axis);
        });

    /// <summary>A capsule along <paramref name="axis"/>; <paramref name="height"/> includes both rounded ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, Axis axis = Axis.Y) =>
        Cached($"capsule:{F(radius)},{F(height)}:{segments}:{axis}", () =>
        {
            float half = MathF.Max(height / 2 - radius, 0);
            int ringSteps = 6;
            var profile = new List<Vector2>();
            for (int k = 0; k <= ringSteps; k++)
            {
                float a = -MathF.PI / 2 + k * MathF.PI / 2 / ringSteps;
                profile.Add(new(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius));
            }
            for (int k = 0; k <= ringSteps; k++)
            {
                float a = k * MathF.PI / 2 / ringSteps;
                profile.Add(new(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius));
            }
            return Along(LatheBuilder(profile, segments, creaseDegrees: 90), axis);
        });

    /// <summary>A ring lying in the xz plane around the y axis (turn it with <paramref name="axis"/>).</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12, Axis axis = Axis.Y) =>
        Cached($"torus:{F(majorRadius)},{F(minorRadius)}:{segments}:{sides}:{axis}", () =>
        {
            var b = new MeshBuilder();
            Grid(b, segments, sides, (i, j) =>
            {
                float a = i * MathF.Tau / segments, c = j * MathF.Tau / sides;
                var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var n = ring * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                return (ring * majorRadius + n * minorRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            });
            return Along(b, axis);
        });

    // ---- made from profiles --------------------------------------------------------------------------

    /// <summary>
    /// Turns a profile round the y axis (vases, knobs, bells). Each point is (distance from the axis, height);
    /// the outside of the surface is on the right when walking along the profile, so a profile drawn from
    /// the bottom up faces outwards. Corners sharper than <paramref name="creaseDegrees"/> stay sharp.
    /// Pass a <paramref name="key"/> to share the mesh between callers.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, float creaseDegrees = 40, string? key = null) =>
        Cached(key is null ? $"lathe:{Hash(profile)}:{segments}:{F(creaseDegrees)}" : "lathe:" + key,
            () => LatheBuilder(profile, segments, creaseDegrees));

    static MeshBuilder LatheBuilder(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees)
    {
        var b = new MeshBuilder();
        if (profile.Count < 2) return b;
        var rows = ProfileRows(profile, creaseDegrees);
        // Texture v runs along the profile's length.
        float total = 0;
        for (int k = 1; k < profile.Count; k++) total += Vector2.Distance(profile[k - 1], profile[k]);
        if (total <= 0) total = 1;
        int cols = segments + 1;
        for (int r = 0; r < rows.Count; r++)
        {
            var (p, n2, along, _) = rows[r];
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var pos = dir * p.X + Vector3.UnitY * p.Y;
                var n = MeshBuilder.SafeNormalize(dir * n2.X + Vector3.UnitY * n2.Y);
                b.Vertex(pos, n, new Vector2(i / (float)segments, along / total));
            }
        }
        for (int r = 0; r + 1 < rows.Count; r++)
        {
            if (rows[r].breakAfter) continue;
            for (int i = 0; i < segments; i++)
            {
                int a = r * cols + i;
                b.OrientedQuad(a, a + 1, a + cols + 1, a + cols);
            }
        }
        return b;
    }

    // Rows of a profile: a point, its 2-D normal, the length walked so far, and whether the next row
    // starts a new strip (at a crease the point is repeated with the next segment's normal).
    static List<(Vector2 p, Vector2 n, float along, bool breakAfter)> ProfileRows(IReadOnlyList<Vector2> profile, float creaseDegrees)
    {
        var rows = new List<(Vector2, Vector2, float, bool)>();
        int count = profile.Count;
        var segN = new Vector2[count - 1];
        for (int k = 0; k + 1 < count; k++)
        {
            var t = profile[k + 1] - profile[k];
            var n = new Vector2(t.Y, -t.X);
            segN[k] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY;
        }
        float cosCrease = MathF.Cos(creaseDegrees * Mathx.Deg2Rad);
        float along = 0;
        for (int k = 0; k < count; k++)
        {
            if (k > 0) along += Vector2.Distance(profile[k - 1], profile[k]);
            var p = profile[k];
            if (k == 0) { rows.Add((p, segN[0], along, false)); continue; }
            if (k == count - 1) { rows.Add((p, segN[k - 1], along, false)); continue; }
            var before = segN[k - 1]; var after = segN[k];
            if (Vector2.Dot(before, after) < cosCrease)
            {
                rows.Add((p, before, along, true));
                rows.Add((p, after, along, false));
            }
            else rows.Add((p, Vector2.Normalize(before + after), along, false));
        }
        return rows;
    }

    /// <summary>
    /// Extrudes a flat outline (in the xy plane, with optional holes) along z by <paramref name="depth"/>,
    /// centred: keys, gears, symbols, frames. The caps face -z and +z; side edges meeting at more than
    /// <paramref name="creaseDegrees"/> stay sharp.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, IReadOnlyList<IReadOnlyList<Vector2>>? holes = null,
        float creaseDegrees = 35, string? key = null)
    {
        string id = key is null
            ? $"extrude:{Hash(outline)}:{string.Join(";", (holes ?? Array.Empty<IReadOnlyList<Vector2>>()).Select(h => Hash(h)))}:{F(depth)}:{F(creaseDegrees)}"
            : "extrude:" + key;
        return Cached(id, () =>
        {
            var b = new MeshBuilder();
            float hz = depth / 2;
            var (points, tris) = Triangulator.Triangulate(outline, holes);
            foreach (var (z, n) in new[] { (-hz, -Vector3.UnitZ), (hz, Vector3.UnitZ) })
            {
                int start = b.VertexCount;
                foreach (var p in points) b.Vertex(new(p.X, p.Y, z), n, new(p.X, p.Y));
                for (int t = 0; t < tris.Length; t += 3) b.OrientedTriangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
            }
            // Sides: the outline runs counter-clockwise and the holes clockwise, so the outside of every
            // wall is on the right of its direction.
            var rings = new List<List<Vector2>>();
            var outer = outline.ToList();
            if (Triangulator.SignedArea(outer) < 0) outer.Reverse();
            rings.Add(outer);
            foreach (var h in holes ?? Array.Empty<IReadOnlyList<Vector2>>())
            {
                var ring = h.ToList();
                if (Triangulator.SignedArea(ring) > 0) ring.Reverse();
                rings.Add(ring);
            }
            foreach (var ring in rings) Walls(b, ring, hz, creaseDegrees);
            return b;
        });
    }

    static void Walls(MeshBuilder b, List<Vector2> ring, float hz, float creaseDegrees)
    {
        if (ring.Count > 1 && Vector2.DistanceSquared(ring[0], ring[^1]) < 1e-14f) ring.RemoveAt(ring.Count - 1);
        int n = ring.Count;
        if (n < 2) return;
        var edgeN = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var t = ring[(k + 1) % n] - ring[k];
            var nn = new Vector2(t.Y, -t.X);
            edgeN[k] = nn.LengthSquared() > 1e-14f ? Vector2.Normalize(nn) : Vector2.UnitX;
        }
        float cosCrease = MathF.Cos(creaseDegrees * Mathx.Deg2Rad);
        Vector2 CornerNormal(int corner, int edge)
        {
            var prev = edgeN[(corner - 1 + n) % n];
            var next = edgeN[corner % n];
            if (Vector2.Dot(prev, next) < cosCrease) return edgeN[edge];
            return Vector2.Normalize(prev + next);
        }
        float u = 0;
        for (int k = 0; k < n; k++)
        {
            var a = ring[k]; var c = ring[(k + 1) % n];
            float len = Vector2.Distance(a, c);
            var na = CornerNormal(k, k); var nc = CornerNormal(k + 1, k);
            int i0 = b.Vertex(new(a.X, a.Y, -hz), new(na.X, na.Y, 0), new(u, 0));
            int i1 = b.Vertex(new(a.X, a.Y, hz), new(na.X, na.Y, 0), new(u, 2 * hz));
            int i2 = b.Vertex(new(c.X, c.Y, hz), new(nc.X, nc.Y, 0), new(u + len, 2 * hz));
            int i3 = b.Vertex(new(c.X, c.Y, -hz), new(nc.X, nc.Y, 0), new(u + len, 0));
            b.OrientedQuad(i0, i1, i2, i3);
            u += len;
        }
    }

    /// <summary>
    /// A round tube along a path of points (ropes, pipes), with flat ends when <paramref name="capped"/>.
    /// Texture u runs round the tube, v along it in metres.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> path, float radius, int sides = 10, bool capped = true, string? key = null) =>
        Cached(key is null ? $"tube:{Hash(path)}:{F(radius)}:{sides}:{capped}" : "tube:" + key, () => TubeBuilder(path, radius, sides, capped));

    /// <summary>A tube built fresh, for a mesh that is replaced as its path changes.</summary>
    public static MeshBuilder TubeBuilder(IReadOnlyList<Vector3> path, float radius, int sides = 10, bool capped = true)
    {
        var b = new MeshBuilder();
        if (path.Count < 2) return b;
        int n = path.Count;
        var tangents = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            var t = path[Math.Min(k + 1, n - 1)] - path[Math.Max(k - 1, 0)];
            tangents[k] = MeshBuilder.SafeNormalize(t);
        }
        // Carry a frame along the path so the tube does not twist.
        var normal = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = MeshBuilder.SafeNormalize(normal);
        float along = 0;
        int cols = sides + 1;
        for (int k = 0; k < n; k++)
        {
            if (k > 0)
            {
                along += Vector3.Distance(path[k - 1], path[k]);
                normal = MeshBuilder.SafeNormalize(normal - tangents[k] * Vector3.Dot(normal, tangents[k]));
            }
            var binormal = Vector3.Cross(tangents[k], normal);
            for (int i = 0; i <= sides; i++)
            {
                float a = i * MathF.Tau / sides;
                var dir = normal * MathF.Cos(a) + binormal * MathF.Sin(a);
                b.Vertex(path[k] + dir * radius, dir, new Vector2(i / (float)sides, along));
            }
        }
        for (int k = 0; k + 1 < n; k++)
            for (int i = 0; i < sides; i++)
            {
                int a = k * cols + i;
                b.OrientedQuad(a, a + 1, a + cols + 1, a + cols);
            }
        if (capped)
        {
            foreach (var (k, sign) in new[] { (0, -1f), (n - 1, 1f) })
            {
                var capN = tangents[k] * sign;
                var nn = normal;
                if (k == 0)
                {
                    nn = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                    nn = MeshBuilder.SafeNormalize(nn);
                }
                var bn = Vector3.Cross(tangents[k], nn);
                int c = b.Vertex(path[k], capN, new(0.5f, 0.5f));
                for (int i = 0; i <= sides; i++)
                {
                    float a = i * MathF.Tau / sides;
                    var dir = nn * MathF.Cos(a) + bn * MathF.Sin(a);
                    b.Vertex(path[k] + dir * radius, capN, new(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
                }
                for (int i = 0; i < sides; i++) b.OrientedTriangle(c, c + 1 + i, c + 2 + i);
            }
        }
        return b;
    }

    // ---- helpers ------------------------------------------------------------------------------------

    /// <summary>A (columns + 1) x (rows + 1) grid of vertices joined by quads that face along the vertices' normals.</summary>
    static void Grid(MeshBuilder b, int columns, int rows, Func<int, int, (Vector3 pos, Vector3 normal, Vector2 uv)> at)
    {
        int start = b.VertexCount, cols = columns + 1;
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= columns; i++)
            {
                var (p, n, uv) = at(i, j);
                b.Vertex(p, n, uv);
            }
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                int a = start + j * cols + i;
                b.OrientedQuad(a, a + 1, a + cols + 1, a + cols);
            }
    }

    /// <summary>Turns a shape built along y so it runs along <paramref name="axis"/>.</summary>
    static MeshBuilder Along(MeshBuilder b, Axis axis)
    {
        if (axis == Axis.X) b.TransformAll(Matrix4x4.CreateRotationZ(-MathF.PI / 2));
        else if (axis == Axis.Z) b.TransformAll(Matrix4x4.CreateRotationX(MathF.PI / 2));
        return b;
    }

    static string Hash(IReadOnlyList<Vector2> points)
    {
        ulong h = 14695981039346656037UL;
        foreach (var p in points) { h = Mix(h, p.X); h = Mix(h, p.Y); }
        return $"{points.Count}:{h:x16}";
    }

    static string Hash(IReadOnlyList<Vector3> points)
    {
        ulong h = 14695981039346656037UL;
        foreach (var p in points) { h = Mix(h, p.X); h = Mix(h, p.Y); h = Mix(h, p.Z); }
        return $"{points.Count}:{h:x16}";
    }

    // 64-bit FNV-1a over the exact bits: keys of different outlines practically never meet.
    static ulong Mix(ulong h, float v)
    {
        uint bits = BitConverter.SingleToUInt32Bits(v);
        for (int i = 0; i < 4; i++)
        {
            h ^= (bits >> (8 * i)) & 0xff;
            h *= 1099511628211UL;
        }
        return h;
    }
}
