using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The cage with the eye: the key goes into its lock and is turned, the loosened door swings open under the finger,
/// and the eye (and the scroll beside it) can be taken.
/// </summary>
public class CageView : View
{
    public string keyTargetId;
    /// <summary>The key in the lock, tappable once it is in.</summary>
    [SceneReference] public Touchable? usedKey;
    /// <summary>The cage door; its rest angle 1 is open.</summary>
    [SceneReference] public DragRotator? cageDoor;
    [SceneReference] public Touchable? eye;
    /// <summary>The room's scroll; gone when it was found before.</summary>
    public Touchable? scroll;

    /// <summary>Where the key sits in the lock, in its parent's space.</summary>
    public static readonly Vector3 KeyInLockPosition = new(-2.263f, 3.333f, -0.332f);

    public CageView() => keyTargetId = "keyTarget";

    public override void Init() => base.Init();

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyTargetId)
        {
            if (usedKey != null)
                Tween.MoveLocal(usedKey.Transform, KeyInLockPosition, 0.6f).Delay(0.15f).Ease(Ease.OutCubic).Owner(usedKey.GameObject)
                    .OnComplete(KeyInserted);
            RoomSound.Play("CH2-1-13_usetrianglekey", delay: 0.15f);
        }
        else if (usedKey != null && component == usedKey)
        {
            Tween.RotateAroundLocal(usedKey.Transform, Vector3.UnitX, 360f, 1f).Ease(Ease.OutBack).Owner(usedKey.GameObject).OnComplete(CageUnlocked);
            RoomSound.Play("CH1-1-10_rotatekey");
        }
        else if (cageDoor != null && component == cageDoor && type == ComponentEventType.Snap && cageDoor.snapPosition == 1)
        {
            cageDoor.Enable(false, true);
            if (eye != null) eye.Enable(true, true);
            if (scroll != null) scroll.Enable(true, true);
        }
    }

    public void KeyInserted()
    {
        if (usedKey != null) usedKey.Enable(true, true);
    }

    public void CageUnlocked()
    {
        if (usedKey != null && cageDoor != null) usedKey.Transform.SetParent(cageDoor.Transform, worldPositionStays: true);
        if (cageDoor != null)
        {
            cageDoor.Enable(true, true);
            cageDoor.targetAngle = cageDoor.minAngle * 0.1f;
        }
        RoomSound.Play("CH1-2-18_cageclick", volume: 0.5f);
    }
}
