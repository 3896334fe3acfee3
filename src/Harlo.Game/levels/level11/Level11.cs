using System.Globalization;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The eleventh room, a walled bell garden. A weight on a back door's scale lifts that door's roof, and taking it off
/// lowers it again: under the right roof lies the log, under the left hangs the bell. Hung as the bell's beater and
/// swung, the log rings the bell and the tree in the middle grows, offering its leaf medallion. The pump fills its
/// basin until the stone square floats within reach; it completes the slab's sliding stones, the puzzle stone sinks
/// on the medallion slot, the medallion sinks the second stone and the latch can be slid off the double door.
///
/// The controller reacts to its views by the id of the view that reports, whatever the event.
/// </summary>
public class Level11 : Level
{
    public const float RoofSeconds = 3f, StoneSeconds = 3f, TreeSeconds = 5f;

    public int rightBackDoorInteractableId, leftBackDoorInteractableId, rightBackDoorLowerInteractableId, leftBackDoorLowerInteractableId,
        bellRingerInteractableId, bellInteractableId, treeInteractableId, puzzleInteractableId, doorLockInteractableId,
        openDoorInteractableId, exitInteractableId;
    public int rightBackDoorViewId, leftBackDoorViewId, rightBackDoorLowerViewId, leftBackDoorLowerViewId, bellRingerViewId, bellViewId,
        puzzleSlabViewId, medallionSlotViewId, doorViewId;
    public int rightRoofCutSceneId, leftRoofCutSceneId, treeCutSceneId, doorFrontCutSceneId;

    [SceneReference] public MedallionSlotView? medallionSlotView;
    [SceneReference] public FrontDoorViewLevel11? doorLock;
    [SceneReference] public Touchable? weight01, weight02, log, logTarget, leaf, weightPlaceTargetRight, weightPlaceTargetLeft, pumpToBellHammerTarget;
    [SceneReference] public DragRotator? logUsed;
    /// <summary>By roof: 0 the left roof, 1 the right roof.</summary>
    [SceneReference] public GameObject?[] roofs = Array.Empty<GameObject?>(), weightScales = Array.Empty<GameObject?>(),
        weightScaleRotators = Array.Empty<GameObject?>();
    [SceneReference] public Transform?[] roofTopPositions = Array.Empty<Transform?>(), roofBottomPositions = Array.Empty<Transform?>(),
        scaleTopPositions = Array.Empty<Transform?>(), scaleBottomPositions = Array.Empty<Transform?>();
    [SceneReference] public GameObject? tree, puzzleStone, medallionStone, leftDoorWing, rightDoorWing;
    [SceneReference] public Transform? treeTopPos, puzzleStoneBottomPosition, medallionStoneBottomPosition, treeParticlesPathTransform;
    [SceneReference] public Slider? doorLatch;
    public ParticleSystem? dustParticles, treeParticles, treeGrowthParticles;
    public RopeLine?[] ropeLines = Array.Empty<RopeLine?>();
    public GameObject?[] waterParticles = Array.Empty<GameObject?>();

    public Vector3[] treeParticlesPath = Array.Empty<Vector3>();
    public Vector3[] roofTopPos = new Vector3[2], roofBottomPos = new Vector3[2], scaleTopPos = new Vector3[2], scaleBottomPos = new Vector3[2];
    public bool bellRang, logTaken;

    public Level11()
    {
        rightBackDoorInteractableId = Level11Room.RightBackDoorTarget;
        leftBackDoorInteractableId = Level11Room.LeftBackDoorTarget;
        rightBackDoorLowerInteractableId = Level11Room.RightBackDoorLowerTarget;
        leftBackDoorLowerInteractableId = Level11Room.LeftBackDoorLowerTarget;
        bellRingerInteractableId = Level11Room.BellRingerTarget;
        bellInteractableId = Level11Room.BellTarget;
        treeInteractableId = Level11Room.TreeTarget;
        puzzleInteractableId = Level11Room.PuzzleTarget;
        doorLockInteractableId = Level11Room.DoorLockTarget;
        openDoorInteractableId = Level11Room.OpenDoorTarget;
        exitInteractableId = Level11Room.ExitTarget;
        rightBackDoorViewId = Level11Room.RightBackDoorViewId;
        leftBackDoorViewId = Level11Room.LeftBackDoorViewId;
        rightBackDoorLowerViewId = Level11Room.RightBackDoorLowerViewId;
        leftBackDoorLowerViewId = Level11Room.LeftBackDoorLowerViewId;
        bellRingerViewId = Level11Room.BellRingerViewId;
        bellViewId = Level11Room.BellViewId;
        puzzleSlabViewId = Level11Room.PuzzleSlabViewId;
        medallionSlotViewId = Level11Room.MedallionSlotViewId;
        doorViewId = Level11Room.DoorViewId;
        rightRoofCutSceneId = Level11Room.RightRoofCutSceneId;
        leftRoofCutSceneId = Level11Room.LeftRoofCutSceneId;
        treeCutSceneId = Level11Room.TreeCutSceneId;
        doorFrontCutSceneId = Level11Room.DoorFrontCutSceneId;
    }

    public override void Init()
    {
        base.Init();
        foreach (int id in new[]
        {
            rightBackDoorLowerInteractableId, leftBackDoorLowerInteractableId, bellRingerInteractableId, bellInteractableId,
            treeInteractableId, doorLockInteractableId, openDoorInteractableId, exitInteractableId,
        })
            EnableInteractable(id, false);
        if (treeParticlesPathTransform != null)
            treeParticlesPath = treeParticlesPathTransform.Children.Select(c => c.LocalPosition).ToArray();
        SetupRoofAndScalePositions();
    }

    public void SetupRoofAndScalePositions()
    {
        for (int i = 0; i < 2; i++)
        {
            roofTopPos[i] = LocalOf(roofTopPositions, i);
            roofBottomPos[i] = LocalOf(roofBottomPositions, i);
            scaleTopPos[i] = LocalOf(scaleTopPositions, i);
            scaleBottomPos[i] = LocalOf(scaleBottomPositions, i);
        }
    }

    static Vector3 LocalOf(Transform?[] marks, int i) => i < marks.Length && marks[i] != null ? marks[i]!.LocalPosition : Vector3.Zero;

    public override void InitAR()
    {
        base.InitAR();
        foreach (var rope in ropeLines)
            if (rope != null) rope.ARSetup();
        if (treeParticles != null) treeParticles.StartSize = World.Random.Range(0.05f, 0.15f);
        foreach (var water in waterParticles)
            if (water != null) water.SetActive(false);
    }

    /// <summary>Hands a weight, the log and the stone square to the inventory, for trying the room's parts out.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory == null) return;
        inventory.CollectItem(Level11Room.WeightItem, Vector3.Zero, false, false);
        inventory.CollectItem(Level11Room.LogItem, Vector3.Zero, false, false);
        inventory.CollectItem(Level11Room.BlockItem, Vector3.Zero, false, false);
    }

    // ---- the views' reports ---------------------------------------------------------------------------

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        int id = view.id;
        if (id == rightBackDoorViewId)
        {
            OpenView(rightRoofCutSceneId, 0.5f, true);
            RaiseRightRoof();
        }
        else if (id == rightBackDoorLowerViewId)
        {
            OpenMainCamera(false);
            LowerRightRoof();
        }
        else if (id == leftBackDoorViewId)
        {
            OpenView(leftRoofCutSceneId, 0.5f, true);
            RaiseLeftRoof();
        }
        else if (id == leftBackDoorLowerViewId)
        {
            OpenMainCamera(false);
            LowerLeftRoof();
        }
        else if (id == bellViewId)
        {
            OpenView(treeCutSceneId, 1f, true);
            Invoke(nameof(RaiseTree), 1.7f);
            RoomSound.Play("CH3-3-12_treegrow");
        }
        else if (id == puzzleSlabViewId)
        {
            OpenView(doorFrontCutSceneId, 1.2f, true);
            RoomSound.Play("CH3-3-07_puzzlecompletemonumentdown_sfx", volume: 0.5f);
            Invoke(nameof(LowerPuzzleStone), 2.2f);
        }
        else if (id == medallionSlotViewId)
        {
            OpenView(doorFrontCutSceneId, 0.5f, true);
            RoomSound.Play("CH3-3-14_usemedallionmonumentdown", volume: 0.5f);
            Invoke(nameof(LowerMedallionStone), 1.5f);
        }
        else if (id == doorViewId)
        {
            var cut = ViewOrNull(doorFrontCutSceneId);
            if (cut != null) cut.duration = 3f;
            OpenView(doorFrontCutSceneId, 0.5f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
        }
        else if (id == bellRingerViewId)
        {
            if (weightPlaceTargetRight != null) weightPlaceTargetRight.hintEnabled = false;
            if (weightPlaceTargetLeft != null) weightPlaceTargetLeft.hintEnabled = true;
            if (weight02 != null) weight02.hintEnabled = true;
            logTaken = true;
        }
    }

    // ---- the roofs and their scales -------------------------------------------------------------------

    public void RaiseRightRoof()
    {
        ClearHint(weightPlaceTargetLeft);
        if (!logTaken)
        {
            if (log != null) log.Enable(true, true);
            if (weight02 != null) weight02.hintEnabled = false;
        }
        else if (weight02 != null) weight02.hintEnabled = true;
        UpdateRoofAndScalePositions(Level11Room.RightRoof, 1);
        UpdateBackDoorInteractables(false, true);
    }

    public void LowerRightRoof()
    {
        ClearHint(log);
        if (log != null) log.Enable(false, true);
        UpdateRoofAndScalePositions(Level11Room.RightRoof, 0);
        UpdateBackDoorInteractables(false, false);
    }

    public void RaiseLeftRoof()
    {
        ClearHint(weightPlaceTargetRight);
        if (weight01 != null) weight01.hintEnabled = !logTaken;
        if (logTarget != null) logTarget.Enable(true, true);
        UpdateRoofAndScalePositions(Level11Room.LeftRoof, 1);
        UpdateBackDoorInteractables(true, true);
    }

    public void LowerLeftRoof()
    {
        ClearHint(logTarget);
        ClearHint(logUsed);
        if (logTarget != null) logTarget.Enable(false, true);
        UpdateRoofAndScalePositions(Level11Room.LeftRoof, 0);
        UpdateBackDoorInteractables(true, false);
    }

    /// <summary>Clears the hint that shows when it points at <paramref name="component"/>.</summary>
    void ClearHint(BaseComponent? component)
    {
        if (component != null) DeactivateHint(component);
    }

    /// <summary>
    /// The roof goes up (1) or down (0) and its scale the other way, the scale's wheel turning a full turn as it goes:
    /// the right wheel forward when its roof rises, the left one backward.
    /// </summary>
    public void UpdateRoofAndScalePositions(int roof, int position)
    {
        bool up = position == 1;
        var r = At(roofs, roof);
        if (r != null) Tween.MoveLocal(r.Transform, up ? roofTopPos[roof] : roofBottomPos[roof], RoofSeconds).Ease(Ease.InOutCubic);
        var scale = At(weightScales, roof);
        if (scale != null) Tween.MoveLocal(scale.Transform, up ? scaleBottomPos[roof] : scaleTopPos[roof], RoofSeconds).Ease(Ease.InOutCubic);
        var rotator = At(weightScaleRotators, roof);
        if (rotator != null)
            Tween.RotateAroundLocal(rotator.Transform, ScaleTurnAxis(roof, up), 360f, RoofSeconds).Ease(Ease.InOutCubic);
    }

    /// <summary>The local axis a scale's wheel turns about: right up and left down about -x (left), the other two about +x.</summary>
    public static Vector3 ScaleTurnAxis(int roof, bool up) => (roof == Level11Room.RightRoof) == up ? -Vector3.UnitX : Vector3.UnitX;

    static T? At<T>(T?[] table, int i) where T : class => i < table.Length ? table[i] : null;

    /// <summary>Swaps a back door's tap targets as its roof goes up (<paramref name="state"/> true) or down.</summary>
    public void UpdateBackDoorInteractables(bool isDoorLeft, bool state)
    {
        EnableInteractable(isDoorLeft ? bellInteractableId : bellRingerInteractableId, state);
        if (pumpToBellHammerTarget != null) pumpToBellHammerTarget.Enable(!isDoorLeft && state, true);
        EnableInteractable(isDoorLeft ? leftBackDoorInteractableId : rightBackDoorInteractableId, !state);
        EnableInteractable(isDoorLeft ? leftBackDoorLowerInteractableId : rightBackDoorLowerInteractableId, state);
    }

    // ---- the tree -------------------------------------------------------------------------------------

    /// <summary>The bell has rung: the ground shakes, sparks fly from the bell and the tree rises and unfolds.</summary>
    public void RaiseTree()
    {
        bellRang = true;
        EnableView(bellViewId, false, true);
        Shake(1.1f, 5f, true);
        StartBellToTreeParticles();
        if (leaf != null) leaf.Enable(true, true);
        if (tree != null && treeTopPos != null)
        {
            Tween.Move(tree.Transform, treeTopPos.Position, TreeSeconds).Ease(Ease.InOutCubic);
            Tween.RotateLocal(tree.Transform, new Vector3(-90f, 0, 0), TreeSeconds).Ease(Ease.InOutCubic);
        }
        EnableInteractable(treeInteractableId, true);
        foreach (int id in new[] { leftBackDoorViewId, leftBackDoorLowerViewId, rightBackDoorViewId, rightBackDoorLowerViewId })
            EnableView(id, false, true);
        AchievementsManager.UnlockAchievement(AchievementIds.TreeGrown);
    }

    public void StartBellToTreeParticles()
    {
        if (treeParticles == null) return;
        if (treeParticlesPath.Length > 1)
            Tween.MovePath(treeParticles.Transform, treeParticlesPath, 1.25f, local: true).Ease(Ease.InOutSine).Loop(4);
        treeParticles.Play();
        if (treeGrowthParticles != null) treeGrowthParticles.Play();
    }

    // ---- the stones -----------------------------------------------------------------------------------

    /// <summary>The slab is solved: the puzzle stone sinks and the medallion slot behind it takes the medallion.</summary>
    public void LowerPuzzleStone()
    {
        Shake(1f, 2f, true);
        if (dustParticles != null) dustParticles.Play();
        var target = puzzleInteractableId < interactables.Length ? interactables[puzzleInteractableId] : null;
        if (target != null) target.reactionId = medallionSlotViewId.ToString(CultureInfo.InvariantCulture);
        if (puzzleStone != null && puzzleStoneBottomPosition != null)
            Tween.Move(puzzleStone.Transform, puzzleStoneBottomPosition.Position, StoneSeconds).Ease(Ease.InOutQuart);
        if (medallionSlotView != null) medallionSlotView.OnSlotUnblocked();
    }

    /// <summary>The medallion is in: its stone sinks and the latch is free.</summary>
    public void LowerMedallionStone()
    {
        Shake(1f, 2f, true);
        if (dustParticles != null) dustParticles.Play();
        if (medallionStone != null && medallionStoneBottomPosition != null)
            Tween.Move(medallionStone.Transform, medallionStoneBottomPosition.Position, StoneSeconds).Ease(Ease.InOutQuart);
        EnableInteractable(doorLockInteractableId, true);
        EnableInteractable(puzzleInteractableId, false);
        if (doorLock != null) doorLock.OnLockUnblocked();
    }

    // ---- the door -------------------------------------------------------------------------------------

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (doorLatch != null && doorLatch.snapPosition == 2 && rightDoorWing != null)
        {
            // Slid to the right wing's end, the latch swings open with that wing.
            doorLatch.doUpdate = false;
            doorLatch.Transform.SetParent(rightDoorWing.Transform, true);
        }
        if (leftDoorWing != null) Tween.RotateAroundLocal(leftDoorWing.Transform, Vector3.UnitZ, 20f, 1.2f).Ease(Ease.OutBack);
        if (rightDoorWing != null) Tween.RotateAroundLocal(rightDoorWing.Transform, -Vector3.UnitZ, 20f, 1.2f).Ease(Ease.OutBack);
        EnableInteractable(doorLockInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
        RoomSound.Play("CH3-3-15_dooropen");
    }

    public override void OnInteractableAction(int interactableId)
    {
        base.OnInteractableAction(interactableId);
        if (interactableId == Level11Room.OpenDoorActionId) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (leftDoorWing != null) Tween.RotateAroundLocal(leftDoorWing.Transform, Vector3.UnitZ, 60f, 2.2f).Ease(Ease.OutBack);
        if (rightDoorWing != null) Tween.RotateAroundLocal(rightDoorWing.Transform, -Vector3.UnitZ, 70f, 2.2f).Ease(Ease.OutBack);
        EnableInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH3-3-16_pulldoorcreak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }

    /// <summary>Closes the bell's close-up for good once it has rung.</summary>
    public void CheckBellViewComplete()
    {
        if (bellRang) EnableView(bellViewId, false, true);
    }
}
