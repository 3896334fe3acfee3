/*
 * Answers a component event by switching the exit tap off and raising MAIN_DOOR08_OPEN;
 * EnableExitTap switches the tap on.
 */
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>The exit door's own close-up. Its exit tap stays off unless the scene switches it on.</summary>
public class ExitDoor08UnlockedView : View
{
    [SceneReference] public GameObject? exitTap;

    Touchable? Tap => exitTap != null ? exitTap.GetComponent<Touchable>() : null;

    public override void Init()
    {
        base.Init();
        SetTap(false);
    }

    public void EnableExitTap()
    {
        SetTap(true);
    }

    void SetTap(bool flag)
    {
        var t = Tap;
        if (t != null) t.Enable(flag, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Neither sender nor type is checked. The tap goes off before the event is raised, so its
        // handlers run with the tap already disabled.
        SetTap(false);
        OnAction(EventManager.MAIN_DOOR08_OPEN);
    }
}
