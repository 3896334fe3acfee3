/*
 * Projects the pointer into the parent's space and eases the object towards that point. A press
 * stores the object's screen depth, and Update uses it to move the target for as long as the drag
 * lasts. A release only stops the target from moving.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;

namespace Harlo.Game.Core;

/// <summary>
/// Moves its object with the finger inside a box of the parent's space
/// (<see cref="restrictionsMin"/>..<see cref="restrictionsMax"/>), with smoothing. It reports <c>Update</c>
/// every frame of its life, resting or not.
/// </summary>
public class Draggable : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    public Vector3 restrictionsMin;
    public Vector3 restrictionsMax;
    bool dragging;
    /// <summary>Added to the finger's world point.</summary>
    public Vector3 offset;
    Vector3 screenPoint;
    public Vector3 targetPosition;
    Vector3 velocity;
    /// <summary>Smoothing time in seconds.</summary>
    public float easing = 0.1f;

    public override void Init()
    {
        base.Init();
        // Starting from the current position keeps the object still until the first drag; this
        // value is not clamped to the box.
        targetPosition = Transform.LocalPosition;
    }

    public override void OnEnabled(bool flag)
    {
        if (!flag) dragging = false;
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    public void OnPress()
    {
        if (!isEnabled || !isActivated || OverInterface()) return;
        var main = Camera.Main;
        if (main == null) return;
        // Only Z is used later: it keeps the drag at the depth the object had when pressed.
        screenPoint = main.WorldToScreenPoint(Transform.Position);
        dragging = true;
    }

    public void OnRelease() => dragging = false;

    protected override void Update()
    {
        if (!IsInited) return;
        var main = Camera.Main;
        if (dragging && main != null)
        {
            var p = PointerPosition;
            var finger = main.ScreenToWorldPoint(new Vector3(p.X, p.Y, screenPoint.Z));
            var local = Transform.WorldToParentSpace(finger + offset);
            // Equal limits lock an axis; with X limits of -1 and 1, a local X of 1.4 becomes 1.
            targetPosition = new Vector3(
                Mathx.Clamp(local.X, restrictionsMin.X, restrictionsMax.X),
                Mathx.Clamp(local.Y, restrictionsMin.Y, restrictionsMax.Y),
                Mathx.Clamp(local.Z, restrictionsMin.Z, restrictionsMax.Z));
        }
        // Runs without a drag too, so a released object still glides to its last target; velocity
        // carries over between frames.
        Transform.LocalPosition = Mathx.SmoothDamp(Transform.LocalPosition, targetPosition, ref velocity, easing, World.Clock.DeltaTime);
        DispatchEvent(ComponentEventType.Update);
    }
}
