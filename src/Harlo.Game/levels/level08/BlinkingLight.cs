/*
 * Runs two endless tweens, one over the lights' intensity and one over the glass colour, both
 * owned by this GameObject so that StopBlinking can cancel them together. Awake must fetch the
 * material first, as StartBlinking skips the glass without it.
 */
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level08;

/// <summary>An alarm lamp: its lights pulse and its glass blinks red until it is told otherwise.</summary>
public class BlinkingLight : Component
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Seconds per half blink.</summary>
    public float blinkInterval = 0.5f;
    public bool autoStartBlinking = true;
    public Light?[] blinkLights = Array.Empty<Light?>();
    public float intensityMin, intensityMax = 1f;

    /// <summary>
    /// The colour the glass takes when blinking stops.
    /// </summary>
    Color currentColor = Red;
    Renderer? renderer;
    Material? mat;

    public Material? Mat => mat;

    protected override void Awake()
    {
        renderer = GetComponent<Renderer>();
        mat = renderer != null ? renderer.Material : null;
        currentColor = Red;
        foreach (var l in blinkLights)
            if (l != null) l.Color = Red;
        if (autoStartBlinking) StartBlinking();
    }

    public void StartBlinking()
    {
        // One interval up and one back, so 0.5 gives a full pulse each second.
        Tween.Value(intensityMin, intensityMax, blinkInterval, v =>
        {
            foreach (var l in blinkLights)
                if (l != null) l.Intensity = v;
        }).Ease(Ease.Linear).Yoyo(forever: true).Owner(GameObject);
        if (mat != null)
        {
            var m = mat;
            Tween.Value(0f, 1f, blinkInterval, t => m.Color = Color.Lerp(new Color(0f, 0f, 0f, 1f), Red, t)).Ease(Ease.Linear).Yoyo(forever: true).Owner(GameObject);
        }
    }

    public void StopBlinking()
    {
        // Cancels every tween this GameObject owns; the lights keep the intensity last written.
        Tween.CancelAll(GameObject);
        if (mat != null) mat.Color = currentColor;
    }

    public void ChangeLightColor(Color color)
    {
        foreach (var l in blinkLights)
            if (l != null) l.Color = color;
        // Only the emission changes here; a running blink still fades the glass between black and
        // Red.
        if (mat != null) mat.SetColor(Material.EmissionColorProperty, color);
        currentColor = color;
    }
}
