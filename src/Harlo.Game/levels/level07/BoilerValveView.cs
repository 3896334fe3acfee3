using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The boiler's valve close-up: the valve handle, once placed, turns towards its minimum angle; all the way round it
/// raises the boiler to full pressure and reports "boilerPressureIncreasedToMax".
/// </summary>
public class BoilerValveView : SteamNeedleView
{
    public const string PipeLoop = "CH2_lp_steampipe";

    [SceneReference] public GameObject? arrow3;
    /// <summary>The placed handle: a rotator opened towards its minimum angle, a box collider and a child "startPos".</summary>
    [SceneReference] public GameObject? boilerValve;
    /// <summary>Where the handle goes before it is placed; takes the handle dropped inside the close-up.</summary>
    [SceneReference] public GameObject? boilerValveTap;
    [SceneReference] public ParticleSystem? steamParticles;

    Rotator? valveRotator;
    bool plugIsActive;
    Vector3 boilerValvePosCache;
    bool placed;

    /// <summary>The handle is in and may be turned.</summary>
    public bool HandleActive => plugIsActive;

    public override void Init()
    {
        base.Init();
        if (boilerValve != null)
        {
            valveRotator = boilerValve.GetComponent<Rotator>();
            if (valveRotator != null) valveRotator.doUpdate = false;
            boilerValvePosCache = boilerValve.Transform.LocalPosition;
            var start = boilerValve.Transform.Find("startPos");
            if (start != null) boilerValve.Transform.Position = start.Position;
            boilerValve.SetActive(false);
        }
        pressureControl = NeedleOn(arrow3);
        StartIdle();
        if (steamParticles != null) steamParticles.StartColor = White(0.5f);
    }

    public void PlaceBoilerValve()
    {
        // The handle is placed once, from the boiler's front or inside the close-up, whichever comes first.
        if (placed || boilerValve == null) return;
        placed = true;
        if (boilerValveTap != null) boilerValveTap.SetActive(false);
        boilerValve.SetActive(true);
        Tween.MoveLocal(boilerValve.Transform, boilerValvePosCache, 0.35f).Ease(Ease.InCubic).Owner(boilerValve)
            .OnComplete(EnableValveRotation);
        Tween.RotateAroundLocal(boilerValve.Transform, Vector3.UnitX, -15f, 0.3f).Delay(0.5f).Owner(boilerValve);
    }

    void EnableValveRotation()
    {
        plugIsActive = true;
        if (valveRotator != null) valveRotator.doUpdate = true;
        RoomSound.Play("CH2-3-02_usevalve");
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var r = valveRotator;
        if (r != null)
        {
            pressureProgress = MathF.Abs(r.currentAngle / r.minAngle);
            if (pressureControl != null) pressureControl.UpdatePressureLevel(pressureProgress);
            if (steamParticles != null)
            {
                steamParticles.RateOverTime = Math.Clamp(100f * pressureProgress, 20f, 50f);
                steamParticles.StartColor = White(Math.Clamp(2f * pressureProgress, 0.5f, 1f));
            }
            if (r.targetAngle < r.currentAngle && !pressureIncreased) StopIdle();
            else StartIdle();
            if (r.targetAngle < 0.98f * r.minAngle && !pressureIncreased)
            {
                pressureIncreased = true;
                DisableCollider(boilerValve);
                r.Enable(false, false);
                OnAction(EventManager.BOILER_PRESSURE_INCREASED_TO_MAX);
                StartIdle();
                RoomSound.Play(PipeLoop);
                AnalyticsManager.TrackCustomEvent(AnalyticsManager.RAISE_PRESSURE);
            }
        }
        if (component.Name == Level7Room.BoilerValveTapName) PlaceBoilerValve();
    }
}
