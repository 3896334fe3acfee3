using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The puzzle box's top with two lids, each unlocked by one solved grid. A lid let go at 40° or more swings open and
/// frees what lies under it; below that it falls shut.
/// </summary>
public class PuzzleBoxTopView : View
{
    public readonly string rightDoorId = "rightDoor", leftDoorId = "leftDoor";
    [SceneReference] public DragRotator? rightPuzzleDoor, leftPuzzleDoor;
    [SceneReference] public Touchable? rightDoorObject, leftDoorObject;

    public const float OpensAt = 40f, UnlockDelay = 1.75f;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type != ComponentEventType.Stop) return;
        if (component.componentId == rightDoorId) CheckDoorAngle(0);
        else if (component.componentId == leftDoorId) CheckDoorAngle(1);
    }

    public void CheckDoorAngle(int door)
    {
        var lid = door == 0 ? rightPuzzleDoor : leftPuzzleDoor;
        if (lid == null) return;
        if (lid.targetAngle >= OpensAt)
        {
            lid.targetAngle = lid.maxAngle;
            lid.Enable(false, true);
            var under = door == 0 ? rightDoorObject : leftDoorObject;
            if (under != null) under.Enable(true, true);
            RoomSound.Play("CHX-17-09_openstoollid");
        }
        else
        {
            lid.targetAngle = lid.minAngle;
            RoomSound.Play("CHX-17-08_pullstoollid");
        }
    }

    public void UnlockRightDoor() => Unlock(rightPuzzleDoor, RightDoorUnlocked);

    public void UnlockLeftDoor() => Unlock(leftPuzzleDoor, LeftDoorUnlocked);

    /// <summary>The lid pops a little about its local left axis, then takes the finger.</summary>
    static void Unlock(DragRotator? lid, Action unlocked)
    {
        if (lid != null)
            Tween.RotateAroundLocal(lid.Transform, -Vector3.UnitX, 15f, 0.6f).Delay(UnlockDelay).Ease(Ease.OutBack).Owner(lid.GameObject)
                .OnComplete(unlocked);
        RoomSound.Play("CHX-17-06_openboxlid", delay: UnlockDelay);
    }

    public void RightDoorUnlocked()
    {
        if (rightPuzzleDoor != null) rightPuzzleDoor.Enable(true, true);
    }

    public void LeftDoorUnlocked()
    {
        if (leftPuzzleDoor != null) leftPuzzleDoor.Enable(true, true);
    }
}
