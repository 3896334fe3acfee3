using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// Triangles with a normal and a texture coordinate per vertex. A triangle's front face is the side its
/// corners run clockwise on when seen from (the engine's left-handed frame), which is the side
/// <c>cross(b - a, c - a)</c> points to. Meshes are shared: renderers hold them by reference, and the
/// shape factories in <see cref="Shapes"/> cache them by their parameters.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh may have (the GPU path indexes with 16 bits).</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} are allowed.");
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and uvs must have the same length.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of 3.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public ushort[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }

    /// <summary>The indices as integers (three per triangle), for colliders; made on first use.</summary>
    public IReadOnlyList<int> Triangles => triangles ??= Array.ConvertAll(Indices, i => (int)i);
    int[]? triangles;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Counts changes of the vertex data, so the GPU copy knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the vertex data of a mesh that changes at run time (a rope, for example).</summary>
    public void Replace(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{Name}' would have {positions.Length} vertices; at most {MaxVertices} are allowed.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        triangles = null;
        Bounds = ComputeBounds(positions);
        Version++;
    }

    static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle whose front is the side <c>cross(b - a, c - a)</c> points to.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d; the corners go round clockwise seen from the front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad from four corners given clockwise seen from the front, with its own normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n, uvA);
        Vertex(b, n, uvB);
        Vertex(c, n, uvC);
        Vertex(d, n, uvD);
        Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Adds every vertex and triangle of another builder, moved by <paramref name="transform"/>.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        int offset = positions.Count;
        var normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            normals.Add(SafeNormalize(Vector3.TransformNormal(other.normals[i], normalMatrix)));
            uvs.Add(other.uvs[i]);
        }
        foreach (var index in other.indices) indices.Add(index + offset);
    }

    /// <summary>Moves every vertex already added (normals turn with it).</summary>
    public void TransformAll(Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], transform);
            normals[i] = SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix));
        }
    }

    /// <summary>
    /// Adds a triangle of existing vertices, turned so that its front faces the way the corners' normals
    /// point. Shape code gives corners in any order and lets this pick the winding.
    /// </summary>
    public void OrientedTriangle(int a, int b, int c)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (face.LengthSquared() < 1e-20f) return; // degenerate (a pole, say): nothing to draw
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) >= 0) Triangle(a, b, c);
        else Triangle(a, c, b);
    }

    public void OrientedQuad(int a, int b, int c, int d)
    {
        OrientedTriangle(a, b, c);
        OrientedTriangle(a, c, d);
    }

    static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inverse)) return m;
        return Matrix4x4.Transpose(inverse);
    }

    public Mesh Build(string name)
    {
        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = checked((ushort)indices[i]);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), idx);
    }

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }
}
