using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.UI;

/// <summary>
/// Colours an object's mesh once, as it is created: the object gets its own copy of the mesh, every vertex of
/// which carries <see cref="color"/>. Our meshes keep no colour per vertex, so the colours are held here
/// (<see cref="vertexColors"/>) and drawn the way a vertex-coloured material would draw them: multiplied into
/// the object's own copy of its material.
/// </summary>
public class ShaderBatching : Component
{
    public Color color = new(1f, 0f, 0f, 1f);

    /// <summary>The colour of each vertex of the object's own mesh.</summary>
    public Color[] vertexColors = Array.Empty<Color>();

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || renderer.Mesh is null) return;
        var shared = renderer.Mesh;
        var own = new Mesh(shared.Name + " (coloured)", (System.Numerics.Vector3[])shared.Positions.Clone(),
            (System.Numerics.Vector3[])shared.Normals.Clone(), (System.Numerics.Vector2[])shared.Uvs.Clone(), (ushort[])shared.Indices.Clone());
        renderer.Mesh = own;
        vertexColors = Enumerable.Repeat(color, own.VertexCount).ToArray();
        var material = renderer.Material;
        var c = material.Color;
        material.Color = new Color(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A);
    }
}
