using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// Valve 1's hand wheel and its gauge. Opening the wheel past two thirds and letting go, or all the way, stops the
/// steam and reports "valve1PressureIncreased".
/// </summary>
public class PressureValve1InnerView : SteamNeedleView
{
    public const string SteamLoop = "CH2_lp_steamheavy";

    [SceneReference] public GameObject? arrow1;
    /// <summary>The hand wheel: a rotator opened towards its maximum angle, with a box collider.</summary>
    [SceneReference] public GameObject? valve;
    [SceneReference] public ParticleSystem? steamParticles;

    Rotator? valveRotatorComponent;
    ParticleSystem? mainModule;
    float initialModifier;

    public override void Init()
    {
        base.Init();
        valveRotatorComponent = valve != null ? valve.GetComponent<Rotator>() : null;
        pressureControl = NeedleOn(arrow1);
        if (steamParticles != null)
        {
            steamParticles.Play();
            mainModule = steamParticles;
            initialModifier = steamParticles.GravityModifier;
        }
        RoomSound.Play(SteamLoop);
        StartIdle();
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (mainModule != null) mainModule.GravityModifier = initialModifier * Settings.instance!.arContentScale.X;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var r = valveRotatorComponent;
        if (pressureIncreased || r == null) return;
        pressureProgress = r.currentAngle / r.maxAngle;
        if (pressureControl != null) pressureControl.UpdatePressureLevel(pressureProgress);
        if (mainModule != null)
        {
            mainModule.SimulationSpeed = 2f * pressureProgress + 2f;
            mainModule.StartColor = White(1f - pressureProgress);
        }
        if (r.targetAngle > r.currentAngle) StopIdle();
        else StartIdle();

        if (r.targetAngle > 0.98f * r.maxAngle) OnPressureUp();
        if (type == ComponentEventType.Stop && r.targetAngle > 0.65f * r.maxAngle) SnapValve();
    }

    /// <summary>Let go past two thirds: the needle eases to full and the valve reports a second later.</summary>
    void SnapValve()
    {
        if (!pressureIncreased)
        {
            Invoke(nameof(OnPressureUp), 1f);
            pressureIncreased = true;
        }
        Tween.Value(pressureProgress, 1f, 1f, p => { if (pressureControl != null) pressureControl.UpdatePressureLevel(p); })
            .Ease(Ease.InQuad).Owner(GameObject);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.STOP_BUCKET_STEAM);
    }

    void OnPressureUp()
    {
        pressureIncreased = true;
        DisableCollider(valve);
        if (valveRotatorComponent != null) valveRotatorComponent.Enable(false, true);
        StartIdle();
        if (steamParticles != null) steamParticles.Stop();
        RoomSound.Stop(SteamLoop);
        OnAction(EventManager.VALVE1_PRESSURE_INCREASED);
    }

    /// <summary>The boiler is at full pressure: this needle swings to the end of a doubled scale.</summary>
    public void IncreasePressureLevelToMax()
    {
        if (pressureControl == null) return;
        pressureControl.pressureMax = 200f;
        pressureControl.UpdatePressureLevel(1f);
    }
}
