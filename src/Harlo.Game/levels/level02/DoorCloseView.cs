using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The front door's key hole: drop the key in, tap it to turn it, and the door unlocks.</summary>
public class DoorCloseView : View
{
    public const string keyUseTargetId = "keyUseTarget";
    public const string keyId = "key";

    public Touchable? keyTouch;
    public GameObject? key;
    /// <summary>The door leaf the turned key stays in.</summary>
    public GameObject? door;
    public Vector3 keyStartPos, keyPlacePos;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyUseTargetId) PlaceKey();
        else if (component.componentId == keyId) TurnKey();
    }

    /// <summary>The key slides into the lock, and can then be turned.</summary>
    public void PlaceKey()
    {
        if (key == null) return;
        key.SetActive(true);
        key.Transform.LocalPosition = keyStartPos;
        RoomSound.Play("CH1-2-35_usekey");
        Tween.MoveLocal(key.Transform, keyPlacePos, 0.6f).Ease(Ease.InOutCubic).Owner(key)
            .OnComplete(() => { if (keyTouch != null) keyTouch.Enable(true, true); });
    }

    /// <summary>The key turns once round; it stays in the door, which the level then unlocks.</summary>
    public void TurnKey()
    {
        if (keyTouch != null) keyTouch.Enable(false, true);
        if (key == null) return;
        RoomSound.Play("CH1-2-36_rotatekeyunlock");
        Tween.RotateAroundLocal(key.Transform, Vector3.UnitX, 360f, 0.5f).Ease(Ease.InOutCubic).Owner(key)
            .OnComplete(() =>
            {
                if (key != null && door != null) key.Transform.SetParent(door.Transform, true);
                OnAction(null);
            });
    }
}
