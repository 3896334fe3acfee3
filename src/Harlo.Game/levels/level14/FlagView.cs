/*
 * Waits for the flag's slider to snap at position 1, then locks it and reports; a snap elsewhere
 * is ignored, and a stop only plays a sound.
 */
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level14;

/// <summary>A flag on its pole, pulled down once; down, it reports to the room and stays.</summary>
public class FlagView : View
{
    public string flagId = "flag";

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type == ComponentEventType.Snap && component.componentId == flagId && component is Slider slider) CheckFlagSnap(slider);
        else if (type == ComponentEventType.Stop) RoomSound.Play("AnimationWhoosh4", volume: 0.6f);
    }

    public void CheckFlagSnap(Slider component)
    {
        if (component.snapPosition != 1) return;
        // Locked before reporting, because Level14 compares its flag count for equality and a
        // second report would overshoot it.
        component.Enable(false, true);
        OnAction();
        RoomSound.Play("CH4-2-06_pullcurtain");
    }

    public void SetInitialState() { }
}
