/*
 * Keeps the giant plug out of reach until Level7's piston tween completes and calls
 * EnableGuantPlugPickup; an event from the pickup then switches the view itself off.
 */
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>The boiler's top, where the giant plug sits under the piston until the piston rises.</summary>
public class BoilerTopView : View
{
    [SceneReference] public Touchable? viewAccessTarget;
    [SceneReference] public Touchable? giantPlugPickup;

    public override void Init()
    {
        base.Init();
        if (giantPlugPickup != null) giantPlugPickup.Enable(false, true);
    }

    public void EnableGuantPlugPickup()
    {
        if (giantPlugPickup != null) giantPlugPickup.Enable(true, true);
        if (viewAccessTarget != null) viewAccessTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The sender is compared because other components may report here; without the null test,
        // a null sender would match an unset pickup.
        if (component == giantPlugPickup && giantPlugPickup != null) Enable(false, true);
    }
}
