using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The electric-ball machine's show once the pipes feed it: its parts spin up, its steam thickens, and after five
/// seconds its bolts strike the door's balls one a second, each strike shaking the camera.
/// </summary>
public class BallController : Component
{
    [SceneReference] public Level7? level7;
    public IdleRotator?[] idleElements = Array.Empty<IdleRotator?>();
    /// <summary>The balls on the door, one for each bolt at least: bolt i spins up ball i.</summary>
    public IdleRotator?[] doorBalls = Array.Empty<IdleRotator?>();
    public LightningBolt?[] lightningEmitters = Array.Empty<LightningBolt?>();
    public ParticleSystem? ballSteam;

    int currentEmitter;

    public void ActivateBalls()
    {
        foreach (var part in idleElements)
            if (part != null) part.SpeedUpToMax();
        Tween.Value(0.1f, 5f, 5f, v => { if (ballSteam != null) ballSteam.RateOverTime = 5f * v; }).Ease(Ease.InQuad).Owner(GameObject);
        Invoke(nameof(StartLightningEmitters), 5f);
    }

    void StartLightningEmitters()
    {
        for (int i = 0; i < lightningEmitters.Length; i++) Invoke(nameof(StartEmitter), i);
    }

    void StartEmitter()
    {
        if (currentEmitter >= lightningEmitters.Length) return;
        var bolt = lightningEmitters[currentEmitter];
        if (bolt != null) bolt.Play();
        var ball = currentEmitter < doorBalls.Length ? doorBalls[currentEmitter] : null;
        if (ball != null) ball.SpeedUpToMax();
        if (level7 != null) level7.Shake(3f, 0.6f, true);
        currentEmitter++;
    }
}
