/*
 * Turns two rotator events into one unlock: Init disables the hourglass's tap target, and
 * component events then arm and finish each door separately. A door's Snap event disables its
 * rotator and sets its open flag. Whichever door opens second finds the other's flag set and calls
 * EnablePickup, so the order doesn't matter.
 */
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The two roof doors over an hourglass: each door, turned past 35 % of its travel, snaps open on release; with both
/// open the hourglass can be taken.
/// </summary>
public class RoofDoorsView : View
{
    [SceneReference] public Touchable? clockTap;
    [SceneReference] public Rotator? rotLeft, rotRight;

    bool leftDoorOpen, rightDoorOpen;

    public const float SnapShare = 0.35f;

    public bool LeftDoorOpen => leftDoorOpen;
    public bool RightDoorOpen => rightDoorOpen;

    public override void Init()
    {
        base.Init();
        if (clockTap != null) clockTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Runs for every event type, so snapping is armed before the Snap event is handled below.
        // The comparison expects a negative minAngle: at -100 the threshold is -35, so a
        // targetAngle of -40 arms the door and -30 does not.
        if (component is Rotator rot && (rot == rotLeft || rot == rotRight) && rot.targetAngle < SnapShare * rot.minAngle) rot.snap = true;
        if (type != ComponentEventType.Snap) return;
        if (component == rotLeft && rotLeft != null)
        {
            rotLeft.Enable(false, true);
            OnLeftDoorOpen();
        }
        else if (component == rotRight && rotRight != null)
        {
            rotRight.Enable(false, true);
            OnRightDoorOpen();
        }
    }

    public void OnLeftDoorOpen()
    {
        // A repeated call stops here, so the sound and the pickup check run only on the first
        // opening.
        if (leftDoorOpen) return;
        leftDoorOpen = true;
        RoomSound.Play("CH4-3-02_openroofdoorleft");
        if (rightDoorOpen) EnablePickup();
    }

    public void OnRightDoorOpen()
    {
        if (rightDoorOpen) return;
        rightDoorOpen = true;
        RoomSound.Play("CH4-3-01_openroofdoorright");
        if (leftDoorOpen) EnablePickup();
    }

    public void EnablePickup()
    {
        if (clockTap != null) clockTap.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_HOURGLASS_DOORS);
    }
}
