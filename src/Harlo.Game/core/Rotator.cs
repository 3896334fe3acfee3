using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// Turns its object about one axis while a finger circles it on the screen: knobs, dials, handles, cranks,
/// wheels, lids on hinges. The shown angle (<see cref="currentAngle"/>) eases towards the finger's
/// <see cref="targetAngle"/>; on release the rotator may snap to a rest angle, and a press that did not turn
/// it wobbles it. Angles are degrees. It reports <see cref="BaseComponent.ComponentEventType.Start"/> on a
/// press, <c>Update</c> every frame the angle moves, <c>Snap</c>, <c>Stop</c> on the release and
/// <c>Finish</c> once when it comes to rest, all with <see cref="BaseComponent.value"/>: the target angle as
/// the finger last set it.
/// </summary>
public class Rotator : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>Which way the finger may turn it.</summary>
    public enum RotatorDirection
    {
        /// <summary>Both ways.</summary>
        All = 0,
        /// <summary>Positive finger steps are dropped.</summary>
        Left = 1,
        /// <summary>Negative finger steps are dropped.</summary>
        Right = 2,
    }

    /// <summary>A clockwise circle (for a drag rotator a rightward or upward drag) is a positive step.</summary>
    public RotatorDirection direction = RotatorDirection.All;
    /// <summary>The sound companion on the same object, found at <see cref="Init"/>.</summary>
    public RotatorSoundsController? soundsController;
    Vector3 screenPoint;
    /// <summary>The rotation axis in the parent's space (in the object's own when <see cref="isMoveSpaceLocal"/>).</summary>
    public Vector3 axis = Vector3.UnitY;
    /// <summary>The rest rotation: the local rotation with <see cref="currentAngle"/> taken out.</summary>
    protected Quaternion startAngle = Quaternion.Identity;
    float angle;
    public float targetAngle;
    public float currentAngle;
    /// <summary>This frame's change of the target by the finger.</summary>
    public float delta;
    /// <summary>The largest change a frame (circling only); 0 for no limit.</summary>
    public float maxDelta;
    public float maxAngle = 10000f;
    public float minAngle = -10000f;
    /// <summary>The shown angle covers 1/easing of the remaining way each frame.</summary>
    public float easing = 10f;
    public float sensitivity = 1f;
    /// <summary>Turn step by step about the object's own axis instead of rebuilding its rotation.</summary>
    public bool isMoveSpaceLocal;
    public bool reverse;
    public bool dragging;
    /// <summary>Keep the target within <see cref="minAngle"/>..<see cref="maxAngle"/>.</summary>
    public bool clamp = true;
    /// <summary>Snap to <see cref="snapAngles"/> on release.</summary>
    public bool snap;
    /// <summary>Rest angles in 0..360.</summary>
    public float[] snapAngles = Array.Empty<float>();
    /// <summary>Index in <see cref="snapAngles"/> of the last snap.</summary>
    public int snapPosition;
    protected bool moved;
    /// <summary>A tap wobbles the rotator; also gates the companion's start and sector sounds.</summary>
    public bool canReactOnTap = true;
    /// <summary>The tap wobble's swing.</summary>
    public float reactionSize = -20f;
    float reactionSpeed = 0.2f;
    /// <summary>The smallest change in one frame that counts as a turn.</summary>
    public float reactionThreshold = 1f;
    /// <summary>A tap wobble runs; presses are refused until it ends.</summary>
    public bool isBusy;
    protected bool isReacting;
    bool isTargetReached = true;
    int currentSection;
    /// <summary>Haptic ticks over the angle range.</summary>
    public int hapticsSections = 4;
    /// <summary>The running wobble tween, or -1.</summary>
    protected int tapReactId = -1;

    /// <summary>This drag counted as a turn.</summary>
    public bool Moved => moved;

    public override void Init()
    {
        base.Init();
        value = targetAngle;
        TakeRestRotation();
        soundsController = GetComponent<RotatorSoundsController>();
    }

    // The scene pose is taken to show currentAngle.
    void TakeRestRotation() => startAngle = Quaternion.Inverse(Rotations.AngleAxis(currentAngle, axis)) * Transform.LocalRotation;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    /// <summary>The finger went down on the rotator.</summary>
    public virtual void OnPress()
    {
        var main = Camera.Main;
        if (isBusy || isReacting || !isEnabled || !isActivated || !LevelRuns || OverInterface() || main == null) return;
        if (soundsController != null && canReactOnTap) soundsController.OnRotStart();
        TakeRestRotation();
        screenPoint = main.WorldToScreenPoint(Transform.Position);
        angle = PointerAngle();
        dragging = true;
        moved = false;
        DispatchEvent(ComponentEventType.Start);
    }

    float PointerAngle()
    {
        var p = PointerPosition;
        return MathF.Atan2(p.Y - screenPoint.Y, p.X - screenPoint.X) * 57.29578f;
    }

    protected override void Update()
    {
        if (!doUpdate || !IsInited) return;
        delta = 0f;
        if (dragging)
        {
            float a = PointerAngle();
            float d = angle - a;
            d -= MathF.Floor(d / 360f) * 360f;
            float step = d > 180f ? d - 360f : d;
            angle = a;

            delta = sensitivity * step;
            if (maxDelta != 0f) delta = Mathx.Clamp(delta, -maxDelta, maxDelta);
            delta = FilterDirection(delta);
            if (reverse) targetAngle += delta;
            else targetAngle -= delta;
            if (MathF.Abs(delta) > reactionThreshold) moved = true;
            HapticSections();
            if (clamp) targetAngle = Mathx.Clamp(targetAngle, minAngle, maxAngle);
            value = targetAngle;
        }
        RotationStep();
    }

    protected float FilterDirection(float step) => direction switch
    {
        RotatorDirection.Right when step < 0f => 0f,
        RotatorDirection.Left when step > 0f => 0f,
        _ => step,
    };

    /// <summary>Eases the shown angle towards the target and turns the object; reports the move, or the rest once.</summary>
    protected void RotationStep()
    {
        if (targetAngle != currentAngle)
        {
            float previous = currentAngle;
            currentAngle += (targetAngle - currentAngle) / easing;
            if (MathF.Abs(targetAngle - currentAngle) < 0.1f) currentAngle = targetAngle;
            if (isMoveSpaceLocal) Transform.Rotate(axis, currentAngle - previous, Space.Self);
            else Transform.LocalRotation = Rotations.AngleAxis(currentAngle, axis) * startAngle;
            if (soundsController != null && canReactOnTap) soundsController.OnUpdate();
            isTargetReached = false;
            DispatchEvent(ComponentEventType.Update);
        }
        else if (!dragging && !isReacting && !isBusy && !isTargetReached)
        {
            isTargetReached = true;
            DispatchEvent(ComponentEventType.Finish);
        }
    }

    /// <summary>
    /// A haptic tick when the shown angle crosses into another of <see cref="hapticsSections"/> equal parts of the
    /// range (one part a frame at most), while the haptics switch is on.
    /// </summary>
    protected void HapticSections()
    {
        if (!Haptics.enabled) return;
        float w = SectionSpan(minAngle, maxAngle, clamp) / hapticsSections;
        if (currentAngle < w * currentSection) OnSectorChange(-1);
        else if (currentAngle > w * (currentSection + 1)) OnSectorChange(1);
    }

    /// <summary>The range that sections divide: the limits' span reduced into 0..360, or a whole turn without limits.</summary>
    internal static float SectionSpan(float minAngle, float maxAngle, bool clamp)
    {
        float span = MathF.Abs(maxAngle - minAngle);
        span -= MathF.Floor(span / 360f) * 360f;
        return span == 0f || !clamp ? 360f : span;
    }

    public void OnSectorChange(int change)
    {
        currentSection += change;
        Haptics.TriggerImpactMedium();
    }

    /// <summary>The finger came up: a wobble after a mere tap, the snap, then the report.</summary>
    public void OnRelease()
    {
        if (!dragging) return;
        dragging = false;
        if (!moved) TapReaction();
        if (snap) Snap();
        if (soundsController != null) soundsController.OnRotStop();
        DispatchEvent(ComponentEventType.Stop);
    }

    /// <summary>On disabling: the drag ends (with no report) and the rotator snaps.</summary>
    public override void OnEnabled(bool flag)
    {
        if (flag) return;
        dragging = false;
        if (snap) Snap();
    }

    void TapReaction()
    {
        if (!doUpdate || !canReactOnTap) return;
        canReactOnTap = false;
        isReacting = true;
        isBusy = true;
        float half = reactionSpeed * 0.5f;
        tapReactId = Tween.Value(targetAngle, targetAngle + reactionSize, half, v => targetAngle = v)
            .Ease(Ease.OutCubic).Owner(GameObject)
            .OnComplete(() =>
            {
                tapReactId = Tween.Value(targetAngle, targetAngle - reactionSize, half, v => targetAngle = v)
                    .Ease(Ease.InCubic).Owner(GameObject)
                    .OnComplete(EndTapReaction).Id;
            }).Id;
    }

    void EndTapReaction()
    {
        isReacting = false;
        isBusy = false;
        canReactOnTap = true;
        tapReactId = -1;
    }

    /// <summary>
    /// Moves the target to the nearest rest angle within its present turn and sign (no wrap-around: with rest
    /// angles 0, 90, 180 and 270 a target of 350 goes to 270, 370 to 360, -100 to -90). Reported only while enabled.
    /// </summary>
    public void Snap()
    {
        if (snapAngles is null || snapAngles.Length == 0)
        {
            WarnOnce("snaps without rest angles; the snap is skipped");
            return;
        }
        float n = MathF.Abs(targetAngle) % 360f;
        float a = snapAngles[0];
        for (int i = 1; i < snapAngles.Length; i++)
            if (MathF.Abs(snapAngles[i] - n) < MathF.Abs(a - n)) a = snapAngles[i];
        float b = MathF.Abs(n - a) % 360f;
        snapPosition = Array.IndexOf(snapAngles, a);
        if (targetAngle < 0f)
        {
            n = -n;
            a = -a;
        }
        if (n < a) targetAngle += b;
        else targetAngle -= b;
        if (soundsController != null) soundsController.OnRotSnap();
        if (isEnabled) DispatchEvent(ComponentEventType.Snap);
    }

    /// <summary>Plays a sound group at full volume; nothing for an empty id.</summary>
    public void PlaySound(string sound) => PlaySoundOnce(sound);
}
