using Harlo.Engine.Animation;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The bell under the left roof. The log hangs beside it as its beater; pulled back far enough and let go, it swings
/// through and strikes, and the bell rocks with a swing that dies away. Let go short, the beater swings back to rest.
/// </summary>
public class BellViewLevel11 : View
{
    /// <summary>The beater's angle, degrees, it must be pulled back to (or past) to strike when let go.</summary>
    public const float StrikeAngle = -18f;

    public readonly string ringerPlaceTargetId = "ringerPlaceTarget";
    public readonly string ringerId = "ringer";
    [SceneReference] public GameObject? bell, ringer;
    [SceneReference] public DragRotator? ringerDrag;
    [SceneReference] public Animator? ringerAnim;
    public float timeToOscillate = 7f;
    public float bellSwingStrength = 10f;
    public float speedMultiplier = 5f;
    public float bellSwingTime, bellSwingAngle;
    public bool updateBell;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == ringerPlaceTargetId) PlaceRinger();
        else if (component.componentId == ringerId && type == ComponentEventType.Stop) CheckRingerAngle();
    }

    public void PlaceRinger()
    {
        if (ringer != null) ringer.SetActive(true);
        RoomSound.Play("CH3-3-11_usebellbeater");
    }

    /// <summary>The beater is let go: far enough back, it strikes; otherwise it swings back to rest.</summary>
    public void CheckRingerAngle()
    {
        if (ringerDrag == null) return;
        if (ringerDrag.targetAngle <= StrikeAngle)
        {
            RoomSound.Play("CH3-3-12_logswing");
            RingBell();
        }
        else ringerDrag.targetAngle = 0f;
    }

    /// <summary>The beater swings through (it keeps easing but takes no more pulls) and strikes.</summary>
    public void RingBell()
    {
        if (ringerDrag != null)
        {
            ringerDrag.Enable(false, true);
            ringerDrag.targetAngle = -StrikeAngle;
        }
        Invoke(nameof(OnBellRing), 0.4f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.RING_BELL);
        RoomSound.Play("CH3-3-12_loghitbell", delay: 0.3f);
    }

    public void OnBellRing()
    {
        bellSwingAngle = 0f;
        bellSwingTime = timeToOscillate;
        updateBell = true;
        if (ringerAnim != null)
        {
            ringerAnim.Enabled = true;
            ringerAnim.Play("ringerSwing");
        }
        OnAction();
    }

    protected override void Update()
    {
        if (!updateBell) return;
        SwingStep(Time.DeltaTime);
    }

    /// <summary>One frame of the swing: the bell rocks about its local y, its amplitude falling with the swing's time.</summary>
    public void SwingStep(float dt)
    {
        if (bell != null)
        {
            var e = bell.Transform.LocalEulerAngles;
            float y = MathF.Sin(bellSwingAngle) * bellSwingStrength * bellSwingTime;
            bell.Transform.LocalEulerAngles = new Vector3(e.X, y, e.Z);
        }
        bellSwingAngle += dt * speedMultiplier;
        bellSwingTime -= dt * speedMultiplier;
        if (bellSwingTime <= 0f)
        {
            bellSwingTime = 0f;
            updateBell = false;
            // The swing has died away: the bell hangs straight.
            if (bell != null)
            {
                var e = bell.Transform.LocalEulerAngles;
                bell.Transform.LocalEulerAngles = new Vector3(e.X, 0f, e.Z);
            }
        }
    }
}
