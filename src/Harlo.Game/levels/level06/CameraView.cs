/*
 * Drives the projector from component events: the broken gear's tap, the reel, the lever and the
 * crank each lead to their own steps. Fitting the reel starts a timed chain that spins it, turns
 * the lights on and fades the picture in. The lever changes pistonPosition, which selects the
 * markers the parts move to, while the crank's angle sets both the tilt of the top and the
 * picture's place between two limits. isCameraOn and isScreenOpened, set at separate moments,
 * decide which mask shows and whether IsHintReady can succeed.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The film projector. Knock its broken gear out, mount a new one in the gear close-up and fit the reel: the lights
/// come on and the picture is thrown on the screen. The piston lever steps the projector through four heights; the
/// crank tilts its top and slides the picture across. With the screen open and the picture brought to its middle the
/// projected hint has been seen.
/// </summary>
public class CameraView : View
{
    const string reelTargetId = Level6Room.ReelTargetId, gearRotatorId = Level6Room.CrankId, pistonLeverId = Level6Room.LeverId;
    static readonly Vector3 leverStartRotation = new(0, 0, -22), leverPressedRotation = new(22.407f, -9.589f, -23.904f);
    /// <summary>
    /// The tilt range in degrees that moves the picture: -50 puts it at the left limit, 50 at the
    /// right.
    /// </summary>
    const float start1 = -50f, end1 = 50f;

    public Touchable? hintScreenViewTarget, brokenGearTap, pistonLeverTouchable, gearViewTarget, gearUseTarget;
    /// <summary>The crank.</summary>
    public Rotator? gearRotator;
    public GameObject? reelGO, reelFilmGO, cameraTop, hintScreenMask, hintScreenClosedMask, hintScreenProjection, cameraScreenProjection;
    /// <summary>The projector's parts that move with the lever.</summary>
    public GameObject?[] cameraElements = Array.Empty<GameObject?>();
    public Animator?[] cameraLights = Array.Empty<Animator?>();
    public Transform?[] pistonPositions01 = Array.Empty<Transform?>(), pistonPositions02 = Array.Empty<Transform?>(),
        pistonPositions03 = Array.Empty<Transform?>(), hintScreenPositions = Array.Empty<Transform?>();
    /// <summary>The room target's local y and box height at each lever position.</summary>
    public float[] interactablePosition = Array.Empty<float>(), interactableSize = Array.Empty<float>();
    public Transform? hintScreenLeftLimitTransform, hintScreenRightLimitTransform;
    public bool isScreenOpened, isCameraOn;

    /// <summary>
    /// The first index is the moving part, the second the lever position, so pistonPositions01
    /// lists part 0's markers for positions 0 to 3. Row 3 holds the projected picture's markers.
    /// </summary>
    readonly Transform?[,] cameraElementsPositions = new Transform?[4, 4];
    /// <summary>
    /// Stays within 0 to 3 and is used directly as the second index of cameraElementsPositions.
    /// </summary>
    int pistonPosition;
    /// <summary>
    /// X holds the marker's local x and Y its local z, since the picture slides in that plane.
    /// </summary>
    Vector2 leftLimit, rightLimit;
    /// <summary>
    /// Both are latches: once set they are not cleared here, so the analytics event is sent once
    /// and a seen hint stays seen.
    /// </summary>
    bool cameraAnalyticsSent, hintSeenOnce;

    public int PistonPosition => pistonPosition;
    public bool HintSeen => hintSeenOnce;

    public override void Init()
    {
        base.Init();
        // Here i is a lever position, though the loop is also bounded by the number of parts; all
        // four positions are filled only when cameraElements has at least four entries.
        for (int i = 0; i < cameraElements.Length && i < 4; i++)
        {
            cameraElementsPositions[0, i] = At(pistonPositions01, i);
            cameraElementsPositions[1, i] = At(pistonPositions02, i);
            cameraElementsPositions[2, i] = At(pistonPositions03, i);
            cameraElementsPositions[3, i] = At(hintScreenPositions, i);
        }
        InitializeCameraElementsLimits();
        if (gearViewTarget != null) gearViewTarget.Enable(false, true);
        if (gearUseTarget != null) gearUseTarget.Enable(false, true);
        if (pistonLeverTouchable != null) pistonLeverTouchable.Enable(false, true);
        // The position must be set, and the marker table filled, before RaiseCameraElements reads
        // them.
        pistonPosition = 3;
        RaiseCameraElements();
    }

    static Transform? At(Transform?[] list, int i) => i < list.Length ? list[i] : null;

    public void InitializeCameraElementsLimits()
    {
        if (hintScreenLeftLimitTransform != null) leftLimit = new Vector2(hintScreenLeftLimitTransform.LocalPosition.X, hintScreenLeftLimitTransform.LocalPosition.Z);
        if (hintScreenRightLimitTransform != null) rightLimit = new Vector2(hintScreenRightLimitTransform.LocalPosition.X, hintScreenRightLimitTransform.LocalPosition.Z);
    }

    /// <summary>
    /// Moves the first three parts along local z and the screen projection along local y to the
    /// markers of the current position. The last entry of cameraElements is left out of the loop,
    /// and a part or marker that is missing is passed over.
    /// </summary>
    public void RaiseCameraElements()
    {
        for (int i = 0; i < cameraElements.Length - 1 && i < 3; i++)
        {
            var element = cameraElements[i];
            var marker = cameraElementsPositions[i, pistonPosition];
            if (element == null || marker == null) continue;
            Tween.MoveLocalZ(element.Transform, marker.LocalPosition.Z, 0.3f).Ease(Ease.OutCubic).Owner(element);
        }
        var carrier = cameraElementsPositions[3, pistonPosition];
        if (cameraScreenProjection != null && carrier != null)
            Tween.MoveLocalY(cameraScreenProjection.Transform, carrier.LocalPosition.Y, 0.3f).Ease(Ease.InOutCubic).Owner(cameraScreenProjection);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (brokenGearTap != null && component == brokenGearTap) RemoveGear();
        else if (component.componentId == reelTargetId) PlaceReel();
        else if (component.componentId == pistonLeverId) OnLeverPressed();
        else if (component.componentId == gearRotatorId)
        {
            if (type == ComponentEventType.Start) component.hintEnabled = false;
            if (gearRotator == null) return;
            // The tilt runs against the crank with an offset of 30: a crank angle of 30 gives tilt
            // 0, which is the middle of the picture's path.
            float a = 30f - gearRotator.currentAngle;
            UpdateCameraTopRotation(a);
            UpdateProjectionPosition(a);
            // Once the hint has been seen, turning the crank no longer asks the level to update
            // its door skip.
            if (!hintSeenOnce && level is Level6 room) room.UpdateDoorSkip();
        }
    }

    /// <summary>The broken gear is knocked out of the projector and falls.</summary>
    public void RemoveGear()
    {
        RoomSound.Play("CH1-3-08_vaseLeverEnd");
        if (brokenGearTap != null)
        {
            // An existing body is reused and one is added only if there is none; it must stop
            // being kinematic before the impulses can throw the gear.
            var body = brokenGearTap.GetComponent<RigidBody>() ?? brokenGearTap.GameObject.AddComponent<RigidBody>();
            body.IsKinematic = false;
            body.AddForce(new Vector3(-5, 0, 0), ForceMode.Impulse);
            body.AddTorque(new Vector3(180, 0, 0), ForceMode.Impulse);
        }
        // Init disabled this target, so the gear step opens only after the broken gear is out.
        if (gearUseTarget != null) gearUseTarget.Enable(true, true);
    }

    public void PlaceReel()
    {
        if (reelGO != null) reelGO.SetActive(true);
        if (reelFilmGO != null) reelFilmGO.SetActive(true);
        var picture = PictureRenderer;
        // The picture is made transparent now so that the later fade starts from nothing. From
        // here the reel spins at 0.3 s, the lights come on at 0.5 s, and the fade runs from 1.5 s
        // to 2 s.
        if (picture != null) picture.Material.Color = Color.White.WithAlpha(0f);
        Invoke(nameof(StartRotatingReel), 0.3f);
        Invoke(nameof(ActivateLights), 0.5f);
        RoomSound.Play("CH2-2-06_usecamerareel");
    }

    /// <summary>
    /// Inactive children are searched too, because PlaceReel needs the renderer before
    /// CameraLightsActivated switches the projection on.
    /// </summary>
    Renderer? PictureRenderer => hintScreenProjection != null ? hintScreenProjection.GetComponentInChildren<Renderer>(includeInactive: true) : null;

    public void StartRotatingReel()
    {
        if (reelGO != null)
            Tween.RotateAroundLocal(reelGO.Transform, -Vector3.UnitX, 360f, 3f).Ease(Ease.Linear).Loop(-1).Owner(reelGO);
    }

    public void ActivateLights()
    {
        isCameraOn = true;
        foreach (var light in cameraLights)
            if (light != null) light.SetTrigger("ToggleOnTrigger");
        Invoke(nameof(CameraLightsActivated), 1f);
        // The mask follows the screen's state at this moment; if the screen opens later,
        // ActivateMainProjectionMask makes the swap.
        if (isScreenOpened) { if (hintScreenMask != null) hintScreenMask.SetActive(true); }
        else if (hintScreenClosedMask != null) hintScreenClosedMask.SetActive(true);
        if (level is Level6 room) room.UpdateDoorSkip();
        AchievementsManager.UnlockAchievement(AchievementIds.ProjectorStarted);
        RoomSound.Play("CH2_lp_cameraworking");
    }

    public void CameraLightsActivated()
    {
        if (hintScreenProjection != null)
        {
            hintScreenProjection.SetActive(true);
            var picture = PictureRenderer;
            if (picture != null)
                Tween.Value(0f, 1f, 0.5f, a => { if (picture != null) picture.Material.Color = picture.Material.Color.WithAlpha(a); })
                    .Ease(Ease.InOutCubic).Owner(hintScreenProjection);
        }
        StartToRotateLights();
    }

    /// <summary>
    /// Up to three lights turn without end, the second against the others, with periods of 4, 4.3
    /// and 4.6 s so that they drift out of step.
    /// </summary>
    public void StartToRotateLights()
    {
        (Vector3 axis, float seconds)[] turns = { (Vector3.UnitZ, 4f), (-Vector3.UnitZ, 4.3f), (Vector3.UnitZ, 4.6f) };
        for (int i = 0; i < cameraLights.Length && i < turns.Length; i++)
        {
            var light = cameraLights[i];
            if (light == null) continue;
            Tween.RotateAroundLocal(light.Transform, turns[i].axis, 360f, turns[i].seconds).Ease(Ease.Linear).Loop(-1).Owner(light.GameObject);
        }
    }

    /// <summary>
    /// Fires the lights' trigger again whenever the view is enabled with the projector running;
    /// before ActivateLights has run it does nothing more than the base call.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!isCameraOn) return;
        foreach (var light in cameraLights)
            if (light != null) light.SetTrigger("ToggleOnTrigger");
    }

    /// <summary>A press of the piston lever steps the projector to its next height (3, 0, 1, 2, 3, ...).</summary>
    public void OnLeverPressed()
    {
        int p = pistonPosition;
        if (p < interactablePosition.Length && interactable != null)
        {
            var t = interactable.Transform;
            t.LocalPosition = t.LocalPosition with { Y = interactablePosition[p] };
            if (p < interactableSize.Length && interactable.GetComponent<BoxCollider>() is { } box)
                box.Size = box.Size with { Y = interactableSize[p] };
        }
        // Position 3 gives 4 and wraps to 0, which keeps the index inside the marker table.
        pistonPosition = p + 1 >= 4 ? 0 : p + 1;
        if (pistonPosition == 3)
        {
            if (pistonLeverTouchable != null) pistonLeverTouchable.hintEnabled = false;
            if (!cameraAnalyticsSent)
            {
                cameraAnalyticsSent = true;
                AnalyticsManager.TrackCustomEvent(AnalyticsManager.LIFT_CAMERA);
            }
        }
        else if (!hintSeenOnce && pistonLeverTouchable != null) pistonLeverTouchable.hintEnabled = true;
        LeverTapEffect();
        RaiseCameraElements();
    }

    /// <summary>
    /// The stroke is a chain of two 0.3 s tweens: press, then ReleaseLever, then
    /// OnLeverResetComplete, which enables the lever again only once it is back at rest.
    /// </summary>
    public void LeverTapEffect()
    {
        if (pistonLeverTouchable == null) return;
        var lever = pistonLeverTouchable.GameObject;
        Tween.RotateLocal(lever.Transform, leverPressedRotation, 0.3f).Ease(Ease.OutCubic).Owner(lever).OnComplete(ReleaseLever);
    }

    public void ReleaseLever()
    {
        Haptics.TriggerImpactMedium();
        if (pistonLeverTouchable == null) return;
        var lever = pistonLeverTouchable.GameObject;
        Tween.RotateLocal(lever.Transform, leverStartRotation, 0.3f).Ease(Ease.OutCubic).Owner(lever).OnComplete(OnLeverResetComplete);
    }

    public void OnLeverResetComplete()
    {
        if (pistonLeverTouchable != null) pistonLeverTouchable.Enable(true, true);
    }

    public void UpdateCameraTopRotation(float gearAngle)
    {
        if (cameraTop == null) return;
        var e = cameraTop.Transform.LocalEulerAngles;
        cameraTop.Transform.LocalEulerAngles = e with { Z = gearAngle };
    }

    /// <summary>An angle brought into [-180, 180) the way the projector reads its tilt.</summary>
    public static float Tilt(float a)
    {
        // Taking away whole turns leaves 0 to 360: 350 becomes -10, -200 becomes 160, and 180
        // becomes -180. Rounding can turn a tiny negative angle into exactly 360, which the last
        // line brings to 0.
        float r = a - MathF.Floor(a / 360f) * 360f;
        r = Math.Clamp(r, 0f, 360f);
        return r >= 180f ? r - 360f : r;
    }

    /// <summary>Within 50 degrees of level the tilt slides the picture between its limits; beyond, the picture stays put.</summary>
    public void UpdateProjectionPosition(float gearAngle)
    {
        float r = Tilt(gearAngle);
        if (r < start1 || r > end1 || hintScreenProjection == null) return;
        // Tilt -50 gives 0, level gives 0.5 and 50 gives 1. The result's Y goes into local z, and
        // the picture's own height is kept.
        float t = (r - start1) / (end1 - start1);
        var at = leftLimit + t * (rightLimit - leftLimit);
        var p = hintScreenProjection.Transform.LocalPosition;
        hintScreenProjection.Transform.LocalPosition = new Vector3(at.X, p.Y, at.Y);
    }

    /// <summary>Whether the projected hint is seen: the screen open, the projector on and the picture in the screen's middle.</summary>
    public bool IsHintReady()
    {
        if (hintSeenOnce) return true;
        if (!isScreenOpened || !isCameraOn || gearRotator == null) return false;
        float a = gearRotator.targetAngle;
        float r = a - MathF.Floor(a / 360f) * 360f;
        r = Math.Clamp(r, 0f, 360f);
        // A crank angle between 21 and 32 means a tilt between 9 and -2, so the picture is from
        // 0.59 down to 0.48 of the way between its limits. The test reads the crank's targetAngle,
        // while the picture is placed from currentAngle.
        if (r > 21f && r < 32f)
        {
            gearRotator.hintEnabled = false;
            hintSeenOnce = true;
            return true;
        }
        gearRotator.hintEnabled = true;
        return false;
    }

    public void OnHintScreenPuzzleCompleted()
    {
        isScreenOpened = true;
        if (hintScreenViewTarget != null) hintScreenViewTarget.Enable(false, true);
    }

    /// <summary>
    /// Swaps the masks without looking at isCameraOn, so the caller chooses the moment.
    /// </summary>
    public void ActivateMainProjectionMask()
    {
        if (hintScreenClosedMask != null) hintScreenClosedMask.SetActive(false);
        if (hintScreenMask != null) hintScreenMask.SetActive(true);
    }
}
