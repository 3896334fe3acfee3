using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Levels.Level01;

/// <summary>A dial of the back door that shows a progress value (0 to 1) as a turn between two poses.</summary>
public class DialParent : Component
{
    public float progress;
    public bool doUpdate = true;
    public Vector3 minRotation, maxRotation;

    protected override void Update()
    {
        if (doUpdate) MapProgressToTransform();
    }

    public virtual void MapProgressToTransform()
    {
        float t = Math.Clamp(progress, 0f, 1f);
        Transform.LocalEulerAngles = Vector3.Lerp(minRotation, maxRotation, t);
    }

    public virtual void UpdateProgress(float value) => progress = value;
}

/// <summary>A dial that also slides between two places as it turns.</summary>
public class Dial : DialParent
{
    public Vector3 minPosition, maxPosition;

    public override void MapProgressToTransform()
    {
        base.MapProgressToTransform();
        float t = Math.Clamp(progress, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(minPosition, maxPosition, t);
    }
}
