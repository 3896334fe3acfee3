using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The log latch barring the double door. Once the medallion stone has sunk the latch slides; come to rest at either
/// end it is done and the door can open.
/// </summary>
public class FrontDoorViewLevel11 : View
{
    public readonly string latchId = "latch";
    [SceneReference] public Slider? latch;

    /// <summary>The medallion stone is down: the latch slides.</summary>
    public void OnLockUnblocked()
    {
        if (latch != null) latch.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == latchId && type == ComponentEventType.Snap) CheckSliderSnapPosition();
    }

    /// <summary>At either end (rest place 0 or 2) the latch stops and the door is free; the middle does nothing.</summary>
    public void CheckSliderSnapPosition()
    {
        if (latch == null || !latch.isEnabled || (latch.snapPosition != 0 && latch.snapPosition != 2)) return;
        latch.Enable(false, true);
        RoomSound.Play("CH3-3-15_doorlogmove");
        OnAction(null);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.MOVE_DOOR_LOG);
    }
}
