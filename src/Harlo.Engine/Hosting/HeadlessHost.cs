namespace Harlo.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no native library: fixed 1/60 s frames, as many as a test asks for.
/// </summary>
public class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int randomSeed = 12345)
    {
        World = new World(randomSeed);
    }

    public World World { get; }

    /// <summary>Makes this host's world the current one again (when a test juggles several).</summary>
    public void MakeCurrent() => World.Current = World;

    public void Step() => World.Step(FrameSeconds);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double until = World.Clock.SecondsPrecise + seconds - 1e-6;
        while (World.Clock.SecondsPrecise < until) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still does not after <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        double until = World.Clock.SecondsPrecise + timeoutSeconds;
        while (!condition())
        {
            if (World.Clock.SecondsPrecise >= until) return false;
            Step();
        }
        return true;
    }

    /// <summary>Adds a new object with one component to the current scene.</summary>
    public T Spawn<T>(string? name = null) where T : Component, new()
    {
        var go = new GameObject(World, name ?? typeof(T).Name);
        return go.AddComponent<T>();
    }
}
