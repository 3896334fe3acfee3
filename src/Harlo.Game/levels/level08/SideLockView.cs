using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// A side cage: drop its key on the lock, tap the key to turn it, and swing the door open to free what is inside.
/// The two cages differ only in their analytics steps.
/// </summary>
public class SideLockView : View
{
    public const string KeySound = "CH2-4-14_usegreenkey";

    readonly string doorDragRotatorId = "doorRotator";

    [SceneReference] public DragRotator? doorRotator;
    /// <summary>First the use target for the key, then a plain tap that turns it.</summary>
    [SceneReference] public Touchable? lockTap;
    /// <summary>The key in the lock, with a child "startPos" it flies in from; hidden until used.</summary>
    [SceneReference] public GameObject? key;
    public GameObject? hintLocation;
    public Vector3 keyRotateHintPos;
    public Touchable? itemToEnable1, itemToEnable2;
    public bool blueCage;

    bool busy, keyInserted;

    public bool KeyInserted => keyInserted;
    public bool Busy => busy;

    public override void Init()
    {
        base.Init();
        if (key != null) key.SetActive(false);
        if (doorRotator != null) doorRotator.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (busy) return;
        if (lockTap != null && component == lockTap) KeyStep(lockTap);
        else if (component.componentId == doorDragRotatorId && type == ComponentEventType.Stop) DoorTest();
    }

    void KeyStep(Touchable tap)
    {
        tap.Enable(true, true);
        if (key == null) return;
        var k = key;
        if (!keyInserted)
        {
            busy = true;
            k.SetActive(true);
            var home = k.Transform.LocalPosition;
            var start = k.Transform.Find("startPos");
            if (start != null) k.Transform.Position = start.Position;
            RoomSound.Play(KeySound);
            Tween.MoveLocal(k.Transform, home, 0.35f).Ease(Ease.OutQuad).Owner(k).OnComplete(() =>
            {
                tap.touchableType = Touchable.TouchableType.Normal;
                busy = false;
                keyInserted = true;
                if (hintLocation != null) hintLocation.Transform.LocalPosition = keyRotateHintPos;
            });
            return;
        }
        tap.Enable(false, true);
        RoomSound.Play("CH2-4-15_unlockopensidecage");
        AnalyticsManager.TrackCustomEvent(blueCage ? AnalyticsManager.UNLOCK_BLUE_CAGE : AnalyticsManager.UNLOCK_GREEN_CAGE);
        Tween.RotateAroundLocal(k.Transform, Vector3.UnitY, -180f, 0.25f).Ease(Ease.OutQuad).Owner(k).OnComplete(() =>
        {
            if (doorRotator == null) return;
            doorRotator.targetAngle += 15f;
            doorRotator.Enable(true, true);
        });
    }

    /// <summary>The door let go: swung far enough, it opens all the way and the cage's contents can be taken.</summary>
    void DoorTest()
    {
        var door = doorRotator;
        if (door == null || door.targetAngle < 30f) return;
        door.targetAngle = door.maxAngle;
        door.Enable(false, true);
        RoomSound.Play("CH2-4-16_sidecagedoorsqueak");
        if (itemToEnable1 != null) itemToEnable1.Enable(true, true);
        if (itemToEnable2 != null) itemToEnable2.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(blueCage ? AnalyticsManager.OPEN_BLUE_CAGE : AnalyticsManager.OPEN_GREEN_CAGE);
    }
}
