using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// Moves its object along a straight travel from <see cref="startPosition"/> to <see cref="endPosition"/>
/// (in the parent's space) by dragging it: drawers, bolts, levers on rails, ropes, curtains. The finger is
/// mapped into the parent's space at the object's screen depth, projected onto the travel and pinned to its
/// ends; the object follows with critically damped smoothing. <see cref="BaseComponent.progress"/> is the
/// target's share of the travel (0 at the start, 1 at the end), <see cref="BaseComponent.currentProgress"/>
/// the shown position's, and <see cref="BaseComponent.value"/> maps progress into minValue..maxValue.
///
/// Reports: <c>Start</c> on a press, <c>Update</c> every frame the shown position changes, <c>Snap</c> when it
/// settles on a rest position, <c>Stop</c> on the release, <c>Tap</c> when a tap's nudge ends.
/// </summary>
public class Slider : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    Vector3 offset;
    Vector3 screenPoint;
    /// <summary>The local position the object moves towards.</summary>
    public Vector3 targetPosition;
    /// <summary>Start of the travel in the parent's space (progress 0).</summary>
    public Vector3 startPosition;
    /// <summary>End of the travel (progress 1).</summary>
    public Vector3 endPosition;
    /// <summary><see cref="endPosition"/> - <see cref="startPosition"/>, set at <see cref="Init"/>.</summary>
    public Vector3 direction;
    Vector3 velocity;
    bool dragging;
    /// <summary>Snap to a rest position on release.</summary>
    public bool snap;
    /// <summary>Build the rest positions as <see cref="splitParts"/> equal steps at <see cref="Init"/>.</summary>
    public bool splitSnap;
    public int splitParts = 2;
    /// <summary>Index in <see cref="snapPositions"/> of the last snap.</summary>
    public int snapPosition;
    /// <summary>Smoothing time in seconds; 0 follows at once.</summary>
    public float smoothing = 0.1f;
    float distance;
    /// <summary>Rest positions as progress values 0..1.</summary>
    public float[] snapPositions = Array.Empty<float>();
    /// <summary>A tap nudges the slider towards the middle and back.</summary>
    public bool tapReact = true;
    /// <summary>The nudge is a scale pulse instead of a small move.</summary>
    public bool isTapEffectScale;
    public float startProgress;
    float progressTreshold = 0.01f;
    float tapSmoothing;
    /// <summary>The nudge's size in progress.</summary>
    public float reactionSize = 0.009f;
    float reactionSpeed = 0.2f;
    float prevProgress;
    public Vector3 tapStartPosition, tapEndPosition;
    public Vector3 tapStartScale;
    /// <summary>The scale the pulse swells to.</summary>
    public Vector3 tapEndScale = Vector3.One;
    internal bool moved;
    internal bool reacting;
    /// <summary>Haptic ticks over the travel.</summary>
    public int hapticsSections = 3;
    int currentSection;
    public string startSound = "", sectorSound = "", stopSound = "";

    public override void Init()
    {
        base.Init();
        targetPosition = Transform.LocalPosition;
        direction = endPosition - startPosition;
        distance = direction.Length();
        if (distance == 0f) WarnOnce("its travel has no length; it stays at progress 0");
        if (splitSnap)
        {
            int parts = splitParts;
            if (parts < 2)
            {
                WarnOnce($"splits its travel into {splitParts} rest positions; it takes 2");
                parts = 2;
            }
            snapPositions = new float[parts];
            for (int i = 0; i < parts; i++) snapPositions[i] = i / (float)(parts - 1);
        }
        UpdateValue(false);
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    /// <summary>The finger went down on the slider.</summary>
    public void OnPress()
    {
        var main = Camera.Main;
        if (!isEnabled || !isActivated || !LevelRuns || OverInterface() || main == null) return;
        if (reacting)
        {
            Tween.CancelAll(GameObject);
            EndTap();
        }
        dragging = true;
        moved = false;
        startProgress = progress;
        PlaySoundIfQuiet(startSound);
        doUpdate = true;
        if (smoothing == 0f) smoothing = tapSmoothing;
        Tween.CancelAll(GameObject);
        screenPoint = main.WorldToScreenPoint(Transform.Position);
        offset = Transform.LocalPosition - FingerInParentSpace(main);
        DispatchEvent(ComponentEventType.Start);
    }

    // The finger at the depth the object had on screen at the press, in the parent's space.
    Vector3 FingerInParentSpace(Camera main)
    {
        var p = PointerPosition;
        return Transform.WorldToParentSpace(main.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPoint.Z)));
    }

    protected override void Update()
    {
        if (!doUpdate || !IsInited) return;
        if (dragging)
        {
            var main = Camera.Main;
            if (main != null) FollowFinger(FingerInParentSpace(main) + offset);
        }

        var local = Transform.LocalPosition;
        if (smoothing <= 0f)
        {
            local = targetPosition;
            velocity = Vector3.Zero;
        }
        else local = Mathx.SmoothDamp(local, targetPosition, ref velocity, smoothing, World.Clock.DeltaTime);
        Transform.LocalPosition = local;

        currentProgress = ProgressAt(local);
        if (currentProgress != prevProgress) DispatchEvent(ComponentEventType.Update);
        prevProgress = currentProgress;
    }

    void FollowFinger(Vector3 p)
    {
        float lengthSquared = direction.LengthSquared();
        targetPosition = lengthSquared < float.Epsilon
            ? startPosition
            : startPosition + direction * (Vector3.Dot(p - startPosition, direction) / lengthSquared);

        float d = Vector3.Distance(targetPosition, startPosition);
        progress = distance > 0f ? d / distance : 0f;
        float h = Vector3.Distance(targetPosition, endPosition);
        if (d < h && h > distance)
        {
            progress = 0f;
            targetPosition = startPosition;
        }
        else if (d > h && progress > 1f)
        {
            progress = 1f;
            targetPosition = endPosition;
        }

        if (MathF.Abs(progress - startProgress) > progressTreshold)
        {
            startProgress = progress;
            moved = true;
        }
        UpdateValue(false);
        HapticSections();
    }

    // A share of the travel as a distance from its start: never negative.
    float ProgressAt(Vector3 local) => distance > 0f ? Vector3.Distance(local, startPosition) / distance : 0f;

    void HapticSections()
    {
        float w = 1f / hapticsSections;
        int change = currentProgress < w * currentSection ? -1 : currentProgress > w * (currentSection + 1) ? 1 : 0;
        if (change == 0) return;
        currentSection += change;
        Haptics.TriggerImpactMedium();
        PlaySoundIfQuiet(sectorSound);
    }

    /// <summary>The finger came up: the snap after a drag, the nudge after a tap, then the report.</summary>
    public void OnRelease()
    {
        if (!dragging && (!LevelRuns || OverInterface())) return;
        dragging = false;
        if (!isEnabled) return;
        PlaySoundIfQuiet(stopSound);
        if (moved)
        {
            if (snap) DoSnap();
        }
        else if (tapReact) OnTap();
        DispatchEvent(ComponentEventType.Stop);
    }

    /// <summary>On disabling, a running drag ends (with no report).</summary>
    public override void OnEnabled(bool flag)
    {
        if (!flag) dragging = false;
    }

    /// <summary>Puts the object at its target at once.</summary>
    public override void Finish()
    {
        try
        {
            Transform.LocalPosition = targetPosition;
            velocity = Vector3.Zero;
        }
        catch (Exception e)
        {
            Log.Warning($"Slider '{componentId}': could not finish: {e.Message}");
        }
    }

    /// <summary>
    /// The tap nudge: a small move towards the middle of the travel and back (or a scale pulse), then
    /// <c>Tap</c>, then the snap. Level code may call it to draw the eye.
    /// </summary>
    public void OnTap()
    {
        if (!doUpdate) return;
        doUpdate = false;
        reacting = true;
        tapSmoothing = smoothing;
        smoothing = 0f;
        tapStartPosition = Transform.LocalPosition;
        tapStartScale = Transform.LocalScale;

        float p = Mathx.Clamp01(progress <= 0.5f ? progress + reactionSize : progress - reactionSize);
        tapEndPosition = startPosition + direction * p;

        if (isTapEffectScale)
        {
            Tween.Scale(Transform, tapEndScale, reactionSpeed).Ease(Ease.OutBounce)
                .OnComplete(() => Tween.Scale(Transform, tapStartScale, reactionSpeed).Ease(Ease.InOutCubic).OnComplete(EndTap));
        }
        else
        {
            Tween.MoveLocal(Transform, tapEndPosition, reactionSpeed).Ease(Ease.OutCubic).OnUpdate(FollowNudge)
                .OnComplete(() => Tween.MoveLocal(Transform, tapStartPosition, reactionSpeed).Ease(Ease.InCubic).OnUpdate(FollowNudge).OnComplete(EndTap));
        }
    }

    void FollowNudge()
    {
        progress = currentProgress = ProgressAt(Transform.LocalPosition);
        UpdateValue(false);
    }

    void EndTap()
    {
        doUpdate = true;
        smoothing = tapSmoothing;
        DispatchEvent(ComponentEventType.Tap);
        reacting = false;
        if (snap) DoSnap();
    }

    /// <summary>Settles on the nearest rest position (the earlier of two equally near); the report carries the last drag's value.</summary>
    void DoSnap()
    {
        if (snapPositions is null || snapPositions.Length == 0) return;
        float best = 2f;
        for (int i = 0; i < snapPositions.Length; i++)
        {
            float d = MathF.Abs(snapPositions[i] - progress);
            if (d < best)
            {
                best = d;
                snapPosition = i;
            }
        }
        progress = snapPositions[snapPosition];
        targetPosition = startPosition + direction * progress;
        DispatchEvent(ComponentEventType.Snap);
    }

    /// <summary>Moves the target to <see cref="BaseComponent.progress"/>; with <paramref name="instant"/> the object is put there at once.</summary>
    public void SetPositionFromProgress(bool instant)
    {
        targetPosition = startPosition + direction * progress;
        if (instant) Transform.LocalPosition = targetPosition;
    }

    /// <summary>Recomputes <see cref="BaseComponent.value"/> from <see cref="BaseComponent.progress"/> (the flag changes nothing).</summary>
    public void UpdateValue(bool dispatch)
    {
        value = Mathx.Clamp(minValue + (maxValue - minValue) * progress, minValue, maxValue);
    }

    /// <summary>
    /// Puts the object at the start of the travel and its value at 0, leaving progress and the target as they
    /// are (the object glides back to the target unless the caller moves that too).
    /// </summary>
    public void ResetPosition(bool stopDragging)
    {
        dragging = !stopDragging;
        Transform.LocalPosition = startPosition;
        value = 0f;
    }
}
