/*
 * Mounts the new gear and hands control to the crank. The gear target's event leads to PlaceGear,
 * which slides the gear between two markers; EnableGear runs when the slide ends, so the crank
 * cannot turn before the gear is seated. It then has the level update its door skip.
 */
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>The projector's gear close-up: drop the gear in and it slides onto its axle, and the crank turns.</summary>
public class CameraGearView : View
{
    const string gearTargetId = Level6Room.GearTargetId;

    /// <summary>The new gear, hidden until it is mounted.</summary>
    public GameObject? gearGO;
    public Rotator? gearRotator;
    public Touchable? openViewTarget;
    public Transform? gearStartLocation, gearEndLocation;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == gearTargetId) PlaceGear();
    }

    public void PlaceGear()
    {
        if (openViewTarget != null) openViewTarget.Enable(false, true);
        RoomSound.Play("CH2-2-13_usegear");
        // Without a gear or an end marker there is no tween to call EnableGear, so it is called
        // directly and the room can still go on.
        if (gearGO == null || gearEndLocation == null)
        {
            EnableGear();
            return;
        }
        gearGO.SetActive(true);
        if (gearStartLocation != null) gearGO.Transform.LocalPosition = gearStartLocation.LocalPosition;
        Tween.MoveLocal(gearGO.Transform, gearEndLocation.LocalPosition, 0.9f).Ease(Ease.InOutCubic).Owner(gearGO).OnComplete(EnableGear);
    }

    public void EnableGear()
    {
        if (gearRotator != null) gearRotator.Enable(true, true);
        if (level is Level6 room) room.UpdateDoorSkip();
    }
}
