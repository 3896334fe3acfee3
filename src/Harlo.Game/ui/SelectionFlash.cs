using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The flash of a chosen card's border, shared by the chapter and level cards: a value runs from 1 to 0
/// and back, linearly, for the settings' duration and number of passes, and the border's colour follows it
/// from clear (0) to full white (1).
/// </summary>
public static class SelectionFlash
{
    public static readonly Color OnColor = new(1, 1, 1, 1);
    public static readonly Color OffColor = new(1, 1, 1, 0);

    /// <summary>Seconds a whole flash takes with the settings in force.</summary>
    public static float TotalSeconds
    {
        get
        {
            var s = Settings.instance ?? new Settings();
            return s.buttonSelectEffectDuration * Math.Max(1, s.buttonSelectEffectRepeatCount);
        }
    }

    /// <summary>Starts a flash that calls <paramref name="step"/> with each value and <paramref name="ended"/> at its end.</summary>
    public static Tween Start(GameObject owner, Action<float> step, Action ended)
    {
        var s = Settings.instance ?? new Settings();
        return Tween.Value(1f, 0f, s.buttonSelectEffectDuration, step)
            .Loop(Math.Max(1, s.buttonSelectEffectRepeatCount), LoopType.Yoyo)
            .Owner(owner)
            .OnComplete(ended);
    }

    /// <summary>The border's colour at <paramref name="value"/>, clamped to 0..1.</summary>
    public static void SetColor(Image? border, float value)
    {
        if (border != null) border.Color = Color.Lerp(OffColor, OnColor, Math.Clamp(value, 0f, 1f));
    }
}
