/*
 * Runs two things side by side: a loop that moves the spears, and a gate driven by the clock's
 * rotator. FoldSpears and LiftSpears call each other by timer until OnClockExpanded sets
 * clockExpanded. EnableInteractions frees the rotator, whose events go through
 * UpdateConnectedElements to pose gate and ropes, and then to the check that leads to
 * OnBridgeDown. Init must store the raised spear positions before the first fold, since they can't
 * be read back once the spears have moved.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The opened clock: a castle whose spears keep rising and folding until the clock has opened, and a gate on ropes.
/// Turning the clock body lowers the gate; past 80 % of the travel the turn snaps on release, and past 98 % (or on
/// that snap) the drawbridge is down and the room moves on to the door.
/// </summary>
public class ClockExpandedView : View
{
    [SceneReference] public Rotator? clockRotComponent;
    [SceneReference] public GameObject?[] spears = Array.Empty<GameObject?>();
    [SceneReference] public GameObject?[] spearDownPositions = Array.Empty<GameObject?>();
    public Vector3[] spearsPosCache = Array.Empty<Vector3>();
    [SceneReference] public GameObject? castleGate, ropes, ropesGuide;
    public GameObject? ropesMask1, ropesMask2;

    float rotProgress, gateRot, ropesRot;
    bool clockExpanded, bridgeDown;

    public const float GateDegrees = 75f, RopesDegrees = 20f, SnapShare = 0.8f, DownShare = 0.98f;

    public float RotProgress => rotProgress;
    public bool IsClockExpanded => clockExpanded;
    public bool IsBridgeDown => bridgeDown;

    public override void Init()
    {
        base.Init();
        // The clock body can't be turned until EnableInteractions is called.
        if (clockRotComponent != null) clockRotComponent.Enable(false, true);
        UpdateConnectedElements();
        if (spearsPosCache.Length != spears.Length) spearsPosCache = new Vector3[spears.Length];
        for (int i = 0; i < spears.Length; i++)
        {
            var spear = spears[i];
            if (spear != null) spearsPosCache[i] = spear.Transform.LocalPosition;
        }
        FoldSpears();
    }

    public void FoldSpears()
    {
        for (int i = 0; i < spears.Length && i < spearDownPositions.Length; i++)
        {
            var spear = spears[i];
            var down = spearDownPositions[i];
            if (spear == null || down == null) continue;
            // Ends whatever tween still runs on the spear, so that it doesn't pull against the new
            // one.
            Tween.CancelAll(spear);
            Tween.MoveLocal(spear.Transform, down.Transform.LocalPosition, 3f).Delay(1f).Ease(Ease.InQuad).Owner(spear);
        }
        // The fold takes 1 + 3 = 4 seconds, so the lift is called just as the spears are down.
        Invoke(nameof(LiftSpears), 4f);
    }

    public void LiftSpears()
    {
        // The loop ends here and nowhere else. If the flag is set while the spears are up, the
        // pending fold still runs and they come to rest folded.
        if (clockExpanded) return;
        for (int i = 0; i < spears.Length && i < spearsPosCache.Length; i++)
        {
            var spear = spears[i];
            if (spear == null) continue;
            Tween.MoveLocal(spear.Transform, spearsPosCache[i], 0.65f).Delay(1f).Ease(Ease.OutBack).Owner(spear);
        }
        // The lift is over after 1 + 0.65 = 1.65 seconds, so the next fold starts shortly after
        // it; a full round takes 6 seconds.
        Invoke(nameof(FoldSpears), 2f);
    }

    public void UpdateConnectedElements()
    {
        if (clockRotComponent == null) return;
        // The share of the travel, without its sign; a maxAngle of 0 gives 0 instead of a division
        // by zero. At 45 of 90 degrees the share is 0.5, which turns the gate to -37.5 and the
        // ropes to -10.
        rotProgress = clockRotComponent.maxAngle == 0f ? 0f : MathF.Abs(clockRotComponent.currentAngle / clockRotComponent.maxAngle);
        gateRot = GateDegrees * rotProgress;
        ropesRot = RopesDegrees * rotProgress;
        if (castleGate != null) castleGate.Transform.LocalEulerAngles = new Vector3(0, 0, -gateRot);
        if (ropes != null)
        {
            if (ropesGuide != null) ropes.Transform.Position = ropesGuide.Transform.Position;
            ropes.Transform.LocalEulerAngles = new Vector3(0, 0, -ropesRot);
        }
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The pose is updated before the early return, so gate and ropes still follow the rotator
        // on the event that lowers the bridge and on later ones.
        UpdateConnectedElements();
        if (bridgeDown || clockRotComponent == null) return;
        var rot = clockRotComponent;
        // The larger limit is tested first. With a maxAngle of 100, an angle of 85 only switches
        // snapping on, while 99, or a Snap event at any angle, lowers the bridge.
        if (type == ComponentEventType.Snap || rot.currentAngle > DownShare * rot.maxAngle) OnBridgeDown();
        else if (rot.currentAngle > SnapShare * rot.maxAngle && !rot.snap) rot.snap = true;
    }

    public void OnBridgeDown()
    {
        // Set before the event is fired, so that anything it sets off finds the bridge already
        // down and this runs once.
        bridgeDown = true;
        if (clockRotComponent != null) clockRotComponent.Enable(false, true);
        RoomSound.Play("CH4-3-16_onDrawBridgeLowered");
        FireViewEvent(ViewEventType.Action, this, LEVEL15_BRIDGE_DOWN);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LOWER_GATE);
    }

    /// <summary>
    /// Only sets the flag; the spears' running tweens go on, and the loop stops at the next
    /// LiftSpears.
    /// </summary>
    public void OnClockExpanded() => clockExpanded = true;

    public void EnableInteractions()
    {
        if (clockRotComponent != null) clockRotComponent.Enable(true, true);
    }

    public void ToggleRopeMasks(bool toggle)
    {
        if (ropesMask1 != null) ropesMask1.SetActive(toggle);
        if (ropesMask2 != null) ropesMask2.SetActive(toggle);
    }
}
