using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Core;

/// <summary>
/// A scene preparation step: strips both casting and receiving shadows from every renderer on its object and
/// below it whose material is one of <see cref="shadowMats"/>, then removes itself.
/// </summary>
public class DisableShadowsOnRenderer : Component
{
    /// <summary>The renderers found by the last <see cref="DisableShadows"/>.</summary>
    Renderer[] renderers = Array.Empty<Renderer>();

    public Material[] shadowMats = Array.Empty<Material>();

    public void DisableShadows()
    {
        renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            if (material is null || Array.IndexOf(shadowMats, material) < 0) continue;
            Log.Info(renderer.GameObject.Name);
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
        DestroyImmediate(this);
    }
}
