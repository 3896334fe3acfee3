using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The ball of lightning inside the sphere: it throws a bolt from its pool at a set interval, takes extra bolts into
/// the pool when the sphere's face turns, and in the finale grows, throws its final bolt and explodes.
/// </summary>
public class LightningEmitter : Component
{
    /// <summary>How long one bolt of the ball flickers.</summary>
    public const float StrikeSeconds = 0.25f;

    [SceneReference] public List<LightningBolt?> ballLightnings = new();
    public float lightningFrequency = 2f;
    [SceneReference] public LightningBolt? additionalBolt1, additionalBolt2, finalLightning;
    [SceneReference] public ParticleSystem? explosionParticles;
    [SceneReference] public GameObject? ball;
    [SceneReference] public Animator? ballAnim;
    public float timer;
    public bool doUpdate = true;

    /// <summary>How many random bolts have been thrown.</summary>
    public int BoltsThrown { get; private set; }
    /// <summary>The pool entry the last random bolt came from.</summary>
    public int LastDrawn { get; private set; } = -1;

    protected override void Start() => timer = lightningFrequency;

    protected override void Update()
    {
        if (!doUpdate) return;
        timer -= World.Clock.DeltaTime;
        if (timer > 0f) return;
        if (ballLightnings.Count > 0)
        {
            LastDrawn = World.Random.Range(0, ballLightnings.Count);
            Strike(ballLightnings[LastDrawn], StrikeSeconds);
            BoltsThrown++;
        }
        timer = lightningFrequency;
    }

    /// <summary>A bolt flickers for <paramref name="seconds"/> and goes out.</summary>
    static void Strike(LightningBolt? bolt, float seconds)
    {
        if (bolt == null) return;
        bolt.Play();
        Tween.Value(0f, 1f, seconds, _ => { }).Owner(bolt.GameObject).OnComplete(bolt.Stop);
    }

    public void UpdateLightningFrequency(float value) => lightningFrequency = value;

    public void ActivateAdditionalBolts()
    {
        for (int i = 0; i < 5; i++)
        {
            ballLightnings.Add(additionalBolt1);
            ballLightnings.Add(additionalBolt2);
        }
    }

    public void ActivateFinalBolt()
    {
        doUpdate = false;
        if (ballAnim != null) ballAnim.Enabled = false;
        if (ball != null)
        {
            Tween.Scale(ball.Transform, new Vector3(0.8f), 1.2f).Ease(Ease.Linear).Owner(ball);
            Tween.MoveLocalZ(ball.Transform, 1f, 1.2f).Ease(Ease.Linear).Owner(ball);
        }
        Invoke(nameof(Blast), 1.5f);
    }

    public void Blast()
    {
        Strike(finalLightning, 1.2f);
        if (Level.instance != null) Level.instance.Shake(2.2f, 1.4f, true);
        Invoke(nameof(ExplodeBall), 1.5f);
    }

    public void ExplodeBall()
    {
        if (Level.instance != null) Level.instance.Shake(3.82f, 1f, true);
        if (explosionParticles != null) explosionParticles.Play();
        if (ball != null) ball.SetActive(false);
    }
}
