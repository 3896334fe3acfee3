/*
 * Runs the first room's guided tour as a state machine over currentStep. StartStep locks the room,
 * opens what the step needs and schedules Focus, which shows the text and aims the pointer. Events
 * from components, views, the level and the inventory are matched against currentStep and call
 * FinishStep, which either starts the next step or leaves the player free. In the free stretches
 * currentStep keeps its old value, and later events rely on that. StartTutorial must come first,
 * because the steps do nothing without a level.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using Harlo.Game.UI;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// Guides a new player through the first room: fourteen steps, each a short text in the info box and the pointer
/// on what to click, turn, slide, drag or drop. While a step shows, only its target takes input. Between the guided
/// chains the tutorial pauses and the player explores; the next step starts when the player reaches its place.
/// </summary>
public class Tutorial : Component, IComponentEventReceiver
{
    /// <summary>
    /// The numbers are indexes into focusTarget, startPositions, endPositions and viewTarget, and
    /// the suffix of the text key. FinishStep also adds 1 to reach the next step, so renumbering
    /// changes the flow as well as the tables.
    /// </summary>
    public const int TAP_ON_FLOWER = 0, ROTATE_POT = 1, COLLECT_HOOK = 2, BACK_BUTTON = 3, SWIPE_TO_LOOK = 4,
        COLLECT_DOORKNOB = 5, EXPLORE = 6, SLIDE_RAIBER = 7, USE_CLOVER = 8, PULL_ROPE = 9, TAP_ON_VASE = 10,
        SLIDE_VASE = 11, USE_KEY = 12, OPEN_DOOR = 13;

    /// <summary>How many steps there are.</summary>
    public const int StepCount = 14;

    const int MAIL_BOX = Level1Room.MailboxViewId, CHAIR = Level1Room.ChairViewId, DOOR = Level1Room.FrontDoorViewId,
        VASE = Level1Room.StairsViewId, BELL_ROPE = Level1Room.BellRopeViewId, BROKEN_VASE = Level1Room.BrokenVaseViewId,
        FLOWER = Level1Room.FlowerViewId, BACK_DOOR = Level1Room.BackDoorViewId;
    /// <summary>
    /// These are indexes into level.interactables, the spots tapped in the room, and not the view
    /// ids above, which arrive with the OpenView and CloseView events.
    /// </summary>
    const int VASE_INTERACTABLE = Level1Room.StairsTarget, CHAIR_INTERACTABLE = Level1Room.ChairTarget, DOOR_INTERACTABLE = Level1Room.ExitTarget;
    const string POT = FlowerView.potRotatorId, MAIL_SLIDER = MailboxView.latchId, CLOVER_TARGET = DoorKnobView.cloverUseTargetId,
        VASE_SLIDER = BrokenVaseView.vasePieceId, KEY_TARGET = BackDoor.keyPlaceTargetId;
    const string HOOK = Level1Room.HookItem, DOOR_KNOB = Level1Room.KnobItem, CLOVER = Level1Room.CloverItem, KEY = Level1Room.KeyItem;

    /// <summary>The text key of a step: "tutorialText" and the step number.</summary>
    public const string TextKey = "tutorialText";

    public bool active, stepInProgress;
    public int currentStep;
    public ITutorialScreen? textBox;
    public Level? level;

    /// <summary>What each step points at; may be empty.</summary>
    public BaseComponent?[] focusTarget = new BaseComponent?[StepCount];
    /// <summary>Where the pointer starts and ends for the swipe, slide and turn steps (world positions).</summary>
    public Vector3[] startPositions = new Vector3[StepCount], endPositions = new Vector3[StepCount];
    /// <summary>The room target to point at when a step has no focus target, or -1.</summary>
    public int[] viewTarget = { 6, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 };

    public Rotator? potRotator;
    public Touchable? doorKnob;
    public Slider? mailboxSlider, vaseSlider, ropeSlider;
    /// <summary>
    /// Both record progress that currentStep can't: ropePulled keeps a reopened bell rope view from
    /// starting PULL_ROPE again, and vaseMoved lets only the first sideways snap count.
    /// </summary>
    public bool ropePulled, vaseMoved;

    HubListener? hub;
    /// <summary>
    /// Made on first use because a field initialiser can't refer to instance methods. The one
    /// listener is kept so that OnDestroy stops the same object that StartTutorial started.
    /// </summary>
    HubListener Hub => hub ??= new(HandleLevelEvent, HandleViewEvent, HandleInventoryEvent);

    /// <summary>The text the step shows.</summary>
    public static string TextOf(int step) => Language.GetText(TextKey + step.ToString(CultureInfo.InvariantCulture));

    public void StartTutorial(Level forLevel, ITutorialScreen? box)
    {
        // The level must be set before StartStep, which returns at once without it.
        level = forLevel;
        textBox = box;
        Hub.Listen();
        active = true;
        forLevel.ActivateComponents(false);
        if (UI != null) UI.HideHelpButton(true);
        StartStep(TAP_ON_FLOWER);
    }

    protected override void OnDestroy()
    {
        // Stop stands on the left of the && so that it runs even when the tutorial was never
        // active.
        if (Hub.Stop() && active) StopTutorial();
    }

    static ILevelUI? UI => Shell.Live(ILevelUI.instance);

    ITutorialScreen? Box => Shell.Live(textBox);

    GameCamera? Rig => level != null && level.gameCamera != null ? level.gameCamera : null;

    // ---- steps -------------------------------------------------------------------------------------------

    public void StartStep(int step)
    {
        if (level == null) return;
        // Tested before currentStep is overwritten. If the mailbox opens 3 s into EXPLORE, its
        // text appears at 4.3 s, and the old HideBox would remove it at 4.5 s.
        if (currentStep == EXPLORE) CancelInvoke(nameof(HideBox));
        currentStep = step;
        stepInProgress = true;
        // Everything in the room is switched off first, and the cases below switch back on only
        // what their step needs. Steps without a case, such as ROTATE_POT, get just the shared
        // lines.
        level.ActivateInteractables(false);
        level.DeactivateHint(null);

        var screen = Box;
        switch (step)
        {
            case TAP_ON_FLOWER:
                HoldCamera();
                level.canShowBack = false;
                break;
            case BACK_BUTTON:
                if (UI != null) UI.SetBackButton(true);
                if (screen != null) screen.AttractBackButton(false);
                break;
            case COLLECT_DOORKNOB:
                HoldCamera();
                level.ActivateInteractable(CHAIR_INTERACTABLE, true);
                level.canShowBack = false;
                break;
            case EXPLORE:
                level.ActivateInteractables(true);
                // The text appears after the 0.7 s focus delay, so it stays up for about 3.8 s.
                Invoke(nameof(HideBox), 4.5f);
                break;
            case TAP_ON_VASE:
                HoldCamera();
                level.canShowBack = false;
                level.ActivateInteractable(VASE_INTERACTABLE, true);
                break;
            case SLIDE_RAIBER or USE_CLOVER or PULL_ROPE or SLIDE_VASE or USE_KEY:
                level.canShowBack = false;
                break;
        }

        level.ActivateComponents(false);
        // Keeps a single Focus pending. Focus reads currentStep when it runs, so a leftover call
        // would show the new step's text too early.
        CancelInvoke(nameof(Focus));
        Invoke(nameof(Focus), FocusDelay(step));
        if (step != EXPLORE && UI != null) UI.HideHelpButton(false);
    }

    /// <summary>Seconds from a step's start to its text and pointer.</summary>
    public static float FocusDelay(int step) => step switch
    {
        TAP_ON_FLOWER or OPEN_DOOR => 2.5f,
        ROTATE_POT or SLIDE_RAIBER or PULL_ROPE => 1.3f,
        _ => 0.7f,
    };

    void HoldCamera()
    {
        var camera = Rig;
        if (camera != null) camera.mode = GameCamera.CameraMode.Start;
    }

    /// <summary>The step's text shows and the pointer goes to its target.</summary>
    public void Focus()
    {
        var screen = Box;
        if (screen != null) screen.ShowInfo(TextOf(currentStep));
        // A step beyond the end of the array counts as having no target.
        FocusOn(currentStep < focusTarget.Length ? focusTarget[currentStep] : null);
    }

    /// <summary>
    /// Picks the pointer in order: the back button and the swipe have no component and are handled
    /// by step number, a null target falls back to viewTarget, and the rest depend on the
    /// component's type.
    /// </summary>
    void FocusOn(BaseComponent? target)
    {
        if (level == null) return;
        var screen = Box;
        int step = currentStep;
        if (step == BACK_BUTTON)
        {
            if (screen != null) screen.ShowTutorialArrow(screen.BackButtonPosition, screen.BackButtonPosition, TutorialArrow.ArrowType.UIButton);
            return;
        }
        if (step == SWIPE_TO_LOOK)
        {
            if (screen != null) screen.ShowTutorialArrow(startPositions[step], endPositions[step], TutorialArrow.ArrowType.Swipe);
            return;
        }
        if (target == null)
        {
            // TAP_ON_FLOWER has no focus target, so it points at interactables[6] and enables it.
            // EXPLORE and OPEN_DOOR find -1 here and show their text without a pointer.
            int index = step < viewTarget.Length ? viewTarget[step] : -1;
            if (index < 0 || index >= level.interactables.Length) return;
            var interactable = level.interactables[index];
            if (interactable == null) return;
            if (screen != null) screen.ShowTutorialArrow(interactable.Transform.Position, Vector3.Zero, TutorialArrow.ArrowType.Tap);
            level.ActivateInteractable(index, true);
            return;
        }

        level.FocusOnComponent(target);
        switch (target)
        {
            case Slider:
                // The rope gets an explicit Enable on top of the focus; the other sliders do not.
                if (step == PULL_ROPE && ropeSlider != null) ropeSlider.Enable(true, true);
                if (screen != null) screen.ShowTutorialArrow(startPositions[step], endPositions[step], TutorialArrow.ArrowType.Slide);
                break;
            case Touchable touchable when touchable.touchableType == Touchable.TouchableType.UseTarget:
                // Only the first accepted item id is looked up. If the inventory doesn't hold that
                // item, the step keeps its text and focus but gets no pointer.
                var item = touchable.itemId.Length > 0 && Inventory.instance != null ? Inventory.instance.GetItemOfType(touchable.itemId[0]) : null;
                if (item == null) break;
                item.Activate();
                if (screen != null) screen.ShowTutorialArrow(ItemPosition(item), touchable.Transform.Position, TutorialArrow.ArrowType.Use);
                break;
            case Touchable touchable:
                if (screen != null) screen.ShowTutorialArrow(touchable.Transform.Position, Vector3.Zero, TutorialArrow.ArrowType.Tap);
                break;
            case Rotator:
                if (screen != null) screen.ShowTutorialArrow(startPositions[step], endPositions[step], TutorialArrow.ArrowType.Rotate);
                break;
        }
    }

    /// <summary>Where the item's picture is on the interface canvas.</summary>
    static Vector3 ItemPosition(InventoryItem item)
    {
        var at = item.image != null ? item.image.Transform.Position : item.Transform.Position;
        // Depth is dropped because the pointer starts on the flat canvas, although it ends at a
        // world position.
        return new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>
    /// Callers check that the event belongs to the current step, since this method closes whichever
    /// step is current. It clears the text, pointer, focus and pending Focus before choosing what
    /// follows.
    /// </summary>
    public void FinishStep()
    {
        if (level == null) return;
        stepInProgress = false;
        level.ActivateComponents(false);
        var screen = Box;
        if (screen != null)
        {
            screen.HideTutorialArrow();
            screen.HideInfo();
        }
        level.UnFocus();
        CancelInvoke(nameof(Focus));

        switch (currentStep)
        {
            // These steps end a guided chain. currentStep stays as it is, so that closing the
            // chair's view can still see COLLECT_DOORKNOB and go on to EXPLORE.
            case COLLECT_DOORKNOB or SLIDE_RAIBER or USE_CLOVER or SLIDE_VASE or USE_KEY or OPEN_DOOR:
                PauseTutorial();
                return;
            case BACK_BUTTON:
                level.canShowBack = true;
                if (screen != null) screen.StopBackButton();
                StartStep(SWIPE_TO_LOOK);
                return;
            // Neither advances nor pauses: currentStep stays at PULL_ROPE until the stairs view
            // opens, and OnViewOpened then starts TAP_ON_VASE.
            case PULL_ROPE:
                HideBox();
                return;
            // Reached by steps whose successor is the next number, for example ROTATE_POT (1) to
            // COLLECT_HOOK (2) and TAP_ON_VASE (10) to SLIDE_VASE (11).
            default:
                StartStep(currentStep + 1);
                return;
        }
    }

    /// <summary>Free play: the open view's parts take input, the help and back buttons come back.</summary>
    public void PauseTutorial()
    {
        if (level == null) return;
        HideBox();
        level.ActivateViewComponents(true);
        if (UI != null) UI.ShowHelpButton();
        level.canShowBack = true;
        if (level.currentView != null) level.ShowBackButton();
    }

    public void StopTutorial()
    {
        // Gives the controls back first, then clears what a pause leaves behind: the arrow, the
        // back button's prompt, the focus and a Focus call still waiting, which would bring the
        // text back.
        PauseTutorial();
        var screen = Box;
        if (screen != null)
        {
            screen.HideTutorialArrow();
            screen.StopBackButton();
        }
        if (level != null) level.UnFocus();
        HideBox();
        CancelInvoke(nameof(Focus));
        stepInProgress = false;
    }

    public void HideBox()
    {
        var screen = Box;
        if (screen != null) screen.HideInfo();
    }

    /// <summary>The front door has popped ajar: the last step points at it.</summary>
    public void DoorUnlocked()
    {
        // The order matters: StartStep switches off the room's interactables, so the door's has to
        // be enabled afterwards.
        StartStep(OPEN_DOOR);
        if (level != null) level.ActivateInteractable(DOOR_INTERACTABLE, true);
    }

    public void DoorOpened()
    {
        // Without this test, opening the door during another step would finish that step instead.
        if (currentStep == OPEN_DOOR) FinishStep();
    }

    // ---- what happens in the room -------------------------------------------------------------------------

    public void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (!active) return;
        switch (component.componentId)
        {
            case POT when currentStep == ROTATE_POT && type == ComponentEventType.Update && potRotator != null:
                if (!FlowerView.HookInSight(potRotator.currentAngle)) break;
                // Takes the pot out of the player's hands, so it can't be turned away again while
                // the hook is to be taken. HandleInventoryEvent enables it once the hook is
                // collected.
                potRotator.Enable(false, true);
                // 200 and -160 are the same facing, a full turn apart. The sign of the present
                // target picks one, so a pot turned to 150 goes on to 200 rather than back through
                // zero.
                potRotator.targetAngle = potRotator.targetAngle > 0f ? 200f : -160f;
                FinishStep();
                break;
            // The same halfway mark at which MailboxView pops the door ajar, so the step ends as
            // the latch gives way.
            case MAIL_SLIDER when currentStep == SLIDE_RAIBER && mailboxSlider != null && mailboxSlider.currentProgress >= 0.5f:
                FinishStep();
                break;
            case CLOVER_TARGET when currentStep == USE_CLOVER:
                FinishStep();
                break;
            // Stops 0 and 2 lie to either side; a snap back to 1 leaves the step open.
            case VASE_SLIDER when currentStep == SLIDE_VASE && type == ComponentEventType.Snap && !vaseMoved && vaseSlider != null
                                  && (vaseSlider.snapPosition == 0 || vaseSlider.snapPosition == 2):
                vaseMoved = true;
                FinishStep();
                break;
            case KEY_TARGET when currentStep == USE_KEY:
                FinishStep();
                break;
        }
    }

    void HandleLevelEvent(LevelEventType type, Level from, object? data)
    {
        if (!active || level == null) return;
        switch (type)
        {
            case LevelEventType.OpenView:
                OnViewOpened(EventData.AsInt(data));
                break;
            case LevelEventType.CloseView:
                OnViewClosed(EventData.AsInt(data));
                break;
            case LevelEventType.CameraOrbit when currentStep == SWIPE_TO_LOOK && stepInProgress:
                float angle = FlowerView.Wrap(EventData.AsFloat(data));
                // The swipe counts once the wrapped angle is within 40 degrees of 90, both ends
                // included: 50 passes and 49 does not.
                if (angle >= 50f && angle <= 130f) FinishStep();
                break;
        }
    }

    /// <summary>
    /// Flower, stairs and broken vase follow the step order. The mailbox, front door, bell rope and
    /// back door start their steps from the state of the room, so the player may reach them in any
    /// order while exploring.
    /// </summary>
    void OnViewOpened(int id)
    {
        switch (id)
        {
            case FLOWER when currentStep == TAP_ON_FLOWER:
                FinishStep();
                break;
            // MailboxView disables the slider once the latch is open, so a second visit to the
            // mailbox doesn't repeat the step.
            case MAIL_BOX when mailboxSlider != null && mailboxSlider.isEnabled:
                StartStep(SLIDE_RAIBER);
                break;
            // Opening the front door's view without the clover starts nothing; the step waits for
            // a visit with the clover in the inventory.
            case DOOR when Holds(CLOVER):
                StartStep(USE_CLOVER);
                break;
            case BELL_ROPE when !ropePulled:
                StartStep(PULL_ROPE);
                break;
            case VASE when currentStep == PULL_ROPE:
                StartStep(TAP_ON_VASE);
                break;
            case BROKEN_VASE when currentStep == TAP_ON_VASE:
                FinishStep();
                break;
            case BACK_DOOR when Holds(KEY):
                StartStep(USE_KEY);
                break;
        }
    }

    void OnViewClosed(int id)
    {
        // The short delay lets the CloseView event finish before FinishStep moves on to
        // SWIPE_TO_LOOK. The chair's branch waits for the knob to be gone, so leaving without it
        // starts nothing.
        if (id == FLOWER && currentStep == BACK_BUTTON) Invoke(nameof(FinishStep), 0.01f);
        else if (id == CHAIR && currentStep == COLLECT_DOORKNOB && doorKnob == null) StartStep(EXPLORE);
    }

    void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (!active) return;
        // The rope step ends on the view's Complete event and not on the slider's progress, so the
        // bell rope puzzle decides when the pull counts.
        if (type == ViewEventType.Complete && view.id == BELL_ROPE && currentStep == PULL_ROPE)
        {
            ropePulled = true;
            FinishStep();
        }
    }

    void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (!active || type != InventoryEventType.Collect || item == null) return;
        if (item.type == HOOK)
        {
            // Undoes the lock set when the hook came into sight; FinishStep then leads from
            // COLLECT_HOOK to BACK_BUTTON.
            if (potRotator != null) potRotator.Enable(true, true);
            FinishStep();
        }
        else if (item.type == DOOR_KNOB) FinishStep();
    }

    /// <summary>
    /// With no inventory the answer is false, so the clover and key steps don't start.
    /// </summary>
    static bool Holds(string type) => Inventory.instance != null && Inventory.instance.HaveItemOfType(type);
}
