namespace Harlo.Engine.Rendering;

/// <summary>The two picture qualities the player can choose between.</summary>
public enum RenderQuality { Low, High }

/// <summary>
/// The world's look as a whole: ambient light, fog, the backdrop behind the room, and the picture quality.
/// One per world (<see cref="Of"/>).
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(World world)
    {
        var s = world.GetService<RenderSettings>();
        if (s is null) { s = new RenderSettings(); world.SetService(s); }
        return s;
    }

    public static RenderSettings Current => Of(World.Current);

    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky { get; set; } = new(0.32f, 0.34f, 0.40f);
    /// <summary>Ambient light from below (a surface facing down gets this).</summary>
    public Color AmbientGround { get; set; } = new(0.16f, 0.14f, 0.13f);
    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.07f, 0.07f, 0.09f);
    /// <summary>Exponential fog: the share of light lost per metre is about this much.</summary>
    public float FogDensity { get; set; } = 0.012f;

    /// <summary>The backdrop's colour at the top and at the bottom of the picture (a soft vertical gradient).</summary>
    public Color BackgroundTop { get; set; } = new(0.10f, 0.10f, 0.13f);
    public Color BackgroundBottom { get; set; } = new(0.03f, 0.03f, 0.04f);

    /// <summary>The share of the window's resolution the 3-D view is drawn at, scaled up after (0.25 to 1).</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, 0.25f, 1f);
    }
    float renderScale = 1f;

    /// <summary>Shadows of the main directional light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// The 3-D picture is hidden behind an opaque cover (a loading screen): the renderer may then spread the
    /// work of a newly opened scene's first frames over several, drawing only part of it meanwhile.
    /// </summary>
    public bool SceneCovered { get; set; }

    /// <summary>
    /// Set by the renderer: its last covered picture still left something out, waiting for a program to be
    /// compiled. A cover should stay up until it clears.
    /// </summary>
    public bool PictureIncomplete { get; set; }

    /// <summary>How far from the camera shadows reach, in metres.</summary>
    public float ShadowDistance { get; set; } = 30f;

    public RenderQuality Quality { get; private set; } = RenderQuality.High;

    /// <summary>High: full resolution with shadows. Low: 0.75 of the resolution, no shadows.</summary>
    public void ApplyQuality(RenderQuality quality)
    {
        Quality = quality;
        RenderScale = quality == RenderQuality.High ? 1f : 0.75f;
        Shadows = quality == RenderQuality.High;
    }
}
