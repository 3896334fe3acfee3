using System.Numerics;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level02;

/// <summary>The bird cage's door, held by a latch lever: turn the lever up past level and the door can be opened.</summary>
public class BirdCageDoorView : View
{
    public const string cageRaiberId = "cageRaiber";
    public const string cageDoorId = "cageDoor";
    public const int doorOpenedViewId = 4;
    /// <summary>Past this angle the latch lets go of the door.</summary>
    public const float LatchOpenAngle = 90f;
    /// <summary>Where the lever comes to rest once the latch is open.</summary>
    public const float LatchOpenRest = 275f;

    public Rotator? raiberRotator;
    public Touchable? cageDoorTouch;
    /// <summary>The room's spot that leads to the cage; it leads to the open door once the door is open.</summary>
    public Touchable? openViewTarget;
    public Touchable? mediumRing;
    public bool hookOpen;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == cageRaiberId) LeverMoved(type);
        else if (component.componentId == cageDoorId) OpenDoor(component);
    }

    void LeverMoved(ComponentEventType type)
    {
        if (raiberRotator == null) return;
        if (raiberRotator.targetAngle > LatchOpenAngle && !hookOpen)
        {
            hookOpen = true;
            raiberRotator.targetAngle = LatchOpenRest;
            raiberRotator.Enable(false, true);
            if (cageDoorTouch != null) cageDoorTouch.Enable(true, true);
            RoomSound.Play("CH1-2-16_openbirdcageShort");
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_CAGE);
        }
        else if (type == ComponentEventType.Stop && raiberRotator.targetAngle <= LatchOpenAngle)
        {
            raiberRotator.targetAngle = raiberRotator.minAngle;      // it falls back
        }
    }

    void OpenDoor(BaseComponent door)
    {
        var level = Level.instance;
        if (level != null) level.OpenView(doorOpenedViewId, false);
        if (openViewTarget != null) openViewTarget.viewId = doorOpenedViewId;
        if (mediumRing != null) mediumRing.Enable(true, true);
        if (cageDoorTouch != null) cageDoorTouch.Enable(false, true);
        Tween.RotateAroundLocal(door.Transform, Vector3.UnitZ, 150f, 1.3f).Ease(Ease.OutBack).Owner(door.GameObject);
        RoomSound.Play("CH1-2-16_openbirdcage");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_CAGE);
    }
}
