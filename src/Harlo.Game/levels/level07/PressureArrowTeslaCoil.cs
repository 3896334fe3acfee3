using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// A gauge needle on the steam pipes. Its body is set straight from a pressure (no easing of its own), its inner
/// needle wobbles to and fro by a chain of tweens that quickens as the pressure rises, and it can swing to full scale
/// in one stroke.
/// </summary>
public class PressureArrowTeslaCoil : Component
{
    /// <summary>The inner needle that wobbles.</summary>
    public GameObject? arrowInner;
    /// <summary>The needle's angle at no pressure, and its travel at full pressure, degrees.</summary>
    public float pressureMin = 0f, pressureMax = 100f;
    /// <summary>The shortest and longest wobble half-period, seconds.</summary>
    public float idleSpeedMin = 0.06f, idleSpeedMax = 0.12f;
    /// <summary>How far the inner needle wobbles, degrees.</summary>
    public float idleDegrees = 5f;

    GameObject? arrowOuterContainer;
    float currentIdleSpeed = -1f;   // the longest half-period until a pressure is set
    bool breakIdle;

    public float CurrentIdleSpeed => currentIdleSpeed < 0f ? idleSpeedMax : currentIdleSpeed;

    protected override void Awake() => arrowOuterContainer = GameObject;

    public void UpdatePressureLevel(float progress)
    {
        if (arrowOuterContainer == null) return;
        arrowOuterContainer.Transform.LocalRotation = Rotations.AngleAxis(pressureMin - pressureMax * progress, Vector3.UnitX);
        currentIdleSpeed = MathF.Max(idleSpeedMax * (1f - progress), idleSpeedMin);
    }

    public void StartIdle()
    {
        breakIdle = false;
        IdleUp();
    }

    public void StopIdle() => breakIdle = true;

    // Only the upward swing looks at the stop, so a stopped wobble always comes to rest where it started.
    void IdleUp()
    {
        if (breakIdle || arrowInner == null) return;
        Tween.RotateAroundLocal(arrowInner.Transform, Vector3.UnitX, idleDegrees, CurrentIdleSpeed).Ease(Ease.Linear)
            .Owner(arrowInner).OnComplete(IdleDown);
    }

    void IdleDown()
    {
        if (arrowInner == null) return;
        Tween.RotateAroundLocal(arrowInner.Transform, Vector3.UnitX, -idleDegrees, CurrentIdleSpeed).Ease(Ease.Linear)
            .Owner(arrowInner).OnComplete(IdleUp);
    }

    /// <summary>Swings the needle by <paramref name="angle"/> degrees (0: its full travel, backwards) in 2 s, then wobbles again.</summary>
    public void AnimateToMax(float angle)
    {
        breakIdle = true;
        if (angle == 0f) angle = -pressureMax;
        currentIdleSpeed = idleSpeedMin;
        if (arrowOuterContainer == null) return;
        Tween.RotateAround(arrowOuterContainer.Transform, Vector3.UnitX, angle, 2f).Ease(Ease.OutQuad)
            .Owner(arrowOuterContainer).OnComplete(StartIdle);
    }
}
