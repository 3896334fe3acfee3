/*
 * Runs two sets of self-renewing tweens while the wedge is in place: the gears jerk forward and
 * back, and each pair of plates eases away from its resting end and returns. Each loop continues
 * because a finished tween calls the method that starts the next one, with flags checked once per
 * cycle. Pulling the wedge slider ends this in stages: RemoveBlocker shuts off sparks and sound,
 * FadeGearBlocker stops the gears and throws the wedge, and DestroyBlocker, 0.4 seconds later,
 * clears the flags, starts the free spin and cancels the plate tweens. Init must run first, since
 * it captures the wedge's renderer and the sparks' gravity used later.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The back door's gears, jammed by a wedge: they keep trying to turn and jerk back with sparks, and the three pairs
/// of plates over the door twitch a little open and shut. Pulled out, the wedge drops and dissolves, the gears turn
/// freely, and the room opens the plates.
/// </summary>
public sealed class BackDoorGearsView : View
{
    const float JitterDegrees = 3f, JitterSeconds = 0.3f, FreeTurnSeconds = 8f, PushForce = 90f;
    /// <summary>
    /// Seconds for one half of a twitch, so a full cycle takes twice as long: 1.4 for the small
    /// pair, 3.4 for the medium and 5.4 for the main, which keeps the pairs out of step.
    /// </summary>
    const float SmallHalf = 0.7f, MediumHalf = 1.7f, MainHalf = 2.7f;

    public DoorHintSlider? leftPlateSmall, rightPlateSmall, leftPlateMedium, rightPlateMedium, leftPlateMain, rightPlateMain;
    public Slider? gearBlocker;
    public GameObject? leftGear, rightGear;
    public ParticleSystem? sparks;

    /// <summary>
    /// Shares of the plates' 0 to 1 travel. Keep them at 0.5 or less: Back picks the nearer end, so
    /// a larger share would send a plate on to the opposite end instead of home.
    /// </summary>
    public float lockedProgressSmall = 0.05f, lockedProgressMedium = 0.15f, lockedProgressMain = 0.25f;
    public bool areGearsLocked = true, shouldProgressSmallPlates = true, shouldProgressMediumPlates = true,
        shouldProgressMainPlates = true, blockerRemoved;

    /// <summary>
    /// The id of the half now running for each pair, overwritten as each half starts, so that
    /// DestroyBlocker can cancel whichever one is in progress; -1 means none was started.
    /// </summary>
    int smallTweenId = -1, mediumTweenId = -1, mainTweenId = -1;
    Renderer? blockerRenderer;
    float gravityModifierMultiplier;

    public override void Init()
    {
        base.Init();
        AttemptRotatingGearsLocked();
        if (shouldProgressSmallPlates) ProgressSmallPlates();
        if (shouldProgressMediumPlates) ProgressMediumPlates();
        if (shouldProgressMainPlates && areGearsLocked) ProgressMainPlates();
        RoomSound.Play("CH2_lp_wheelsblocked");
        if (gearBlocker != null) blockerRenderer = gearBlocker.GetComponentInChildren<Renderer>();
        // Keeps the unscaled gravity, so ActivateARMode can scale from it each time without
        // compounding earlier scalings.
        if (sparks != null) gravityModifierMultiplier = sparks.GravityModifier;
    }

    // ---- the jammed gears ------------------------------------------------------------------------------

    public void AttemptRotatingGearsLocked()
    {
        // Both gears are needed; with either one missing the jitter never starts.
        if (leftGear == null || rightGear == null) return;
        // Only the left gear's tween carries the callback. The right gear mirrors it over the same
        // time, so a single chain drives both; a second callback would start a second chain.
        Tween.RotateAroundLocal(leftGear.Transform, -Vector3.UnitZ, JitterDegrees, JitterSeconds).Ease(Ease.InCubic).Owner(leftGear).OnComplete(GoBackGear);
        Tween.RotateAroundLocal(rightGear.Transform, Vector3.UnitZ, JitterDegrees, JitterSeconds).Ease(Ease.InCubic).Owner(rightGear);
    }

    /// <summary>
    /// Undoes the forward jerk by the same 3 degrees, so the gears don't creep from cycle to cycle,
    /// and throws sparks as the return begins. A whole jerk takes 0.6 seconds.
    /// </summary>
    public void GoBackGear()
    {
        if (leftGear == null || rightGear == null) return;
        Tween.RotateAroundLocal(leftGear.Transform, Vector3.UnitZ, JitterDegrees, JitterSeconds).Ease(Ease.Linear).Owner(leftGear).OnComplete(CheckShouldRotateLocked);
        Tween.RotateAroundLocal(rightGear.Transform, -Vector3.UnitZ, JitterDegrees, JitterSeconds).Ease(Ease.Linear).Owner(rightGear);
        if (sparks != null) sparks.Play();
    }

    public void CheckShouldRotateLocked()
    {
        if (areGearsLocked) AttemptRotatingGearsLocked();
    }

    // ---- the plates' twitching -------------------------------------------------------------------------

    public void ProgressSmallPlates() => smallTweenId = Forward(leftPlateSmall, lockedProgressSmall, SmallHalf, UpdatePlatesSmallProgress, ProgressSmallPlatesBack);
    public void ProgressMediumPlates() => mediumTweenId = Forward(leftPlateMedium, lockedProgressMedium, MediumHalf, UpdateMediumPlatesProgress, ProgressMediumPlatesBack);
    public void ProgressMainPlates() => mainTweenId = Forward(leftPlateMain, lockedProgressMain, MainHalf, UpdateMainPlatesProgress, ProgressMainPlatesBack);

    public void ProgressSmallPlatesBack() => smallTweenId = Back(leftPlateSmall, SmallHalf, UpdatePlatesSmallProgress, CheckShouldProgressPlates);
    public void ProgressMediumPlatesBack() => mediumTweenId = Back(leftPlateMedium, MediumHalf, UpdateMediumPlatesProgress, CheckShouldProgressMediumPlates);
    public void ProgressMainPlatesBack() => mainTweenId = Back(leftPlateMain, MainHalf, UpdateMainPlatesProgress, CheckShouldProgressMainPlates);

    public void CheckShouldProgressPlates() { if (shouldProgressSmallPlates) ProgressSmallPlates(); }
    public void CheckShouldProgressMediumPlates() { if (shouldProgressMediumPlates) ProgressMediumPlates(); }
    public void CheckShouldProgressMainPlates() { if (shouldProgressMainPlates && areGearsLocked) ProgressMainPlates(); }

    public void UpdatePlatesSmallProgress(float progress) => Apply(leftPlateSmall, rightPlateSmall, progress);
    public void UpdateMediumPlatesProgress(float progress) => Apply(leftPlateMedium, rightPlateMedium, progress);
    public void UpdateMainPlatesProgress(float progress) => Apply(leftPlateMain, rightPlateMain, progress);

    /// <summary>The forward half: a shut pair opens by <paramref name="locked"/>, an open pair closes by as much.</summary>
    static int Forward(DoorHintSlider? left, float locked, float seconds, Action<float> apply, Action then)
    {
        // The left plate speaks for the pair: its progress sets the start and direction, and
        // without it the pair doesn't twitch at all. A missing right plate is merely skipped in
        // Apply.
        if (left == null) return -1;
        float p = left.progress;
        // With a share of 0.25, a pair at 0 moves to 0.25 and a pair at 1 moves to 0.75.
        return Twitch(left, p, p <= 0.5f ? locked : 1f - locked, seconds, apply, then);
    }

    /// <summary>The return half: back to the nearer end.</summary>
    static int Back(DoorHintSlider? left, float seconds, Action<float> apply, Action then)
    {
        if (left == null) return -1;
        float p = left.progress;
        // From 0.25 the pair returns to 0, from 0.75 to 1, so the twitch ends where it began
        // without the start having to be stored.
        return Twitch(left, p, p <= 0.5f ? 0f : 1f, seconds, apply, then);
    }

    static int Twitch(DoorHintSlider left, float from, float to, float seconds, Action<float> apply, Action then) =>
        Tween.Value(from, to, seconds, apply).Ease(Ease.InOutCubic).Owner(left.GameObject).OnComplete(then).Id;

    static void Apply(DoorHintSlider? left, DoorHintSlider? right, float progress)
    {
        if (left != null) left.UpdatePositionFromProgress(progress);
        if (right != null) right.UpdatePositionFromProgress(progress);
    }

    // ---- pulling the wedge -------------------------------------------------------------------------------

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The first touch of the slider is enough, however far it is dragged; blockerRemoved keeps
        // later touches from repeating the removal.
        if (component == gearBlocker && type == ComponentEventType.Start && !blockerRemoved) RemoveBlocker();
    }

    public void RemoveBlocker()
    {
        // Set before anything else, as it both blocks a second removal and makes
        // ActivateComponents leave the parts alone from here on.
        blockerRemoved = true;
        if (gearBlocker != null) gearBlocker.Enable(false, false);
        FadeGearBlocker();
        if (sparks != null)
        {
            sparks.Stop();
            sparks.GameObject.SetActive(false);
        }
        RoomSound.Play("CH2-1-04_pullvinkelopensides");
        RoomSound.Stop("CH2_lp_wheelsblocked");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNBLOCK_GEARS);
    }

    /// <summary>The wedge is knocked out of the gears.</summary>
    public void FadeGearBlocker()
    {
        // areGearsLocked stays true until DestroyBlocker, so the jitter has to be cancelled here;
        // left running, CheckShouldRotateLocked would start another jerk.
        if (leftGear != null) Tween.CancelAll(leftGear);
        if (rightGear != null) Tween.CancelAll(rightGear);
        if (gearBlocker != null)
        {
            var box = gearBlocker.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = true;
            var body = gearBlocker.GetComponent<RigidBody>();
            if (body != null)
            {
                // A kinematic body ignores forces, so physics must take over before the push,
                // which goes against the wedge's own up direction.
                body.IsKinematic = false;
                body.AddForce(-PushForce * gearBlocker.Transform.Up);
            }
        }
        // Invoke finds the method by name, so DestroyBlocker must keep taking no arguments. The
        // wait lets the wedge fly clear before the gears spin.
        Invoke(nameof(DestroyBlocker), 0.4f);
    }

    /// <summary>The wedge dissolves; the gears turn freely and the plates stop where they are.</summary>
    public void DestroyBlocker()
    {
        // Counted from the pull, the dissolve starts at about 0.8 seconds (0.4 for the Invoke, 0.4
        // of delay) and ends at about 1.8, when the wedge is hidden.
        Tween.Value(0f, 1f, 1f, UpdateGearBlockerMaterial).Delay(0.4f).Ease(Ease.OutCubic).Owner(GameObject).OnComplete(OnGearBlockerDissolved);
        areGearsLocked = false;
        shouldProgressMainPlates = false;
        RotateGearsUnlocked();
        // The twitches must end before OnAction, or they would go on writing positions to plates
        // that are being opened.
        Tween.Cancel(smallTweenId);
        Tween.Cancel(mediumTweenId);
        Tween.Cancel(mainTweenId);
        OnAction();
    }

    public void UpdateGearBlockerMaterial(float value)
    {
        if (blockerRenderer != null) blockerRenderer.Material.SetFloat("_DissolveAmount", value);
    }

    public void OnGearBlockerDissolved()
    {
        if (gearBlocker != null) gearBlocker.GameObject.SetActive(false);
    }

    /// <summary>
    /// Turns each gear the way it was straining while jammed, one round every 8 seconds without
    /// end. The working sound plays for 10 seconds, then fades over 4, while the gears keep
    /// turning.
    /// </summary>
    public void RotateGearsUnlocked()
    {
        if (leftGear != null)
            Tween.RotateAroundLocal(leftGear.Transform, -Vector3.UnitZ, 360f, FreeTurnSeconds).Ease(Ease.Linear).Loop().Owner(leftGear);
        if (rightGear != null)
            Tween.RotateAroundLocal(rightGear.Transform, Vector3.UnitZ, 360f, FreeTurnSeconds).Ease(Ease.Linear).Loop().Owner(rightGear);
        RoomSound.Play("CH2_lp_wheelsworking");
        Invoke(nameof(FadeOutSound), 10f);
    }

    public void FadeOutSound() => RoomSound.Fade("CH2_lp_wheelsworking", 0f, 4f);

    /// <summary>Once the wedge is out the view's parts are left as they are.</summary>
    public override void ActivateComponents(bool flag)
    {
        if (!blockerRemoved) base.ActivateComponents(flag);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        // Gravity follows the content's scale: a modifier of 2 at a scale of 0.5 becomes 1, so
        // sparks fall in proportion to the shrunken room.
        if (sparks != null && Settings.instance is { } settings) sparks.GravityModifier = gravityModifierMultiplier * settings.arContentScale.X;
    }
}
