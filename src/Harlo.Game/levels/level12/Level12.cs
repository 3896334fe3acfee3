using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The fourth room of chapter 3, a dojo. Two memory boards each retract one group of bars in front of the floor hatch;
/// with both gone, the katana drawn from its sheath cuts the hatch's ropes and the table rises with an origami that
/// shows the barrel's solution. The barrel's rings lined up lift its top with the hammer; the hammer strikes the gong,
/// the cage opens and gives the key; the three lock rings turned back let the key in, and it opens the double door.
/// </summary>
public class Level12 : Level
{
    public int keyLockInteractableId, openDoorInteractableId, exitInteractableId, doorUnlockCutScene;

    [SceneReference] public MemoryPuzzleCutSceneView? memoryPuzzleCutScene;
    [SceneReference] public MainDoorView12? mainDoorView;
    [SceneReference] public BarrelUpperView? barrelUpperView;
    [SceneReference] public BarrelView? barrelView;
    [SceneReference] public TableView? tableView;
    [SceneReference] public KeyView? keyView;
    [SceneReference] public Interactable? memoryPuzzle1Interactable, memoryPuzzle2Interactable, barrelInteractable,
        barrelUpperInteractable, keyInteractable;
    public GameObject?[] waterParticles = Array.Empty<GameObject?>();

    /// <summary>How many memory boards have had their bars removed.</summary>
    int memoryPuzzleCounter;

    public Level12()
    {
        keyLockInteractableId = Level12Room.KeyLockTarget;
        openDoorInteractableId = Level12Room.OpenDoorTarget;
        exitInteractableId = Level12Room.ExitTarget;
        doorUnlockCutScene = Level12Room.DoorUnlockCutSceneId;
    }

    public override void Init()
    {
        base.Init();
        if (barrelUpperInteractable != null) barrelUpperInteractable.Enable(false, false);
        if (keyInteractable != null) keyInteractable.Enable(false, false);
        foreach (int id in new[] { openDoorInteractableId, exitInteractableId })
        {
            EnableInteractable(id, false);
            ActivateInteractable(id, false);
        }
    }

    public override void InitAR()
    {
        base.InitAR();
        foreach (var particles in waterParticles)
            if (particles != null) particles.SetActive(false);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string)
        {
            case MEMORY_PUZZLE1_COMPLETE:
                if (memoryPuzzle1Interactable != null) memoryPuzzle1Interactable.Enable(false, false);
                OpenView(Level12Room.MetalBarsViewId, 0.5f, true);
                Invoke(nameof(OnMemoryPuzzle1Complete), 1.25f);
                break;
            case MEMORY_PUZZLE2_COMPLETE:
                if (memoryPuzzle2Interactable != null) memoryPuzzle2Interactable.Enable(false, false);
                OpenView(Level12Room.MetalBarsViewId, 0.5f, true);
                Invoke(nameof(OnMemoryPuzzle2Complete), 1.25f);
                break;
            case MAIN_DOOR12_UNLOCKED:
                OpenView(doorUnlockCutScene, 0.5f, true);
                Invoke(nameof(PopDoorOnUnlock), 1.5f);
                break;
            case BARREL_PUZZLE_COMPLETE:
                OpenView(Level12Room.BarrelUpperViewId, 1.5f, true);
                Invoke(nameof(OnBarrelPuzzleComplete), 1.5f);
                break;
            case GONG_HIT_WITH_HAMMER:
                Shake(1.5f, 4f, true);
                OpenView(Level12Room.KeyViewId, 1.5f, true);
                Invoke(nameof(OnGongHit), 2.75f);
                break;
            default:
                // The origami on the table shows the barrel's solution.
                if (tableView != null && view.id == tableView.id && barrelView != null) barrelView.canSkip = true;
                break;
        }
    }

    void OnMemoryPuzzle1Complete()
    {
        if (memoryPuzzleCutScene != null) memoryPuzzleCutScene.RemoveMetalBarsGroup1();
        CountMemoryPuzzle();
    }

    void OnMemoryPuzzle2Complete()
    {
        if (memoryPuzzleCutScene != null) memoryPuzzleCutScene.RemoveMetalBarsGroup2();
        CountMemoryPuzzle();
    }

    /// <summary>With the second board's bars gone, the hatch's ropes can be cut.</summary>
    void CountMemoryPuzzle()
    {
        if (memoryPuzzleCounter++ == 1 && tableView != null) tableView.EnableInteractions();
    }

    /// <summary>The barrel is solved: its top rises with the hammer, and the barrel's tap now leads there.</summary>
    void OnBarrelPuzzleComplete()
    {
        Lock(true, 3f);
        if (barrelUpperInteractable != null) barrelUpperInteractable.Enable(true, false);
        if (barrelInteractable != null) barrelInteractable.reactionId = Level12Room.BarrelUpperViewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (barrelUpperView != null) barrelUpperView.LiftPlatform();
    }

    /// <summary>The gong has sounded: the cage folds open and can be looked into.</summary>
    void OnGongHit()
    {
        if (keyView != null) keyView.OpenDoors();
        if (keyInteractable != null) keyInteractable.Enable(true, false);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (mainDoorView != null) mainDoorView.PopDoors();
        EnableInteractable(keyLockInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
        RoomSound.Play("CH3-4-16_dooropen");
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level12Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (mainDoorView != null) mainDoorView.OpenDoors();
        EnableInteractable(openDoorInteractableId, false);
        ActivateInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH3-4-17_pulldoorsqueak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }
}
