using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The tenth room, a lantern-lit pavilion. Two keys open the key box, whose inner lid holds a knob puzzle; solved, the
/// inner lid opens on a gear. The swap lock on the back wall unlocks the folding paper doors, and behind them the gear
/// couples the machine to the shrine's roof: the roof opens and two lions rise on their podiums. Set on the columns
/// before the front door, the lions send the columns down; the blocker flips away and the latch opens the door.
///
/// The room swings its machine rod, rope holder and dormer windows idly until the gear is in. The controller reacts
/// to its views by the id of the view that reports.
/// </summary>
public class Level10 : Level
{
    public const float IdleSeconds = 1.3f, WindowRock = 8f;

    public int boxViewId, boxCapPuzzleId, backDoorsViewId, backDoorInsideViewId, columnsViewId, doorLockViewId, doorSwapPuzzleId;
    public int roofCutScene, columnCutScene, doorUnlockCutSceneId;
    public int backDoorInteractableId, backDoorInsideInteractableId, columnsInteractableId, frontDoorInteractableId,
        openDoorInteractableId, exitInteractableId;

    [SceneReference] public BoxLevel10? boxView;
    [SceneReference] public BoxCapPuzzle? boxCapPuzzle;
    [SceneReference] public FrontDoorLevel10? frontDoorView;
    [SceneReference] public BackDoorsLevel10? backDoorsView;
    [SceneReference] public BackDoorInside? backDoorInsideView;
    [SceneReference] public Touchable? backDoorInsideTarget;
    [SceneReference] public GameObject? machineRodSource, machineRodConnection, ropeHolder, window01, window02, rightDoorWing, leftDoorWing;
    [SceneReference] public GameObject?[] podiums = Array.Empty<GameObject?>();
    [SceneReference] public Touchable?[] lions = Array.Empty<Touchable?>();
    [SceneReference] public Transform?[] podiumStartPositions = Array.Empty<Transform?>(), podiumEndPositions = Array.Empty<Transform?>();
    public GameObject?[] waterParticles = Array.Empty<GameObject?>();

    public int rodTweenId, ropeHolderTweenId;
    public static int windowTweedId = -1;

    public Level10()
    {
        boxViewId = Level10Room.BoxViewId;
        boxCapPuzzleId = Level10Room.BoxCapPuzzleId;
        backDoorsViewId = Level10Room.BackDoorsViewId;
        backDoorInsideViewId = Level10Room.BackDoorInsideViewId;
        columnsViewId = Level10Room.ColumnsViewId;
        doorLockViewId = Level10Room.DoorLockViewId;
        doorSwapPuzzleId = Level10Room.DoorSwapPuzzleId;
        roofCutScene = Level10Room.RoofCutSceneId;
        columnCutScene = Level10Room.ColumnCutSceneId;
        doorUnlockCutSceneId = Level10Room.DoorUnlockCutSceneId;
        backDoorInteractableId = Level10Room.BackDoorTarget;
        backDoorInsideInteractableId = Level10Room.BackDoorInsideTarget;
        columnsInteractableId = Level10Room.ColumnsTarget;
        frontDoorInteractableId = Level10Room.FrontDoorTarget;
        openDoorInteractableId = Level10Room.OpenDoorTarget;
        exitInteractableId = Level10Room.ExitTarget;
        rodTweenId = ropeHolderTweenId = -1;
    }

    public override void Init()
    {
        base.Init();
        EnableInteractable(backDoorInsideInteractableId, false);
        EnableInteractable(frontDoorInteractableId, false);
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
        StartRodIdleAnimation();
    }

    public override void InitAR()
    {
        base.InitAR();
        foreach (var water in waterParticles)
            if (water != null) water.SetActive(false);
    }

    // ---- the idle swing -------------------------------------------------------------------------------

    /// <summary>The rod and the rope holder swing and the dormer windows rock, back and forth, until the gear is in.</summary>
    public void StartRodIdleAnimation()
    {
        if (machineRodConnection != null)
            rodTweenId = TurnLocal(machineRodConnection.Transform, new Vector3(0, 0, -20f), IdleSeconds).Ease(Ease.InOutCubic).Yoyo(true).Id;
        if (ropeHolder != null)
            ropeHolderTweenId = TurnLocal(ropeHolder.Transform, new Vector3(-90f, 0, -20f), IdleSeconds).Ease(Ease.InOutCubic).Yoyo(true).Id;
        windowTweedId = Tween.Value(0f, 1f, IdleSeconds, UpdateWindowRotation).Yoyo(true).Owner(GameObject).Id;
    }

    /// <summary>The dormer windows rock in opposite senses by up to eight degrees.</summary>
    public void UpdateWindowRotation(float value)
    {
        float v = WindowRock * value;
        if (window01 != null) window01.Transform.Rotation = Rotations.Euler(270f + v, 0f, 180f);
        if (window02 != null) window02.Transform.Rotation = Rotations.Euler(270f - v, 0f, 0f);
    }

    /// <summary>The rod's angle where it meets the driving wheel's teeth, degrees: (wheel + 95) modulo 60.</summary>
    public static float CoupledRodAngle(float wheelZ)
    {
        float z = wheelZ - MathF.Floor(wheelZ / 360f) * 360f;
        return (z + 95f) % 60f;
    }

    /// <summary>The gear is in: the idle swing stops, the rod settles into the wheel's teeth and the roof's parts come to rest.</summary>
    public void CogPlaceStart()
    {
        Tween.Cancel(rodTweenId);
        Tween.Cancel(ropeHolderTweenId);
        Tween.Cancel(windowTweedId);
        if (machineRodConnection != null)
        {
            float x = CoupledRodAngle(machineRodSource != null ? machineRodSource.Transform.LocalEulerAngles.Z : 0f);
            TurnLocal(machineRodConnection.Transform, new Vector3(0, 0, -x), 1.13f).OnComplete(StartRodConnectedAnimation);
        }
        if (ropeHolder != null) TurnLocal(ropeHolder.Transform, new Vector3(-90f, 0, 0), 0.3f);
        if (window01 != null) TurnLocal(window01.Transform, new Vector3(-90f, 0, 180f), 0.3f);
        if (window02 != null) TurnLocal(window02.Transform, new Vector3(-90f, 0, 0), 0.3f);
    }

    /// <summary>The rod turns with the wheel for the rest of the level.</summary>
    public void StartRodConnectedAnimation()
    {
        if (machineRodConnection != null)
            rodTweenId = Tween.RotateAroundLocal(machineRodConnection.Transform, -Vector3.UnitZ, 360f, 4f).Loop().Id;
        RoomSound.Play("CH3-2-12_opendormerstatues");
    }

    /// <summary>The roof opens: the rope holder spins, the dormer windows fold open and the podiums rise with the lions.</summary>
    public void RoofOpenAnimation()
    {
        if (ropeHolder != null) Tween.RotateAroundLocal(ropeHolder.Transform, Vector3.UnitZ, 360f, 6f).Ease(Ease.OutBack);
        foreach (var window in new[] { window01, window02 })
            if (window != null) Tween.RotateAroundLocal(window.Transform, -Vector3.UnitX, 120f, 5.75f).Delay(0.25f).Ease(Ease.OutBack);
        for (int i = 0; i < podiums.Length; i++)
        {
            if (i < lions.Length && lions[i] != null) lions[i]!.Enable(true, true);
            var podium = podiums[i];
            if (podium == null) continue;
            podium.SetActive(true);
            var start = i < podiumStartPositions.Length ? podiumStartPositions[i] : null;
            var end = i < podiumEndPositions.Length ? podiumEndPositions[i] : null;
            if (start != null) podium.Transform.Position = start.Position;
            if (end != null) Tween.Move(podium.Transform, end.Position, 3f).Delay(i == 0 ? 2f : 3f).Ease(Ease.OutBack);
        }
        Invoke(nameof(ShakeCam), 2f);
    }

    public void ShakeCam() => Shake(0.7f, 1.5f, true);

    /// <summary>Back to the key box, whose inner lid then opens.</summary>
    public void BackToBoxView()
    {
        OpenView(boxViewId, false);
        if (boxView != null) boxView.Invoke(nameof(BoxLevel10.OpenPuzzleCap), 1f);
    }

    /// <summary>Hands the two statues to the inventory, for trying the columns out.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory == null) return;
        inventory.CollectItem(Level10Room.Statue1Item, Vector3.Zero, false, false);
        inventory.CollectItem(Level10Room.Statue2Item, Vector3.Zero, false, false);
    }

    // ---- the views' reports ---------------------------------------------------------------------------

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        int id = view.id;
        if (id == boxCapPuzzleId)
        {
            view.Enable(false, true);
            if (boxView != null && boxView.viewTarget != null) boxView.viewTarget.Enable(false, true);
            Invoke(nameof(BackToBoxView), 0.5f);
        }
        else if (id == backDoorsViewId)
        {
            if (backDoorInsideTarget != null) backDoorInsideTarget.Enable(true, true);
            EnableInteractable(backDoorInteractableId, false);
            EnableInteractable(backDoorInsideInteractableId, true);
            if (backDoorInsideView != null) backDoorInsideView.OnDoorsOpened();
        }
        else if (id == backDoorInsideViewId)
        {
            OpenView(roofCutScene, 2f, true);
            Invoke(nameof(RoofOpenAnimation), 3.5f);
            CogPlaceStart();
        }
        else if (id == columnsViewId)
        {
            OpenView(columnCutScene, 0.5f, true);
            EnableInteractable(columnsInteractableId, false);
            EnableInteractable(frontDoorInteractableId, true);
            if (frontDoorView != null) frontDoorView.OnColumnsLowered();
        }
        else if (id == doorLockViewId)
        {
            OpenView(doorUnlockCutSceneId, 1f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.8f);
        }
        else if (id == boxViewId)
        {
            if (boxCapPuzzle != null)
            {
                boxCapPuzzle.canSkip = true;
                boxCapPuzzle.EnableButtons(true);
            }
        }
        else if (id == doorSwapPuzzleId)
        {
            OpenView(backDoorsViewId, false);
            if (backDoorsView != null) backDoorsView.Invoke(nameof(BackDoorsLevel10.UnlockWings), 0.5f);
            var backDoor = backDoorInteractableId < interactables.Length ? interactables[backDoorInteractableId] : null;
            if (backDoor != null) backDoor.reactionId = backDoorsViewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // ---- the door -------------------------------------------------------------------------------------

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (leftDoorWing != null) Tween.RotateAroundLocal(leftDoorWing.Transform, -Vector3.UnitZ, 20f, 1.2f).Ease(Ease.OutBack);
        if (rightDoorWing != null) Tween.RotateAroundLocal(rightDoorWing.Transform, Vector3.UnitZ, 20f, 1.2f).Ease(Ease.OutBack);
        RoomSound.Play("CH3-2-15_dooropen");
        EnableInteractable(frontDoorInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
    }

    public override void OnInteractableAction(int interactableId)
    {
        base.OnInteractableAction(interactableId);
        if (interactableId == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (leftDoorWing != null) Tween.RotateAroundLocal(leftDoorWing.Transform, -Vector3.UnitZ, 60f, 2.2f).Ease(Ease.OutBounce);
        if (rightDoorWing != null) Tween.RotateAroundLocal(rightDoorWing.Transform, Vector3.UnitZ, 52f, 2.2f).Ease(Ease.OutBounce);
        RoomSound.Play("CH3-2-16_pulldoorcreakslam");
        EnableInteractable(openDoorInteractableId, false);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }

    /// <summary>A turn of a local rotation to Euler angles the short way round (angles at a pole read back otherwise).</summary>
    static Tween TurnLocal(Transform t, Vector3 euler, float seconds) =>
        Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.Euler(euler), seconds, Quaternion.Slerp, t.GameObject);
}
