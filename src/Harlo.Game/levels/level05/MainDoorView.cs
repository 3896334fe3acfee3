using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level05;

/// <summary>The double door as a whole, from which each wing's lock is entered; a wing whose key is turned leads to its latch.</summary>
public sealed class MainDoorView : View
{
    const int leftDoorLockViewId = Level5Room.LeftLatchViewId, rightDoorLockViewId = Level5Room.RightLatchViewId;

    public DoorView? leftDoor, rightDoor;
    public Touchable? leftDoorViewTarget, rightDoorViewTarget;

    public override void Init()
    {
        base.Init();
        foreach (var wing in new[] { leftDoor, rightDoor })
        {
            if (wing == null) continue;
            wing.doorUnlockEvent -= UnlockDoor;
            wing.doorUnlockEvent += UnlockDoor;
        }
    }

    protected override void OnDestroy()
    {
        if (leftDoor != null) leftDoor.doorUnlockEvent -= UnlockDoor;
        if (rightDoor != null) rightDoor.doorUnlockEvent -= UnlockDoor;
    }

    public void UnlockDoor(bool isLeftDoor)
    {
        var target = isLeftDoor ? leftDoorViewTarget : rightDoorViewTarget;
        if (target != null) target.viewId = isLeftDoor ? leftDoorLockViewId : rightDoorLockViewId;
    }
}
