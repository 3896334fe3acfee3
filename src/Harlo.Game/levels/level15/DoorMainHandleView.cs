using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The double door's handles, held by a horseshoe latch: once the drawbridge is down the latch can be dragged out;
/// past 70 % it drops away, and a press on the handles starts the door's unlock. The view also swings the two leaves
/// in the room's door sequence.
/// </summary>
public class DoorMainHandleView : View
{
    [SceneReference] public Touchable? handleTap;
    [SceneReference] public Slider? latchSlider;
    [SceneReference] public GameObject? latch, latchEndPos;
    [SceneReference] public GameObject? doorHandle, doorHandle2;
    [SceneReference] public GameObject? doorLeft, doorRight;

    bool busy, doorsPopped;

    public const float LatchOutShare = 0.7f, PopDegrees = 25f, OpenDegrees = 50f, HandleDegrees = 40f;

    public override void Init()
    {
        base.Init();
        if (handleTap != null) handleTap.Enable(false, true);
    }

    /// <summary>The drawbridge is down: the latch can be dragged.</summary>
    public void DoorUnblocked()
    {
        if (latchSlider != null) latchSlider.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (busy) return;
        if (component == latchSlider && latchSlider.currentProgress > LatchOutShare) AnimateLatch();
        else if (component == handleTap && !doorsPopped) OpenSlightlyMainDoor();
    }

    public void AnimateLatch()
    {
        if (latchSlider != null) latchSlider.Enable(false, false);
        SetCamera(1);
        if (level != null)
        {
            level.OpenView(id, false);
            level.Lock(true, 2f);
        }
        if (latch != null && latchEndPos != null)
        {
            Tween.Move(latch.Transform, latchEndPos.Transform.Position, 1.5f).Delay(0.5f).Ease(Ease.InQuad).Owner(latch).OnComplete(OnLatchDown);
            Tween.RotateAroundLocal(latch.Transform, Vector3.UnitZ, 180f, 1.65f).Ease(Ease.InQuad).Owner(latch);
        }
        Invoke(nameof(EnableHandleTap), 1f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.REMOVE_HANDLES_LATCH);
        RoomSound.Play("CH4-3-17_removehorseshoe");
    }

    public void OnLatchDown()
    {
        if (latch != null) latch.SetActive(false);
    }

    public void EnableHandleTap()
    {
        if (handleTap != null) handleTap.Enable(true, true);
    }

    public void OpenSlightlyMainDoor()
    {
        if (handleTap != null) handleTap.Enable(false, true);
        busy = true;
        if (doorHandle != null)
            Tween.RotateAroundLocal(doorHandle.Transform, Vector3.UnitX, HandleDegrees, 0.35f).Ease(Ease.OutQuad).Yoyo().Owner(doorHandle);
        if (doorHandle2 != null)
            Tween.RotateAroundLocal(doorHandle2.Transform, -Vector3.UnitX, HandleDegrees, 0.35f).Ease(Ease.OutQuad).Yoyo().Owner(doorHandle2);
        OnAction();
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.PRESS_HANDLES);
        RoomSound.Play("CH4-3-18_unlockdooropen", variation: "CH4-3-18_unlockdooropen1");
    }

    /// <summary>Both leaves come ajar.</summary>
    public void OpenDoorSlightly() => Swing(PopDegrees, 2f, 0.25f);

    public void OpenMainDoorCompletely()
    {
        Swing(OpenDegrees, 3f, 0f);
        RoomSound.Play("CH4-3-19_pulldoorcreak");
    }

    // Each leaf turns about its own back axis; the right leaf's stop ends the step.
    void Swing(float degrees, float seconds, float delay)
    {
        if (doorLeft != null)
            Tween.RotateAroundLocal(doorLeft.Transform, -Vector3.UnitZ, degrees, seconds).Delay(delay).Ease(Ease.OutBack).Owner(doorLeft);
        if (doorRight != null)
            Tween.RotateAroundLocal(doorRight.Transform, -Vector3.UnitZ, degrees, seconds).Delay(delay).Ease(Ease.OutBack).Owner(doorRight)
                .OnComplete(OnMainDoorsSlightlyOpen);
        else OnMainDoorsSlightlyOpen();
    }

    public void OnMainDoorsSlightlyOpen()
    {
        busy = false;
        doorsPopped = true;
    }
}
