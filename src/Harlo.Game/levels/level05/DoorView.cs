using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The key lock of one wing of the double door: the wing's key, dropped on the keyhole, slides in; a tap turns it
/// round once, which frees the wing's latch and leads straight to it.
/// </summary>
public sealed class DoorView : View
{
    public const float InsertSeconds = 0.7f, TurnSeconds = 0.9f;

    public string keyUseTargetId = "", keyTouchTargetId = "";
    /// <summary>The key in the lock, standing where it ends up, hidden until it is put in.</summary>
    public GameObject? keyHolder;
    /// <summary>Where the key appears before it slides in.</summary>
    public Transform? keyStartPos;
    public BaseComponent? keyTouchTarget;
    public Slider? lockSlider;
    public int doorLockViewId;
    public bool isLeftDoor;

    Vector3 keyStartPosition, keyEndPosition;

    /// <summary>The key has been turned: true for the left wing.</summary>
    public event Action<bool>? doorUnlockEvent;

    public override void Init()
    {
        base.Init();
        if (keyStartPos != null) keyStartPosition = keyStartPos.LocalPosition;
        if (keyHolder != null) keyEndPosition = keyHolder.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyUseTargetId) PlaceKey();
        else if (component.componentId == keyTouchTargetId) RotateKey();
    }

    /// <summary>The key slides into the lock; it can be turned once it is in.</summary>
    public void PlaceKey()
    {
        if (keyHolder == null) return;
        keyHolder.SetActive(true);
        keyHolder.Transform.LocalPosition = keyStartPosition;
        Tween.MoveLocal(keyHolder.Transform, keyEndPosition, InsertSeconds).Ease(Ease.InOutCubic).Owner(keyHolder).OnComplete(OnKeyPlaceComplete);
        RoomSound.Play("CH2-1-13_usetrianglekey", delay: 0.15f);
    }

    public void OnKeyPlaceComplete()
    {
        if (keyTouchTarget != null) keyTouchTarget.Enable(true, true);
    }

    /// <summary>The key turns round once in the lock.</summary>
    public void RotateKey()
    {
        if (keyTouchTarget != null) keyTouchTarget.Enable(false, true);
        var turning = keyHolder != null ? keyHolder.Transform.Parent : null;
        if (turning != null)
            Tween.RotateAroundLocal(turning, Vector3.UnitX, 360f, TurnSeconds).Ease(Ease.OutBack).Owner(turning.GameObject).OnComplete(OnKeyUnlockComplete);
        else OnKeyUnlockComplete();
        RoomSound.Play("CH2-1-14_rotatetrianglekey");
    }

    /// <summary>The lock is open: the latch behind it can be slid, and the camera goes there.</summary>
    public void OnKeyUnlockComplete()
    {
        if (lockSlider != null) lockSlider.Enable(true, true);
        doorUnlockEvent?.Invoke(isLeftDoor);
        if (level != null) level.OpenView(doorLockViewId, false);
        AnalyticsManager.TrackCustomEvent(isLeftDoor ? AnalyticsManager.ROTATE_TRIANGLE_KEY : AnalyticsManager.ROTATE_SQUARE_KEY);
    }
}
