using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Level09;

/// <summary>A part of the padlock that can take on a fading look as it falls away.</summary>
public class PadlockPartLevel9 : Component
{
    public Material? fadeMat;
    Renderer? partRenderer;

    protected override void Start() => partRenderer = GetComponent<Renderer>();

    public void ChangeMatToFade()
    {
        if (partRenderer != null && fadeMat != null) partRenderer.Material = fadeMat;
    }
}
