using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// The world's colliders and rigid bodies: ray casts, and the fixed-step simulation that runs in the frame's
/// <see cref="FramePhase.Physics"/> phase (after the start notices, before the update pass).
///
/// Each frame adds its time to an accumulator and runs as many steps of <see cref="FixedDeltaTime"/> as fit,
/// at most <see cref="MaxStepsPerFrame"/>. With the headless host's 1/60 s frames that is exactly one step per
/// frame, so a run is the same every time. One step:
/// <list type="number">
/// <item>every body reads its pose from its transform and gathers its colliders;</item>
/// <item>gravity and the pushes added since the last step change the velocities of awake bodies;</item>
/// <item>contacts are found between bodies and the scenery and among bodies, also where shapes are about to
/// touch, so fast balls stop at thin walls;</item>
/// <item>the contacts are solved (no overlap, friction, bounce) and the bodies move;</item>
/// <item>slow bodies fall asleep; contacts that began in this step are told to <see cref="ICollisionHandler"/>s.</item>
/// </list>
/// </summary>
public sealed class Physics
{
    public const int AllLayers = ~0;

    readonly World world;
    readonly List<Collider> colliders = new();
    readonly List<RigidBody> bodies = new();
    double accumulator;

    readonly Simulation simulation;

    Physics(World world)
    {
        this.world = world;
        simulation = new Simulation(this);
    }

    /// <summary>The physics of the current world.</summary>
    public static Physics Current => Of(World.Current);

    public static Physics Of(World world) => world.Service<Physics>();

    internal static void Install(World world)
    {
        var physics = new Physics(world);
        world.SetService(physics);
        world.AddSystem(FramePhase.Physics, "physics", physics.OnFrame);
    }

    /// <summary>The pull on bodies that use gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The length of one simulation step in seconds (60 steps a second).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>A slow frame runs at most this many steps; the simulation then falls behind rather than stalls.</summary>
    public int MaxStepsPerFrame { get; set; } = 6;

    /// <summary>Ray casts find trigger colliders too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>How many passes the contact solver makes per step.</summary>
    public int SolverIterations { get; set; } = 12;

    /// <summary>Bodies slower than this (m/s) and <see cref="SleepAngularSpeed"/> for <see cref="SleepSeconds"/> fall asleep.</summary>
    public float SleepLinearSpeed { get; set; } = 0.1f;

    /// <summary>In radians per second.</summary>
    public float SleepAngularSpeed { get; set; } = 0.15f;

    public float SleepSeconds { get; set; } = 0.5f;

    /// <summary>Enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<RigidBody> Bodies => bodies;

    internal World World => world;

    internal void Register(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Unregister(Collider c) => colliders.Remove(c);
    internal void Register(RigidBody b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void Unregister(RigidBody b) => bodies.Remove(b);

    // ---- ray casts -------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/>, among enabled colliders on
    /// active objects whose layer is in <paramref name="layerMask"/> (bit n for layer n). A ray that starts
    /// inside a box, sphere or capsule does not hit it. Of equally near hits, the collider enabled first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        float best = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!Considered(c, layerMask)) continue;
            if (!c.RayShape(ray, out float distance, out var normal) || distance > maxDistance || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in colliders)
        {
            if (!Considered(c, layerMask)) continue;
            if (c.RayShape(ray, out float distance, out var normal) && distance <= maxDistance)
                hits.Add(new RaycastHit(c, ray.GetPoint(distance), normal, distance));
        }
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    bool Considered(Collider c, int layerMask)
    {
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        int layer = c.GameObject.Layer;
        if (layer is < 0 or > 31 || (layerMask & (1 << layer)) == 0) return false;
        return c.IsActiveAndEnabled;
    }

    // ---- the simulation ----------------------------------------------------------------------------

    void OnFrame()
    {
        float step = FixedDeltaTime;
        if (!(step > 0) || !float.IsFinite(step)) return;
        accumulator += world.Clock.DeltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-7)
        {
            accumulator -= step;
            if (++steps > MaxStepsPerFrame) { accumulator = 0; break; }
            simulation.Step(step, bodies, colliders);
        }
    }

    /// <summary>Runs one simulation step now, whatever the clock says (for tools and tests).</summary>
    public void Simulate(float seconds) => simulation.Step(seconds, bodies, colliders);
}
