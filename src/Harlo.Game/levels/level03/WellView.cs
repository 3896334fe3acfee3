using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The well. Hang the hook on the rope while it is wound up, then the empty bucket on the hook; turn the handle to
/// let the rope down until the bucket dips into the water, wind it up again and take the full bucket.
/// </summary>
public class WellView : View
{
    /// <summary>The rope's length (its end's local z) when fully down.</summary>
    public const float bottomPosition = 1.83f;
    /// <summary>Rope progress at or below which the hook, the bucket or the full bucket can be reached.</summary>
    public const float ReachThreshold = 0.4f;
    /// <summary>Rope progress beyond which the bucket fills.</summary>
    public const float FillThreshold = 0.95f;
    /// <summary>Where the wind-back takes the handle, degrees.</summary>
    public const float WindBackAngle = 350f;

    public Touchable? handleTapAR, hookPlaceTarget, bucketPlaceTarget, bucketFullPickupTarget;
    public Rotator? dummyRot, handleRotator;
    public GameObject? handleHint, dummyHint, rope, ropeStretch, hook, bucket, water;
    public Renderer? ropeRend;
    public ParticleSystem? splashParticles;

    public float topPosition;
    /// <summary>0 with the rope wound up, 1 with it fully down.</summary>
    public float progress;
    public bool hookPlaced, bucketPlaced, bucketFull, ropeIsDown, busy;

    public override void Init()
    {
        base.Init();
        if (rope != null) topPosition = rope.Transform.LocalPosition.Z;
        UpdateWellRot();
    }

    /// <summary>The handle follows the drag, and the rope, its look and what it carries follow the handle.</summary>
    public void UpdateWellRot()
    {
        if (dummyRot == null || handleRotator == null) return;
        handleRotator.targetAngle = dummyRot.targetAngle;
        progress = dummyRot.maxAngle != 0f ? handleRotator.currentAngle / dummyRot.maxAngle : 0f;

        if (ropeRend != null)
        {
            var m = ropeRend.Material;
            m.TextureScale = new Vector2(1f, 1f + 2.2f * progress);
            m.TextureOffset = new Vector2(0f, -2.2f * progress);
        }
        if (ropeStretch != null)
            ropeStretch.Transform.LocalScale = new Vector3(1f, Mathx.Clamp(0.31f + 0.69f * progress, 0.31f, 1f), 1f);
        if (rope != null)
        {
            var p = rope.Transform.LocalPosition;
            rope.Transform.LocalPosition = new Vector3(p.X, p.Y, topPosition - progress * (topPosition - bottomPosition));
        }
        if (dummyHint != null && handleHint != null) dummyHint.Transform.Position = handleHint.Transform.Position;
        UpdateInteractions();
    }

    void UpdateInteractions()
    {
        if (!hookPlaced) ReachFor(hookPlaceTarget);
        else if (!bucketPlaced) ReachFor(bucketPlaceTarget);
        else if (progress > FillThreshold && !bucketFull)
        {
            bucketFull = true;
            if (water != null) water.SetActive(true);
            SetHandleHint(true);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.FILL_BUCKET);
            if (splashParticles != null) splashParticles.Play();
            RoomSound.Play("CH1-3-03_bucketWaterFilling");
        }
        else if (bucketFull && progress < ReachThreshold)
        {
            if (bucketFullPickupTarget != null && !bucketFullPickupTarget.isEnabled)
            {
                bucketFullPickupTarget.Enable(true, true);
                if (dummyRot != null) dummyRot.hintEnabled = false;
            }
        }
        else if (bucketFull && progress > ReachThreshold)
        {
            if (bucketFullPickupTarget != null && bucketFullPickupTarget.isEnabled)
            {
                bucketFullPickupTarget.Enable(false, true);
                SetHandleHint(true);
            }
        }
    }

    /// <summary>A place target is in reach only with the rope wound up; otherwise the handle is what to use.</summary>
    void ReachFor(Touchable? target)
    {
        bool up = progress <= ReachThreshold;
        if (target != null) target.Enable(up, true);
        SetHandleHint(!up);
    }

    void SetHandleHint(bool on)
    {
        if (dummyRot == null) return;
        dummyRot.hintEnabled = on;
        if (!on || level == null) return;
        foreach (var t in new[] { bucketFullPickupTarget, hookPlaceTarget, bucketPlaceTarget })
            if (t != null) level.DeactivateHint(t);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        ropeIsDown = false;
        if (dummyRot != null) dummyRot.Enable(false, true);
        if (handleTapAR != null) handleTapAR.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (hookPlaceTarget != null && ReferenceEquals(component, hookPlaceTarget))
        {
            hookPlaced = true;
            if (hook != null) hook.SetActive(true);
            if (bucketPlaceTarget != null) bucketPlaceTarget.Enable(true, true);
            RoomSound.Play("ui_itemuse");
        }
        else if (bucketPlaceTarget != null && ReferenceEquals(component, bucketPlaceTarget))
        {
            bucketPlaced = true;
            if (water != null) water.SetActive(false);
            if (bucket != null) bucket.SetActive(true);
            if (dummyRot != null) dummyRot.targetAngle += 35f;
            Invoke(nameof(OnBucketPlaced), 0.5f);
            RoomSound.Play("ui_itemuse");
        }
        else if (bucketFullPickupTarget != null && ReferenceEquals(component, bucketFullPickupTarget))
        {
            if (water != null) water.SetActive(false);
            if (bucket != null) bucket.SetActive(false);
            if (bucketPlaceTarget != null) bucketPlaceTarget.Enable(true, true);
            if (dummyRot != null) dummyRot.Enable(false, true);
            Enable(false, true);
        }
        else if (handleTapAR != null && ReferenceEquals(component, handleTapAR)) ToggleRope();

        if (dummyRot != null && ReferenceEquals(component, dummyRot))
        {
            if (type == ComponentEventType.Update) UpdateWellRot();
            else if (type == ComponentEventType.Stop) WindBackIfNeeded();
        }
    }

    /// <summary>The bucket hangs on the hook: the rope gives a little under it and then takes the handle's turns.</summary>
    void OnBucketPlaced()
    {
        if (dummyRot == null) return;
        dummyRot.targetAngle -= 35f;
        dummyRot.hintEnabled = true;
        dummyRot.Enable(true, true);
    }

    /// <summary>Let go with nothing yet hung on it, the rope winds itself back up.</summary>
    void WindBackIfNeeded()
    {
        if (dummyRot == null) return;
        var target = !hookPlaced ? hookPlaceTarget : !bucketPlaced ? bucketPlaceTarget : null;
        if (target == null || target.isEnabled) return;
        var rot = dummyRot;
        rot.Enable(false, true);
        float seconds = rot.maxAngle != 0f ? rot.currentAngle / rot.maxAngle : 0f;
        Tween.Value(rot.currentAngle, WindBackAngle, seconds, v => rot.targetAngle = v).Ease(Ease.InQuad).Owner(rot)
            .OnComplete(() => rot.Enable(true, true));
    }

    /// <summary>The floor-standing room's tap on the handle lets the rope down, or winds it up.</summary>
    void ToggleRope()
    {
        if (busy || dummyRot == null) return;
        busy = true;
        var rot = dummyRot;
        float max = rot.maxAngle;
        bool down = ropeIsDown;
        Tween.Value(0f, 1f, 1.35f, v => rot.targetAngle = down ? max - max * v : max * v).Ease(Ease.Default).Owner(rot)
            .OnComplete(() =>
            {
                busy = false;
                ropeIsDown = !ropeIsDown;
            });
    }
}
