/*
 * Drives the room's progress by switching tap targets and views on and off as the views and the
 * inventory report events. Init shuts the door's targets and the chairs; collecting the knife
 * opens the chairs and closes the fire. HandleViewEvent then routes each view's event by its id:
 * to a cut scene, to the coat of arms and its puzzle, or to OnCannonEvent, which frees the door
 * lock once the knight falls. The lock's event leads to PopDoorOnUnlock, whose target leads on to
 * OpenDoorFully. The view references are filled in by Level16Room while it builds the scene, and
 * are checked for null before use.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The fourth room of chapter 4, a knight's hall. Two tools heated in the fire cast two gold crosses in the towers; the
/// crosses on the coat of arms turn its plate to a hexagonal nut puzzle, whose solution frees a dagger behind the
/// plaque. The dagger cuts the chairs' cushions for a stamp, the stamp draws cannon balls from the pipe, and a good shot
/// knocks the armoured knight apart so the door's latch can be slid open.
/// </summary>
public class Level16 : Level
{
    /// <summary>
    /// These four index the room's tap targets, while the fields below number views. The two ranges
    /// overlap: 5 is both the coat of arms' target and its view, so an id means nothing without
    /// knowing which kind it is.
    /// </summary>
    public int coatOfArmsInteractableId, doorLockInteractableId, openDoorInteractableId, exitInteractableId;
    public int fireId, bookId, leftChairId, rightChairId, coatOfArmsViewId, coatOfArmsPuzzleId, rightTowerViewId, leftTowerViewId,
        cannonLeverViewId, cannonViewId, doorLockViewId, rightTowerCutSceneId, leftTowerCutSceneId, cannonCutSceneId, doorUnlockCutScene;

    [SceneReference] public CoatOfArmsView? coatOfArmsView;
    [SceneReference] public CoatOfArmsPuzzleView? coatOfArmsPuzzleView;
    [SceneReference] public BookViewLevel16? bookView;
    [SceneReference] public CannonView? cannonView;
    [SceneReference] public CannonBallsView? cannonBallsView;
    [SceneReference] public DoorLockViewLevel16? doorLockView;
    [SceneReference] public GameObject? leftDoorWing, rightDoorWing;

    public Level16()
    {
        coatOfArmsInteractableId = Level16Room.CoatOfArmsTarget;
        doorLockInteractableId = Level16Room.DoorLockTarget;
        openDoorInteractableId = Level16Room.OpenDoorTarget;
        exitInteractableId = Level16Room.ExitTarget;
        fireId = Level16Room.FireViewId;
        bookId = Level16Room.BookViewId;
        leftChairId = Level16Room.LeftChairViewId;
        rightChairId = Level16Room.RightChairViewId;
        coatOfArmsViewId = Level16Room.CoatOfArmsViewId;
        coatOfArmsPuzzleId = Level16Room.NutPuzzleViewId;
        rightTowerViewId = Level16Room.RightTowerViewId;
        leftTowerViewId = Level16Room.LeftTowerViewId;
        cannonLeverViewId = Level16Room.CannonLeverViewId;
        cannonViewId = Level16Room.CannonViewId;
        doorLockViewId = Level16Room.DoorLockViewId;
        rightTowerCutSceneId = Level16Room.RightTowerCutSceneId;
        leftTowerCutSceneId = Level16Room.LeftTowerCutSceneId;
        cannonCutSceneId = Level16Room.CannonCutSceneId;
        doorUnlockCutScene = Level16Room.DoorUnlockCutSceneId;
    }

    public override void Init()
    {
        base.Init();
        // Each of these is switched on by a later step: the lock when the knight falls, the popped
        // door in PopDoorOnUnlock, the exit in EnableExitInteractable.
        foreach (int id in new[] { doorLockInteractableId, openDoorInteractableId, exitInteractableId })
            EnableInteractable(id, false);
        EnableView(leftChairId, false, true);
        EnableView(rightChairId, false, true);
    }

    public override void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        base.HandleInventoryEvent(type, item);
        if (type != InventoryEventType.Collect || item.type != Level16Room.KnifeItem) return;
        // With the dagger in hand the fire has done its work; the chairs can be cut.
        EnableView(fireId, false, true);
        EnableView(leftChairId, true, true);
        EnableView(rightChairId, true, true);
        // These two calls pass view ids as target ids. That works because LeftChairViewId and
        // LeftChairTarget are both 3, and the right-hand pair both 4; renumbering one means
        // renumbering the other.
        EnableInteractable(leftChairId, true);
        EnableInteractable(rightChairId, true);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        // The view's id alone picks the branch; the event type is not looked at, and data matters
        // only to the cannon.
        if (view.id == coatOfArmsPuzzleId)
        {
            Invoke(nameof(CompleteCoatOfArmsPuzzle), 0.5f);
            // The room's tap on the coat of arms opens whichever view is current: the puzzle once
            // the coat of arms view has reported, and from here on the coat of arms again, for the
            // plaque.
            SetCoatOfArmsReaction(coatOfArmsViewId);
            if (bookView != null) bookView.OnPuzzleComplete();
        }
        else if (view.id == coatOfArmsViewId) SetCoatOfArmsReaction(coatOfArmsPuzzleId);
        else if (view.id == rightTowerViewId) OpenView(rightTowerCutSceneId, 0.5f, true);
        else if (view.id == leftTowerViewId) OpenView(leftTowerCutSceneId, 0.5f, true);
        else if (view.id == cannonViewId) OnCannonEvent(data);
        else if (view.id == doorLockViewId)
        {
            OpenView(doorUnlockCutScene, 0.5f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
        else if (view.id == bookId && coatOfArmsPuzzleView != null) coatOfArmsPuzzleView.OnHintSeen();
    }

    void OnCannonEvent(object? data)
    {
        if (data is not int code) return;
        if (code == CannonView.LeverPulled)
        {
            // A missing inventory counts as having no ball. The hint is for a lever pulled with
            // nothing to load while the knight still stands.
            bool noBall = Inventory.instance == null || !Inventory.instance.HaveItemOfType(Level16Room.BallItem);
            if (noBall && cannonView != null && !cannonView.isKnightHit && cannonBallsView != null) cannonBallsView.EnableBallHints(true);
        }
        else if (code == CannonView.KnightFell)
        {
            // The tap target lets the player reach the lock, and DoorUnblocked tells the lock's
            // view that the knight is out of the way, so both belong to this step.
            EnableInteractable(doorLockInteractableId, true);
            if (cannonBallsView != null) cannonBallsView.EnableBallHints(false);
            if (doorLockView != null) doorLockView.DoorUnblocked();
        }
    }

    void SetCoatOfArmsReaction(int viewId)
    {
        // An index past the end of the table gives null and leaves the reaction unchanged. The
        // reaction is the view's id as text, so view 6 becomes "6" in any culture.
        var target = coatOfArmsInteractableId < interactables.Length ? interactables[coatOfArmsInteractableId] : null;
        if (target != null) target.reactionId = viewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the coat of arms, whose plate turns back and unlocks the plaque.</summary>
    public void CompleteCoatOfArmsPuzzle()
    {
        OpenView(coatOfArmsViewId, false);
        if (coatOfArmsView != null) coatOfArmsView.OnPuzzleCompleted();
    }

    /// <summary>A testing aid: both crosses straight into the inventory.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory == null) return;
        inventory.CollectItem(Level16Room.CrossItem, Vector3.Zero, false, false);
        inventory.CollectItem(Level16Room.CrossItem, Vector3.Zero, false, false);
    }

    /// <summary>
    /// Invoked by name 1.5 s after the lock view's event. The wings open a little, and the tap
    /// passes from the latch to the popped door, so the latch can no longer be reached from the
    /// room.
    /// </summary>
    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        TurnWings(20f, 1.2f);
        EnableInteractable(doorLockInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        RoomSound.Play("CH4-4-27_opendoordebris");
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level16Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        TurnWings(80f, 3f);
        EnableInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH4-4-28_pulldoorcreak");
    }

    void TurnWings(float degrees, float seconds)
    {
        // The wings turn about opposite axes, so one positive angle swings them as mirror images.
        // OutBack carries each a little past its angle before it settles.
        if (leftDoorWing != null)
            Tween.RotateAroundLocal(leftDoorWing.Transform, Vector3.UnitZ, degrees, seconds).Ease(Ease.OutBack).Owner(leftDoorWing);
        if (rightDoorWing != null)
            Tween.RotateAroundLocal(rightDoorWing.Transform, -Vector3.UnitZ, degrees, seconds).Ease(Ease.OutBack).Owner(rightDoorWing);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }
}
