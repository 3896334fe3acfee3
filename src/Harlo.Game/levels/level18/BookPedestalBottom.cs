/*
 * Waits for the rock slider's event to pass StoneFall.Snapped, then locks the slider and makes the
 * key touchable.
 */
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>The pedestal's foot, where a stone pushed aside frees a key.</summary>
public class BookPedestalBottom : View
{
    public string rockSliderId = "rockSlider", keyId = "key";
    [SceneReference] public Slider? rockSlider;
    [SceneReference] public Touchable? key;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The base class has already seen the event; here, other components and an unset slider
        // are ignored.
        if (component.componentId != rockSliderId || rockSlider == null) return;
        if (StoneFall.Snapped(rockSlider, type)) CheckRockSliderPosition();
    }

    void CheckRockSliderPosition()
    {
        if (rockSlider == null) return;
        // Switching the slider off leaves the stone where it was pushed, so the key stays
        // uncovered.
        rockSlider.Enable(false, true);
        if (key != null) key.Enable(true, true);
        RoomSound.Play("CHX-18-02_movestoneB");
    }
}
