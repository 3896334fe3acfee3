/*
 * Lets the latch be dragged after DoorUnblocked and judges it at each release: far enough, it
 * locks open and reports the action, otherwise it slides back.
 */
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>The door's latch, free to slide once the knight no longer stands in front of it.</summary>
public class DoorLockViewLevel16 : View
{
    const string latchId = "latch";
    [SceneReference] public Slider? latch;

    public const string LatchId = latchId;
    public const float OpensAt = 0.4f;

    public void DoorUnblocked()
    {
        if (latch != null) latch.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type == ComponentEventType.Stop && component.componentId == latchId) CheckLatchProgress();
    }

    void CheckLatchProgress()
    {
        // Opening disables the latch, so another Stop event cannot report the door twice.
        if (latch == null || !latch.isEnabled) return;
        // The limit itself counts as open: 0.4 finishes the slide, 0.39 returns to the start.
        if (latch.progress >= OpensAt)
        {
            latch.targetPosition = latch.endPosition;
            latch.Enable(false, true);
            OnAction();
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.PULL_DOOR_LATCH);
            RoomSound.Play("CH4-4-26_movelatch");
        }
        else latch.targetPosition = latch.startPosition;
    }
}
