/*
 * Judges the crank by time windows. Selecting the diamond in the inventory enables its socket, and
 * placing it frees the slider. A Start event from the trail rotator opens a window if knob and
 * slider are right, its Update events add up the turn, and the frame Update closes the window,
 * either completing the puzzle or starting another. The knob's position picks the arm's ratio, the
 * turns needed and the window's length. Skipping is allowed once the diamond is placed and the
 * hint seen, in either order.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The crank puzzle on the sphere's face. The trail diamond rides a slider on an arm that follows the crank at the
/// ratio the nine-position speed knob sets, leaving a glowing trail. With the knob and the slider set right, the crank
/// must be turned the knob's number of full turns within its time window.
/// </summary>
public class PuzzleSpherePuzzle : Puzzle
{
    public readonly string diamondPlaceTargetId = "placeTarget", trailRotatorId = "trailRotator", speedControlId = "buttonSpeed";
    public readonly string diamondItem = Level17Room.DiamondItem;
    [SceneReference] public GameObject? diamond, diamondStartPos;
    [SceneReference] public Rotator? rotHandle, diamondTrailRotator, speedControlRotator;
    [SceneReference] public Slider? diamondSlider;
    [SceneReference] public Touchable? diamondPlaceTarget;
    [SceneReference] public TrailRenderer? diamondTrail;
    public float rotatorsMismatchRatio = 1f;
    public int speedControlCorrectPosition, diamondCorrectPosition1, diamondCorrectPosition2;
    Vector3 diamondEndPos;
    public float angle, timer;
    public bool doUpdate;
    public int rotations;
    public bool hintSeen, diamondOn;
    /// <summary>
    /// The three tables share the knob's index and must keep nine entries each, as lookups clamp to
    /// 0..8. At position 6, for example, the arm moves 2.5 times the crank's angle and 3 turns are
    /// due in 3.4 s.
    /// </summary>
    public readonly float[] rotatorsMismatchRatios = { 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.65f, 2.7f };
    public readonly int[] targetRotations = { 2, 2, 2, 2, 2, 2, 3, 3, 4 };
    public readonly float[] timerIntervals = { 3f, 3f, 3f, 3f, 3f, 3.1f, 3.4f, 3.4f, 3.4f };

    HubListener? hub;
    /// <summary>
    /// Made on first use, since a field initialiser cannot refer to the instance's own
    /// HandleInventoryEvent.
    /// </summary>
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public int KnobPosition => speedControlRotator != null ? speedControlRotator.snapPosition : 0;

    public bool IsSetRight => diamondSlider != null && KnobPosition == speedControlCorrectPosition
        && (diamondSlider.snapPosition == diamondCorrectPosition1 || diamondSlider.snapPosition == diamondCorrectPosition2);

    public override void Init()
    {
        base.Init();
        if (diamond != null) diamondEndPos = diamond.Transform.LocalPosition;
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (diamondPlaceTarget == null) return;
        // Only selecting the diamond opens the socket, but deselecting or dropping any item closes
        // it.
        if (type == InventoryEventType.Select && item.type == diamondItem) diamondPlaceTarget.Enable(true, true);
        else if (type == InventoryEventType.Deselect || type == InventoryEventType.Drop) diamondPlaceTarget.Enable(false, true);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (diamondTrail != null) diamondTrail.StartWidth /= 10f;
        if (rotHandle != null) rotHandle.maxDelta = 0f;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        if (id == diamondPlaceTargetId) PlaceDiamond();
        else if (id == trailRotatorId && type == ComponentEventType.Start)
        {
            // The settings are tested as the crank is taken; if they are wrong the arm still
            // follows, but no window runs until a later Start finds them right.
            doUpdate = IsSetRight;
            if (doUpdate) ResetTimer();
        }
        else if (id == speedControlId && type == ComponentEventType.Snap) rotatorsMismatchRatio = rotatorsMismatchRatios[Math.Clamp(KnobPosition, 0, 8)];
        else if (id == trailRotatorId && type == ComponentEventType.Update && rotHandle != null)
        {
            float d = rotHandle.delta;
            // The arm turns against the crank's sign: a delta of 10 at ratio 1.5 moves its target
            // by -15.
            if (diamondTrailRotator != null) diamondTrailRotator.targetAngle -= d * rotatorsMismatchRatio;
            angle += d;
            // The sum is signed, so turning back undoes progress: 400° one way and 100° back leave
            // 300°, which truncates to 0 turns, while 725° either way gives 2.
            rotations = (int)(MathF.Abs(angle) / 360f);
        }
    }

    void PlaceDiamond()
    {
        if (diamond == null) return;
        diamond.SetActive(true);
        if (diamondStartPos != null) diamond.Transform.LocalPosition = diamondStartPos.Transform.LocalPosition;
        Tween.MoveLocal(diamond.Transform, diamondEndPos, 0.7f).Ease(Ease.InOutCubic).Owner(diamond).OnComplete(OnDiamondPlaceComplete);
        RoomSound.Play("CHX-17-16_usediamond");
    }

    public void OnDiamondPlaceComplete()
    {
        if (diamondPlaceTarget != null) diamondPlaceTarget.hintWhenDisabled = false;
        diamondOn = true;
        if (diamondSlider != null) diamondSlider.Enable(true, true);
        if (hintSeen) canSkip = true;
    }

    public void ResetTimer()
    {
        angle = 0f;
        rotations = 0;
        timer = timerIntervals[Math.Clamp(KnobPosition, 0, 8)];
    }

    protected override void Update()
    {
        if (!doUpdate) return;
        timer -= World.Clock.DeltaTime;
        if (timer > 0f) return;
        // Turns are judged only when the window runs out, so even quick turning waits for its end.
        // The settings are tested again because the knob or slider may have moved since the Start
        // event; a failed window starts afresh with the angle at zero.
        if (rotations >= targetRotations[Math.Clamp(KnobPosition, 0, 8)] && IsSetRight)
        {
            doUpdate = false;
            OnComplete();
        }
        else ResetTimer();
    }

    /// <summary>Solved (or skipped): the timing stops, so a window still running cannot solve it a second time.</summary>
    public override void OnComplete(object? data = null)
    {
        doUpdate = false;
        base.OnComplete(data);
        foreach (var part in new BaseComponent?[] { diamondTrailRotator, diamondSlider, speedControlRotator, rotHandle })
            if (part != null) part.Enable(false, true);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        OnComplete();
    }

    public void OnHintSeen()
    {
        hintSeen = true;
        if (diamondOn) canSkip = true;
    }

    public void UpdateSkip()
    {
        if (diamondOn && hintSeen) canSkip = true;
    }

    public void OnPuzzleUnlocked()
    {
        // Only the flag changes here; the socket's enabling follows the inventory selection, and
        // OnDiamondPlaceComplete clears the flag again.
        if (diamondPlaceTarget != null) diamondPlaceTarget.hintWhenDisabled = true;
    }
}
