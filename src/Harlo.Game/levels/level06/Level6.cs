/*
 * Drives the room's story from two streams of events. Component events count pickups and close the
 * views they empty; view events open a cut scene and schedule, through Invoke, the method that
 * plays the matching show with tweens, triggers and sounds. Those methods also redirect or enable
 * interactables, so each solved step leads to the next. The pickup counters, topDoorOpened and
 * arModeActive carry state between events, and UpdateDoorSkip combines the top door's flag with
 * the projector's readiness to allow skipping the front door.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The projection room. The bucket, a gear and the red gem lie together; the bucket's water poured into the funnel
/// runs down the gutter and washes out a star, and the star set into the top door opens it on a hint. The reel holders
/// by the back door give the film reel and the blue gem; the projector, mended with the gear and fitted with the reel,
/// throws its picture on the screen once the screen's tile puzzle is solved. The front door's symbol lock (code
/// 3, 6, 4, 7) opens the way out, and can be skipped once both hints have been shown.
/// </summary>
public class Level6 : Level
{
    /// <summary>
    /// Ids of touch targets: they go to EnableInteractable and ActivateInteractable, and two of
    /// them index the interactables list.
    /// </summary>
    public readonly int bucketViewInteractableId, funnelInteractable, gutterInteractable, hintScreenInteractableId,
        backDoorHolderInteractableId, topDoorInteractable, doorLockInteractableId, doorOpenInteractableId, levelExitInteractableId;
    /// <summary>
    /// Ids of views, compared with view.id in HandleViewEvent. When a target is redirected, such an
    /// id is written as text into its reactionId.
    /// </summary>
    public readonly int bucketViewId, funnelViewId, gutterViewId, topDoorViewId, doorLockPuzzleId, hintScreenPuzzleId, cameraViewId,
        backDoorHolderViewId, funnelToGutterCutSceneId, hintScreenOpenCutSceneId, topDoorCutSceneId, doorLockCutSceneId, topDoorOpenedViewId;

    /// <summary>
    /// These must stay constants, because ReceiveComponentEvent uses them as case labels.
    /// </summary>
    const string bucketPickupId = Level6Room.BucketId, gearPickupId = Level6Room.GearId, gem02Id = "gemRed",
        reelPickupTargetId = Level6Room.ReelId, reelGemId = "gemBlue", starPickupTargetId = Level6Room.StarId, baseDragAreaId = "BaseAreaDrag";

    /// <summary>
    /// The scene references from here on may be missing. Each step checks its own and skips just
    /// that part, though without a cameraView the front door's skip is never allowed here.
    /// </summary>
    public CameraView? cameraView;
    public FrontDoorPuzzle? frontDoorPuzzle;
    /// <summary>The star in the gutter, washed out by the water.</summary>
    public Touchable? star;
    public Touchable? backDoorHolderViewTarget;
    public GameObject? topLeftWing, topRightWing, topDoorStar, topDoorHint, doorGO;
    /// <summary>
    /// Paired by index with the end locations below; a plank with no partner stays where it is.
    /// </summary>
    public GameObject?[] doorLockPlanks = Array.Empty<GameObject?>();
    public Transform?[] doorLockPlanksEndLocations = Array.Empty<Transform?>();
    public Transform? topDoorStarEndLocation, topDoorHintStartLocation, topDoorHintEndLocation;
    public ParticleSystem? gutterWater;
    public Animator? gutterStarAnim, hintScreenAnim, gutterWaterAnim;

    /// <summary>
    /// Pickups so far: the bucket spot closes at 3, the reel holders at 2. Events and already
    /// collected gems both add to them.
    /// </summary>
    public int bucketViewItemsPicked, backDoorItemsPicked;
    public bool topDoorOpened, arModeActive;

    public Level6()
    {
        bucketViewInteractableId = Level6Room.BucketSpotTarget;
        funnelInteractable = Level6Room.FunnelTarget;
        gutterInteractable = Level6Room.GutterTarget;
        hintScreenInteractableId = Level6Room.ScreenTarget;
        backDoorHolderInteractableId = Level6Room.ReelHoldersTarget;
        topDoorInteractable = Level6Room.TopDoorTarget;
        doorLockInteractableId = Level6Room.DoorLockTarget;
        doorOpenInteractableId = Level6Room.OpenDoorTarget;
        levelExitInteractableId = Level6Room.ExitTarget;
        bucketViewId = Level6Room.BucketSpotView;
        funnelViewId = Level6Room.FunnelView;
        gutterViewId = Level6Room.GutterView;
        topDoorViewId = Level6Room.TopDoorView;
        doorLockPuzzleId = Level6Room.DoorLockView;
        hintScreenPuzzleId = Level6Room.ScreenView;
        cameraViewId = Level6Room.ProjectorView;
        backDoorHolderViewId = Level6Room.ReelHoldersView;
        funnelToGutterCutSceneId = Level6Room.FunnelToGutterCutScene;
        hintScreenOpenCutSceneId = Level6Room.ScreenOpenCutScene;
        topDoorCutSceneId = Level6Room.TopDoorCutScene;
        doorLockCutSceneId = Level6Room.DoorLockCutScene;
        topDoorOpenedViewId = Level6Room.OpenedTopDoorView;
    }

    /// <summary>
    /// The open door and the exit start disabled. PopDoorOnUnlock enables the first,
    /// EnableExitInteractable the second.
    /// </summary>
    public override void Init()
    {
        base.Init();
        EnableInteractable(doorOpenInteractableId, false);
        EnableInteractable(levelExitInteractableId, false);
    }

    public override void InitAR()
    {
        base.InitAR();
        // Read later by FunnelToGutterSequence, to scale the water's gravity, and by
        // OpenHintScreen, to drop the screen's animator.
        arModeActive = true;
    }

    /// <summary>
    /// A gem removed as already collected counts as a pickup, matched by object name. Without this
    /// the bucket spot, with only the bucket and gear left to take, would stop at 2 of 3 and stay
    /// open.
    /// </summary>
    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        if (collectible != null)
        {
            if (redGem != null && collectible.Name == redGem.Name) CountBucketSpotItem();
            else if (blueGem != null && collectible.Name == blueGem.Name) UpdateBackDoorView();
        }
        base.RemoveCollectedCollectibles(collectible);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Chosen by the sender's id alone; the event type and value play no part.
        switch (component.componentId)
        {
            case bucketPickupId:
            case gearPickupId:
            case gem02Id:
                CountBucketSpotItem();
                break;
            case reelPickupTargetId:
            case reelGemId:
                UpdateBackDoorView();
                break;
            case starPickupTargetId:
                EnableView(gutterViewId, false, true);
                break;
            case baseDragAreaId:
                // Moving the base carries the lock's grooves along, so their end points are worked
                // out again.
                if (frontDoorPuzzle != null) frontDoorPuzzle.UpdateLinePositions();
                break;
        }
    }

    /// <summary>The bucket spot closes once the bucket, the gear and the red gem are all gone.</summary>
    void CountBucketSpotItem()
    {
        bucketViewItemsPicked++;
        // Reaching three closes the view, in whatever order the items went; a later count would
        // only repeat the same call.
        if (bucketViewItemsPicked >= 3) EnableView(bucketViewId, false, true);
    }

    /// <summary>The reel holders close once the reel and the blue gem are both gone.</summary>
    public void UpdateBackDoorView()
    {
        backDoorItemsPicked++;
        if (backDoorItemsPicked < 2) return;
        EnableView(backDoorHolderViewId, false, true);
        if (backDoorHolderViewTarget != null) backDoorHolderViewTarget.Enable(false, true);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        // The funnel and top door branches accept any event type from their view, while the two
        // puzzles must report Complete.
        if (view.id == funnelViewId)
        {
            OpenView(funnelToGutterCutSceneId, 4f, true);
            // Five seconds is longer than the 3.5 after which FunnelView stops the bucket's water,
            // so the gutter follows the pour.
            Invoke(nameof(FunnelToGutterSequence), 5f);
        }
        else if (view.id == topDoorViewId)
        {
            OpenView(topDoorCutSceneId, 0.5f, true);
            // Set before UpdateDoorSkip, which reads it; the other way round, this call could
            // never allow the skip.
            topDoorOpened = true;
            UpdateDoorSkip();
            Invoke(nameof(OpenDoorTopSequence), 1.5f);
        }
        else if (type == ViewEventType.Complete && view.id == hintScreenPuzzleId)
        {
            OpenView(hintScreenOpenCutSceneId, 1f, true);
            var screen = interactables[hintScreenInteractableId];
            // From now on the screen's target leads to the projector's view instead of the solved
            // puzzle, which is disabled next. The invariant culture keeps the id's text the same
            // under every language setting.
            if (screen != null) screen.reactionId = cameraViewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            EnableView(hintScreenPuzzleId, false, false);
            Invoke(nameof(OpenHintScreen), 2f);
        }
        else if (type == ViewEventType.Complete && view.id == doorLockPuzzleId)
        {
            OpenView(doorLockCutSceneId, 1f, true);
            Invoke(nameof(PopDoorOnUnlock), 1.5f);
            PlaySound("CH2-2-20_doorpuzzlecomplete", 1f);
        }
    }

    /// <summary>The poured water runs down the gutter and washes the star out.</summary>
    public void FunnelToGutterSequence()
    {
        if (gutterWater != null)
        {
            // Multiplies the current gravity, as FunnelView does for the bucket's water, so the
            // stream suits the scaled room.
            if (arModeActive) gutterWater.GravityModifier *= settings.arContentScale.X;
            gutterWater.Play();
        }
        if (gutterWaterAnim != null) gutterWaterAnim.SetTrigger("GutterWaterRaise");
        Invoke(nameof(StopGutterWater), 4f);
        if (gutterStarAnim != null) gutterStarAnim.SetTrigger("DropStarTrigger");
        // The star can be taken from here on; its own event then closes the gutter view.
        if (star != null) star.Enable(true, true);
        EnableView(funnelViewId, false, true);
    }

    public void StopGutterWater()
    {
        if (gutterWater != null) gutterWater.Stop();
    }

    /// <summary>The star turns in the top door: its wings swing open, the star rod spins and sinks, and the hint rises behind.</summary>
    public void OpenDoorTopSequence()
    {
        var top = interactables[topDoorInteractable];
        // Later touches on the top door lead to its opened view.
        if (top != null) top.reactionId = topDoorOpenedViewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Shake(0.6f, 1f, true);
        foreach (var wing in new[] { topLeftWing, topRightWing })
        {
            if (wing == null) continue;
            // Relative to the wing's present angles: a wing at X 10 ends at -40, with Y and Z
            // unchanged.
            var to = wing.Transform.LocalEulerAngles - new Vector3(50f, 0, 0);
            Tween.RotateLocal(wing.Transform, to, 1.2f).Ease(Ease.InOutQuart).Owner(wing);
        }
        if (topDoorStar != null)
        {
            // Two full turns, from 0.9 to 4.5 seconds. The sinking below lasts from 1.1 to 6.1, so
            // the star stops spinning before it is fully down.
            Tween.RotateAroundLocal(topDoorStar.Transform, Vector3.UnitZ, 720f, 3.6f).Delay(0.9f).Ease(Ease.InOutQuart).Owner(topDoorStar);
            if (topDoorStarEndLocation != null)
            {
                // The hint appears when this move completes, so without an end location the star
                // spins in place and no hint follows.
                Tween.MoveLocal(topDoorStar.Transform, topDoorStarEndLocation.LocalPosition, 5f).Delay(1.1f).Ease(Ease.InQuad).Owner(topDoorStar)
                    .OnComplete(OnTopDoorStarHideComplete);
                // Matches the move's delay, so the long shake begins as the rod starts to sink.
                Invoke(nameof(OnRodMoveStart), 1.1f);
            }
        }
    }

    public void OnRodMoveStart() => Shake(0.4f, 4f, true);

    public void OnTopDoorStarHideComplete()
    {
        if (topDoorHint == null) return;
        topDoorHint.SetActive(true);
        // The start is taken in world space but the end below in local space, so the end marker
        // must share the hint's parent frame.
        if (topDoorHintStartLocation != null) topDoorHint.Transform.Position = topDoorHintStartLocation.Position;
        if (topDoorHintEndLocation != null)
            Tween.MoveLocal(topDoorHint.Transform, topDoorHintEndLocation.LocalPosition, 2f).Ease(Ease.InOutQuart).Owner(topDoorHint);
    }

    /// <summary>The screen rolls open; the projector's picture, when it runs, falls on it.</summary>
    public void OpenHintScreen()
    {
        if (hintScreenAnim != null) hintScreenAnim.SetTrigger("ScreenOpenTrigger");
        if (cameraView != null) cameraView.OnHintScreenPuzzleCompleted();
        PlaySound("CH2-2-12_stretchcanvas", 1f);
        // Covers a projector that was already running when the screen opened.
        if (cameraView != null && cameraView.isCameraOn) cameraView.ActivateMainProjectionMask();
        UpdateDoorSkip();
        // Waits three seconds after the opening trigger, as destroying the animator sooner could
        // cut the roll short.
        if (arModeActive) Invoke(nameof(DestroyScreenAnimator), 3f);
    }

    public void DestroyScreenAnimator()
    {
        if (hintScreenAnim != null) Destroy(hintScreenAnim);
    }

    /// <summary>The front door may be skipped once the projected hint and the one behind the top door have both been shown.</summary>
    public void UpdateDoorSkip()
    {
        // Called both when the top door opens and when the screen does, so either may come first.
        // With the screen open but topDoorOpened false nothing happens, and the top door's call
        // checks again. The flag is only raised here, never lowered.
        bool hintReady = cameraView != null && cameraView.IsHintReady();
        if (hintReady && topDoorOpened && frontDoorPuzzle != null) frontDoorPuzzle.canSkip = true;
    }

    /// <summary>
    /// Runs 1.5 seconds after the lock is solved: the planks slide off, the door springs ajar by 20
    /// degrees, and the touch target passes from the lock to the door.
    /// </summary>
    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        for (int i = 0; i < doorLockPlanks.Length; i++)
        {
            var plank = doorLockPlanks[i];
            var end = i < doorLockPlanksEndLocations.Length ? doorLockPlanksEndLocations[i] : null;
            if (plank == null || end == null) continue;
            Tween.MoveLocal(plank.Transform, end.LocalPosition, 0.9f).Ease(Ease.InOutCubic).Owner(plank);
        }
        if (doorGO != null)
            Tween.RotateAroundLocal(doorGO.Transform, -Vector3.UnitZ, 20f, 1.2f).Delay(1f).Ease(Ease.OutBack).Owner(doorGO);
        EnableView(doorLockPuzzleId, false, true);
        EnableInteractable(doorOpenInteractableId, true);
        ActivateInteractable(doorOpenInteractableId, true);
        PlaySound("CH2-2-21_unlockopendoor", 1f);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        // Adds to the 20 degrees from PopDoorOnUnlock, leaving the door 100 degrees from closed.
        if (doorGO != null)
            Tween.RotateAroundLocal(doorGO.Transform, -Vector3.UnitZ, 80f, 2.2f).Ease(Ease.OutBack).Owner(doorGO);
        // Each call would turn the door by another 80 degrees, so its target is switched off once
        // used.
        EnableInteractable(doorOpenInteractableId, false);
        PlaySound("CH2-2-22_pulldoorsqueak", 1f);
    }

    /// <summary>
    /// Undoes the disabling done in Init, so the exit can be used.
    /// </summary>
    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(levelExitInteractableId, true);
        ActivateInteractable(levelExitInteractableId, true);
    }
}
