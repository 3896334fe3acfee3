namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The hourglass of a timing board: a flip starts its sand, which runs for ten seconds while the board's buttons are
/// live; when it has run out the board locks again and the hourglass can be flipped once more, a further half turn
/// the same way.
/// </summary>
public class TimingPuzzleClock : Component
{
    public TimingPuzzleView? main;
    /// <summary>The object whose animator runs the sand.</summary>
    public GameObject? sandClock;
    public ParticleSystem? sandParticles;

    Rotator? rotComponent;
    readonly float puzzleDuration;
    ParticleSystem[] snadParticleChildren = Array.Empty<ParticleSystem>();

    public TimingPuzzleClock()
    {
        puzzleDuration = 10f;
    }

    protected override void Start() => Create();

    Rotator? Create() => rotComponent ??= GetComponent<Rotator>();

    public void StartClock()
    {
        var rot = Create();
        if (rot != null) rot.Enable(false, true);
        SetSandRunning(true);
        if (sandParticles != null)
        {
            sandParticles.GameObject.SetActive(true);
            sandParticles.Play();
        }
        if (rot != null)
        {
            rot.minAngle -= 180f;
            rot.maxAngle -= 180f;
        }
        Invoke(nameof(OnTimeUp), puzzleDuration);
    }

    public void OnTimeUp()
    {
        var rot = Create();
        if (rot != null) rot.Enable(true, true);
        if (main != null) main.DeactivatePuzzle();
        SetSandRunning(false);
        if (sandParticles != null) sandParticles.Stop();
    }

    void SetSandRunning(bool flag)
    {
        var animator = sandClock != null ? sandClock.GetComponent<Harlo.Engine.Animation.Animator>() : null;
        if (animator != null) animator.Enabled = flag;
    }

    /// <summary>The sand falls in proportion to the room's scale when shown in augmented reality.</summary>
    public void SetupAR()
    {
        if (sandParticles == null) return;
        snadParticleChildren = sandParticles.GameObject.GetComponentsInChildren<ParticleSystem>(true);
        var settings = Harlo.Game.App.Settings.instance;
        float scale = settings != null ? settings.arContentScale.X : 1f;
        foreach (var p in snadParticleChildren) p.GravityModifier *= scale;
    }
}
