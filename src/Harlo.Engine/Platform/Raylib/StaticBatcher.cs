using System.Numerics;
using Harlo.Engine.Rendering;
using EngineMesh = Harlo.Engine.Rendering.Mesh;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Merges solid shapes that have stopped moving into one mesh per material, so a room of hundreds of small
/// props costs a handful of draws. A shape joins its material's batch once its pose has held still for
/// <see cref="SettleFrames"/> frames, and leaves it the frame it moves, changes mesh or material, or
/// switches off; the batch is rebuilt then. Moving shapes are drawn one by one as before.
/// </summary>
sealed class StaticBatcher : IDisposable
{
    public const int SettleFrames = 10;

    readonly record struct Key(Rendering.Material Material, bool ReceiveShadows, bool CastShadows, int Layer, int Cell);

    /// <summary>Batches are also split by a grid of this size in metres, so each keeps only the lights near it.</summary>
    public const float CellSize = 2.5f;

    sealed class Member
    {
        public required MeshRenderer Renderer;
        public int Version;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public Rendering.Material? Material;
        public bool Receive, Cast;
        public int Layer;
        public int Still;
        public Batch? Batch;
        public int SeenFrame;
    }

    public sealed class Batch
    {
        public required Rendering.Material Material;
        public bool ReceiveShadows, CastShadows;
        public int Layer;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<(EngineMesh mesh, Bounds bounds)> Parts = new();
        public bool Dirty = true;
        /// <summary>Counts the rebuilds: what is drawn from the batch is out of date when it has moved on.</summary>
        public int Version;
    }

    readonly GpuResources gpu;
    readonly Dictionary<MeshRenderer, Member> members = new();
    readonly Dictionary<Key, Batch> batches = new();
    readonly List<MeshRenderer> gone = new();
    int frame;

    public StaticBatcher(GpuResources gpu) => this.gpu = gpu;

    public IEnumerable<Batch> Batches => batches.Values;

    /// <summary>Whether the renderer is drawn inside a batch this frame.</summary>
    public bool IsBatched(MeshRenderer r) => members.TryGetValue(r, out var m) && m.Batch is not null;

    /// <summary>
    /// Brings the batches up to date with the renderers that are on this frame. Shapes that leave a batch
    /// leave it at once; those that have settled join theirs a batch at a time while
    /// <paramref name="joinMilliseconds"/> last (at least one batch a frame), the rest in later frames.
    /// </summary>
    public void Update(IReadOnlyList<Renderer> renderers, double joinMilliseconds = double.PositiveInfinity)
    {
        frame++;
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled || mr.Mesh is null) continue;
            var mat = mr.SharedMaterial;
            bool eligible = mat is not null && !mat.IsTransparent && mat.DissolveAmount <= 0;
            if (!members.TryGetValue(mr, out var m))
            {
                if (!eligible) continue;
                members[mr] = m = new Member { Renderer = mr };
                Snapshot(m);
            }
            m.SeenFrame = frame;
            bool changed = !eligible || m.Version != mr.Transform.Version || !ReferenceEquals(m.Mesh, mr.Mesh) || m.MeshVersion != mr.Mesh.Version
                || !ReferenceEquals(m.Material, mat) || m.Receive != mr.ReceiveShadows || m.Cast != mr.CastShadows || m.Layer != mr.GameObject.Layer;
            if (changed)
            {
                Leave(m);
                if (!eligible) { members.Remove(mr); continue; }
                Snapshot(m);
                continue;
            }
            if (m.Batch is null && ++m.Still >= SettleFrames) settled.Add(m);
        }
        gone.Clear();
        foreach (var (r, m) in members)
            if (m.SeenFrame != frame) gone.Add(r);
        foreach (var r in gone)
        {
            Leave(members[r]);
            members.Remove(r);
        }
        foreach (var b in batches.Values)
            if (b.Dirty) Rebuild(b);
        JoinSettled(joinMilliseconds);
    }

    readonly List<Member> settled = new();
    readonly Dictionary<Key, List<Member>> settledByKey = new();

    void JoinSettled(double milliseconds)
    {
        if (settled.Count == 0) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var m in settled)
        {
            var key = KeyOf(m);
            if (!settledByKey.TryGetValue(key, out var group)) settledByKey[key] = group = new();
            group.Add(m);
        }
        settled.Clear();
        bool joined = false;
        foreach (var (key, group) in settledByKey)
        {
            if (joined && clock.Elapsed.TotalMilliseconds >= milliseconds) break; // the rest join in a later frame
            joined = true;
            if (!batches.TryGetValue(key, out var b))
                batches[key] = b = new Batch { Material = key.Material, ReceiveShadows = key.ReceiveShadows, CastShadows = key.CastShadows, Layer = key.Layer };
            foreach (var m in group)
            {
                b.Members.Add(m.Renderer);
                m.Batch = b;
            }
            Rebuild(b);
        }
        settledByKey.Clear();
    }

    void Snapshot(Member m)
    {
        m.Version = m.Renderer.Transform.Version;
        m.Mesh = m.Renderer.Mesh;
        m.MeshVersion = m.Mesh?.Version ?? 0;
        m.Material = m.Renderer.SharedMaterial;
        m.Receive = m.Renderer.ReceiveShadows;
        m.Cast = m.Renderer.CastShadows;
        m.Layer = m.Renderer.GameObject.Layer;
        m.Still = 0;
    }

    static Key KeyOf(Member m)
    {
        var c = m.Renderer.WorldBounds.Center / CellSize;
        int cell = HashCode.Combine((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
        return new Key(m.Material!, m.Receive, m.Cast, m.Layer, cell);
    }

    void Leave(Member m)
    {
        if (m.Batch is null) return;
        m.Batch.Members.Remove(m.Renderer);
        m.Batch.Dirty = true;
        m.Batch = null;
        m.Still = 0;
    }

    void Rebuild(Batch b)
    {
        foreach (var (mesh, _) in b.Parts) gpu.Release(mesh);
        b.Parts.Clear();
        b.Dirty = false;
        b.Version++;
        var builder = new MeshBuilderChunk();
        foreach (var r in b.Members)
        {
            var mesh = r.Mesh!;
            if (builder.Count + mesh.VertexCount > EngineMesh.MaxVertices) Flush(b, builder);
            builder.Add(mesh, r.Transform.LocalToWorld);
        }
        Flush(b, builder);
    }

    static void Flush(Batch b, MeshBuilderChunk builder)
    {
        if (builder.Count == 0) return;
        var mesh = builder.Build($"batch:{b.Material.Name}");
        b.Parts.Add((mesh, mesh.Bounds));
        builder.Clear();
    }

    public void Dispose()
    {
        foreach (var b in batches.Values)
            foreach (var (mesh, _) in b.Parts) gpu.Release(mesh);
        batches.Clear();
        members.Clear();
    }

    /// <summary>Collects meshes moved into world space, up to the 16-bit vertex limit.</summary>
    internal sealed class MeshBuilderChunk
    {
        readonly List<Vector3> positions = new(), normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public void Add(EngineMesh mesh, Matrix4x4 world)
        {
            int offset = positions.Count;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], world));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float l = n.Length();
                normals.Add(l > 1e-12f ? n / l : Vector3.UnitY);
                uvs.Add(mesh.Uvs[i]);
            }
            // A mirrored object turns its triangles inside out: keep their fronts facing out.
            bool mirrored = world.GetDeterminant() < 0;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                indices.Add((ushort)(idx[t] + offset));
                indices.Add((ushort)(idx[mirrored ? t + 2 : t + 1] + offset));
                indices.Add((ushort)(idx[mirrored ? t + 1 : t + 2] + offset));
            }
        }

        public EngineMesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

        public void Clear()
        {
            positions.Clear(); normals.Clear(); uvs.Clear(); indices.Clear();
        }
    }
}
