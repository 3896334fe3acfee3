using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The bird cage between its two boxes; the crowbar held over the left box leads straight to it.</summary>
public class BoxesOuterView : View
{
    public const string boxCapId = "boxCap";

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == boxCapId) OnAction(null);
    }
}
