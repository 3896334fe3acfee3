using System.Numerics;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// A rotator driven by a straight drag instead of a circling one: the finger's horizontal and vertical
/// travel, blended by <see cref="xToY"/>, turns the object. A rightward or upward drag raises the angle.
/// Unlike the circling rotator it has no per-frame limit, and it keeps following the finger and easing even
/// while its per-frame motion is switched off.
/// </summary>
public class DragRotator : Rotator
{
    /// <summary>The pointer position of the previous frame.</summary>
    public Vector2 startPosition;
    public Vector2 dragDelta;
    /// <summary>2 on the low graphics quality, where frames come slower.</summary>
    public float qualityMultiplier = 1f;
    /// <summary>How much of the vertical travel drives the angle: 0 horizontal only, 1 vertical only.</summary>
    public float xToY;

    public override void Init() => base.Init();

    public override void OnPress()
    {
        base.OnPress();
        startPosition = PointerPosition;
        qualityMultiplier = Quality.currentQuality == Quality.QualityType.Low ? 2f : 1f;
    }

    protected override void Update()
    {
        if (!IsInited) return;
        delta = 0f;
        if (dragging)
        {
            var pointer = PointerPosition;
            float s = reverse ? -1f : 1f;
            dragDelta = s * sensitivity * (pointer - startPosition);
            delta = (1f - xToY) * dragDelta.X + xToY * dragDelta.Y;
            var settings = Settings.instance;
            if (IMain.Exists && settings != null) delta *= settings.resolutionMultiplier * qualityMultiplier;
            if (MathF.Abs(delta) > reactionThreshold) moved = true;
            delta = FilterDirection(delta);
            targetAngle += delta;
            if (clamp) targetAngle = Harlo.Engine.Mathx.Clamp(targetAngle, minAngle, maxAngle);
            HapticSections();
            value = targetAngle;
            startPosition = pointer;
        }
        RotationStep();
    }
}
