using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The second room of chapter 4, a crystal dome. Four flags pulled down and the drawing the perfume brings out on the
/// mirror tell the dome's order. Two diamonds in the turning stool raise its top and free a wheel; the wheel in the
/// dome's slot sets the dome going and pops its crystals out; pressed in the right order they open the dome's roof and
/// give up the rotator of the door's pin lock, which, with every pin on its own place, unbars the door.
/// </summary>
public class Level14 : Level
{
    public int domeSlotViewId, mainDoorInteractableId, openDoorInteractableId, exitInteractableId;
    public int[] flagIds;

    [SceneReference] public Interactable? mainDoorInteractable, domeSlotInteractable, domePuzzle1Interactable, domePuzzle2Interactable;
    [SceneReference] public MainDoor14View? mainDoorView;
    [SceneReference] public DomeActivationCutScene? domeCutScene;
    [SceneReference] public DomeSlotView? domeSlotView;
    [SceneReference] public DomeView? domePuzzle, domePuzzle2;
    [SceneReference] public MirrorInner? mirrorInnerView;

    /// <summary>Flags reported down so far.</summary>
    public int flagsSeen;
    public bool mirrorHintSeen;

    public Level14()
    {
        domeSlotViewId = Level14Room.DomeSlotViewId;
        mainDoorInteractableId = Level14Room.MainDoorTarget;
        openDoorInteractableId = Level14Room.OpenDoorTarget;
        exitInteractableId = Level14Room.ExitTarget;
        flagIds = (int[])Level14Room.FlagViewIds.Clone();
    }

    public override void Init()
    {
        base.Init();
        foreach (var target in new[] { mainDoorInteractable, domePuzzle1Interactable, domePuzzle2Interactable })
            if (target != null) target.Enable(false, false);
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string)
        {
            case MAIN_DOOR_14_UNLOCKED:
                OpenView(Level14Room.DoorUnlockCutSceneId, 1f, true);
                Invoke(nameof(PopDoorOnUnlock), 2f);
                return;
            case LEVEL14_WHEEL_PLACED:
                OpenView(Level14Room.DomeCutSceneId, 2f, true);
                Invoke(nameof(OnWheelPlaced), 1.8f);
                return;
            case LEVEL14_DOME_CUT_SCENE1_END:
                Invoke(nameof(OnDomeCutScene1End), 1f);
                return;
            case LEVEL14_DOME_PUZZLE_COMPLETE:
                if (domeCutScene != null) domeCutScene.duration = 6f;
                if (domePuzzle != null) domePuzzle.isComplete = true;
                if (domePuzzle2 != null) domePuzzle2.isComplete = true;
                OpenView(Level14Room.DomeCutSceneId, 1f, true);
                Invoke(nameof(OnDomePuzzleComplete), 1f);
                return;
        }
        if (view == null) return;
        if (view.id == Level14Room.MainDoorViewId) OnDoorUnlockComplete();
        else if (Array.IndexOf(flagIds, view.id) >= 0)
        {
            flagsSeen++;
            UpdateDomeSkip();
        }
        else if (mirrorInnerView != null && view == mirrorInnerView)
        {
            mirrorHintSeen = true;
            UpdateDomeSkip();
        }
    }

    /// <summary>The door stands ajar: its tap target gives way to the one that pushes it open.</summary>
    public void OnDoorUnlockComplete()
    {
        EnableInteractable(mainDoorInteractableId, false);
        ToggleInteractable(openDoorInteractableId, true);
    }

    /// <summary>With every flag down and the mirror's drawing seen, the dome's order is known and it may be skipped.</summary>
    public void UpdateDomeSkip()
    {
        if (flagsSeen != flagIds.Length || !mirrorHintSeen) return;
        if (domePuzzle != null) domePuzzle.canSkip = true;
        if (domePuzzle2 != null) domePuzzle2.canSkip = true;
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LOWER_FLAGS);
    }

    public void OnWheelPlaced()
    {
        if (domeCutScene != null) domeCutScene.StartCutScene();
        if (domeSlotInteractable != null) domeSlotInteractable.Enable(false, false);
        if (domePuzzle1Interactable != null) domePuzzle1Interactable.Enable(true, false);
        if (domePuzzle2Interactable != null) domePuzzle2Interactable.Enable(true, false);
    }

    public void OnDomeCutScene1End()
    {
        if (domePuzzle != null) domePuzzle.ActivatePuzle();
    }

    public void OnDomePuzzleComplete()
    {
        if (domeCutScene != null)
        {
            domeCutScene.OnDomePuzzleComplete();
            domeCutScene.targetView = views[domeSlotViewId];
        }
        if (domeSlotView != null) domeSlotView.ActivatePickup();
        if (domeSlotInteractable != null) domeSlotInteractable.Enable(true, false);
        if (domePuzzle1Interactable != null) domePuzzle1Interactable.Enable(false, false);
        if (domePuzzle2Interactable != null) domePuzzle2Interactable.Enable(false, false);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (mainDoorView != null) mainDoorView.UnlockMetalBars();
        if (mainDoorInteractable != null) mainDoorInteractable.Enable(true, false);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level14Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        ToggleInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH4-2-17_pulldoorsqueak");
        if (mainDoorView != null) mainDoorView.OpenDoors();
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }

    /// <summary>Test aid: opens the pin lock directly.</summary>
    public void OpenViewDebug() => OpenView(Level14Room.PinPuzzleViewId, true);

    /// <summary>Test aid: puts every item of the room into the inventory.</summary>
    public void CollectItemsDebug()
    {
        var inventory = Shell.Live(IInventory.instance);
        if (inventory == null) return;
        foreach (var type in new[] { Level14Room.DiamondItem, Level14Room.DiamondItem, Level14Room.ElementItem, Level14Room.WheelItem, Level14Room.PerfumeItem })
            inventory.CollectItem(type, Vector3.Zero, true, false);
    }
}
