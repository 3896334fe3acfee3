/*
 * Runs the rack as a chain of steps driven by component events. Two caps snapped open start a
 * cut-scene and the Raise clip; the end of that clip enables the key's place target; a key turned
 * far enough starts the machine, idling or at full running depending on whether the telescope
 * puzzle is complete. The level then changes speeds through the multiplier methods and ends with
 * StopSunSystem. RackKeyView is the close view of the slot and only slides the key in.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The solar-system rack. Both caps slid open raise the planets; the key placed in its slot and turned past 80 % starts
/// the model: planets spin, gears turn, bands scroll, at speeds the level raises as it charges the sun. The rack also
/// sets the door barrier bobbing.
/// </summary>
public class RackView : View
{
    /// <summary>
    /// The builder gives the components these ids, and ReceiveComponentEvent tells them apart by
    /// nothing else.
    /// </summary>
    public string keyId = "key", solarSystemId = "solarSystem";
    /// <summary>
    /// Parallel to caps: the index found here is used directly as the index there.
    /// </summary>
    public string[] capIds = { "cap01", "cap02" };
    public int planetsRaiseCutSceneId = Level13Room.PlanetsRaiseCutSceneId;
    public float bandTextureOffsetSpeed = 0.2f, doorMoveAmount = 0.2f, doorMoveSpeed = 0.02f;

    [SceneReference] public Touchable? keyViewTarget;
    public Slider?[] caps = new Slider?[2];
    [SceneReference] public Rotator? key;
    [SceneReference] public Touchable? keyPlaceTarget;
    [SceneReference] public GameObject? keyBlocker;
    /// <summary>
    /// The order has a meaning: the sun is at index 4 and last, the planets come before it.
    /// </summary>
    public SystemBodyRotator?[] systemBodyRotators = Array.Empty<SystemBodyRotator?>();
    [SceneReference] public SystemBodyRotator? earthRotator;
    [SceneReference] public AnimatorComponent? solarSystemAnim;
    public RackMachineRotator?[] rackMachineRotators = Array.Empty<RackMachineRotator?>();
    public RackMachineBand?[] rackMachineBands = Array.Empty<RackMachineBand?>();
    [SceneReference] public DoorMovementComponent? doorMovementComponent;

    /// <summary>
    /// Only counts up; a cap is disabled as soon as it has been counted.
    /// </summary>
    public int capsOpened;
    /// <summary>
    /// This class reads telescopePuzzleComplete and isKeyPlaced but does not set them; it sets the
    /// other two itself.
    /// </summary>
    public bool telescopePuzzleComplete, isKeyPlaced, isKeyRotatedFinal, systemRaised;
    bool areCapsOpened;

    const string WorkingLoop = "CH4-1_lp_solarsystemworking";

    /// <summary>The height the latch over the key slot rises to with the planets, clear of the slot.</summary>
    public const float KeyBlockerRaisedY = 0.215f;

    public override void Init()
    {
        base.Init();
        foreach (var body in systemBodyRotators) if (body != null) body.Init();
        if (solarSystemAnim != null) solarSystemAnim.Init();
        foreach (var gear in rackMachineRotators) if (gear != null) gear.Init();
        foreach (var band in rackMachineBands) if (band != null) band.Init();
        if (doorMovementComponent != null) doorMovementComponent.Init();
    }

    /// <summary>
    /// Caps react only to Snap and the key only to Stop, while the solar system reacts to whatever
    /// event it sends. An id that is not a cap gives -1 and falls through to the other tests.
    /// </summary>
    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int cap = Array.IndexOf(capIds, component.componentId);
        if (cap >= 0) { if (type == ComponentEventType.Snap) CheckCapSnapPosition(cap); }
        else if (component.componentId == keyId) { if (type == ComponentEventType.Stop) CheckKeyProgress(); }
        else if (component.componentId == solarSystemId) OnSystemAnimationComplete();
    }

    public void CheckCapSnapPosition(int capIndex)
    {
        var cap = caps[capIndex];
        if (cap == null) return;
        // Any rest other than the open end only makes a sound, and the cap stays usable.
        if (cap.snapPosition != 1)
        {
            RoomSound.Play("CH4-1-03_openboxwings", variation: "CH4-1-03_openboxwings1");
            return;
        }
        capsOpened++;
        // Disabled right after counting, so that one cap slid back and forth cannot count as two.
        cap.Enable(false, true);
        RoomSound.Play("CH4-1-03_openboxwings", variation: "CH4-1-03_openboxwings2");
        if (capsOpened < 2) return;
        areCapsOpened = true;
        if (level != null) level.OpenView(planetsRaiseCutSceneId, 0.5f, true);
        // The delay gives the cut-scene time to open first. The cut-scene's length in
        // Level13Room.Rack includes these 1.5 seconds.
        Invoke(nameof(RaiseSystem), 1.5f);
    }

    public void RaiseSystem()
    {
        RoomSound.Play("CH4-1-04_solarsystemout");
        if (solarSystemAnim != null) solarSystemAnim.AnimationStart();
        // The latch starts after 0.5 seconds and takes 2, so it is clear at 2.5, before the 3
        // second clip ends and the place target is enabled.
        if (keyBlocker != null) Tween.MoveLocalY(keyBlocker.Transform, KeyBlockerRaisedY, 2f).Delay(0.5f).Ease(Ease.OutCubic).Owner(keyBlocker);
    }

    public void OnSystemAnimationComplete()
    {
        if (solarSystemAnim != null) solarSystemAnim.DisableAnimator();
        foreach (var body in systemBodyRotators) if (body != null) body.OnAnimationComplete();
        if (keyPlaceTarget != null) keyPlaceTarget.Enable(true, true);
        // Has an effect only if the key is already marked as placed; otherwise the rotator stays
        // disabled.
        UpdateKeyRotator();
        systemRaised = true;
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.RAISE_SUN_SYSTEM);
    }

    public void UpdateKeyRotator()
    {
        if (isKeyPlaced && key != null) key.Enable(true, true);
    }

    public void CheckKeyProgress()
    {
        // With a maximum of 180 degrees, a stop at 100 is 0.56 and returns, and a stop at 150 is
        // 0.83 and goes on. The zero test is needed because 0 / 0 is NaN, which is not less than
        // 0.8 and would count as turned.
        if (key == null || key.maxAngle == 0f || key.currentAngle / key.maxAngle < 0.8f) return;
        if (keyViewTarget != null) keyViewTarget.Enable(false, true);
        // The key finishes the turn by itself from wherever it was let go, and being disabled it
        // cannot be turned back.
        key.targetAngle = key.maxAngle;
        key.Enable(false, true);
        isKeyRotatedFinal = true;
        RoomSound.Play(WorkingLoop, volume: 0.5f);
        // The wait lets the key ease toward its end before StartKeyRotation enables the spinner on
        // the same node.
        Invoke(nameof(StartKeyRotation), 0.5f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.ROTATE_SUN_KEY);
    }

    /// <summary>
    /// Action 0 is reported with the full start and action 1, from StartSystemIdle, with the idle
    /// one. The key's gear is enabled in both cases.
    /// </summary>
    public void StartKeyRotation()
    {
        if (telescopePuzzleComplete)
        {
            OnAction(0);
            StartSystem();
        }
        else StartSystemIdle();
        var keyGear = KeyGear();
        if (keyGear != null) keyGear.Enable(true);
    }

    RackMachineRotator? KeyGear() => key != null ? key.GetComponent<RackMachineRotator>() : null;

    /// <summary>
    /// The key's spinner is in rackMachineRotators too, so it is filtered out here and left to
    /// StartKeyRotation. Without a key nothing is filtered but empty slots.
    /// </summary>
    IEnumerable<RackMachineRotator> OtherGears()
    {
        var keyGear = KeyGear();
        foreach (var gear in rackMachineRotators) if (gear != null && gear != keyGear) yield return gear;
    }

    public void StartSystemIdle()
    {
        foreach (var body in systemBodyRotators) if (body != null) body.StartIdle();
        foreach (var band in rackMachineBands)
        {
            if (band == null) continue;
            // The base speed is set again before each start, here and in StartSystem, so a value
            // changed on the band does not carry over.
            band.textureOffsetSpeed = bandTextureOffsetSpeed;
            band.StartIdle();
        }
        foreach (var gear in OtherGears()) gear.StartIdle();
        OnAction(1);
    }

    public void StartSystem()
    {
        if (earthRotator != null) earthRotator.Enable(true);
        foreach (var body in systemBodyRotators) if (body != null) body.Enable(true);
        foreach (var gear in OtherGears()) gear.Enable(true);
        foreach (var band in rackMachineBands)
        {
            if (band == null) continue;
            band.textureOffsetSpeed = bandTextureOffsetSpeed;
            band.Enable(true);
        }
        if (doorMovementComponent != null)
        {
            // Amount and frequency are set before the movement is enabled, so it starts with this
            // view's values.
            doorMovementComponent.SetDoorMoveAmount(doorMoveAmount);
            doorMovementComponent.SetDoorMoveFrequency(doorMoveSpeed);
            doorMovementComponent.Enable(true);
        }
    }

    /// <summary>The sun, the last body, spins faster.</summary>
    public void AddSunMultiplier(float val)
    {
        // With fewer than five bodies this does nothing, rather than speeding up a planet.
        if (systemBodyRotators.Length > 4 && systemBodyRotators[4] != null) systemBodyRotators[4]!.AddSpeed(val);
    }

    /// <summary>Everything but the sun: bodies and the earth by a quarter, gears fully, bands by a fifth.</summary>
    public void AddNonSunMultipliers(float val)
    {
        // The loop stops before the last entry, the sun. For val = 1 a planet gets 0.25, a gear 1
        // and a band 0.2. The key's gear is included here, unlike in the start methods.
        for (int i = 0; i < systemBodyRotators.Length - 1; i++) if (systemBodyRotators[i] != null) systemBodyRotators[i]!.AddSpeed(val * 0.25f);
        if (earthRotator != null) earthRotator.AddSpeed(val * 0.25f);
        foreach (var gear in rackMachineRotators) if (gear != null) gear.AddSpeed(val);
        foreach (var band in rackMachineBands) if (band != null) band.AddSpeed(val / 5f);
    }

    /// <summary>The barrier is down: everything slows to rest and the machine falls silent.</summary>
    public void StopSunSystem()
    {
        // Only the multipliers go to zero; the components stay enabled. The door movement is not
        // touched here.
        foreach (var body in systemBodyRotators) if (body != null) body.SetSpeedMultiplier(0f);
        if (earthRotator != null) earthRotator.SetSpeedMultiplier(0f);
        foreach (var gear in rackMachineRotators) if (gear != null) gear.SetSpeedMultiplier(0f);
        foreach (var band in rackMachineBands) if (band != null) band.SetTextureSpeedMultiplier(0f);
        RoomSound.Stop(WorkingLoop);
    }

    public bool AreCapsOpened() => areCapsOpened;
    public bool IsKeyRotatedFinal() => isKeyRotatedFinal;
}

/// <summary>The rack's key slot: the key used on it slides in.</summary>
public class RackKeyView : View
{
    public string keyTargetId = "keyTarget";
    public Rotator? keyRotator;
    [SceneReference] public GameObject? key;
    [SceneReference] public Transform? keyStartPos, keyEndPos;
    public Vector3 keyStartPosition, keyEndPosition;

    public override void Init()
    {
        base.Init();
        // Local positions suffice because the markers and the key share the slot as parent.
        if (keyStartPos != null) keyStartPosition = keyStartPos.LocalPosition;
        if (keyEndPos != null) keyEndPosition = keyEndPos.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Any event from the target places the key; the type is not checked.
        if (component.componentId == keyTargetId) PlaceKey();
    }

    public void PlaceKey()
    {
        if (key == null) return;
        key.SetActive(true);
        // The key was built at its end position, so it is moved out to the start first. The tween
        // then carries it from z = -0.16 to -0.02, into the slot.
        key.Transform.LocalPosition = keyStartPosition;
        Tween.MoveLocal(key.Transform, keyEndPosition, 0.6f).Ease(Ease.InOutCubic).Owner(key);
        RoomSound.Play("CH4-1-05_usekey", volume: 0.5f, delay: 0.2f);
        OnAction();
    }
}
