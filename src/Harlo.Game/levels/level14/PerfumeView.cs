namespace Harlo.Game.Levels.Level14;

/// <summary>The dressing shelf with the perfume; what lies there is taken through its own touchables.</summary>
public class PerfumeView : View
{
    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value) { }

    public void SetInitialState() { }
}
