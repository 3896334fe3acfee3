namespace Harlo.Game.Levels.Level14;

/// <summary>The cup on its stand; what lies in it is taken through its own touchables.</summary>
public class CupView : View
{
    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value) { }

    public void SetInitialState() { }
}
