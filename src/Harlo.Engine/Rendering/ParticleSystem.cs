using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>Where a particle system's particles are born.</summary>
public enum ParticleShape
{
    /// <summary>At the object's origin, flying out in every direction.</summary>
    Point,
    /// <summary>Inside a ball of <see cref="ParticleSystem.Radius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>On a disc of <see cref="ParticleSystem.Radius"/> across the object's y axis, flying up within <see cref="ParticleSystem.Angle"/> of +y.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, flying along +y.</summary>
    Box,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves (smoke from a moving torch).</summary>
    World,
}

/// <summary>One particle: where it is (in the system's simulation space), how it moves, how old it is.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life => Lifetime <= 0 ? 1 : Age / Lifetime;
}

/// <summary>
/// A cloud of small glowing or soft sprites: flames, smoke, dust, sparks, water. Simulated on the CPU in
/// the update pass (scaled by <see cref="SimulationSpeed"/>), drawn as quads that face the camera.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    Particle[] particles = new Particle[64];
    int count;
    float time;            // seconds into the current cycle
    float delayLeft;
    float emitDebt;
    int burstCursor;
    bool playing;
    bool emitting;
    SeededRandom? random;
    (float Time, int Count)[] sortedBursts = Array.Empty<(float, int)>();

    // ---- main ----------------------------------------------------------------------------------------
    /// <summary>Seconds of one cycle; bursts repeat every cycle when looping.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing when the object first becomes active.</summary>
    public bool PlayOnStart { get; set; } = true;
    public float StartDelay { get; set; }
    public MinMax StartLifetime { get; set; } = 2f;
    public MinMax StartSpeed { get; set; } = 1f;
    public MinMax StartSize { get; set; } = 0.1f;
    public MinMax StartRotation { get; set; } = (0f, 360f);
    /// <summary>The colour of a new particle; with <see cref="StartColorAlt"/>, a random mix of the two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color? StartColorAlt { get; set; }
    /// <summary>1 falls like a stone, 0 floats, negative rises.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Velocity lost per second (0 none, 1 a strong drag).</summary>
    public float Drag { get; set; }
    public float SimulationSpeed { get; set; } = 1f;
    public int MaxParticles { get; set; } = 500;
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;
    /// <summary>Seeds the system's own random numbers; 0 takes one from the world.</summary>
    public int Seed { get; set; }

    // ---- emission ------------------------------------------------------------------------------------
    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Extra particles born at once at given seconds of each cycle.</summary>
    public List<(float Time, int Count)> Bursts { get; } = new();

    // ---- shape ---------------------------------------------------------------------------------------
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float Radius { get; set; } = 0.1f;
    /// <summary>The cone's half angle in degrees.</summary>
    public float Angle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    // ---- over lifetime -------------------------------------------------------------------------------
    /// <summary>Multiplies the colour over each particle's life (when set).</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the size over each particle's life (when set).</summary>
    public Curve? SizeOverLifetime { get; set; }

    // ---- look ----------------------------------------------------------------------------------------
    public BlendMode Blend { get; set; } = BlendMode.Additive;
    /// <summary>The particle picture; a soft round dot unless set.</summary>
    public Texture? Texture { get; set; }

    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public int ParticleCount => count;
    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsAlive => playing || count > 0;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(MathF.Max(Radius, 0.5f) + StartSpeed.Largest * StartLifetime.Largest));

    /// <summary>The box around the living particles, in world space.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorld;
            var first = WorldPosition(particles[0], m);
            Vector3 min = first, max = first;
            for (int i = 1; i < count; i++)
            {
                var p = WorldPosition(particles[i], m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(StartSize.Largest);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    public Vector3 WorldPosition(in Particle p, in Matrix4x4 localToWorld) =>
        Space == SimulationSpace.World ? p.Position : Vector3.Transform(p.Position, localToWorld);

    protected internal override void Awake()
    {
        random = new SeededRandom(Seed != 0 ? Seed : World.Random.Range(1, int.MaxValue));
    }

    protected internal override void Start()
    {
        if (PlayOnStart && !playing) Play(withChildren: false);
    }

    /// <summary>Starts (or restarts the cycle of) this system and, by default, the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { foreach (var s in Family()) s.Play(false); return; }
        if (!playing)
        {
            sortedBursts = Bursts.OrderBy(b => b.Time).ToArray();
            time = 0;
            burstCursor = 0;
            delayLeft = StartDelay;
            emitDebt = 0;
        }
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; the living particles finish their lives (or vanish at once with <paramref name="clear"/>).</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { foreach (var s in Family()) s.Stop(false, clear); return; }
        emitting = false;
        playing = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) { foreach (var s in Family()) s.Clear(false); return; }
        count = 0;
    }

    /// <summary>Births <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        random ??= new SeededRandom(Seed != 0 ? Seed : 1);
        var m = Transform.LocalToWorld;
        for (int i = 0; i < n; i++) Spawn(m);
    }

    IEnumerable<ParticleSystem> Family() => GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected internal override void Update() => Simulate(Time.DeltaTime * SimulationSpeed);

    /// <summary>Advances the system by <paramref name="dt"/> seconds of its own time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        random ??= new SeededRandom(Seed != 0 ? Seed : 1);
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (Space == SimulationSpace.Local && GravityModifier != 0)
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal);
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (playing && emitting) Emitting(dt);
    }

    void Emitting(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
        }
        var m = Transform.LocalToWorld;
        float duration = MathF.Max(Duration, 1e-3f);
        float end = time + dt;
        // Bursts due in this step, across a cycle boundary too.
        if (sortedBursts.Length != Bursts.Count) sortedBursts = Bursts.OrderBy(b => b.Time).ToArray();
        while (true)
        {
            while (burstCursor < sortedBursts.Length && sortedBursts[burstCursor].Time <= MathF.Min(end, duration))
            {
                var burst = sortedBursts[burstCursor++];
                for (int k = 0; k < burst.Count; k++) Spawn(m);
            }
            if (end < duration) break;
            if (!Looping)
            {
                float emitPart = duration - time;
                EmitByRate(MathF.Max(0, emitPart), m);
                emitting = false;
                playing = false;
                return;
            }
            EmitByRate(duration - time, m);
            end -= duration;
            time = 0;
            burstCursor = 0;
            dt = end;
        }
        EmitByRate(end - time, m);
        time = end;
    }

    void EmitByRate(float dt, Matrix4x4 m)
    {
        emitDebt += MathF.Max(0, RateOverTime) * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(m);
    }

    void Spawn(Matrix4x4 localToWorld)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        var r = random!;
        var (pos, dir) = ShapePoint(r);
        float speed = StartSpeed.Pick(r);
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(r)),
            Size = StartSize.Pick(r),
            Rotation = StartRotation.Pick(r),
            Color = StartColorAlt is { } alt ? Color.LerpUnclamped(StartColor, alt, r.Value) : StartColor,
        };
        if (Space == SimulationSpace.World)
        {
            p.Position = Vector3.Transform(p.Position, localToWorld);
            p.Velocity = Vector3.TransformNormal(p.Velocity, localToWorld);
        }
        particles[count++] = p;
    }

    (Vector3 pos, Vector3 dir) ShapePoint(SeededRandom r)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, RandomDirection(r));
            case ParticleShape.Sphere:
            {
                var d = RandomDirection(r);
                return (d * Radius * MathF.Cbrt(r.Value), d);
            }
            case ParticleShape.Box:
            {
                var h = BoxSize * 0.5f;
                return (new Vector3(r.Range(-h.X, h.X), r.Range(-h.Y, h.Y), r.Range(-h.Z, h.Z)), Vector3.UnitY);
            }
            default:
            {
                float a = r.Value * MathF.Tau;
                float rr = Radius * MathF.Sqrt(r.Value);
                var onDisc = new Vector3(MathF.Cos(a) * rr, 0, MathF.Sin(a) * rr);
                // Particles at the rim lean out by the full angle, those at the centre fly straight up.
                float spread = Angle * Mathx.Deg2Rad * (Radius > 0 ? rr / Radius : r.Value);
                float b = Radius > 0 ? a : r.Value * MathF.Tau;
                var dir = new Vector3(MathF.Cos(b) * MathF.Sin(spread), MathF.Cos(spread), MathF.Sin(b) * MathF.Sin(spread));
                return (onDisc, dir);
            }
        }
    }

    static Vector3 RandomDirection(SeededRandom r)
    {
        float z = r.Range(-1f, 1f), a = r.Value * MathF.Tau, s = MathF.Sqrt(1 - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    /// <summary>The colour a particle shows now (its start colour through the lifetime gradient).</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(p.Life);

    /// <summary>The size a particle shows now.</summary>
    public float SizeOf(in Particle p) => SizeOverLifetime is null ? p.Size : p.Size * SizeOverLifetime.Evaluate(p.Life);
}
