using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Common.Sample;

/// <summary>
/// The sample room's controller: the cabinet holds the key, the key opens the door, the door opens the way out.
/// A room's controller keeps its ids as constants, reacts to its views in <see cref="HandleViewEvent"/> and plays the
/// door sequence in the three door hooks.
/// </summary>
public sealed class SampleLevel : Level
{
    // Views by id.
    public const int CabinetView = 0, DoorLock = 1;
    // Interactables by table index: the two that open views, then the door and the way out, always last.
    public const int CabinetTarget = 0, DoorTarget = 1, OpenDoorTarget = 2, WayOutTarget = 3;
    /// <summary>The popped door's action id, as every room's door has.</summary>
    public const int OpenDoorActionId = 0;

    /// <summary>Seconds from the unlocked door's close-up to the camera pulling back, and from there to the door popping ajar.</summary>
    public float leaveDoorDelay = 1f, popDelay = 0.5f;

    /// <summary>The door and its two tap targets, for the door sequence.</summary>
    public RoomDoor? door;

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Complete && view.id == DoorLock)
            Invoke(nameof(LeaveDoor), leaveDoorDelay);
    }

    /// <summary>The lock is open: the camera pulls back into the room and the door pops ajar.</summary>
    void LeaveDoor()
    {
        OpenMainCamera(false);
        RoomSound.Play("ui_cameramoveOUT", volume: 0.7f);
        Invoke(nameof(PopDoorOnUnlock), popDelay);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        door?.Pop(this);
        RoomSound.Play("doorUnlock");
    }

    public override void OnInteractableAction(int id)
    {
        if (id == OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        door?.Open(this);
        RoomSound.Play("doorOpen");
    }

    public override void EnableExitInteractable() => door?.EnableWayOut(this);
}
