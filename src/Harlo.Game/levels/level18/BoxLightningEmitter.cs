/*
 * Spins the cube and fires bolts from a countdown, then plays out the ending as a chain of delayed
 * calls. ActivateSecondStage sets an animator trigger, and OnSecondStageReached starts the random
 * bolts. BlastCage stops them, and from that call the cage breaks at 1 s, the cube starts to rise
 * at 5 s, the last bolt fires at 6.5 s and the cube bursts at 8 s. CageLevel18 takes the break
 * call and calls back for the side bolts.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The cube spinning in the box's cage. From its second stage it throws random bolts; at the end it blasts the cage
/// open, grows, rises, throws a last bolt and explodes.
/// </summary>
public class BoxLightningEmitter : Component
{
    public float rotationSpeed;
    public List<BoltStrike?> cubeMainLightnings = new();
    /// <summary>
    /// Seconds between bolts, so a smaller value means more of them.
    /// </summary>
    public float lightningFrequency = 0.4f;
    public List<BoltStrike?> additionalBolts = new(), cageBreakBolts = new(), cageBreakLowRightBots = new(), cageBreakLowLeftBots = new();
    [SceneReference] public BoltStrike? finalLightning;
    [SceneReference] public ParticleSystem? explosionParticles;
    [SceneReference] public GameObject? cube;
    [SceneReference] public Animator? cubeAnim;
    [SceneReference] public CageLevel18? cage;
    public string stage2TriggerId = "Stage2Trigger", cageBreakTriggerId = "CageBreakTrigger";
    /// <summary>
    /// Counts down to the next bolt. It starts at zero, so the first bolt comes on the first step
    /// after doUpdate is set.
    /// </summary>
    public float timer;
    public bool doUpdate;
    public Vector3 localEulerRot;
    public int stage2TriggerHash, cageBreakTriggerHash;

    /// <summary>Where the cube ends its rise before it bursts.</summary>
    public const float FinalCubeY = 3.947f;

    readonly Random random = new();

    protected override void Start()
    {
        localEulerRot = Transform.LocalEulerAngles;
        stage2TriggerHash = Animator.StringToHash(stage2TriggerId);
        cageBreakTriggerHash = Animator.StringToHash(cageBreakTriggerId);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the cube: the spin, and while the bolts are on, the bolt clock.</summary>
    public void Step(float dt)
    {
        localEulerRot.X += dt * rotationSpeed;
        localEulerRot.Z += dt * rotationSpeed;
        // X and Z come from the running field but Y is read from the transform, so a Y set
        // elsewhere is kept.
        Transform.LocalEulerAngles = localEulerRot with { Y = Transform.LocalEulerAngles.Y };
        if (!doUpdate) return;
        timer -= dt;
        if (timer > 0f) return;
        if (cubeMainLightnings.Count > 0)
        {
            var bolt = cubeMainLightnings[NextBoltIndex(cubeMainLightnings.Count, random)];
            if (bolt != null) bolt.Play();
        }
        // The timer restarts from the full interval and drops any overshoot. With 0.4 and frames
        // of 0.25 s it goes 0.4, 0.15, -0.1, so bolts come 0.5 s apart.
        timer = lightningFrequency;
    }

    /// <summary>The random bolt's index: any of the pool, the last included.</summary>
    public static int NextBoltIndex(int count, Random random) => count <= 1 ? 0 : random.Next(count);

    public void UpdateRotationSpeed(float value) => rotationSpeed = value;

    public void ActivateSecondStage()
    {
        if (cubeAnim != null) cubeAnim.SetTrigger(stage2TriggerHash);
    }

    public void OnSecondStageReached() => ActivateAdditionalBolts();

    public void ActivateAdditionalBolts()
    {
        doUpdate = true;
        // The pool is replaced, not extended: both fields now refer to one list, so a change to
        // either shows in both.
        cubeMainLightnings = additionalBolts;
    }

    public void BlastCage()
    {
        // Stops the random bolts but not the spin, which Step applies before it tests this flag.
        doUpdate = false;
        PlayAll(cageBreakBolts);
        Invoke(nameof(CageBreak), 1f);
        // Both delays count from this call, so the rise starts 4 s after the cage breaks.
        Invoke(nameof(ActivateFinalBolt), 5f);
    }

    public void CageBreak()
    {
        Log.Info("Breaking cage...");
        if (cage != null) cage.BreakCage();
    }

    public void BlastRightBackSide() => PlayAll(cageBreakLowRightBots);

    public void BlastLeftBackSide() => PlayAll(cageBreakLowLeftBots);

    static void PlayAll(List<BoltStrike?> bolts)
    {
        foreach (var bolt in bolts)
            if (bolt != null) bolt.Play();
    }

    public void ActivateFinalBolt()
    {
        // The animator is switched off first so that it can't write over the scale and height
        // tweened below.
        if (cubeAnim != null) cubeAnim.Enabled = false;
        if (cube == null) return;
        Tween.Scale(cube.Transform, new Vector3(1.3f), 1.2f).Owner(cube);
        Tween.MoveLocalY(cube.Transform, FinalCubeY, 1.2f).Owner(cube);
        // The tweens take 1.2 s, so the blast comes 0.3 s after the cube reaches its height.
        Invoke(nameof(Blast), 1.5f);
    }

    public void Blast()
    {
        if (finalLightning != null) finalLightning.Play();
        PuzzleBoxMain.Shake(2.2f, 1.4f);
        Invoke(nameof(ExplodeBall), 1.5f);
    }

    public void ExplodeBall()
    {
        PuzzleBoxMain.Shake(3.82f, 1f);
        if (explosionParticles != null) explosionParticles.Play();
        if (cube != null) cube.SetActive(false);
    }
}
