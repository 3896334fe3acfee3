using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

/// <summary>
/// A drag area that also eases its object towards a target inside a box of the parent's space
/// (<see cref="startPos"/>..<see cref="endPos"/> per axis). Its listeners set the target from the deltas;
/// while the object rests at the target it reports <c>Finish</c> every frame.
/// </summary>
public class DragSlider : DragArea
{
    /// <summary>The box's low corner in the parent's space.</summary>
    public Vector3 startPos;
    /// <summary>The box's high corner.</summary>
    public Vector3 endPos;
    Vector3 targetPosition;
    Vector3 currentPosition;
    float easing = 6f;

    /// <summary>The target, clamped into the box axis by axis.</summary>
    public void SetTargetPosition(Vector3 newPosition)
    {
        targetPosition = new Vector3(
            Mathx.Clamp(newPosition.X, startPos.X, endPos.X),
            Mathx.Clamp(newPosition.Y, startPos.Y, endPos.Y),
            Mathx.Clamp(newPosition.Z, startPos.Z, endPos.Z));
    }

    protected override void Update()
    {
        base.Update();
        if (!IsInited) return;
        if (Vector3.DistanceSquared(currentPosition, targetPosition) < 1e-10f)
        {
            DispatchEvent(ComponentEventType.Finish, delta);
            return;
        }
        currentPosition += (targetPosition - currentPosition) / easing;
        if (Vector3.Distance(currentPosition, targetPosition) < 0.1f) currentPosition = targetPosition;
        Transform.LocalPosition = currentPosition;
    }
}
