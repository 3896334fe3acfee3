using Harlo.Engine.Cameras;

namespace Harlo.Engine.Rendering;

/// <summary>
/// What the world has to draw: the enabled renderers, lights and post-processing volumes, kept as they
/// switch on and off so the renderer never searches the scene. One per world (<see cref="Of"/>).
/// </summary>
public sealed class RenderWorld
{
    /// <summary>The most lights a surface is lit by at once.</summary>
    public const int MaxLights = 8;

    readonly List<Renderer> renderers = new();
    readonly List<Light> lights = new();
    readonly List<PostProcessVolume> volumes = new();

    public static RenderWorld Of(World world)
    {
        var r = world.GetService<RenderWorld>();
        if (r is null) { r = new RenderWorld(); world.SetService(r); }
        return r;
    }

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<PostProcessVolume> Volumes => volumes;

    internal void Add(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(PostProcessVolume v) { if (!volumes.Contains(v)) volumes.Add(v); }
    internal void Remove(PostProcessVolume v) => volumes.Remove(v);

    /// <summary>The volume whose effects apply now, or null.</summary>
    public PostProcessVolume? ActiveVolume
    {
        get
        {
            PostProcessVolume? best = null;
            foreach (var v in volumes)
                if (v.IsActiveAndEnabled && (best is null || v.Priority > best.Priority)) best = v;
            return best;
        }
    }

    /// <summary>
    /// The lights that light the picture of <paramref name="camera"/>: directional lights first (brightest
    /// first), then point and spot lights by how strongly they reach the camera's surroundings.
    /// </summary>
    public int PickLights(Camera camera, Light[] into)
    {
        int count = 0;
        var eye = camera.Transform.Position;
        scratch.Clear();
        foreach (var l in lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            float score;
            if (l.Type == LightType.Directional) score = 1e6f + l.Radiance.MaxChannel;
            else
            {
                float d = System.Numerics.Vector3.Distance(l.Transform.Position, eye);
                score = l.Radiance.MaxChannel * l.Range / (1f + d);
            }
            scratch.Add((score, l));
        }
        scratch.Sort((a, b) => b.score.CompareTo(a.score));
        foreach (var (_, l) in scratch)
        {
            if (count == into.Length) break;
            into[count++] = l;
        }
        return count;
    }

    readonly List<(float score, Light light)> scratch = new();
}
