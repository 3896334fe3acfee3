using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The third room of chapter 5, a storeroom. Fruit knocked off a bowl frees a knife, the knife cuts a sandbag for a key,
/// and the key opens the cage with the eye. The eye set into the box opens it on a labyrinth plate; the solved labyrinth
/// frees the tool that unbolts the planks over the padlock's symbols, and the symbol padlock drops off the double door.
/// </summary>
public class Level21 : Level
{
    public int eyeBoxViewId, boxPuzzleViewId, symbolLockViewId, vasesViewId, openDoorInteractableId, exitInteractableId;

    /// <summary>The two wings of the double door.</summary>
    [SceneReference] public GameObject? doorLeft, doorRight;

    public Level21()
    {
        eyeBoxViewId = Level21Room.EyeBoxViewId;
        boxPuzzleViewId = Level21Room.BoxPuzzleViewId;
        symbolLockViewId = Level21Room.SymbolLockViewId;
        vasesViewId = Level21Room.VasesViewId;
        openDoorInteractableId = Level21Room.OpenDoorTarget;
        exitInteractableId = Level21Room.ExitTarget;
    }

    public override void Init() => base.Init();

    /// <summary>A room whose blue gem was found before has no vases to look at.</summary>
    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        // Asked before the base destroys it: a destroyed collectible no longer tells its name.
        bool isBlueGem = collectible != null && blueGem != null && collectible.Name == blueGem.Name;
        base.RemoveCollectedCollectibles(collectible);
        if (isBlueGem) EnableView(vasesViewId, false, true);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Complete)
        {
            if (view.id == boxPuzzleViewId)
            {
                EnableView(boxPuzzleViewId, false, true);
                OpenView(eyeBoxViewId, 0.5f, true);
            }
            else if (view.id == symbolLockViewId)
            {
                Invoke(nameof(OpenMainCam), 0.5f);
                EnableView(symbolLockViewId, false, true);
                Invoke(nameof(PopDoorOnUnlock), 3f);
            }
        }
        else if (type == ViewEventType.Action && view.id == eyeBoxViewId) EnableView(boxPuzzleViewId, true, true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level21Room.OpenDoorActionId) OpenDoorFully();
    }

    public void OpenMainCam() => OpenMainCamera(false);

    /// <summary>Turns a wing about its own forward axis by <paramref name="angle"/> degrees from where it stands.</summary>
    public void OpenDoor(GameObject? door, float angle, float time)
    {
        if (door == null) return;
        Tween.RotateAroundLocal(door.Transform, Vector3.UnitZ, angle, time).Ease(Ease.OutBack).Owner(door);
    }

    public void EnableDoorOpening() => EnableInteractable(openDoorInteractableId, true);

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        Invoke(nameof(EnableDoorOpening), 1f);
        OpenDoor(doorLeft, 25f, 1f);
        OpenDoor(doorRight, -25f, 1f);
        RoomSound.Play("CH1-2-37_opendoor");
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        EnableInteractable(openDoorInteractableId, false);
        OpenDoor(doorLeft, 62f, 2f);
        OpenDoor(doorRight, -62f, 2f);
        RoomSound.Play("CH1-2-38_pulldoorcreak");
        Invoke(nameof(EnableExitInteractable), 1.5f);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
    }

    /// <summary>A testing aid: the eye straight into the inventory.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory != null) inventory.CollectItem(Level21Room.EyeItem, Vector3.Zero, false, false);
    }
}
