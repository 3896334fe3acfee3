using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The front door's blocker and latch. Once the columns are down the blocker can be flipped away; then the latch turns.
/// Let go short of a quarter turn it swings back; turned past it, it flies round to the open side and unlocks the door,
/// where it rocks for a few seconds before it rests.
/// </summary>
public class FrontDoorLevel10 : View
{
    public const float LatchOpensAt = 90f, LatchOpenAngle = 270f;

    public readonly string lockBlockerId = "blocker";
    public readonly string latchId = "latch";
    [SceneReference] public GameObject? blocker;
    [SceneReference] public Rotator? latch;
    public bool canLatchOscillate;
    /// <summary>The seconds of rocking left; also its size in degrees.</summary>
    public float timeToOscillate;
    public bool latchOpen;

    public FrontDoorLevel10() => timeToOscillate = 10f;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == lockBlockerId) RotateBlocker();
        else if (component.componentId == latchId && !latchOpen) CheckLatchRotation();
        else if (component.componentId == latchId && type == ComponentEventType.Finish)
        {
            if (latch != null && latch.targetAngle >= 265f && latch.targetAngle <= 275f) canLatchOscillate = true;
            return;
        }
        if (type == ComponentEventType.Stop && !latchOpen && latch != null) latch.targetAngle = 0f;
    }

    /// <summary>The blocker flips away; the latch can be reached half a second later.</summary>
    public void RotateBlocker()
    {
        if (blocker != null) Tween.RotateAroundLocal(blocker.Transform, Vector3.UnitX, 180f, 1.3f).Ease(Ease.OutBounce);
        Invoke(nameof(OnBlockerRemoveComplete), 0.5f);
        RoomSound.Play("CH3-2-15_doorunlock");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_LATCH);
    }

    public void OnBlockerRemoveComplete()
    {
        if (latch != null) latch.Enable(true, true);
    }

    /// <summary>A latch at a quarter turn or more opens: it goes on round by itself and takes no more turns.</summary>
    public void CheckLatchRotation()
    {
        if (latch == null || latch.targetAngle < LatchOpensAt) return;
        latchOpen = true;
        latch.targetAngle = LatchOpenAngle;
        latch.Enable(false, true);
        OnAction(null);
        RoomSound.Play("CH3-2-15_dooropenlatch");
        RoomSound.Play("CH3-2-15_doorgong", delay: 0.35f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.MOVE_LATCH);
    }

    public void CheckCanOscillate()
    {
        if (latch != null && latch.targetAngle >= 265f && latch.targetAngle <= 275f) canLatchOscillate = true;
    }

    protected override void Update()
    {
        if (!canLatchOscillate) return;
        timeToOscillate -= Time.DeltaTime;
        if (timeToOscillate <= 0f)
        {
            timeToOscillate = 0f;
            canLatchOscillate = false;
        }
        if (latch != null) latch.targetAngle = MathF.Sin(Time.Seconds) * timeToOscillate + LatchOpenAngle;
    }

    /// <summary>The columns are down: the blocker can be tapped.</summary>
    public void OnColumnsLowered()
    {
        var touchable = blocker != null ? blocker.GetComponent<Touchable>() : null;
        if (touchable != null) touchable.Enable(true, true);
    }
}
