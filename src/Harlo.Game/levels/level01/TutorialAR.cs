/*
 * Runs a ten-step guided tutorial as a small state machine around currentStep. StartTutorial
 * begins listening to the event hub and enters step 0; StartStep switches the room's components
 * off and, after a delay, FocusComponent wakes the step's target, makes its objects glow and shows
 * its text. Component, view and inventory events, or DoorOpened, lead to FinishStep, which cleans
 * up and starts the next step until OPEN_DOOR ends the chain. Meanwhile Update compares the
 * camera's distance with viewThreshold and swaps texts on the steps that have a rangeTextId.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The first room's tutorial when the room stands on a real floor and the player walks round it: ten steps. The
/// step's objects glow instead of being pointed at, and while the player stands too far from the step's target a
/// text asks them to come closer and the step's item stops pulsing.
/// </summary>
public class TutorialAR : Component, IComponentEventReceiver
{
    /// <summary>
    /// These numbers index the per-step arrays and form the end of each step's text key, and
    /// FinishStep advances by adding one, so their order is the order of play.
    /// </summary>
    public const int ROTATE_POT = 0, COLLECT_HOOK = 1, COLLECT_DOORKNOB = 2, OPEN_THE_MAIL_BOX = 3, COLLECT_CLOVER = 4,
        USE_CLOVER = 5, USE_HOOK = 6, PULL_ROPE = 7, FINISH_LEVEL = 8, OPEN_DOOR = 9;

    public const int StepCount = 10;

    const string POT = FlowerView.potRotatorId, MAIL_SLIDER = MailboxView.latchId, MAIL_DOOR = MailboxView.doorId,
        CLOVER_TARGET = DoorKnobView.cloverUseTargetId, HOOK_TARGET = DoorKnobView.hook01UseTargetId, HOOK_TARGET2 = DoorKnobView.hook02UseTargetId;
    const int VASE = Level1Room.StairsViewId, BELL_ROPE = Level1Room.BellRopeViewId;
    const string HOOK = Level1Room.HookItem, DOOR_KNOB = Level1Room.KnobItem, CLOVER = Level1Room.CloverItem;

    public const string TextKey = "tutorialTextAr", MoveCloserKey = "tutorialTextArMove";

    /// <summary>Closer than this (in the room's scale) the player counts as near the step's target.</summary>
    public float viewThreshold = 5f;
    public bool active, stepInProgress;
    public int currentStep;
    /// <summary>The step's come-closer text, or -1 when the step does not watch the distance.</summary>
    public int rangeTextId = -1;
    public ITutorialScreen? textBox;
    public Level? level;

    /// <summary>
    /// A step whose entry is null wakes the whole room in FocusComponent, and IsInRange then
    /// reports false for it.
    /// </summary>
    public BaseComponent?[] focusTarget = new BaseComponent?[StepCount];
    /// <summary>The view each step belongs to (-1 none).</summary>
    public int[] focusViews = { 6, 6, -1, -1, -1, 2, 2, -1, -1, -1 };
    public GameObject?[] highlightedObjects = new GameObject?[StepCount];
    /// <summary>
    /// Factor applied to each colour channel, alpha included, at the peak of the glow.
    /// </summary>
    public float[] highlightStrength = Enumerable.Repeat(1.4f, StepCount).ToArray();

    public Rotator? potRotator;
    public Slider? mailboxSlider, ropeSlider;
    public Touchable? mailboxDoor, hookPlaceTarget2;

    /// <summary>
    /// True once FocusComponent has run for the step; FinishStep clears it. OnInRange reads it to
    /// tell whether the step's text may be shown yet.
    /// </summary>
    public bool componentReady;
    /// <summary>
    /// The side of the threshold Update last acted on. Starting as true means a player who begins
    /// too far away gets the come-closer text on the first watched Update.
    /// </summary>
    public bool steppedInRange = true;

    HubListener? hub;
    HubListener Hub => hub ??= new(HandleLevelEvent, HandleViewEvent, HandleInventoryEvent);
    /// <summary>
    /// The colour each renderer had before it began to glow, kept so that HighlightObjects(false)
    /// can put it back.
    /// </summary>
    readonly Dictionary<Renderer, Color> glowing = new();

    static readonly Settings defaultSettings = new();
    static Settings CurrentSettings => Settings.instance ?? defaultSettings;

    /// <summary>The come-closer text of each step, or -1.</summary>
    public static int RangeTextOf(int step) => step switch
    {
        ROTATE_POT or COLLECT_HOOK => 0,
        USE_CLOVER or USE_HOOK => 1,
        _ => -1,
    };

    public void StartTutorial(Level forLevel, ITutorialScreen? box)
    {
        level = forLevel;
        textBox = box;
        Hub.Listen();
        active = true;
        forLevel.ActivateComponents(false);
        if (UI != null) UI.HideHelpButton(true);
        // Scales the field in place, so this must run once per instance: with a scale of 0.2, 5
        // becomes 1, and a second call would make it 0.2. ContinueTutorial resumes a step without
        // touching it.
        viewThreshold *= CurrentSettings.arContentScale.X;
        StartStep(ROTATE_POT);
    }

    /// <summary>After a new placement of the room: the step that was showing shows again.</summary>
    public void ContinueTutorial()
    {
        if (currentStep <= OPEN_DOOR) StartStep(currentStep);
        // Sets the flag to the opposite of the truth on purpose: the next Update of a watched step
        // then sees a change and shows the text that fits the new placement.
        if (currentStep < focusTarget.Length && focusTarget[currentStep] != null) steppedInRange = !IsInRange();
    }

    protected override void OnDestroy()
    {
        // Stop is the left operand, so the hub is told to stop even when the tutorial is not
        // active.
        if (Hub.Stop() && active) StopTutorial();
    }

    /// <summary>
    /// A null check on an interface reference does not notice a destroyed engine object behind it;
    /// Shell.Live gives null in that case.
    /// </summary>
    static ILevelUI? UI => Shell.Live(ILevelUI.instance);

    ITutorialScreen? Box => Shell.Live(textBox);

    BaseComponent? Target => currentStep >= 0 && currentStep < focusTarget.Length ? focusTarget[currentStep] : null;

    // ---- steps -------------------------------------------------------------------------------------------

    public void StartStep(int step)
    {
        if (level == null) return;
        currentStep = step;
        stepInProgress = true;
        level.DeactivateHint(null);
        rangeTextId = RangeTextOf(step);
        level.ActivateComponents(false);
        // A restarted step may still have a focus call pending; dropping it keeps FocusComponent
        // from running early or twice.
        CancelInvoke(nameof(FocusComponent));
        Invoke(nameof(FocusComponent), step switch { USE_HOOK => 4.7f, FINISH_LEVEL => 5f, _ => 0.7f });
    }

    /// <summary>The step's part comes alive and glows; its text shows when the player is near.</summary>
    public void FocusComponent()
    {
        if (level == null) return;
        componentReady = true;
        var target = Target;
        if (target != null) target.Activate(true);
        else level.ActivateComponents(true);
        HighlightObjects(true);
        // When the player is too far away the step's text is held back; Update calls OnInRange
        // once they approach, and that shows it.
        if (rangeTextId < 0 || IsInRange())
        {
            ShowText(false);
            ActivateItems(true);
        }
        switch (currentStep)
        {
            case USE_HOOK:
                // The hook can go to either of two places, but focusTarget holds one component per
                // step, so the second is woken here.
                if (hookPlaceTarget2 != null) hookPlaceTarget2.Activate(true);
                break;
            case PULL_ROPE:
                if (ropeSlider != null) ropeSlider.Enable(true, true);
                break;
            case FINISH_LEVEL:
                // Counted from the focus, which itself comes 5 seconds into this step, so the text
                // goes about 8 seconds after the step starts.
                Invoke(nameof(HideBox), 3f);
                break;
        }
    }

    /// <summary>Whether the player's camera is near the step's target.</summary>
    public bool IsInRange()
    {
        var eye = Camera.Main;
        var target = Target;
        // A missing camera or target counts as too far away.
        if (eye == null || target == null) return false;
        return Vector3.Distance(eye.Transform.Position, target.Transform.Position) < viewThreshold;
    }

    public void ShowText(bool moveCloser)
    {
        var box = Box;
        if (box == null) return;
        // For USE_CLOVER (step 5, range text 1) this gives "tutorialTextArMove1" when too far and
        // "tutorialTextAr5" when near.
        string key = moveCloser ? MoveCloserKey + rangeTextId.ToString(CultureInfo.InvariantCulture)
            : TextKey + currentStep.ToString(CultureInfo.InvariantCulture);
        box.ShowInfo(Language.GetText(key));
    }

    /// <summary>The pulse of the item the step uses.</summary>
    public void ActivateItems(bool flag)
    {
        var bag = Inventory.instance;
        if (bag == null) return;
        // Only the two steps that use an item have something to pulse; on other steps this does
        // nothing.
        if (currentStep == USE_CLOVER) bag.ActivateItem(CLOVER, flag);
        else if (currentStep == USE_HOOK) bag.ActivateItem(HOOK, flag);
    }

    public void HighlightObjects(bool flag)
    {
        if (currentStep < 0 || currentStep >= highlightedObjects.Length) return;
        var holder = highlightedObjects[currentStep];
        if (holder == null) return;
        foreach (var renderer in holder.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (flag) GlowObject(renderer);
            else
            {
                // The endless tween must go before the colour is restored, or its next tick would
                // overwrite it.
                Tween.CancelAll(renderer.GameObject);
                if (glowing.Remove(renderer, out var colour)) renderer.Material.SetColor("_Color", colour);
            }
        }
    }

    void GlowObject(Renderer renderer)
    {
        var material = renderer.Material;
        if (!material.HasProperty("_Color")) return;
        // Stored only the first time: ContinueTutorial can highlight a step that is already
        // glowing, and reading the material then would record a half-brightened colour as the
        // base.
        if (!glowing.ContainsKey(renderer)) glowing[renderer] = material.GetColor("_Color");
        var from = glowing[renderer];
        float k = currentStep < highlightStrength.Length ? highlightStrength[currentStep] : 1f;
        var to = new Color(from.R * k, from.G * k, from.B * k, from.A * k);
        // Swings between the base colour and the brighter one, one second each way; a channel of
        // 0.5 at strength 1.4 peaks at 0.7. The renderer's object owns the tween so that CancelAll
        // can find it.
        Tween.Value(0f, 1f, 1f, t => renderer.Material.SetColor("_Color", Color.Lerp(from, to, t)))
            .Yoyo(forever: true).Owner(renderer.GameObject);
    }

    protected override void Update()
    {
        if (!active || !stepInProgress || rangeTextId < 0) return;
        bool near = IsInRange();
        // Acts only on crossing the threshold, so texts and pulses are not restarted every frame.
        if (near && !steppedInRange)
        {
            steppedInRange = true;
            OnInRange();
        }
        else if (!near && steppedInRange)
        {
            steppedInRange = false;
            OnOutOfRange();
        }
    }

    void OnInRange()
    {
        if (componentReady)
        {
            ShowText(false);
            ActivateItems(true);
        }
        else
        {
            // The player came near before the step was ready: the come-closer text is taken down,
            // and FocusComponent will show the step's own text.
            ClearViewInFocus();
            HideBox();
        }
    }

    void OnOutOfRange()
    {
        ShowText(true);
        ActivateItems(false);
    }

    public void FinishStep()
    {
        if (level == null) return;
        stepInProgress = false;
        level.ActivateComponents(false);
        // Must run while currentStep still names the finished step, since it picks the objects to
        // restore.
        HighlightObjects(false);
        int step = currentStep;
        // The first test also guards the array, as step + 1 would be past its end on the last
        // step. Steps 0 and 1 share view 6, so focus is kept between them; going from 1 to 2 (6 to
        // -1) clears it.
        if (step >= OPEN_DOOR || focusViews[step + 1] != focusViews[step])
        {
            ClearViewInFocus();
            if (level.hint == null && UI != null) UI.HideHintArrow();
        }
        level.UnFocus();
        CancelInvoke(nameof(FocusComponent));
        componentReady = false;
        // Out of range on a watched step, the come-closer text stays up. The next step may need
        // the same one, and with steppedInRange already false Update would not show it again.
        if (rangeTextId < 0 || IsInRange()) HideBox();

        if (step == OPEN_DOOR) return;
        if (step == PULL_ROPE && UI != null) UI.ShowHelpButton();
        StartStep(step + 1);
    }

    public void StopTutorial()
    {
        stepInProgress = false;
        HideBox();
        HighlightObjects(false);
        // The box and the glow are cleared above because they do not need the level; the rest
        // does.
        if (level == null) return;
        level.DeactivateHint(null);
        level.UnFocus();
        ClearViewInFocus();
    }

    void ClearViewInFocus()
    {
        if (level is Level1 room) room.viewInFocus = null;
    }

    public void HideBox()
    {
        var box = Box;
        if (box != null) box.HideInfo();
    }

    /// <summary>
    /// FINISH_LEVEL has no event of its own in the handlers below; this call moves the tutorial on
    /// to the door.
    /// </summary>
    public void DoorUnlocked() => StartStep(OPEN_DOOR);

    public void DoorOpened()
    {
        if (currentStep == OPEN_DOOR) FinishStep();
    }

    /// <summary>Views have no part in this tutorial.</summary>
    public void FocusView(int viewId) { }

    // ---- what happens in the room -------------------------------------------------------------------------

    public void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (!active) return;
        switch (component.componentId)
        {
            case POT when currentStep == ROTATE_POT && potRotator != null && potRotator.isEnabled:
                if (!FlowerView.HookInSight(potRotator.currentAngle)) break;
                potRotator.Enable(false, true);
                // 200 and -160 are the same orientation, 360 degrees apart. Choosing by the sign
                // of the current target lets the pot settle on the side it was turned to: from 150
                // it goes to 200, from -120 to -160.
                potRotator.targetAngle = potRotator.targetAngle > 0f ? 200f : -160f;
                FinishStep();
                break;
            // Half open is enough to wake the mailbox door; the step itself finishes only on the
            // door's own event.
            case MAIL_SLIDER when currentStep == OPEN_THE_MAIL_BOX && mailboxSlider != null && mailboxSlider.progress >= 0.5f:
                if (mailboxDoor != null) mailboxDoor.Activate(true);
                break;
            case MAIL_DOOR when currentStep == OPEN_THE_MAIL_BOX:
            case CLOVER_TARGET when currentStep == USE_CLOVER:
            case HOOK_TARGET or HOOK_TARGET2 when currentStep == USE_HOOK:
                FinishStep();
                break;
        }
    }

    void HandleLevelEvent(LevelEventType type, Level from, object? data) { }

    void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (active && type == ViewEventType.Complete && view.id == BELL_ROPE && currentStep == PULL_ROPE) FinishStep();
    }

    void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (!active || type != InventoryEventType.Collect || item == null) return;
        switch (item.type)
        {
            case HOOK:
                if (potRotator != null) potRotator.Enable(true, true);
                // If the hook is taken while the pot step is still current, the collecting step
                // counts as done too. Otherwise FinishStep would start COLLECT_HOOK and ask for a
                // hook already in the inventory.
                if (currentStep == ROTATE_POT) currentStep = COLLECT_HOOK;
                FinishStep();
                break;
            case DOOR_KNOB or CLOVER:
                FinishStep();
                break;
        }
    }
}
