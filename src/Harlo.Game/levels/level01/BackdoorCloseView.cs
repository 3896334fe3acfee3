using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>The back door's padlock, close up: the key slides into it, and a tap turns it.</summary>
public class BackdoorCloseView : View
{
    public const string keyPlaceTargetId = BackDoor.keyPlaceTargetId;
    public const string keyUsedId = "keyUsed";

    [SceneReference] public BackDoor? backDoor;
    [SceneReference] public GameObject? keyObject;
    /// <summary>The key in the lock, tapped to turn it.</summary>
    [SceneReference] public Touchable? keyUsed;
    public Vector3 keyAppearPos = new(-0.414f, 0.0006656707f, 0.2288864f);
    public Vector3 keyFinalPosition = new(-0.213f, 0.0006656707f, 0.2288864f);
    public float keyRotateDuration = 1.5f;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyUsedId) RotateKey();
        else if (component.componentId == keyPlaceTargetId && level != null && level.id == id) PlaceKey();
    }

    /// <summary>The key appears at the mouth of the lock and slides in.</summary>
    public void PlaceKey()
    {
        if (keyObject == null) return;
        keyObject.Transform.LocalPosition = keyAppearPos;
        keyObject.SetActive(true);
        RoomSound.Play("CH1-1-09_usekey");
        Tween.MoveLocal(keyObject.Transform, keyFinalPosition, 0.6f).Ease(Ease.OutCubic).Owner(keyObject).OnComplete(() =>
        {
            if (keyUsed != null) keyUsed.Enable(true, true);
        });
    }

    /// <summary>The key turns once round; the dials drop to nothing and stop twitching.</summary>
    public void RotateKey()
    {
        if (keyUsed != null) keyUsed.Enable(false, true);
        if (keyObject != null)
            Tween.RotateAroundLocal(keyObject.Transform, -Vector3.UnitX, 360f, keyRotateDuration).Ease(Ease.OutBack).Owner(keyObject);
        RoomSound.Play("CH1-1-10_rotatekey");
        Invoke(nameof(OnKeyRotateComplete), keyRotateDuration + 0.3f);
        if (backDoor != null)
        {
            backDoor.SetDialProgress(0f);
            backDoor.doPreUnlockUpdate = false;
        }
    }

    public void OnKeyRotateComplete()
    {
        OnAction(null);
        RoomSound.Play("CH1-1-11_unlockstar", delay: 1.25f);
    }
}
