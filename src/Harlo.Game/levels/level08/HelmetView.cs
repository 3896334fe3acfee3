using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The diving helmet: fit the wrench on the bolt that holds its viewfinder, unscrew it, and swing the viewfinder open
/// to reach the cloth inside.
/// </summary>
public class HelmetView : View
{
    /// <summary>The viewfinder door, a drag rotator turned towards its minimum angle.</summary>
    [SceneReference] public GameObject? helmetDoor;
    /// <summary>The wrench as it is fitted on the bolt; hidden at start.</summary>
    [SceneReference] public GameObject? wrenchOnly;
    /// <summary>The bolt with the fitted wrench: a rotator that unscrews it.</summary>
    [SceneReference] public GameObject? wrenchAndBoltGroup;
    [SceneReference] public Transform? wrenchAndBoltGroupEndPos;
    [SceneReference] public Touchable? clothTouchable;

    Rotator? wrenchRotator;
    DragRotator? helmetRotator;
    Vector3 wrenchPosCache, wrenchEndPos;
    bool wrenchIsActive, helmetDoorOpen;

    public bool WrenchIsActive => wrenchIsActive;
    public bool HelmetDoorOpen => helmetDoorOpen;

    public override void Init()
    {
        base.Init();
        if (wrenchOnly != null) wrenchOnly.SetActive(false);
        wrenchRotator = wrenchAndBoltGroup != null ? wrenchAndBoltGroup.GetComponent<Rotator>() : null;
        helmetRotator = helmetDoor != null ? helmetDoor.GetComponent<DragRotator>() : null;
        if (wrenchAndBoltGroup != null) wrenchPosCache = wrenchAndBoltGroup.Transform.LocalPosition;
        if (wrenchAndBoltGroupEndPos != null) wrenchEndPos = wrenchAndBoltGroupEndPos.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.Name == Level8Room.BoltTapName) FitWrench(component);
        else if (wrenchIsActive && wrenchRotator != null && component == wrenchRotator) Unscrew(wrenchRotator);
        else if (!helmetDoorOpen && helmetRotator != null && component == helmetRotator) OpenTest(helmetRotator);
    }

    void FitWrench(BaseComponent boltTap)
    {
        boltTap.Enable(false, true);
        wrenchIsActive = true;
        Invoke(nameof(EnableWrenchRotator), 1.8f);
        RoomSound.Play("CH2-4-35_usewrench", delay: 1.56f);
        if (wrenchOnly == null) return;
        // The wrench comes in from the front and settles on the bolt's head.
        var w = wrenchOnly;
        w.SetActive(true);
        var seat = w.Transform.LocalPosition;
        w.Transform.LocalPosition = seat + new Vector3(0f, 0f, -0.25f);
        Tween.MoveLocal(w.Transform, seat, 1.5f).Ease(Ease.InOutCubic).Owner(w);
    }

    void EnableWrenchRotator()
    {
        if (wrenchRotator != null) wrenchRotator.Enable(true, true);
    }

    void Unscrew(Rotator r)
    {
        float progress = r.maxAngle == 0f ? 0f : r.targetAngle / r.maxAngle;
        if (progress > 0.98f)
        {
            wrenchIsActive = false;
            r.Enable(false, true);
            DropWrench();
            RoomSound.Play("CH2-4-37_dropwrench", delay: 0.5f);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNSCREW_HELMET);
            Invoke(nameof(PopViewfinder), 0.75f);
        }
        else if (wrenchAndBoltGroup != null) wrenchAndBoltGroup.Transform.LocalPosition = wrenchPosCache + (wrenchEndPos - wrenchPosCache) * progress;
    }

    /// <summary>The bolt comes free and the wrench with it falls away.</summary>
    void DropWrench()
    {
        if (wrenchAndBoltGroup == null) return;
        var g = wrenchAndBoltGroup;
        Tween.MoveLocalY(g.Transform, g.Transform.LocalPosition.Y - 0.6f, 0.5f).Ease(Ease.InQuad).Owner(g).OnComplete(() => g.SetActive(false));
    }

    void PopViewfinder()
    {
        if (helmetDoor == null) return;
        var door = helmetDoor;
        RoomSound.Play("CH2-4-38_pullhelmetviewfinder");
        Tween.RotateAroundLocal(door.Transform, Vector3.UnitZ, -5f, 0.35f).Ease(Ease.OutBack).Owner(door).OnComplete(() =>
        {
            var r = helmetRotator;
            if (r == null) return;
            r.Enable(true, true);
            r.targetAngle = r.currentAngle = -5f;
        });
    }

    void OpenTest(DragRotator r)
    {
        if (r.currentAngle >= 0.35f * r.minAngle) return;
        helmetDoorOpen = true;
        r.Enable(false, true);
        r.targetAngle = r.minAngle;
        if (clothTouchable != null) clothTouchable.Enable(true, true);
        RoomSound.Play("CH2-4-40_openhelmetviewfinder");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_HELMET);
    }
}
