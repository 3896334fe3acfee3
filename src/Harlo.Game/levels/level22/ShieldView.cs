using Harlo.Game.App;

namespace Harlo.Game.Levels.Level22;

/// <summary>A shield on the wall knocked off by a tap on its boss, showing what hung behind it.</summary>
public class ShieldView : View
{
    public string removeShieldId = Level22Room.RemoveShieldId;
    [SceneReference] public AddForce? shield;

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (shield != null && Settings.instance is { } settings) shield.multiplier *= settings.arContentScale.X;
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != removeShieldId) return;
        if (shield != null) shield.ApplyForce();
        RoomSound.Play("CH1-2-10_potfall");
    }
}
