using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>The log under the right roof: taking it, whatever way, is reported at once.</summary>
public class BellRingerView : View
{
    public readonly string logId = "log";

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == logId) OnAction();
    }
}
