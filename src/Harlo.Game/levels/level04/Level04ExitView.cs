using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// A close look at the open doorway with a spot to tap; the spot stays off until <see cref="EnableExitTap"/>
/// (kept for the doors' animation marks; nothing in the room calls it).
/// </summary>
public sealed class Level04ExitView : View
{
    public const string ExitTapName = "exitTap";

    public Touchable? exitTap;

    public override void Init()
    {
        base.Init();
        if (exitTap != null) exitTap.Enable(false, true);
    }

    public void EnableExitTap()
    {
        if (exitTap != null) exitTap.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        if (component.GameObject.Name != ExitTapName) return;
        if (exitTap != null) exitTap.Enable(false, true);
        FireViewEvent(ViewEventType.Action, this, LEVEL04_OPEN_MAIN_DOORS);
    }
}
