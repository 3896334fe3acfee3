using System.Runtime.CompilerServices;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Harlo.Engine.Rendering.Mesh;
using EngineTexture = Harlo.Engine.Rendering.Texture;
using RlTexture = Raylib_cs.Texture2D;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// The GPU copies of engine meshes and textures, made on first use and made again when the engine's copy
/// changes (its version). Other render layers (the interface) draw engine textures through
/// <see cref="Texture"/>.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    sealed class MeshEntry { public Raylib_cs.Mesh Mesh; public int Version; }
    sealed class TextureEntry { public RlTexture Texture; public int Version; public bool Owned; }

    readonly ConditionalWeakTable<EngineMesh, MeshEntry> meshes = new();
    readonly List<MeshEntry> allMeshes = new();
    readonly ConditionalWeakTable<EngineTexture, TextureEntry> textures = new();
    readonly List<TextureEntry> allTextures = new();
    readonly Dictionary<RenderTexture, RenderTexture2D> renderTargets = new();

    public GpuResources()
    {
        var white = GenImageColor(4, 4, Raylib_cs.Color.White);
        White = LoadTextureFromImage(white);
        UnloadImage(white);
    }

    /// <summary>A plain white texture, for surfaces without one.</summary>
    public RlTexture White { get; }

    /// <summary>The raylib mesh for an engine mesh, uploaded on first use.</summary>
    public Raylib_cs.Mesh Mesh(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Mesh;
            UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
            return entry.Mesh;
        }
        entry = new MeshEntry { Mesh = Upload(mesh), Version = mesh.Version };
        meshes.Add(mesh, entry);
        allMeshes.Add(entry);
        return entry.Mesh;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again (a rebuilt batch).</summary>
    public void Release(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry)) return;
        UnloadMesh(entry.Mesh);
        meshes.Remove(mesh);
        allMeshes.Remove(entry);
    }

    static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        var m = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<float>();
        var nor = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            var p = source.Positions[i]; var n = source.Normals[i]; var t = source.Uvs[i];
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = n.X; nor[i * 3 + 1] = n.Y; nor[i * 3 + 2] = n.Z;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
        }
        source.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// The raylib texture for an engine texture (a picture uploaded on first use, or the colour buffer of a
    /// render texture). <paramref name="bottomUp"/> is true for render textures, whose rows run bottom up.
    /// </summary>
    public RlTexture Texture(EngineTexture texture, out bool bottomUp)
    {
        bottomUp = false;
        switch (texture)
        {
            case RenderTexture rt:
                bottomUp = true;
                return RenderTarget(rt).Texture;
            case Rendering.Texture2D t2:
                if (textures.TryGetValue(t2, out var entry))
                {
                    if (entry.Version != t2.Version)
                    {
                        fixed (byte* p = t2.Pixels) UpdateTexture(entry.Texture, p);
                        if (t2.Filter == FilterMode.Trilinear) GenTextureMipmaps(ref entry.Texture);
                        entry.Version = t2.Version;
                    }
                    return entry.Texture;
                }
                return Add(t2, UploadPicture(t2, between: false)).Texture;
            default:
                return White;
        }
    }

    public RlTexture Texture(EngineTexture texture) => Texture(texture, out _);

    TextureEntry Add(Rendering.Texture2D picture, RlTexture uploaded)
    {
        var entry = new TextureEntry { Texture = uploaded, Version = picture.Version, Owned = true };
        textures.Add(picture, entry);
        allTextures.Add(entry);
        return entry;
    }

    /// <summary>
    /// Uploads <paramref name="picture"/> ahead of its first use. Call it only between two frames (nothing
    /// being drawn): its smaller sizes are then drawn by the game's own program (see <see cref="MipMaps"/>);
    /// a picture first met in the middle of a frame has them made by the driver, to the same pixels.
    /// </summary>
    public void Prepare(Rendering.Texture2D picture)
    {
        if (!textures.TryGetValue(picture, out _)) Add(picture, UploadPicture(picture, between: true));
    }

    MipMaps? mips;
    MipMaps Mips => mips ??= new MipMaps();

    RlTexture UploadPicture(Rendering.Texture2D t, bool between)
    {
        RlTexture tex;
        if (t.Filter == FilterMode.Trilinear && between) tex = Mips.Upload(t.Pixels, t.Width, t.Height);
        else
        {
            fixed (byte* p = t.Pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = LoadTextureFromImage(image);
            }
            if (t.Filter == FilterMode.Trilinear) GenTextureMipmaps(ref tex);
        }
        SetTextureFilter(tex, t.Filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            // Bilinear within the nearest mip: trilinear costs a software GPU twice the lookups for little.
            _ => TextureFilter.Bilinear,
        });
        SetTextureWrap(tex, t.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    /// <summary>The GPU target for an engine render texture (8-bit colour with depth).</summary>
    public RenderTexture2D RenderTarget(RenderTexture rt)
    {
        if (renderTargets.TryGetValue(rt, out var target)) return target;
        // Making a target binds it and then the window: what was being drawn into is bound again after, or
        // the rest of the picture would go into the window (and a software GPU compile its programs again
        // for the window's pixels).
        uint drawingInto = Rlgl.GetActiveFramebuffer();
        target = LoadRenderTexture(rt.Width, rt.Height);
        if (drawingInto != 0) Rlgl.EnableFramebuffer(drawingInto);
        SetTextureFilter(target.Texture, rt.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, rt.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        renderTargets[rt] = target;
        return target;
    }

    public int MeshCount => allMeshes.Count;
    public int TextureCount => allTextures.Count;

    public void Dispose()
    {
        foreach (var m in allMeshes) UnloadMesh(m.Mesh);
        allMeshes.Clear();
        foreach (var t in allTextures) if (t.Owned) UnloadTexture(t.Texture);
        allTextures.Clear();
        foreach (var rt in renderTargets.Values) UnloadRenderTexture(rt);
        renderTargets.Clear();
        UnloadTexture(White);
        mips?.Dispose();
        mips = null;
    }
}
