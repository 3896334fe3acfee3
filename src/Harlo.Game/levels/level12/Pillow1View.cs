using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level12;

/// <summary>A floor cushion that slides aside once, uncovering a gem.</summary>
public class Pillow1View : View
{
    [SceneReference] public Slider? pillowSlider;
    /// <summary>The gem under the cushion; gone when it was collected on an earlier visit.</summary>
    public Touchable? gemTap;

    public override void Init()
    {
        base.Init();
        if (gemTap != null) gemTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type != ComponentEventType.Snap || pillowSlider == null || pillowSlider.snapPosition != 1) return;
        pillowSlider.Enable(false, true);
        RoomSound.Play("CH3-4-04_slidekatanahalf", variation: "CH3-4-04_slidekatanahalf2");
        if (gemTap != null) gemTap.Enable(true, true);
    }
}
