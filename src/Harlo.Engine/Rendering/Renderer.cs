namespace Harlo.Engine.Rendering;

/// <summary>
/// Anything that draws: meshes, particles, lines, sprites, halos. While enabled and active it is listed
/// with the world's <see cref="RenderWorld"/>, which the platform's renderer reads each frame.
/// </summary>
public abstract class Renderer : Component, IHasLocalBounds
{
    Material? material;
    bool ownsMaterial;

    /// <summary>The material as assigned, shared with every other renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set { material = value; ownsMaterial = false; }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one, so changes here touch no other
    /// renderer. Assigning sets it as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material is null ? new Material() : new Material(material);
                ownsMaterial = true;
            }
            return material!;
        }
        set { material = value; ownsMaterial = true; }
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The drawn shape's box in this object's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The drawn shape's box in world space.</summary>
    public virtual Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => RenderWorld.Of(World).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(World).Remove(this);
}

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with a material at its object's pose. Its shape is what a fitted
/// box collider wraps and what a mesh collider tests.
/// </summary>
public sealed class MeshRenderer : Renderer, IHasLocalMesh
{
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh is null ? default : Mesh.Bounds;

    IReadOnlyList<System.Numerics.Vector3> IHasLocalMesh.Vertices => Mesh is null ? Array.Empty<System.Numerics.Vector3>() : Mesh.Positions;
    IReadOnlyList<int> IHasLocalMesh.Triangles => Mesh is null ? Array.Empty<int>() : Mesh.Triangles;
}
