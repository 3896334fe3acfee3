using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// One strike of the lightning bolt on the same object: <see cref="Play"/> flashes it after <see cref="delay"/> for
/// <see cref="seconds"/>, then it goes out by itself. Another play while it flashes starts the strike again.
/// </summary>
public sealed class BoltStrike : Component
{
    public float delay;
    public float seconds = 0.25f;

    LightningBolt? Bolt => GetComponent<LightningBolt>();

    public void Play()
    {
        CancelInvoke();
        if (delay > 0f) Invoke(nameof(Flash), delay);
        else Flash();
    }

    public void Flash()
    {
        var bolt = Bolt;
        if (bolt == null) return;
        bolt.Play();
        CancelInvoke(nameof(Fade));
        Invoke(nameof(Fade), seconds);
    }

    public void Fade()
    {
        var bolt = Bolt;
        if (bolt != null) bolt.Stop();
    }
}
