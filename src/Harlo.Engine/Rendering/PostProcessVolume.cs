namespace Harlo.Engine.Rendering;

/// <summary>
/// Glow around bright things: what is brighter than <see cref="Threshold"/> spreads light around it. With
/// a high <see cref="Intensity"/> (20) the whole picture washes out to <see cref="Color"/>.
/// </summary>
public sealed class Bloom
{
    /// <summary>The bloom layer is switched on.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>0 is none; 1 to 3 a soft glow; 20 washes the picture out.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Brightness above which a pixel glows (1 is white; emissions above 1 bloom).</summary>
    public float Threshold { get; set; } = 1f;

    /// <summary>0 is a hard threshold; 1 lets pixels well below it glow a little.</summary>
    public float SoftKnee { get; set; } = 0.5f;

    /// <summary>The glow's tint; channels may exceed 1.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>-1 stretches the glow vertically, 1 horizontally, 0 keeps it round.</summary>
    public float AnamorphicRatio { get; set; }

    /// <summary>How far the glow spreads, from 1 (tight) to 10 (wide).</summary>
    public float Diffusion { get; set; } = 7f;

    /// <summary>How strongly the picture washes out to <see cref="Color"/> at this intensity (0 below 5, 1 at 20).</summary>
    public float Washout
    {
        get
        {
            if (!Enabled) return 0f;
            float t = Mathx.Clamp01((Intensity - 5f) / 15f);
            return t * t * (3f - 2f * t);
        }
    }
}

/// <summary>
/// The post-processing of the 3-D view (bloom). The active volume with the highest
/// <see cref="Priority"/> applies; switching its object off switches the effect off. The interface is
/// drawn after it and never blooms.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public Bloom Bloom { get; } = new();

    public int Priority { get; set; }

    /// <summary>0 to 1: how much of the volume's effect applies.</summary>
    public float Weight { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(World).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(World).Remove(this);
}
