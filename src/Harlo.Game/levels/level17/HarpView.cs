using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The harp from the front. The handle set in its socket becomes a crank; the wing follows it, and at 100° the wing
/// stays open and the battery's socket on the harp's back is armed.
/// </summary>
public class HarpView : View
{
    public readonly string handlePlaceTargetId = "placeTarget", handleId = "handle";
    [SceneReference] public Rotator? handle;
    [SceneReference] public GameObject? handleStartPos, harpWing;
    [SceneReference] public Touchable? batteryPlaceTarget;
    Vector3 handleEndPos;
    public bool isComplete;

    public const float OpensAt = 100f;

    public override void Init()
    {
        base.Init();
        if (handle != null) handleEndPos = handle.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == handlePlaceTargetId) PlaceHandle();
        else if (component.componentId == handleId) UpdateHarpWing();
    }

    void PlaceHandle()
    {
        if (handle == null) return;
        handle.GameObject.SetActive(true);
        if (handleStartPos != null) handle.Transform.LocalPosition = handleStartPos.Transform.LocalPosition;
        Tween.MoveLocal(handle.Transform, handleEndPos, 1.2f).Ease(Ease.InOutQuart).Owner(handle.GameObject).OnComplete(OnHandlePlaceComplete);
        RoomSound.Play("CHX-17-10_usehandle", volume: 0.65f, delay: 0.5f);
    }

    public void OnHandlePlaceComplete()
    {
        if (handle != null) handle.Enable(true, true);
    }

    public void UpdateHarpWing()
    {
        if (handle == null) return;
        if (harpWing != null) harpWing.Transform.LocalEulerAngles = new Vector3(0, 0, -handle.currentAngle);
        if (handle.currentAngle < OpensAt || isComplete) return;
        isComplete = true;
        RoomSound.Play("CHX-17-11_pullhandleopen");
        handle.Enable(false, true);
        handle.targetAngle = handle.maxAngle;
        if (batteryPlaceTarget != null) batteryPlaceTarget.Enable(true, true);
        OnAction();
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_HARP);
    }
}
