/*
 * Runs the generator room's chain of puzzles as a set of reactions to events. A completed view
 * reaches HandleViewEvent, which usually opens a cut scene and schedules the matching step with
 * Invoke; longer sequences such as the generator's start go on by each step scheduling the next by
 * name. The room's building code fills the public fields, and Init then hides or disables what
 * comes later and records where the lock parts rest. Those records come back into use in
 * OpenDoorFully, so the fields must be set before Init runs. The delays of a view and its step are
 * separate numbers and have to be kept in tune with each other.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The generator room. The colour board frees a bulb from its box; bulbs, wheel and belt bring the generator to
/// life, which lights the door lights with the code; the code opens the metal box with the two keys; each key opens
/// its wing's lock and leads to its latch; with both latches open the door unlocks. Pulling the wedge out of the
/// back door's gears opens its plates on the belt.
/// </summary>
public class Level5 : Level
{
    /// <summary>
    /// Compared with componentId in ReceiveComponentEvent, so the strings have to equal the ids the
    /// room's components carry; a mismatch fails silently, as no branch is then taken.
    /// </summary>
    readonly string bulb01Id, lightsReactorId;
    /// <summary>
    /// Taken from the constants Level5Room builds its views with, so HandleViewEvent can compare
    /// them with view.id and pass them to OpenView without a second list of numbers.
    /// </summary>
    readonly int colorPuzzleId, lightsPuzzleId, colorPuzzleDoorId, boxCodePuzzleId, boxPuzzleCutSceneId, lightsPuzzleCutSceneId,
        doorOpenCutSceneId, leftDoorPuzzleId, rightDoorPuzzleId, gearViewId, doorPlatesCutScene;

    /// <summary>
    /// The waits between a puzzle's completion and what follows. For the generator the cut scene is
    /// asked for at 1 and the sparks at 1.2, so the view is there 0.2 before anything happens in
    /// it; changing one value without the other shifts the action against the camera.
    /// </summary>
    public float delayCutScenes, delayColorPuzzleCutScene, delayLightsUp, delayBoxOpenCutScene;

    /// <summary>
    /// The building methods assign these, for example BackDoorPlates sets belt and
    /// bandInteractable. The code below tests them for null, so a missing object drops its own
    /// effect while the rest of the sequence goes on.
    /// </summary>
    public Interactable? bandInteractable, colorPuzzleInteractable, doorViewInteractable, openDoorInteractable, endLevelInteractable;
    public ColorPuzzleDoorView? colorPuzzleDoor;
    public BoxCodePuzzle? boxCodePuzzle;
    public BackDoorGearsView? backDoorGearsView;
    public DoorLockPuzzle? leftDoorLockPuzzle, rightDoorLockPuzzle;
    public Touchable? colorPuzzleViewTarget, belt;
    public BaseComponent? leftDoorViewTarget, rightDoorViewTarget;
    public Slider? leftLock, rightLock;
    public AnimatorReactor? lightsReactor;
    public DoorHintSlider? leftPlateSmall, leftPlateMedium, leftPlateMain, rightPlateSmall, rightPlateMedium, rightPlateMain;
    public GameObject? lights, chestCap, leftDoorWing, rightDoorWing;
    public GameObject? leftDoorLock, leftDoorLockSpring, leftDoorLockbar, rightDoorLock, rightDoorLockSpring, rightDoorLockbar;
    public ParticleSystem? generatorFlickerLightning;
    public LightningBolt? generatorStartingLightning, generatorLightning;

    /// <summary>
    /// Local rest poses read in Init, before the player moves the latches; OpenDoorFully sends the
    /// lock parts back to them.
    /// </summary>
    Vector3 leftDoorLockStart, leftDoorLockbarStart, rightDoorLockStart, rightDoorLockbarStart, leftSpringStartScale, rightSpringStartScale;
    /// <summary>
    /// Goes up by one for each completed latch view, in either order; reaching 2 starts the door
    /// sequence.
    /// </summary>
    int unlockedDoors;
    DoorWing? leftWingSwing, rightWingSwing;

    /// <summary>The wing latches opened so far.</summary>
    public int UnlockedDoors => unlockedDoors;

    public Level5()
    {
        bulb01Id = "bulb003";
        lightsReactorId = "lightsReactor";
        colorPuzzleId = Level5Room.ColorPuzzleViewId;
        lightsPuzzleId = Level5Room.LightsPuzzleViewId;
        colorPuzzleDoorId = Level5Room.ColorDoorViewId;
        boxCodePuzzleId = Level5Room.CodeBoxViewId;
        boxPuzzleCutSceneId = Level5Room.BoxCutSceneId;
        lightsPuzzleCutSceneId = Level5Room.GeneratorCutSceneId;
        doorOpenCutSceneId = Level5Room.DoorCutSceneId;
        leftDoorPuzzleId = Level5Room.LeftLatchViewId;
        rightDoorPuzzleId = Level5Room.RightLatchViewId;
        gearViewId = Level5Room.GearsViewId;
        doorPlatesCutScene = Level5Room.PlatesCutSceneId;
        delayCutScenes = 1f;
        delayColorPuzzleCutScene = 1.1f;
        delayLightsUp = 1.2f;
        delayBoxOpenCutScene = 1f;
    }

    public override void Init()
    {
        base.Init();
        if (lightsReactor != null) lightsReactor.Init();
        if (lights != null) lights.SetActive(false);
        // Each of these three is switched on again by its own step: the band in ReleaseDoorPlates,
        // the door in PopDoorOnUnlock, the exit in EnableExitInteractable.
        if (bandInteractable != null) bandInteractable.Enable(false, false);
        if (openDoorInteractable != null) openDoorInteractable.Enable(false, false);
        if (endLevelInteractable != null) endLevelInteractable.Enable(false, false);
        // These must be read while the locks are still untouched. A later reading would store a
        // half-open latch as the place to return to.
        if (leftDoorLock != null) leftDoorLockStart = leftDoorLock.Transform.LocalPosition;
        if (leftDoorLockbar != null) leftDoorLockbarStart = leftDoorLockbar.Transform.LocalPosition;
        if (rightDoorLock != null) rightDoorLockStart = rightDoorLock.Transform.LocalPosition;
        if (rightDoorLockbar != null) rightDoorLockbarStart = rightDoorLockbar.Transform.LocalPosition;
        if (leftDoorLockSpring != null) leftSpringStartScale = leftDoorLockSpring.Transform.LocalScale;
        if (rightDoorLockSpring != null) rightSpringStartScale = rightDoorLockSpring.Transform.LocalScale;
        // The swings are made once and kept, because Pop and a later Open have to act on the same
        // DoorWing for the opening to carry on from the ajar angle.
        leftWingSwing = Wing(leftDoorWing);
        rightWingSwing = Wing(rightDoorWing);
    }

    /// <summary>A wing turns about its own back axis (its hinge line): 20 degrees ajar, then a further 60.</summary>
    static DoorWing? Wing(GameObject? wing) => wing == null ? null
        : new DoorWing(wing.Transform, -Vector3.UnitZ, popDegrees: 20f, openDegrees: 80f)
        {
            PopSeconds = 1.2f, PopDelaySeconds = 0.7f, PopEase = Ease.OutBack,
            OpenSeconds = 2.1f, OpenEase = Ease.OutBack,
        };

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Matching goes by component id alone; the type and value of the event aren't looked at
        // here. An event from bulb003 turns off the touch target of the colour puzzle's view, and
        // one from the lights reactor gives a light haptic tap.
        if (component.componentId == bulb01Id)
        {
            if (colorPuzzleViewTarget != null) colorPuzzleViewTarget.Enable(false, true);
        }
        else if (component.componentId == lightsReactorId) Haptics.TriggerImpactLight();
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        if (type == ViewEventType.Complete && view.id == boxCodePuzzleId)
        {
            // The view and the step share a wait of 1, but the lid's tween holds back another 0.6,
            // so the lid starts to move at 1.6, after the camera has been sent to it.
            OpenView(boxPuzzleCutSceneId, delayCutScenes, true);
            Invoke(nameof(BoxUnlockSequence), delayBoxOpenCutScene);
        }
        else if (type == ViewEventType.Complete && view.id == lightsPuzzleId)
        {
            OpenView(lightsPuzzleCutSceneId, delayCutScenes, true);
            if (boxCodePuzzle != null)
            {
                // The box is built with canSkip false, since its code can't be known before the
                // generator runs. Solving the bulbs view lifts that bar.
                boxCodePuzzle.canSkip = true;
                // The door lights now show the code, so hints may point at the wheels.
                foreach (var wheel in boxCodePuzzle.lockNumbers)
                    if (wheel != null) EnableHint(wheel, true);
            }
            // Starts the chain that ends with the lights. Counted from this completion: flicker at
            // 1.2, starting bolt at 1.2 + 1.5 = 2.7, steady bolt at 4.2, door lights at 4.9.
            Invoke(nameof(LightsUpSequence), delayLightsUp);
            RoomSound.Play("CH2-1-10_startgenerator");
        }
        else if (type == ViewEventType.Complete && view.id == colorPuzzleId)
        {
            // The door's view is asked for at 0.5 and the door springs at 1.1, so the change of
            // target and the movement happen with the door already in view.
            OpenView(colorPuzzleDoorId, 0.5f, true);
            Invoke(nameof(ColorPuzzleSequence), delayColorPuzzleCutScene);
        }
        else if (type == ViewEventType.Complete && (view.id == leftDoorPuzzleId || view.id == rightDoorPuzzleId))
        {
            // The solved latch's own view target is turned off, so that view isn't entered through
            // it again; the other wing's target stays as it is.
            var target = view.id == leftDoorPuzzleId ? leftDoorViewTarget : rightDoorViewTarget;
            if (target != null) target.Enable(false, true);
            unlockedDoors++;
            // An equality test, so the sequence is started at the moment the count arrives at 2.
            // After the first latch the count is 1 and nothing more happens.
            if (unlockedDoors == 2)
            {
                RoomSound.Play("CH2-1-19_doorunlock");
                Invoke(nameof(DoorPopSequenceStart), 0.5f);
            }
        }
        else if (view.id == gearViewId)
        {
            if (backDoorGearsView != null)
            {
                // Holds back the small and medium plates' own movement, which would compete with
                // the opening tweens. ReleaseDoorPlates sets both flags again once the plates are
                // open.
                backDoorGearsView.shouldProgressSmallPlates = false;
                backDoorGearsView.shouldProgressMediumPlates = false;
            }
            OpenView(doorPlatesCutScene, 1.5f, true);
            // The plates start 1.3 after their cut scene is asked for at 1.5. Release follows at
            // 2.8 + 2.501 = 5.301.
            Invoke(nameof(OpenDoorPlates), 2.8f);
        }
    }

    // ---- the code box ----------------------------------------------------------------------------------

    /// <summary>The unlocked box's lid lifts a little.</summary>
    public void BoxUnlockSequence()
    {
        // chestCap is the lid's hinge node, which is rolled 90 degrees about z, so its local y
        // axis lies along the hinge line. Turning about minus y therefore raises the lid's front
        // edge.
        if (chestCap != null)
            Tween.RotateAroundLocal(chestCap.Transform, -Vector3.UnitY, 25f, 0.4f).Delay(0.6f).Ease(Ease.OutBack).Owner(chestCap);
        // The sound's delay equals the tween's delay above; change them together or the lid moves
        // out of step with its sound.
        RoomSound.Play("CH2-1-12_puzzleboxopen", delay: 0.6f);
    }

    // ---- the generator ---------------------------------------------------------------------------------

    public void LightsUpSequence()
    {
        if (generatorFlickerLightning != null) generatorFlickerLightning.Play();
        RoomSound.Play("CH2_lp_generatorelectricarcs");
        // Steps are scheduled by method name, so each one has to remain a method of this class
        // that takes no arguments.
        Invoke(nameof(GeneratorStart), 1.5f);
    }

    public void GeneratorStart()
    {
        if (generatorStartingLightning != null) generatorStartingLightning.Play();
        Invoke(nameof(GeneratorStarted), 1.5f);
    }

    public void GeneratorStarted()
    {
        if (generatorLightning != null) generatorLightning.Play();
        Invoke(nameof(ActivateLights), 0.7f);
    }

    /// <summary>The door lights come on, showing the box's code.</summary>
    public void ActivateLights()
    {
        if (lights != null) lights.SetActive(true);
        RoomSound.Play("CH2-1-10_doorlights");
        RoomSound.Play("CH2_lp_doorlightsworking");
    }

    // ---- the colour box --------------------------------------------------------------------------------

    /// <summary>The board is solved: the box's targets now lead to its door, which springs ajar.</summary>
    public void ColorPuzzleSequence()
    {
        // Two routes lead to the board: the interactable holds its destination as text, the touch
        // target as a number. Both are redirected, or one of them would still lead to the solved
        // board. The invariant culture keeps the text independent of the player's locale.
        if (colorPuzzleInteractable != null) colorPuzzleInteractable.reactionId = colorPuzzleDoorId.ToString(CultureInfo.InvariantCulture);
        if (colorPuzzleViewTarget != null) colorPuzzleViewTarget.viewId = colorPuzzleDoorId;
        if (colorPuzzleDoor != null) colorPuzzleDoor.OnColorPuzzleComplete();
    }

    // ---- the back door ---------------------------------------------------------------------------------

    /// <summary>The plates open, the small ones first.</summary>
    public void OpenDoorPlates()
    {
        TweenToProgress(leftPlateSmall, 0f);
        TweenToProgress(rightPlateSmall, 0f);
        TweenToProgress(leftPlateMedium, 0.5f);
        TweenToProgress(rightPlateMedium, 0.5f);
        TweenToProgress(leftPlateMain, 1f);
        TweenToProgress(rightPlateMain, 1f);
        // The main pair starts last, at 1, and runs for 1, so the plates are fully open at 2. The
        // release waits about half a unit longer, which keeps it from interrupting a tween.
        Invoke(nameof(ReleaseDoorPlates), 2.501f);
    }

    /// <summary>
    /// Drives a plate pair's slider to progress 1, its open end. Tweens already on the object are
    /// cancelled first so that two don't write the position together, and the new one starts at the
    /// present progress, so a plate already partly open, say at 0.1, doesn't jump back to shut.
    /// </summary>
    void TweenToProgress(DoorHintSlider? slider, float delay)
    {
        if (slider == null) return;
        Tween.CancelAll(slider.GameObject);
        Tween.Value(slider.progress, 1f, 1f, slider.UpdatePositionFromProgress).Delay(delay).Ease(Ease.OutCubic).Owner(slider.GameObject);
    }

    /// <summary>The open plates twitch near their open end, and the belt behind them can be reached.</summary>
    public void ReleaseDoorPlates()
    {
        if (backDoorGearsView != null)
        {
            // The flags go up before the progress calls, undoing the hold set in HandleViewEvent.
            // The medium pair's call follows if its flag still stands after the small pair's.
            backDoorGearsView.shouldProgressSmallPlates = true;
            backDoorGearsView.shouldProgressMediumPlates = true;
            backDoorGearsView.ProgressSmallPlates();
            if (backDoorGearsView.shouldProgressMediumPlates) backDoorGearsView.ProgressMediumPlates();
        }
        // Two gates open together: the interactable that leads into the recess view, and the belt
        // itself, which is built disabled.
        if (bandInteractable != null) bandInteractable.Enable(true, false);
        if (belt != null) belt.Enable(true, true);
    }

    // ---- the double door -------------------------------------------------------------------------------

    public void DoorPopSequenceStart()
    {
        if (doorViewInteractable != null) doorViewInteractable.Enable(false, false);
        OpenView(doorOpenCutSceneId, delayCutScenes, true);
        // Just after the cut scene's wait of 1. The wings add their own delay of 0.7, so they
        // start to move 1.77 after this method runs.
        Invoke(nameof(PopDoorOnUnlock), 1.07f);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (leftWingSwing != null) leftWingSwing.Pop();
        if (rightWingSwing != null) rightWingSwing.Pop();
        if (openDoorInteractable != null)
        {
            // The door can be tapped from here on, although the wings are still to swing ajar;
            // OpenDoorFully copes with being called in the middle of that movement.
            openDoorInteractable.Enable(true, false);
            openDoorInteractable.Activate(true);
        }
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        // Action 0 opens the door; other ids get no further than the base class.
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        // Input goes off before anything moves. The lock puzzles and latches also stop updating,
        // so that the return tweens below have the lock parts to themselves.
        if (openDoorInteractable != null) openDoorInteractable.Enable(false, false);
        if (leftDoorLockPuzzle != null) leftDoorLockPuzzle.doUpdate = false;
        if (rightDoorLockPuzzle != null) rightDoorLockPuzzle.doUpdate = false;
        foreach (var latch in new[] { leftLock, rightLock })
        {
            if (latch == null) continue;
            latch.Enable(false, false);
            latch.doUpdate = false;
        }
        // From wherever the pop has got to, so a quick tap still leaves the wings wide open.
        if (leftWingSwing != null) leftWingSwing.Open();
        if (rightWingSwing != null) rightWingSwing.Open();
        // Lock, bar and spring all take 1.5 with the same ease, so the parts of each mechanism
        // travel back together.
        MoveBack(leftDoorLock, leftDoorLockStart);
        MoveBack(leftDoorLockbar, leftDoorLockbarStart);
        MoveBack(rightDoorLock, rightDoorLockStart);
        MoveBack(rightDoorLockbar, rightDoorLockbarStart);
        ScaleBack(leftDoorLockSpring, leftSpringStartScale);
        ScaleBack(rightDoorLockSpring, rightSpringStartScale);
        RoomSound.Play("CH2-1-19_dooropen");

        static void MoveBack(GameObject? part, Vector3 to)
        {
            if (part != null) Tween.MoveLocal(part.Transform, to, 1.5f).Ease(Ease.InOutCubic).Owner(part);
        }
        static void ScaleBack(GameObject? part, Vector3 to)
        {
            if (part != null) Tween.Scale(part.Transform, to, 1.5f).Ease(Ease.InOutCubic).Owner(part);
        }
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        // Undoes the disabling done in Init, so the way out can be used.
        if (endLevelInteractable != null)
        {
            endLevelInteractable.Enable(true, false);
            endLevelInteractable.Activate(true);
        }
    }
}
