using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// "Once it is turned or pulled past this point, it stays there": a rotator or slider that, when its position passes a
/// threshold, is switched off, driven to its limit, and acted on once. The room's listener asks it about each report:
/// <code>
/// readonly ThresholdLatch lever = ThresholdLatch.Rotator(cageLever, degrees: 90);
/// public override void ReceiveComponentEvent(BaseComponent c, ComponentEventType type, object? value)
/// {
///     if (lever.Passed(c, type)) OpenCage();
/// }
/// </code>
/// With <see cref="OnRelease"/> only the release counts (a valve must be let go past the mark).
/// </summary>
public sealed class ThresholdLatch
{
    readonly Func<bool> passed;
    readonly Action drive;

    ThresholdLatch(BaseComponent component, Func<bool> passed, Action drive)
    {
        Component = component;
        this.passed = passed;
        this.drive = drive;
    }

    public BaseComponent Component { get; }

    /// <summary>The latch has tripped; it never trips again.</summary>
    public bool Tripped { get; private set; }

    /// <summary>Only a release (or a snap) past the threshold trips it, not passing it while dragging.</summary>
    public bool OnRelease { get; init; }

    /// <summary>Whether it is left enabled after tripping (it is switched off by default).</summary>
    public bool StaysEnabled { get; init; }

    /// <summary>
    /// A rotator latched once its target angle reaches <paramref name="degrees"/> (going up, or going down with
    /// <paramref name="rising"/> false), then driven to <paramref name="limit"/> (its maximum or minimum angle by default).
    /// </summary>
    public static ThresholdLatch Rotator(Rotator rotator, float degrees, bool rising = true, float? limit = null, bool onRelease = false) =>
        new(rotator,
            () => rising ? rotator.targetAngle >= degrees : rotator.targetAngle <= degrees,
            () => rotator.targetAngle = limit ?? (rising ? rotator.maxAngle : rotator.minAngle))
        { OnRelease = onRelease };

    /// <summary>A slider latched once its progress reaches <paramref name="progress"/> (or falls to it), then driven to its end (or start).</summary>
    public static ThresholdLatch Slider(Slider slider, float progress, bool rising = true, bool onRelease = false) =>
        new(slider,
            () => rising ? slider.progress >= progress : slider.progress <= progress,
            () =>
            {
                slider.progress = rising ? 1f : 0f;
                slider.SetPositionFromProgress(false);
                slider.UpdateValue(false);
            })
        { OnRelease = onRelease };

    /// <summary>
    /// Looks at one report of <paramref name="component"/>: true exactly once, when the latched component has passed
    /// its threshold (at which point it has been switched off and driven to its limit).
    /// </summary>
    public bool Passed(BaseComponent component, ComponentEventType type)
    {
        if (Tripped || component != Component) return false;
        if (OnRelease ? type is not (ComponentEventType.Stop or ComponentEventType.Snap) : type == ComponentEventType.Start) return false;
        if (!passed()) return false;
        Trip();
        return true;
    }

    /// <summary>Trips the latch now, whatever the position (a skip uses it).</summary>
    public void Trip()
    {
        if (Tripped) return;
        Tripped = true;
        if (!StaysEnabled) Component.Enable(false, true);
        drive();
    }
}
