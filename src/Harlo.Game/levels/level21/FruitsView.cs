using Harlo.Game.App;

using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level21;

/// <summary>The fruit bowl: each tap knocks the next fruit off, and under the last one lies what the bowl hid.</summary>
public class FruitsView : View
{
    /// <summary>The tap target's id.</summary>
    public string fruitId;
    /// <summary>Knocked off in this order.</summary>
    [SceneReference] public AddForce?[] fruits = Array.Empty<AddForce?>();
    [SceneReference] public Touchable? item;
    /// <summary>The next fruit.</summary>
    public int fruitIndex;

    public FruitsView() => fruitId = "";

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (Settings.instance is not { } settings) return;
        foreach (var fruit in fruits)
            if (fruit != null) fruit.multiplier = settings.arContentScale.X;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // A tap that finds no fruit left (the last one went, or none was set) knocks nothing.
        if (component.componentId != fruitId || fruitIndex >= fruits.Length) return;
        var fruit = fruits[fruitIndex];
        if (fruit != null) fruit.ApplyForce();
        fruitIndex++;
        RoomSound.Play("CH1-2-10_potfall");
        if (fruitIndex >= fruits.Length)
        {
            component.Enable(false, true);
            if (item != null) item.Enable(true, true);
        }
    }
}
