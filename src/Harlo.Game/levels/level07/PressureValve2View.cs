/*
 * Drives the plug from hidden to screwed in, with the steam and the gauge needle following its
 * angle. Init records the positions and hides the plug; an event from the plug's tap runs
 * PlaceGiantPlug, whose move tween ends in EnablePlugRotation, which sets the rotator's doUpdate.
 * Each component event recomputes pressureProgress from the rotator and applies it to needle, plug
 * and steam, until the turn is nearly complete and the valve reports once.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// Valve 2's leaking pipe: the giant plug, once dropped on it, screws in as it is turned towards its minimum angle;
/// all the way in it stops the leak and reports "valve2PressureIncreased".
/// </summary>
public class PressureValve2View : SteamNeedleView
{
    public const string SteamLoop = "CH2_lp_steameasy";

    [SceneReference] public GameObject? arrow2;
    /// <summary>The plug in the pipe: a rotator turned towards its minimum angle, with a box collider; its scene place is screwed in.</summary>
    [SceneReference] public GameObject? giantPlug;
    [SceneReference] public GameObject? giantPlugTap;
    [SceneReference] public ParticleSystem? steamParticles;
    [SceneReference] public Transform? giantPlugStartPosTransform, giantPlugMidPosTransform;

    Rotator? giantPlugRotatorComponent;
    ParticleSystem? mod;
    float initialModifier;
    bool plugIsActive;
    Vector3 giantPlugPosCache, giantPlugMidPos;
    bool placed;

    public override void Init()
    {
        base.Init();
        if (giantPlug != null)
        {
            giantPlugRotatorComponent = giantPlug.GetComponent<Rotator>();
            if (giantPlugRotatorComponent != null) giantPlugRotatorComponent.doUpdate = false;
            // Read before the plug is moved to its start position below, since this scene position
            // is the far end of its travel.
            giantPlugPosCache = giantPlug.Transform.LocalPosition;
            if (giantPlugMidPosTransform != null) giantPlugMidPos = giantPlugMidPosTransform.LocalPosition;
            if (giantPlugStartPosTransform != null) giantPlug.Transform.LocalPosition = giantPlugStartPosTransform.LocalPosition;
            giantPlug.SetActive(false);
        }
        pressureControl = NeedleOn(arrow2);
        RoomSound.Play(SteamLoop);
        if (steamParticles != null)
        {
            mod = steamParticles;
            initialModifier = steamParticles.GravityModifier;
        }
        // Runs after NeedleOn, because StartIdle sets its flag even without a needle and would
        // then not start one found later.
        StartIdle();
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        // Scaled from the value saved in Init, not the current one, so repeated calls do not
        // compound: 0.5 at a content scale of 0.1 gives 0.05 each time.
        if (mod != null) mod.GravityModifier = initialModifier * Settings.instance!.arContentScale.X;
    }

    public void PlaceGiantPlug()
    {
        if (placed || giantPlug == null) return;
        placed = true;
        giantPlug.SetActive(true);
        if (steamParticles != null) steamParticles.StartSpeed = 1f;
        Tween.MoveLocal(giantPlug.Transform, giantPlugMidPos, 0.35f).Ease(Ease.InCubic).Owner(giantPlug).OnComplete(EnablePlugRotation);
        Tween.RotateAroundLocal(giantPlug.Transform, Vector3.UnitZ, -30f, 0.3f).Delay(0.3f).Owner(giantPlug);
    }

    void EnablePlugRotation()
    {
        if (giantPlugTap != null) giantPlugTap.SetActive(false);
        plugIsActive = true;
        if (giantPlugRotatorComponent != null) giantPlugRotatorComponent.doUpdate = true;
        RoomSound.Play("CH2-3-04_usebolt");
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var r = giantPlugRotatorComponent;
        if (r != null)
        {
            // At -90 of a minimum of -360 this gives 0.25: the plug sits a quarter of the way from
            // mid to screwed in, and the steam's alpha is 0.75.
            pressureProgress = MathF.Abs(r.currentAngle / r.minAngle);
            if (pressureControl != null) pressureControl.UpdatePressureLevel(pressureProgress);
            // Until plugIsActive is set, the drop tween is what moves the plug.
            if (plugIsActive && giantPlug != null)
                giantPlug.Transform.LocalPosition = giantPlugMidPos + (giantPlugPosCache - giantPlugMidPos) * pressureProgress;
            if (steamParticles != null) steamParticles.StartColor = White(1f - pressureProgress);
            // A target below the current angle means the plug is being turned in, so the needle
            // stops wobbling and shows the progress.
            if (r.targetAngle < r.currentAngle && !pressureIncreased) StopIdle();
            else StartIdle();
            // The minimum is negative, so "less than" means further in: with -360 the target must
            // pass -352.8. The target is tested, not the current angle.
            if (r.targetAngle < 0.98f * r.minAngle && !pressureIncreased)
            {
                pressureIncreased = true;
                DisableCollider(giantPlug);
                r.Enable(false, false);
                // Restarts the wobble that the StopIdle above may have ended during this same
                // event.
                StartIdle();
                if (steamParticles != null) steamParticles.Stop();
                OnAction(EventManager.VALVE2_PRESSURE_INCREASED);
                AnalyticsManager.TrackCustomEvent(AnalyticsManager.STOP_PIPE_STEAM);
                RoomSound.Stop(SteamLoop);
            }
        }
        if (component.Name == Level7Room.GiantPlugTapName) PlaceGiantPlug();
    }
}
