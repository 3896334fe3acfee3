using System.Globalization;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The third room of chapter 4, a clock tower. The cello's strings cut free a key that opens the chest with the
/// clock's two hands; the two hourglasses (one under the roof doors, one on the small table) run the timing boards,
/// whose solves make the clock skippable. Set to the right time, the clock opens into a castle; turning it lowers the
/// drawbridge, which frees the latch on the door handles, and the pressed handles open the double door.
/// </summary>
public class Level15 : Level
{
    public int mainDoorInteractableId, openDoorInteractableId, exitInteractableId, mainDoorViewId, timingPuzzle1Id,
        timingPuzzle2Id, celloView, doorUnlockCutSceneId;
    public string celloKeyId;

    [SceneReference] public Interactable? mainDoorInteractable, clockInteractable;
    [SceneReference] public ClockExpandedView? clockExpandedView;
    [SceneReference] public ClockMechanism? clockMechanismView;
    [SceneReference] public DoorMainHandleView? doorMainHandleView;

    public Level15()
    {
        mainDoorInteractableId = Level15Room.MainDoorTarget;
        openDoorInteractableId = Level15Room.OpenDoorTarget;
        exitInteractableId = Level15Room.ExitTarget;
        mainDoorViewId = Level15Room.DoorHandleViewId;
        timingPuzzle1Id = Level15Room.TimingPuzzle1ViewId;
        timingPuzzle2Id = Level15Room.TimingPuzzle2ViewId;
        celloView = Level15Room.CelloViewId;
        doorUnlockCutSceneId = Level15Room.DoorUnlockCutSceneId;
        celloKeyId = "key";
    }

    public override void Init()
    {
        base.Init();
        if (mainDoorInteractable != null) mainDoorInteractable.Enable(false, false);
        foreach (int id in new[] { openDoorInteractableId, exitInteractableId })
        {
            EnableInteractable(id, false);
            ActivateInteractable(id, false);
        }
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string ?? "")
        {
            case LEVEL15_CLOCK_EXPAND_START:
                OpenView(Level15Room.ClockExpandedViewId, 0.75f, true);
                if (clockExpandedView != null) clockExpandedView.OnClockExpanded();
                break;
            case LEVEL15_CLOCK_EXPANDED:
                OnClockExpanded();
                return;
            case LEVEL15_BRIDGE_DOWN:
                Invoke(nameof(OnBridgeDown), 0.5f);
                return;
        }
        if (view.id == mainDoorViewId)
        {
            OpenView(doorUnlockCutSceneId, 0.5f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
        else if ((view.id == timingPuzzle1Id || view.id == timingPuzzle2Id) && clockMechanismView != null)
            clockMechanismView.ClockHintSeen();
    }

    /// <summary>The clock has opened: its tap now leads to the castle inside, whose clock can be turned.</summary>
    public void OnClockExpanded()
    {
        if (clockInteractable != null) clockInteractable.reactionId = Level15Room.ClockExpandedViewId.ToString(CultureInfo.InvariantCulture);
        if (clockExpandedView != null) clockExpandedView.EnableInteractions();
    }

    /// <summary>The drawbridge is down: the camera leaves the clock, which is done with, and the door's latch can be pulled.</summary>
    public void OnBridgeDown()
    {
        GoBack();
        if (clockInteractable != null) clockInteractable.Enable(false, false);
        if (mainDoorInteractable != null) mainDoorInteractable.Enable(true, false);
        if (doorMainHandleView != null) doorMainHandleView.DoorUnblocked();
    }

    public void OpenViewDebug() => OpenView(celloView, true);

    public void CollectItemsDebug()
    {
        var inventory = Shell.Live(IInventory.instance);
        if (inventory == null) return;
        foreach (var item in new[] { Level15Room.ScissorsItem, Level15Room.KeyItem, Level15Room.HourglassItem, Level15Room.HourglassItem,
                     Level15Room.BigHandItem, Level15Room.SmallHandItem })
            inventory.CollectItem(item, Transform.Position, false, false);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (doorMainHandleView != null) doorMainHandleView.OpenDoorSlightly();
        EnableInteractable(mainDoorInteractableId, false);
        ToggleInteractable(openDoorInteractableId, true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level15Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (doorMainHandleView != null) doorMainHandleView.OpenMainDoorCompletely();
        EnableInteractable(openDoorInteractableId, false);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }
}
