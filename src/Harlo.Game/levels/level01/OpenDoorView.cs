/*
 * Swings a door open when its push spot reports an Action, then hands input over to the way
 * through. ReceiveComponentEvent recognises the spot by its id and calls OpenDoor, which switches
 * the spot off, starts the swing and schedules EnableEndLevelTarget by name.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>A door seen close up with a spot to push it: the door swings open and, a moment later, the way through takes taps.</summary>
public class OpenDoorView : View
{
    public const string openDoorTargetId = "openDoorTarget";

    public BaseComponent? openDoorTarget, endLevelTarget;
    public GameObject? doorObject;
    public float doorOpenTime = 4.5f;
    /// <summary>
    /// Much shorter than doorOpenTime: with the defaults the way through is enabled at 0.4 s, while
    /// the swing runs on to 4.5 s.
    /// </summary>
    public float endLevelTargetEnableDelay = 0.4f;
    public float openDegrees = 60f;
    public Ease doorEasingOut = Ease.OutElastic;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == openDoorTargetId && type == BaseComponent.ComponentEventType.Action) OpenDoor();
    }

    public void OpenDoor()
    {
        // Switched off first, so that a second push doesn't add another turn to the door.
        if (openDoorTarget != null) openDoorTarget.Enable(false, true);
        if (doorObject != null)
            Tween.RotateAroundLocal(doorObject.Transform, -Vector3.UnitZ, openDegrees, doorOpenTime).Ease(doorEasingOut).Owner(doorObject);
        Invoke(nameof(EnableEndLevelTarget), endLevelTargetEnableDelay);
    }

    public void EnableEndLevelTarget()
    {
        if (endLevelTarget != null) endLevelTarget.Enable(true, true);
    }
}
