/*
 * Moves the room from one puzzle to the next by reacting to ids: component events and view events
 * come in, and the answers are opened views, tweens and tap targets switched on or off. Longer
 * scenes are chains of Invoke timers and tween completions, so the delays in one method have to
 * fit the tween lengths in another. The pedestals lead to the idol scene, the idol to the puzzle
 * piece, the piece to the ring puzzle, and that to the unlocked door and the exit. Scene objects
 * and markers are nullable, and a step whose object is missing is skipped.
 */
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The third room, a stone courtyard before a temple door. Break the two vases with the hammer for the hook and the
/// bucket, draw water at the well and pour it into the two stone containers on the pedestals, set each pedestal's
/// lever, and the idol's platform sinks and comes back up with the door's puzzle piece. The piece opens the door
/// front onto a ring puzzle (its answer is under the stone plate above the door); solving it unlocks the door, which
/// slides away for the way out.
/// </summary>
public class Level3 : Level
{
    // Views by id.
    public int pedestalPuzzleLeft, pedestalPuzzleRight, doorTopHintId, doorPuzzle, idolRaiseCutScene, doorUnlockCutScene;
    /// <summary>
    /// View ids and tap target ids are separate number ranges: 3 is both the left pedestal's view
    /// and the fallen vase's tap target.
    /// </summary>
    public int pedestalView, leftPedestalVaseCloseUp, rightPedestalVaseCloseUp;
    // Room tap targets by id.
    public int fallenVaseInteractable, doorFrontInteractableId, openDoorInteractableId, exitInteractableId;

    // Components the room listens to.
    public const string fallenVaseId = "Vase002", fallenVaseGlimpseId = "gemBlue";
    /// <summary>
    /// The first id repeats the text of DoorFrontView.puzzlePieceTarget; the two must stay equal,
    /// as one event from the slot drives both classes.
    /// </summary>
    public const string doorPuzzleUseTargetId = "puzzlePieceTarget", doorPuzzlePiecePickupId = "doorPuzzlePiece";
    public const string bucketFullItem = PedestalLowerView.bucketFullItem;

    // Camera shakes: how hard and how long.
    public float idolCamShakePower = 1f, idolCamShakeDuration = 1f;
    public float doorUnlockCamShakeAmplitude = 1f, doorUnlockCamShakeDuration = 1f;
    public float doorPuzzleCamShakeAmplitude = 1f, doorPuzzleCamShakeDuration = 1f;
    public float doorOpenCamShakeAmplitude = 1f, doorOpenCamShakeDuration = 1f;

    public PedestalLowerView? leftPedestalView, rightPedestalView;
    public DoorFrontPuzzle? doorPuzzleView;
    public VasesView? vasesView;
    public Touchable? puzzlePickupTarget, openDoorPuzzleTarget, endLevelTarget;
    public GameObject? idolParent, idol, idolPuzzle, doorGO, puzzleTopDoor, puzzleBottomDoor, puzzleHolder;
    public ParticleSystem? doorUnlockParticles, doorOpenParticles;
    public Transform? doorUnlockedPosition, doorOpenPosition, idolTopPosition, idolTopPositionWithPiece, idolBottomPosition;
    public Transform? topDoorClosedPos, bottomDoorClosedPos, doorPuzzleHolderClosedPos;

    /// <summary>
    /// Local positions in the space of the door's parent, read from the markers in Init. Without a
    /// marker the value stays (0, 0, 0).
    /// </summary>
    public System.Numerics.Vector3 doorUnlockedPos, doorOpenPos;
    /// <summary>
    /// isColumnPuzzleDone keeps later pedestal actions from starting the idol scene again;
    /// bothVasesHaveWater lets the buckets be cleared once when the second container fills.
    /// </summary>
    public bool isColumnPuzzleDone, bothVasesHaveWater;
    /// <summary>How many of the two things in the fallen vase's close-up are gone.</summary>
    public int fallenVaseViewPickedItems;

    public Level3()
    {
        // Set in the constructor so that the room builder can already read the view ids when it
        // creates the views.
        pedestalView = 2;
        pedestalPuzzleLeft = 3;
        pedestalPuzzleRight = 4;
        doorTopHintId = 7;
        doorPuzzle = 9;
        idolRaiseCutScene = 10;
        doorUnlockCutScene = 11;
        leftPedestalVaseCloseUp = 12;
        rightPedestalVaseCloseUp = 13;
        fallenVaseInteractable = 3;
        doorFrontInteractableId = 6;
        openDoorInteractableId = 7;
        exitInteractableId = 8;
    }

    public override void Init()
    {
        base.Init();
        if (doorUnlockedPosition != null) doorUnlockedPos = doorUnlockedPosition.LocalPosition;
        if (doorOpenPosition != null) doorOpenPos = doorOpenPosition.LocalPosition;
        // Both stay off until their moment: the door's target until PopDoorOnUnlock, the exit
        // until EnableEndLevelTarget.
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
    }

    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        // A blue gem that is already collected counts as one of the vase's two things. The count
        // is then 1, and the event from the other thing brings it to 2 and closes the tap target.
        if (collectible != null && blueGem != null && collectible.Name == blueGem.Name)
        {
            fallenVaseViewPickedItems++;
            if (fallenVaseViewPickedItems > 1) EnableInteractable(fallenVaseInteractable, false);
        }
        base.RemoveCollectedCollectibles(collectible);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case fallenVaseId:
            case fallenVaseGlimpseId:
                fallenVaseViewPickedItems++;
                if (fallenVaseViewPickedItems == 2) EnableInteractable(fallenVaseInteractable, false);
                break;
            case doorPuzzleUseTargetId:
                // The view opens 2 s after the piece is used, while DoorFrontView needs 0.6 s for
                // the piece and 0.6 s for the doors, 1.2 s in all. Longer times there have to stay
                // under this delay, or the puzzle opens before its doors have.
                if (doorPuzzleView != null) doorPuzzleView.OnStoneInserted();
                Invoke(nameof(OpenPuzzleView), 2f);
                break;
            case doorPuzzlePiecePickupId:
                // With the piece gone the platform moves from its height for showing the piece to
                // its plain top position.
                if (idolParent != null && idolTopPosition != null)
                    Tween.MoveLocal(idolParent.Transform, idolTopPosition.LocalPosition, 0.3f).Ease(Ease.Default).Owner(idolParent);
                RoomSound.Play("CH1-3-12_takepuzzlepiece");
                break;
        }
    }

    void OpenPuzzleView() => OpenView(doorPuzzle, false);

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (view.id == doorPuzzle)
        {
            OpenView(doorUnlockCutScene, 0.6f, true);
            Invoke(nameof(PopDoorOnUnlock), 2f);
            RoomSound.Play("CH1-3-16_unlockopendoorstuck", delay: 0.6f);
        }
        else if (type == ViewEventType.Action && (view.id == pedestalPuzzleLeft || view.id == pedestalPuzzleRight) && !isColumnPuzzleDone)
        {
            // The buckets go as soon as both containers are full, whatever the levers show; the
            // levers are checked afterwards on each pedestal action until the puzzle is done.
            if (!bothVasesHaveWater && leftPedestalView != null && rightPedestalView != null
                && leftPedestalView.vaseIsFull && rightPedestalView.vaseIsFull)
            {
                bothVasesHaveWater = true;
                RemoveBuckets();
            }
            CheckPedestals();
        }
        else if (view.id == doorTopHintId)
        {
            if (doorPuzzleView != null) doorPuzzleView.OnTreeSeen();
        }
    }

    /// <summary>The full bucket leaves the inventory, however many it holds.</summary>
    static void RemoveBuckets()
    {
        if (Inventory.instance != null) Inventory.instance.RemoveItemOfType(bucketFullItem);
    }

    /// <summary>Both containers full and both levers on their notch: the levers lock and the idol goes down and up.</summary>
    void CheckPedestals()
    {
        if (leftPedestalView == null || rightPedestalView == null) return;
        // Returns without effect until both positions are right, so it can be called after each
        // action, and whichever pedestal is set last triggers the scene.
        if (!leftPedestalView.posIsCorrect || !rightPedestalView.posIsCorrect) return;
        leftPedestalView.OnStatueRaised();
        rightPedestalView.OnStatueRaised();
        isColumnPuzzleDone = true;
        // Repeated here whatever bothVasesHaveWater says, so a bucket filled after the first
        // removal goes as well.
        RemoveBuckets();
        OpenView(idolRaiseCutScene, 1f, true);
        Invoke(nameof(LowerIdolPlatform), 2f);
    }

    void LowerIdolPlatform()
    {
        Shake(idolCamShakePower, idolCamShakeDuration, true);
        // The way up hangs on this tween's completion. Counted from CheckPedestals, the platform
        // starts down at 2 s, turns at 4.2 s and can give up its piece at 6.4 s.
        if (idolParent != null && idolBottomPosition != null)
            Tween.MoveLocal(idolParent.Transform, idolBottomPosition.LocalPosition, 2.2f).Ease(Ease.InOutQuart).Owner(idolParent)
                .OnComplete(RaiseIdolPlatform);
        RoomSound.Play("CH1-3-11_unlockstonemonument");
    }

    void RaiseIdolPlatform()
    {
        // Idol and piece are switched on while the platform is at the bottom, so they rise with
        // it.
        if (idol != null) idol.SetActive(true);
        if (idolPuzzle != null) idolPuzzle.SetActive(true);
        Shake(idolCamShakePower, idolCamShakeDuration, true);
        if (idolParent != null && idolTopPositionWithPiece != null)
            Tween.MoveLocal(idolParent.Transform, idolTopPositionWithPiece.LocalPosition, 2.2f).Ease(Ease.InOutQuart).Owner(idolParent)
                .OnComplete(EnablePuzzleTarget);
    }

    void EnablePuzzleTarget()
    {
        if (puzzlePickupTarget != null) puzzlePickupTarget.Enable(true, true);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        // Seen from this call, the small doors shut from 0 to 1.2 s, the puzzle holder sinks back
        // from 1.2 to 1.9 s, and the whole door shifts from 2 to 4 s. Each step starts when the
        // one before has ended.
        MoveTo(puzzleTopDoor, topDoorClosedPos, 1.2f, Ease.InOutQuint);
        MoveTo(puzzleBottomDoor, bottomDoorClosedPos, 1.2f, Ease.InOutQuint);
        if (puzzleHolder != null && doorPuzzleHolderClosedPos != null)
        {
            Tween.MoveLocal(puzzleHolder.Transform, doorPuzzleHolderClosedPos.LocalPosition, 0.7f).Delay(1.2f).Ease(Ease.InOutQuint).Owner(puzzleHolder);
            // The shake is timed apart from the tween, so this 1.2 and the tween's Delay must
            // change together; the same holds for the two 2 s values of the door below.
            Invoke(nameof(OnStartDoorPuzzleClosing), 1.2f);
        }
        if (doorGO != null)
        {
            // OutBack overshoots its goal and settles back, which makes the door jolt as it comes
            // free.
            Tween.MoveLocal(doorGO.Transform, doorUnlockedPos, 2f).Delay(2f).Ease(Ease.OutBack).Owner(doorGO);
            Invoke(nameof(OnDoorUnlockStart), 2f);
        }
        // Two targets cover the same door: the one leading to the front view goes off and the one
        // that opens the door takes its place.
        EnableInteractable(doorFrontInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
        if (openDoorPuzzleTarget != null) openDoorPuzzleTarget.Enable(false, true);
    }

    /// <summary>
    /// Part and marker need the same parent, since the marker's local position is used as it is. If
    /// either is null nothing moves.
    /// </summary>
    static void MoveTo(GameObject? part, Transform? marker, float seconds, Ease ease)
    {
        if (part == null || marker == null) return;
        Tween.MoveLocal(part.Transform, marker.LocalPosition, seconds).Ease(ease).Owner(part);
    }

    void OnStartDoorPuzzleClosing() => Shake(doorPuzzleCamShakeAmplitude, doorPuzzleCamShakeDuration, true);

    void OnDoorUnlockStart()
    {
        if (doorUnlockParticles != null) doorUnlockParticles.Play();
        Shake(doorUnlockCamShakeAmplitude, doorUnlockCamShakeDuration, true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        // Action 0 is the one the room builder gives to the door's opening tap target.
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        // Switched off before the door moves, so a second tap cannot start the opening again.
        EnableInteractable(openDoorInteractableId, false);
        ActivateInteractable(openDoorInteractableId, false);
        if (doorGO != null)
        {
            Tween.MoveLocal(doorGO.Transform, doorOpenPos, 2f).Ease(Ease.InOutQuart).Owner(doorGO);
            OnDoorOpenSequenceStart();
        }
        // The exit comes on after 1.4 s, while the door still has 0.6 s of its 2 s slide to go.
        Invoke(nameof(EnableEndLevelTarget), 1.4f);
        RoomSound.Play("CH1-3-17_opendoor");
    }

    void OnDoorOpenSequenceStart()
    {
        Shake(doorOpenCamShakeAmplitude, doorOpenCamShakeDuration, true);
        if (doorOpenParticles != null) doorOpenParticles.Play();
    }

    void EnableEndLevelTarget()
    {
        // The opening dust loops, so it would go on for good without this stop.
        if (doorOpenParticles != null) doorOpenParticles.Stop();
        if (endLevelTarget != null) endLevelTarget.Enable(true, true);
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }
}
