using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// The second room, a loft with a bird cage. Take the crowbar and the letter from the chair (the book on it hides the
/// scroll), open the cart's wheel caps, pry the two boxes open and free the rings from the bird cage and its base,
/// pull the shutters from the windows, fit the three rings into the puzzle box's lid and turn them until each shows
/// its mark: the box gives up the door key, and the key opens the front door.
///
/// The controller counts what is taken from the chair, the cage and the boxes, retargets the room's tap targets as
/// the puzzle box and the windows open, and runs the cut scenes.
/// </summary>
public class Level2 : Level
{
    // Room tap targets by table index (the chair keeps 0).
    public int chair, puzzleBox, cartWheels, leftWindow, rightWindow, doorInteractableId, doorOpenInteractableId, exitInteractableId;

    // Views and cut scenes by id.
    public int cageAndBoxesViewId, cageBase, leftBoxViewId, rightBoxViewId, puzzleBoxId, puzzleBoxCloseUp, cartWheelsViewId,
        leftWindowViewId, rightWindowViewId, leftOpenWindowViewId, rightOpenWindowViewId, doorClosedViewId,
        puzzleBoxCutScene, cageBaseCutScene, leftWindowCutSceneId, rightWindowCutSceneId, puzzleBoxOpened, openDoorCutSceneId;

    public int numChairItems = 2, numCageItems = 2, numBoxesItems = 2;
    public int pickedChairItems, pickedCageItems, pickedBoxItems;

    /// <summary>How many more boxes the crowbar opens; the crowbar comes back after each but the last.</summary>
    public int crowbarUses = CageBoxView.BoxCount;

    // Where the cage base's rings turn to when the medallion is in (local Euler angles).
    public static readonly Vector3 GoldenRingsParentTarget = new(0, 0, 135), GoldenRing1Target = new(0, 0, -125), GoldenRing2Target = new(0, 0, 5),
        WoodenRingsParentTarget = new(0, 0, 135), WoodenRing1Target = new(0, 0, 40), WoodenRing2Target = new(0, 0, -90);

    public ChairView? chairView;
    public Touchable? puzzleBoxCap, boxCloseUpOpenTarget, cageBaseOpenTarget, openLeftBoxTarget, openRightBoxTarget, smallRing;
    public GameObject? goldenRingsParent, goldenRing1, goldenRing2, woodenRingsParent, woodenRing1, woodenRing2, door;
    public Vector3 blockerARPosition, blockerARScale = Vector3.One;

    public Level2()
    {
        chair = 0;
        puzzleBox = 2;
        cartWheels = 3;
        leftWindow = 4;
        rightWindow = 5;
        doorInteractableId = 6;
        doorOpenInteractableId = 7;
        exitInteractableId = 8;

        cageAndBoxesViewId = 1;
        cageBase = 2;
        leftBoxViewId = 5;
        rightBoxViewId = 6;
        puzzleBoxId = 7;
        puzzleBoxCloseUp = 8;
        cartWheelsViewId = 9;
        leftWindowViewId = 10;
        rightWindowViewId = 11;
        leftOpenWindowViewId = 12;
        rightOpenWindowViewId = 13;
        doorClosedViewId = 15;
        puzzleBoxCutScene = 16;
        cageBaseCutScene = 17;
        leftWindowCutSceneId = 18;
        rightWindowCutSceneId = 19;
        puzzleBoxOpened = 20;
        openDoorCutSceneId = 21;
    }

    public override void Init()
    {
        base.Init();
        ToggleInteractable(doorOpenInteractableId, false);
        ToggleInteractable(exitInteractableId, false);
    }

    public override void InitAR()
    {
        base.InitAR();
        if (blocker != null)
        {
            blocker.Transform.LocalPosition = blockerARPosition;
            blocker.Transform.LocalScale = blockerARScale;
        }
    }

    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        // A scroll found in an earlier play leaves the book lying open.
        if (collectible != null && scroll != null && collectible.Name == scroll.Name && chairView != null) chairView.OnFlipBook(true);
        base.RemoveCollectedCollectibles(collectible);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        int id = view.id;
        if (id == puzzleBoxCloseUp)
        {
            OpenView(puzzleBoxCutScene, 0.5f, true);
            Invoke(nameof(UnlockPuzzleBox), 1f);
        }
        else if (id == cageAndBoxesViewId) OpenView(leftBoxViewId, false);
        else if (id == cageBase)
        {
            OpenView(cageBaseCutScene, 0.5f, true);
            Invoke(nameof(OpenCageBaseRings), 1f);
        }
        else if (id == leftWindowViewId) HandleWindowUnlock(true);
        else if (id == rightWindowViewId) HandleWindowUnlock(false);
        else if (id == doorClosedViewId)
        {
            OpenView(openDoorCutSceneId, 0.5f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
        else if (id == puzzleBoxId) EnableView(puzzleBoxCloseUp, true, false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case Level2Room.CrowbarPickupId or Level2Room.LetterPickupId:
                ChairItemPicked();
                break;
            case Level2Room.SmallRingPickupId or BirdCageDoorOpenedView.ringMiddleId:
                CageItemPicked();
                break;
            case Level2Room.BigRingPickupId:
                BoxItemPicked(true);
                break;
            case Level2Room.RightBoxContentId:
                BoxItemPicked(false);
                break;
            case Level2Room.BlueGemId:
                OnWindowGemPickup();
                break;
            case Level2Room.DoorKeyPickupId:
                EnableView(puzzleBoxOpened, false, true);
                break;
            case Level2Room.EndLevelTargetId:
                Log.Info("Ending level...");
                break;
        }
    }

    /// <summary>One of the chair's two items was taken; with both gone the chair has nothing more to show.</summary>
    public void ChairItemPicked()
    {
        pickedChairItems++;
        if (pickedChairItems == numChairItems) EnableInteractable(chair, false);
    }

    /// <summary>The left window's blue gem was taken: the open window has nothing more to show.</summary>
    public void OnWindowGemPickup() => EnableView(leftOpenWindowViewId, false, true);

    public void CageItemPicked()
    {
        pickedCageItems++;
        if (pickedCageItems == numCageItems && cageBaseOpenTarget != null) cageBaseOpenTarget.Enable(false, true);
        CheckCageAndBoxItems();
    }

    public void BoxItemPicked(bool isBoxLeft)
    {
        pickedBoxItems++;
        var target = isBoxLeft ? openLeftBoxTarget : openRightBoxTarget;
        if (target != null) target.Enable(false, true);
        EnableView(isBoxLeft ? leftBoxViewId : rightBoxViewId, false, true);
        CheckCageAndBoxItems();
    }

    /// <summary>With the cage and both boxes emptied, going back from the cage base leads straight to the room.</summary>
    public void CheckCageAndBoxItems()
    {
        if (pickedCageItems < numCageItems || pickedBoxItems < numBoxesItems) return;
        if (ViewOrNull(cageBase) is { } baseView) baseView.parent = null;
    }

    /// <summary>A window's shutter came loose: its cut scene plays and the window's tap target leads to the open window.</summary>
    public void HandleWindowUnlock(bool isWindowLeft)
    {
        int target = isWindowLeft ? leftWindow : rightWindow;
        OpenView(isWindowLeft ? leftWindowCutSceneId : rightWindowCutSceneId, false);
        var interactable = target >= 0 && target < interactables.Length ? interactables[target] : null;
        int openView = isWindowLeft ? leftOpenWindowViewId : rightOpenWindowViewId;
        if (interactable != null) interactable.reactionId = openView.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EnableView(isWindowLeft ? leftWindowViewId : rightWindowViewId, false, false);
        EnableView(openView, true, false);
    }

    /// <summary>The rings stand at their marks: the box's lid springs up a little and the box leads to the opened box.</summary>
    public void UnlockPuzzleBox()
    {
        var interactable = puzzleBox >= 0 && puzzleBox < interactables.Length ? interactables[puzzleBox] : null;
        if (interactable != null) interactable.reactionId = puzzleBoxOpened.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (puzzleBoxCap != null)
            Tween.RotateAroundLocal(puzzleBoxCap.Transform, Vector3.UnitY, 10f, 0.6f).Delay(1f).Ease(Ease.OutBack).Owner(puzzleBoxCap.GameObject);
        RoomSound.Play("CH1-2-34_unlockbox", delay: 1f);
        if (boxCloseUpOpenTarget != null) boxCloseUpOpenTarget.Enable(false, true);
        if (puzzleBoxCap != null) puzzleBoxCap.Enable(true, true);
    }

    /// <summary>The medallion is in: the golden rings turn open, then the wooden ones, and the small ring comes free.</summary>
    public void OpenCageBaseRings()
    {
        Turn(goldenRingsParent, GoldenRingsParentTarget, 1.4f, 1f, EnableCagePuzzleRing);
        Turn(goldenRing1, GoldenRing1Target, 0.6f, 2.8f);
        Turn(goldenRing2, GoldenRing2Target, 0.6f, 2.8f);
        Turn(woodenRingsParent, WoodenRingsParentTarget, 1.4f, 3.6f);
        Turn(woodenRing1, WoodenRing1Target, 0.6f, 5.2f);
        Turn(woodenRing2, WoodenRing2Target, 0.6f, 5.2f);
        RoomSound.Play("CH1-2-20_rotatetounlockstageone", delay: 1f);
        RoomSound.Play("CH1-2-21_unlockstageone", delay: 2.8f);
        RoomSound.Play("CH1-2-22_rotatetounlockstagetwo", delay: 3.6f);
        RoomSound.Play("CH1-2-23_unlockstagetwo", delay: 5.2f);
    }

    static void Turn(GameObject? ring, Vector3 euler, float seconds, float delay, Action? done = null)
    {
        if (ring == null)
        {
            done?.Invoke();
            return;
        }
        var tween = Tween.RotateLocal(ring.Transform, euler, seconds).Delay(delay).Ease(Ease.InOutCirc).Owner(ring);
        if (done != null) tween.OnComplete(done);
    }

    public void EnableCagePuzzleRing()
    {
        if (smallRing != null) smallRing.Enable(true, true);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        EnableView(doorClosedViewId, false, true);
        ToggleInteractable(doorOpenInteractableId, true);
        if (door != null)
            Tween.RotateAroundLocal(door.Transform, -Vector3.UnitZ, 20f, 1.2f).Ease(Ease.OutBack).Owner(door);
        RoomSound.Play("CH1-2-37_opendoor");
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (door != null)
            Tween.RotateAroundLocal(door.Transform, -Vector3.UnitZ, 55f, 3.5f).Ease(Ease.OutBounce).Owner(door);
        RoomSound.Play("CH1-2-38_pulldoorcreak");
        ToggleInteractable(doorOpenInteractableId, false);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }
}
