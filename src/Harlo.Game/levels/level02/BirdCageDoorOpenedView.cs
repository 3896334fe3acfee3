using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The bird cage with its door open and the medium ring inside; once the ring is taken the cage leads nowhere.</summary>
public class BirdCageDoorOpenedView : View
{
    public const string ringMiddleId = "ringMiddle";

    public Touchable? openViewTarget;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == ringMiddleId && openViewTarget != null) openViewTarget.Enable(false, true);
    }
}
