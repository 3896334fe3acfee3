using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common.Sample;

/// <summary>The cabinet's close-up: pull the top drawer out and the key inside can be taken.</summary>
public sealed class SampleCabinetView : View
{
    [SceneReference] public Slider? drawer;
    [SceneReference] public Touchable? key;

    /// <summary>How far out the drawer must be pulled before it stays open.</summary>
    public float openAt = 0.8f;

    ThresholdLatch? drawerOpen;

    public override void Init()
    {
        base.Init();
        if (drawer != null) drawerOpen = ThresholdLatch.Slider(drawer, openAt);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (drawerOpen != null && drawerOpen.Passed(component, type) && key != null)
            key.Enable(true, true);
    }
}
