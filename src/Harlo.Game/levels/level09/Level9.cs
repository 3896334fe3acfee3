/*
 * Joins the room's separate views into one course of play. Reports arrive through HandleViewEvent,
 * ReceiveComponentEvent and OnInteractableAction, and are answered with cut scenes, tweens and
 * changes to which view a tap target opens. The longer scenes, the monument's and the padlock's,
 * are chains in which each step starts the next by an Invoke delay or a tween's completion
 * callback, so their times depend on each other. Progress is kept in the count of finished wings
 * and in two flags for the diamond and the symbol.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The first room of the third chapter, a turtle shrine. The sliding stones on the turtle monument raise its top on
/// the fire diamond; the turtle's head gives a symbol piece; four pillar caps hide the triangle gems for the stone box,
/// which takes the symbol and gives the green ball. The lamp's candle and the diamond turn the slab before the door
/// over on the door key, which unlocks the swaying roof on the blue ball. Each ball runs through a labyrinth on a
/// door wing; with both done the door panels turn over on the padlock's code, and the padlock opens the way out.
/// </summary>
public class Level9 : Level
{
    public int turtleViewId, turtlePuzzleId, boxViewId, roofViewId, doorFrontViewId, doorPadlockPuzzleId, leftDoorWingViewId,
        rightDoorWingViewId, boxOpenedViewId, doorCandlesViewId;
    public int turtleInteractableId, boxInteractableId, doorFrontInteractableId, openDoorInteractableId, exitInteractableId,
        backPanelHintsInteractableId;
    public int turtlePuzzleCutSceneId, roofCutSceneid, doorUnlockCutSceneId, doorPanelHintsCutScene;
    /// <summary>
    /// ReceiveComponentEvent compares incoming component ids with these. Level9Room.Slab reads
    /// keyId when it builds the key, so for the key a change here reaches both sides.
    /// </summary>
    public readonly string diamondPickupTarget = "diamond", symbolId = "symbol", keyId = "key", baseDragAreaId = "BaseAreaDrag";

    [SceneReference] public RoofView? roofView;
    [SceneReference] public DoorPadlockView? doorPadLock;
    [SceneReference] public DoorWingView?[] doorWingViews = Array.Empty<DoorWingView?>();
    [SceneReference] public Touchable?[] turtlePuzzleViewTargets = Array.Empty<Touchable?>();
    [SceneReference] public Touchable? padlockViewTarget, boxViewTarget;
    [SceneReference] public GameObject? turtlePuzzle, puzzleTop;
    [SceneReference] public Touchable? diamond;
    [SceneReference] public ParticleSystem? diamondFire;
    /// <summary>
    /// Two sets of stations that are easily confused: puzzleTopLocation and puzzleBottomLocation
    /// belong to the monument (turtlePuzzle), the three that begin with puzzleTopTop or
    /// puzzleTopBottom belong to its top (puzzleTop). All are read as world positions.
    /// </summary>
    [SceneReference] public Transform? puzzleTopLocation, puzzleBottomLocation, puzzleTopTopLocation, puzzleTopBottomLocation, puzzleTopBottomClosedLocation;
    [SceneReference] public GameObject? padlockLeftBar, padlockRightBar, padlockGO;
    [SceneReference] public Transform? leftBarEndPos, rightBarEndPos, padlockEndPos;
    [SceneReference] public GameObject? leftDoorWing, rightDoorWing;
    [SceneReference] public GameObject? leftPanelHint, rightPanelHint;
    public GameObject?[] waterParticles = Array.Empty<GameObject?>();

    /// <summary>
    /// Counts reports, not which wing sent them. It reaches 2 only through one report from each
    /// wing, which DoorWingView's solved flag ensures.
    /// </summary>
    int doorWingsDone;
    bool isFireDiamondPicked, isSymbolPicked;

    public int DoorWingsDone => doorWingsDone;

    public Level9()
    {
        // The ids are filled in the constructor so that they stand before Init, which already uses
        // three of them.
        turtleViewId = Level9Room.TurtleViewId;
        turtlePuzzleId = Level9Room.TurtlePuzzleId;
        boxViewId = Level9Room.BoxViewId;
        roofViewId = Level9Room.RoofViewId;
        doorFrontViewId = Level9Room.DoorFrontViewId;
        doorPadlockPuzzleId = Level9Room.DoorPadlockPuzzleId;
        leftDoorWingViewId = Level9Room.LeftDoorWingViewId;
        rightDoorWingViewId = Level9Room.RightDoorWingViewId;
        boxOpenedViewId = Level9Room.BoxOpenedViewId;
        doorCandlesViewId = Level9Room.DoorCandlesViewId;
        turtleInteractableId = Level9Room.TurtleTarget;
        boxInteractableId = Level9Room.BoxTarget;
        doorFrontInteractableId = Level9Room.DoorFrontTarget;
        openDoorInteractableId = Level9Room.OpenDoorTarget;
        exitInteractableId = Level9Room.ExitTarget;
        backPanelHintsInteractableId = Level9Room.BackPanelHintsTarget;
        turtlePuzzleCutSceneId = Level9Room.TurtlePuzzleCutSceneId;
        roofCutSceneid = Level9Room.RoofCutSceneId;
        doorUnlockCutSceneId = Level9Room.DoorUnlockCutSceneId;
        doorPanelHintsCutScene = Level9Room.DoorPanelHintsCutSceneId;
    }

    public override void Init()
    {
        base.Init();
        // These three targets come on later: the door in PopDoorOnUnlock, the way out in
        // EnableExitInteractable, and the panels in UpdateDoorHintState after the second wing.
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
        EnableInteractable(backPanelHintsInteractableId, false);
    }

    public override void InitAR()
    {
        base.InitAR();
        foreach (var water in waterParticles)
            if (water != null) water.SetActive(false);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Action)
        {
            if (view.id == roofViewId)
            {
                OpenView(roofCutSceneid, 1f, true);
                // Invoked on the roof view, since the named method is a member of RoofView and not
                // of this level.
                if (roofView != null) roofView.Invoke(nameof(RoofView.OnKeyRotationComplete), 2f);
            }
            else if (view.id == leftDoorWingViewId) UpdateDoorHintState(0);
            else if (view.id == rightDoorWingViewId) UpdateDoorHintState(1);
            else if (view.id == boxViewId)
            {
                // Done before the view is opened, so that a later tap on the box also leads to the
                // opened box and not back to its puzzle.
                Retarget(boxInteractableId, boxOpenedViewId);
                OpenView(boxOpenedViewId, false);
            }
        }
        else if (type == ViewEventType.Complete)
        {
            if (view.id == turtlePuzzleId) OnTurtlePuzzleComplete();
            else if (view.id == doorPadlockPuzzleId)
            {
                OpenView(doorUnlockCutSceneId, 0.5f, true);
                // The same 1.5 seconds as the delay of the sound below, so that bars and sound
                // start together; change both or neither.
                Invoke(nameof(DoorUnlockSequence), 1.5f);
                RoomSound.Play("CH3-1-25_unlockpadlockopendoor", delay: 1.5f);
            }
        }
    }

    void OnTurtlePuzzleComplete()
    {
        // From here on a tap on the turtle leads to the turtle view, and the finished puzzle's
        // view is put under that view as its child.
        Retarget(turtleInteractableId, turtleViewId);
        var puzzleView = views[turtlePuzzleId];
        if (puzzleView != null) puzzleView.parent = views[turtleViewId];
        foreach (var target in turtlePuzzleViewTargets)
        {
            if (target == null) continue;
            Log.Info(target.Name);
            target.Enable(false, true);
        }
        OpenView(turtlePuzzleCutSceneId, 1f, true);
        // Starts the monument's chain: 2 seconds of waiting, 1.6 for going down and 2.6 for
        // rising, so the diamond can be taken about 6.2 seconds after the puzzle is solved.
        Invoke(nameof(LowerTurtlePuzzleTop), 2f);
    }

    /// <summary>The room tap target <paramref name="interactable"/> opens view <paramref name="viewId"/> from now on.</summary>
    void Retarget(int interactable, int viewId)
    {
        // reactionId holds the view's id as text. The invariant culture keeps the digits the same
        // whatever the player's language settings.
        var target = interactables[interactable];
        if (target != null) target.reactionId = viewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var id = component.componentId;
        if (id == diamondPickupTarget)
        {
            // The flag is set before UpdateTurtleViews, which tests it. The top closes as soon as
            // the diamond is gone, whether or not the symbol has been found.
            isFireDiamondPicked = true;
            CloseTurtlePuzzleTop();
            UpdateTurtleViews();
        }
        else if (id == symbolId)
        {
            isSymbolPicked = true;
            UpdateTurtleViews();
        }
        else if (id == keyId) UpdateDoorFrontViews();
        else if (id == baseDragAreaId)
            foreach (var wing in doorWingViews)
                if (wing != null) wing.UpdateLinePositions();
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == Level9Room.OpenDoorActionId) OpenDoorFully();
    }

    // ---- the door wings and their panels --------------------------------------------------------------

    public void UpdateDoorHintState(int doorWing)
    {
        OpenView(doorPanelHintsCutScene, 1f, true);
        // A doorWing of 1 means the right wing, and any other value the left. The panel's turn and
        // its sound both wait 2 seconds and have to stay equal.
        Invoke(doorWing == 1 ? nameof(OpenRightDoorPanelHint) : nameof(OpenLeftDoorPanelHint), 2f);
        RoomSound.Play("CH3-1-23_rotatedoorpano", delay: 2f);
        EnableView(doorWing == 1 ? rightDoorWingViewId : leftDoorWingViewId, false, true);
        // The first finished wing brings the count to 1 and the method returns. The second brings
        // it to 2, which makes the panels' close view reachable and lets the padlock be skipped.
        doorWingsDone++;
        if (doorWingsDone < 2) return;
        EnableInteractable(backPanelHintsInteractableId, true);
        if (doorPadLock != null) doorPadLock.canSkip = true;
    }

    public void OpenLeftDoorPanelHint()
    {
        // Half a turn about the pivot's local z, which Level9Room.Door lays along the room's up,
        // brings the back with its digits to the front. The right panel turns the opposite way, as
        // the mirror image of this one.
        if (leftPanelHint != null)
            Tween.RotateAroundLocal(leftPanelHint.Transform, Vector3.UnitZ, 180f, 1.2f).Ease(Ease.InOutCubic).Owner(leftPanelHint);
    }

    public void OpenRightDoorPanelHint()
    {
        if (rightPanelHint != null)
            Tween.RotateAroundLocal(rightPanelHint.Transform, -Vector3.UnitZ, 180f, 1.2f).Ease(Ease.InOutCubic).Owner(rightPanelHint);
    }

    // ---- the monument ----------------------------------------------------------------------------------

    public void LowerTurtlePuzzleTop()
    {
        // RaiseTurtlePuzzleTop is called only by this tween's completion, so both the top and its
        // marker must be set for the diamond to appear.
        if (puzzleTop != null && puzzleTopBottomLocation != null)
        {
            Tween.Move(puzzleTop.Transform, puzzleTopBottomLocation.Position, 1.6f).Ease(Ease.InOutQuart).Owner(puzzleTop).OnComplete(RaiseTurtlePuzzleTop);
            ShakeCam();
        }
        // The same duration and easing as the top's move, so that monument and top go down as one.
        // RaiseTurtlePuzzleTop pairs its two moves in the same way.
        if (turtlePuzzle != null && puzzleBottomLocation != null)
            Tween.Move(turtlePuzzle.Transform, puzzleBottomLocation.Position, 1.6f).Ease(Ease.InOutQuart).Owner(turtlePuzzle);
        RoomSound.Play("CH3-1-03_monumentdownup");
    }

    public void RaiseTurtlePuzzleTop()
    {
        // The diamond is switched on while the top is down and rises with the scene, but it cannot
        // be touched until EnableDiamond runs at the end of the upward move.
        if (diamond != null) diamond.GameObject.SetActive(true);
        if (diamondFire != null) diamondFire.Play();
        if (puzzleTop != null && puzzleTopTopLocation != null)
        {
            Tween.Move(puzzleTop.Transform, puzzleTopTopLocation.Position, 2.6f).Ease(Ease.OutBack).Owner(puzzleTop).OnComplete(EnableDiamond);
            ShakeCam();
        }
        if (turtlePuzzle != null && puzzleTopLocation != null)
            Tween.Move(turtlePuzzle.Transform, puzzleTopLocation.Position, 2.6f).Ease(Ease.OutBack).Owner(turtlePuzzle);
    }

    public void EnableDiamond()
    {
        if (diamond != null) diamond.Enable(true, true);
    }

    public void CloseTurtlePuzzleTop()
    {
        // Only the top moves here; the monument stays where RaiseTurtlePuzzleTop left it.
        if (puzzleTop != null && puzzleTopBottomClosedLocation != null)
        {
            Tween.Move(puzzleTop.Transform, puzzleTopBottomClosedLocation.Position, 1.6f).Ease(Ease.InOutQuart).Owner(puzzleTop);
            ShakeCam();
        }
        RoomSound.Play("CH3-1-04_monumentdown");
    }

    public void ShakeCam() => Shake(0.5f, 1f, true);

    /// <summary>Both the diamond and the symbol piece are taken: the monument has nothing more to show.</summary>
    public void UpdateTurtleViews()
    {
        // Called after each of the two pickups, in whichever order they come. With the symbol
        // taken first, that call returns here and the later one for the diamond goes through.
        if (!isFireDiamondPicked || !isSymbolPicked) return;
        if (boxViewTarget != null) boxViewTarget.Enable(false, true);
        EnableView(turtlePuzzleId, false, true);
    }

    /// <summary>The key is out of the slab: from now on a tap on the door front goes straight to the padlock.</summary>
    public void UpdateDoorFrontViews()
    {
        EnableView(doorFrontViewId, false, false);
        EnableView(doorCandlesViewId, false, true);
        // Level9Room.Door makes both of these views children of the door front view. As that view
        // is now disabled, they are detached from it, and the padlock view takes over the door
        // front's tap target as its own.
        var candles = views[doorCandlesViewId];
        var padlock = views[doorPadlockPuzzleId];
        if (candles != null) candles.parent = null;
        if (padlock != null)
        {
            padlock.parent = null;
            padlock.interactable = interactables[doorFrontInteractableId];
        }
        Retarget(doorFrontInteractableId, doorPadlockPuzzleId);
    }

    // ---- the padlock and the door ----------------------------------------------------------------------

    public void DoorUnlockSequence()
    {
        EnableView(doorFrontViewId, false, true);
        if (padlockViewTarget != null) padlockViewTarget.Enable(false, true);
        // The left bar alone carries the sequence on, through RemovePadlock. The right bar moves
        // for the same 0.6 seconds, so both are out when the padlock drops.
        if (padlockLeftBar != null && leftBarEndPos != null)
            Tween.MoveLocal(padlockLeftBar.Transform, leftBarEndPos.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(padlockLeftBar).OnComplete(RemovePadlock);
        if (padlockRightBar != null && rightBarEndPos != null)
            Tween.MoveLocal(padlockRightBar.Transform, rightBarEndPos.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(padlockRightBar);
    }

    public void RemovePadlock()
    {
        if (padlockGO != null && padlockEndPos != null)
            Tween.MoveLocal(padlockGO.Transform, padlockEndPos.LocalPosition, 1.2f).Ease(Ease.InCubic).Owner(padlockGO);
        // Both waits count from the start of the fall. The fall lasts 1.2 seconds, so the padlock
        // is destroyed just after it ends, at 1.3, and the door springs open at 2.5. Counted from
        // the solved padlock that is 1.5 + 0.6 + 2.5 = 4.6 seconds.
        Invoke(nameof(DestroyPadlock), 1.3f);
        Invoke(nameof(PopDoorOnUnlock), 2.5f);
    }

    public void DestroyPadlock()
    {
        if (padlockGO != null) Destroy(padlockGO);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        // The base spares the last two targets for the door and the way out; here the panels' target comes after
        // the way out, so it is put away with the rest, and the open door takes the clicks.
        EnableInteractable(backPanelHintsInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
        // A first small opening of 20 degrees. OpenDoorFully turns the wings by 65 more when the
        // player pushes the door, which makes 85 in all.
        TurnWings(20f, 1.2f);
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        TurnWings(65f, 2.2f);
        RoomSound.Play("CH3-1-26_pulldoorsqueak");
        // The push is used up: with the target off, a second tap cannot turn the wings further.
        EnableInteractable(openDoorInteractableId, false);
    }

    void TurnWings(float degrees, float seconds)
    {
        // The wings hang on opposite edges of the doorway, so opposite axes make both swing to the
        // same side.
        if (leftDoorWing != null) Tween.RotateAroundLocal(leftDoorWing.Transform, Vector3.UnitZ, degrees, seconds).Ease(Ease.OutBack).Owner(leftDoorWing);
        if (rightDoorWing != null) Tween.RotateAroundLocal(rightDoorWing.Transform, -Vector3.UnitZ, degrees, seconds).Ease(Ease.OutBack).Owner(rightDoorWing);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }

    /// <summary>A testing aid: both labyrinth balls into the inventory.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory == null) return;
        // The blue ball fits the left wing's inlet and the green one the right wing's, as
        // Level9Room.Labyrinth sets them up.
        inventory.CollectItem(Level9Room.BlueBallItem, Vector3.Zero, true, false);
        inventory.CollectItem(Level9Room.GreenBallItem, Vector3.Zero, true, false);
    }
}
