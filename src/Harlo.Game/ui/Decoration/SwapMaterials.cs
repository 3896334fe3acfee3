using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.UI;

/// <summary>
/// Dresses a row of look-alike items in two materials: each item's first part takes <see cref="mat1"/> and
/// its second part <see cref="mat2"/>.
/// </summary>
public class SwapMaterials : Component
{
    public List<Transform> children = new();
    public Material? mat1, mat2;

    /// <summary>Adds every direct child of the object to <see cref="children"/>.</summary>
    public void PopulateChildrenList()
    {
        for (int i = 0; i < Transform.ChildCount; i++) children.Add(Transform.GetChild(i));
    }

    /// <summary>Gives each item's first child <see cref="mat1"/> and its second <see cref="mat2"/>, shared.</summary>
    public void SwapItemMaterials()
    {
        foreach (var item in children)
        {
            if (item == null) continue;
            var first = Part(item, 0);
            var second = Part(item, 1);
            if (first == null || second == null)
            {
                Log.Warning($"SwapMaterials on '{Name}': '{item.GameObject.Name}' needs two parts with renderers.");
                continue;
            }
            first.SharedMaterial = mat1;
            second.SharedMaterial = mat2;
        }
    }

    static Renderer? Part(Transform item, int index) =>
        index < item.ChildCount ? item.GetChild(index).GameObject.GetComponent<Renderer>() : null;
}
