using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The main door. Its panel opens the mechanism the room has reached behind it (the slider lock, the beetle lever, the
/// sphere socket); once the green sphere is in, the door swings ajar, and a tap on it swings it wide.
/// </summary>
public class MainDoor20View : View
{
    [SceneReference] public Touchable? openSubviewsTarget, openMainDoorTap;
    [SceneReference] public GameObject? entireDoor;

    public override void Init()
    {
        base.Init();
        if (openMainDoorTap != null) openMainDoorTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == openMainDoorTap) OpenMainDoorCompletely();
    }

    /// <summary>The sphere is in: the panel goes dark and the door swings ajar; its tap comes a moment later.</summary>
    public void OnDoorUnlocked()
    {
        if (openSubviewsTarget != null) openSubviewsTarget.Enable(false, true);
        if (entireDoor != null)
            Tween.RotateAroundLocal(entireDoor.Transform, Vector3.UnitZ, -30f, 1.5f).Delay(1f).Ease(Ease.OutBack).Owner(entireDoor);
        RoomSound.Play("CH2-4-10_opengrate", delay: 1f);
        Invoke(nameof(EnableDoorTap), 1.75f);
    }

    public void EnableDoorTap()
    {
        if (openMainDoorTap != null) openMainDoorTap.Enable(true, true);
    }

    public void OpenMainDoorCompletely()
    {
        if (entireDoor != null)
            Tween.RotateAroundLocal(entireDoor.Transform, Vector3.UnitZ, -100f, 3.5f).Ease(Ease.OutBack).Owner(entireDoor);
        RoomSound.Play("CH2-4-11_opengrate");
        Invoke(nameof(OnMainDoorOpen), 1f);
    }

    public void OnMainDoorOpen() => OnAction(Level20Room.MainDoorOpenAction);

    public void UpdateCurrentActiveView(int activeView)
    {
        if (openSubviewsTarget != null) openSubviewsTarget.viewId = activeView;
    }
}
