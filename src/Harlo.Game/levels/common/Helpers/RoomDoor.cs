namespace Harlo.Game.Levels.Common;

/// <summary>
/// The door sequence a room ends with, for a room whose door is one wing: the last lock pops the wing ajar and its
/// tap target starts to take clicks; a click swings it wide and retires the target; then the way out takes clicks.
/// The room calls it from its three door hooks and plays its own sounds:
/// <code>
/// public override void PopDoorOnUnlock() { base.PopDoorOnUnlock(); door.Pop(this); RoomSound.Play("doorUnlock"); }
/// public override void OpenDoorFully() { base.OpenDoorFully(); door.Open(this); }
/// public override void EnableExitInteractable() => door.EnableWayOut(this);
/// </code>
/// </summary>
public sealed class RoomDoor(DoorWing wing, int doorTarget, int wayOutTarget)
{
    public DoorWing Wing { get; } = wing;

    /// <summary>The popped door's entry in the controller's table of interactables.</summary>
    public int DoorTarget { get; } = doorTarget;

    /// <summary>The way out's entry in the controller's table of interactables.</summary>
    public int WayOutTarget { get; } = wayOutTarget;

    /// <summary>The door pops ajar and can be clicked.</summary>
    public void Pop(Level level)
    {
        Wing.Pop();
        var target = Target(level, DoorTarget);
        if (target != null) target.Enable(true, true);
    }

    /// <summary>The door swings wide; its target is done with.</summary>
    public void Open(Level level)
    {
        Wing.Open();
        level.EnableInteractable(DoorTarget, false);
    }

    /// <summary>The way out takes clicks.</summary>
    public void EnableWayOut(Level level)
    {
        var target = Target(level, WayOutTarget);
        if (target != null) target.Enable(true, true);
    }

    static Interactable? Target(Level level, int index) =>
        index >= 0 && index < level.interactables.Length ? level.interactables[index] : null;
}
