using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Game.Core;

namespace Harlo.Game.App;

/// <summary>Something a finger can select; <see cref="TouchControls"/> can be limited to the fingers that selected it.</summary>
public interface ISelectable
{
    bool IsSelectedBy(Finger finger);
}

/// <summary>
/// Turns the fingers into the two gestures of the Touch channel: a swipe with the fingers' screen movement
/// and a pinch with a scale. On the desktop the mouse's left button is one finger and the wheel pinches:
/// each notch scales by (1 + <see cref="WheelSensitivity"/>), a notch towards the player by its inverse.
/// The wheel pinches with no button held.
/// </summary>
public class TouchControls : Component
{
    public enum DeltaCoordinatesType { Screen = 0, Scaled = 1 }
    public enum ScaleType { PinchScale = 0, PinchRatio = 1, PinchShift = 2 }

    /// <summary>The wheel sensitivity the desktop's start-up scene sets: one notch towards the player is a pinch of 1 / 1.1, enough to step out of a view.</summary>
    public const float DesktopWheelSensitivity = 0.1f;

    /// <summary>Squared pixels a frame's movement must exceed to count as a swipe.</summary>
    const float swipeThreshold = 4f;

    public bool IgnoreStartedOverGui = true;
    public bool IgnoreIsOverGui;
    /// <summary>Fingers required (0: any number).</summary>
    public int RequiredFingerCount;
    /// <summary>Not read.</summary>
    public bool IgnoreIfStatic;
    /// <summary>When set, only the fingers that selected it count.</summary>
    public ISelectable? RequiredSelectable;
    public DeltaCoordinatesType DeltaCoordinates = DeltaCoordinatesType.Screen;
    public ScaleType Scale = ScaleType.PinchScale;
    /// <summary>How strongly a wheel notch counts as a pinch (0: the wheel does not pinch).</summary>
    public float WheelSensitivity;
    public bool isEnabled;

    /// <summary>Pixels per scaled unit (the desktop's touch input does not scale).</summary>
    public float ScalingFactor = 1f;

    readonly List<Finger> fingers = new();

    public void Init()
    {
        if (Shell.Live(RequiredSelectable) is null) RequiredSelectable = GetComponent<ISelectable>();
        isEnabled = true;
    }

    public void Enable(bool flag) => isEnabled = flag;

    protected override void Update()
    {
        if (!isEnabled) return;
        var touch = TouchState.Of(World);
        CollectFingers(touch);
        float pinch = WheelPinch(touch);
        if (fingers.Count == 0 && pinch == 1f) return;

        if (fingers.Count > 0)
        {
            var delta = Vector2.Zero;
            foreach (var f in fingers) delta += f.Delta;
            delta /= fingers.Count;
            if (delta.LengthSquared() > 0f)
            {
                if (DeltaCoordinates == DeltaCoordinatesType.Scaled) delta *= ScalingFactor;
                if (delta.LengthSquared() > swipeThreshold) EventManager.FireTouchEvent(EventManager.TouchEventType.Swipe, delta);
            }
        }

        float p = Scale == ScaleType.PinchRatio ? 1f / pinch : pinch;
        if (p != 1f) EventManager.FireTouchEvent(EventManager.TouchEventType.Pinch, Scale == ScaleType.PinchShift ? p - 1f : p);
    }

    void CollectFingers(TouchState touch)
    {
        fingers.Clear();
        foreach (var f in touch.Fingers)
        {
            if (IgnoreStartedOverGui && f.StartedOverInterface) continue;
            if (IgnoreIsOverGui && f.IsOverInterface) continue;
            var selectable = Shell.Live(RequiredSelectable);
            if (selectable is not null && !selectable.IsSelectedBy(f)) continue;
            fingers.Add(f);
        }
        if (RequiredFingerCount > 0 && fingers.Count != RequiredFingerCount) fingers.Clear();
    }

    float WheelPinch(TouchState touch)
    {
        if (touch.WheelNotches == 0f || WheelSensitivity <= 0f) return 1f;
        if ((IgnoreStartedOverGui || IgnoreIsOverGui) && touch.WheelOverInterface) return 1f;
        return MathF.Pow(1f + WheelSensitivity, touch.WheelNotches);
    }
}
