using System.Numerics;

namespace Harlo.Engine;

/// <summary>A triangle mesh in its object's local space (a mesh renderer's shape, for example).</summary>
public interface IHasLocalMesh : IHasLocalBounds
{
    IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    IReadOnlyList<int> Triangles { get; }
}

/// <summary>
/// A collider shaped like a mesh. Its triangles come from <see cref="SetMesh"/> or else from an
/// <see cref="IHasLocalMesh"/> on the same object. Ray casts test the triangles (both faces) unless
/// <see cref="UseBounds"/> is set or there are none, in which case they test the mesh's bounds box.
/// Against rigid bodies it counts as its bounds box, except that spheres roll on its triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[]? vertices;
    int[]? triangles;
    bool useBounds;
    int meshVersion;
    int cachedWorldVersion = -1;
    int cachedMeshVersion = -1;
    Vector3[] worldVertices = Array.Empty<Vector3>();

    /// <summary>Ray casts and contacts use the mesh's bounds box instead of its triangles.</summary>
    public bool UseBounds { get => useBounds; set { useBounds = value; ShapeChanged(); } }

    /// <summary>Gives the collider its own triangles (local space; three indices per triangle).</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles)
    {
        if (meshTriangles.Count % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(meshTriangles));
        foreach (var i in meshTriangles)
            if (i < 0 || i >= meshVertices.Count) throw new ArgumentException($"Index {i} is outside the {meshVertices.Count} vertices.", nameof(meshTriangles));
        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        meshVersion++;
        ShapeChanged();
    }

    /// <summary>The triangles in use, or false when the collider has none.</summary>
    bool TryGetMesh(out IReadOnlyList<Vector3> v, out IReadOnlyList<int> t)
    {
        if (vertices is not null && triangles is not null) { v = vertices; t = triangles; return true; }
        foreach (var c in GameObject.Components)
            if (!c.IsDestroyed && c is IHasLocalMesh mesh && mesh.Triangles.Count >= 3)
            {
                v = mesh.Vertices;
                t = mesh.Triangles;
                return true;
            }
        v = Array.Empty<Vector3>();
        t = Array.Empty<int>();
        return false;
    }

    /// <summary>The mesh's box in local space: its triangles' vertices, or the object's shapes.</summary>
    internal Bounds LocalBounds
    {
        get
        {
            if (TryGetMesh(out var v, out _) && v.Count > 0)
            {
                var b = new Bounds(v[0], Vector3.Zero);
                for (int i = 1; i < v.Count; i++) b = b.Encapsulate(v[i]);
                return b;
            }
            Bounds? total = null;
            foreach (var c in GameObject.Components)
                if (!c.IsDestroyed && c is IHasLocalBounds shape)
                    total = total is { } t ? t.Encapsulate(shape.LocalBounds) : shape.LocalBounds;
            return total ?? new Bounds(Vector3.Zero, Vector3.Zero);
        }
    }

    internal bool HasTriangles => !useBounds && TryGetMesh(out _, out _);

    internal override bool RayShape(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (useBounds || !TryGetMesh(out var v, out var tris))
        {
            var b = LocalBounds;
            return b.Extents != Vector3.Zero && RayLocalBox(ray, b.Center, b.Size, out distance, out normal);
        }
        var w2l = WorldToLocal;
        var o = Vector3.Transform(ray.Origin, w2l);
        var d = Vector3.TransformNormal(ray.Direction, w2l);
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            var a = v[tris[i]];
            var b = v[tris[i + 1]];
            var c = v[tris[i + 2]];
            if (!RayTests.RayTriangle(o, d, a, b, c, out float t) || t >= best) continue;
            best = t;
            bestNormal = Vector3.Cross(b - a, c - a);
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = LocalNormalToWorld(bestNormal);
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal; // both faces count: face the ray
        return true;
    }

    /// <summary>The triangles' vertices in world space (indices as <see cref="WorldTriangles"/>), refreshed when the object moves.</summary>
    internal ReadOnlySpan<Vector3> WorldVertices
    {
        get
        {
            if (!TryGetMesh(out var v, out _)) return ReadOnlySpan<Vector3>.Empty;
            if (cachedWorldVersion != Transform.Version || cachedMeshVersion != meshVersion || worldVertices.Length != v.Count)
            {
                var m = LocalToWorld;
                if (worldVertices.Length != v.Count) worldVertices = new Vector3[v.Count];
                for (int i = 0; i < v.Count; i++) worldVertices[i] = Vector3.Transform(v[i], m);
                cachedWorldVersion = Transform.Version;
                cachedMeshVersion = meshVersion;
            }
            return worldVertices;
        }
    }

    internal IReadOnlyList<int> WorldTriangles => TryGetMesh(out _, out var t) ? t : Array.Empty<int>();

    internal override WorldShape BuildWorldShape()
    {
        var b = LocalBounds;
        var shape = WorldShape.Box(Transform.TransformPoint(b.Center), Transform.Rotation, b.Extents * Transform.LossyScale);
        shape.Kind = ShapeKind.Mesh;
        shape.Mesh = this;
        return shape;
    }
}
