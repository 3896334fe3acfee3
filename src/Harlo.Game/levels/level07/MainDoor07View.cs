using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>The main door's close-up, from which the sprocket lock is reached; its exit tap is the scene's to switch on.</summary>
public class MainDoor07View : View
{
    /// <summary>A tap on the door's way through; off until <see cref="EnableExitTap"/>.</summary>
    [SceneReference] public GameObject? exitTap;

    public override void Init()
    {
        base.Init();
        EnableTap(false);
    }

    public void EnableExitTap() => EnableTap(true);

    void EnableTap(bool flag)
    {
        var touchable = exitTap != null ? exitTap.GetComponent<Touchable>() : null;
        if (touchable != null) touchable.Enable(flag, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        EnableTap(false);
        OnAction(EventManager.MAIN_DOOR_OPEN);
    }
}
