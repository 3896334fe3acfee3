using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// What the lit stove sets going: steam, smoke, the wheel mechanism over the door, and the two covers on the side
/// walls lifted off the puzzles behind them. Times count from <see cref="StartCutScene"/>.
/// </summary>
public sealed class WoodStoveCutSceneView : Harlo.Game.Core.View
{
    public const string FireSteamLoop = "CH1_lp_firesteam", MechanicsLoop = "CH1_lp_propellermechanics";
    /// <summary>How high the covers rise, in their own frames.</summary>
    public const float WingsUpY = 2.35f;
    public const float WingsSeconds = 8f;

    /// <summary>Its animator drives the wheels and rods.</summary>
    public GameObject? wheelMechanism;
    /// <summary>The covers over the side puzzles.</summary>
    public GameObject? leftWing, rightWing;
    public ParticleSystem? smokeParticles;

    public void StartCutScene()
    {
        RoomSound.Play(FireSteamLoop);
        Invoke(nameof(StartWheelMechanism), 1f);
        Invoke(nameof(LiftLeftWing), 7f);
        Invoke(nameof(LiftRigtWing), 7f);
        Invoke(nameof(FadeOutMechSound), 22f);
    }

    public void StartWheelMechanism()
    {
        if (smokeParticles != null) smokeParticles.Play();
        Invoke(nameof(StartWheel), 2f);
    }

    public void StartWheel()
    {
        if (wheelMechanism != null)
        {
            var animator = wheelMechanism.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        RoomSound.Play(MechanicsLoop);
    }

    public void LiftLeftWing()
    {
        if (level != null) level.Shake(1.5f, 6f, true);
        if (leftWing != null) Tween.MoveLocalY(leftWing.Transform, WingsUpY, WingsSeconds).Ease(Ease.InOutQuad).Owner(leftWing);
        RoomSound.Play("CH1-4-08_liftsidepuzzles");
    }

    public void LiftRigtWing()
    {
        if (rightWing != null) Tween.MoveLocalY(rightWing.Transform, WingsUpY, WingsSeconds).Ease(Ease.InOutQuad).Owner(rightWing).OnComplete(OnWingsUp);
        else OnWingsUp();
    }

    public void OnWingsUp() => FireViewEvent(ViewEventType.Action, this, STOVE_CUT_SCENE_END);

    public void FadeOutMechSound()
    {
        RoomSound.Fade(MechanicsLoop, 0f, 4f);
        RoomSound.Fade(FireSteamLoop, 0.06f, 4f);
    }
}
