using System.Numerics;

namespace Harlo.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light: directional (a sun along the object's +z), point (from the object's position, fading out at
/// <see cref="Range"/>) or spot (a cone along +z). The renderer lights every surface per pixel with up to
/// <see cref="RenderWorld.MaxLights"/> lights at once.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres from a point or spot light to where its light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The full angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>The full angle in degrees inside which a spot light is at full strength.</summary>
    public float InnerSpotAngle { get; set; } = 20f;

    /// <summary>Shadows from this light (drawn for the brightest directional light on high quality).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>A colour temperature in kelvin that tints the light when <see cref="UseColorTemperature"/> is set.</summary>
    public float ColorTemperature { get; set; } = 6500f;
    public bool UseColorTemperature { get; set; }

    /// <summary>The light's colour times its intensity, tinted by the temperature when that is on.</summary>
    public Color Radiance
    {
        get
        {
            var c = UseColorTemperature ? Color * Kelvin(ColorTemperature) : Color;
            return new Color(c.R * Intensity, c.G * Intensity, c.B * Intensity, 1f);
        }
    }

    /// <summary>The way the light shines (the object's +z).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(World).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(World).Remove(this);

    /// <summary>The colour of a glowing body at <paramref name="kelvin"/> (a fit good from 1000 K to 40000 K).</summary>
    public static Color Kelvin(float kelvin)
    {
        float t = Math.Clamp(kelvin, 1000f, 40000f) / 100f;
        float r = t <= 66 ? 1f : Mathx.Clamp01(1.29293618606f * MathF.Pow(t - 60, -0.1332047592f));
        float g = t <= 66 ? Mathx.Clamp01(0.390081578769f * MathF.Log(t) - 0.631841443788f) : Mathx.Clamp01(1.12989086089f * MathF.Pow(t - 60, -0.0755148492f));
        float b = t >= 66 ? 1f : t <= 19 ? 0f : Mathx.Clamp01(0.543206789110f * MathF.Log(t - 10) - 1.19625408914f);
        return new Color(r, g, b);
    }
}
