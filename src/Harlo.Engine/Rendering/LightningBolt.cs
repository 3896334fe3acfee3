using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// A jagged, flickering electric arc between two points (or two objects), redrawn at random every few
/// frames while it plays, with a branch or two. Bright enough to bloom.
/// </summary>
public sealed class LightningBolt : Renderer
{
    readonly List<Vector3[]> strokes = new();
    SeededRandom? random;
    int framesToRefresh;
    bool playing;

    /// <summary>Where the bolt starts and ends; the objects win over the fixed points when set.</summary>
    public Transform? StartObject { get; set; }
    public Transform? EndObject { get; set; }
    public Vector3 StartPosition { get; set; }
    public Vector3 EndPosition { get; set; } = Vector3.UnitY;

    public int Segments { get; set; } = 16;
    /// <summary>How far the arc strays from the straight line, as a share of its length.</summary>
    public float Jaggedness { get; set; } = 0.12f;
    public float Width { get; set; } = 0.035f;
    public Color Color { get; set; } = new(1.8f, 2.2f, 4f);
    /// <summary>Frames between two new shapes of the arc.</summary>
    public int RefreshFrames { get; set; } = 3;
    public int Branches { get; set; } = 2;
    public bool PlayOnStart { get; set; }
    public int Seed { get; set; }

    public bool IsPlaying => playing;

    /// <summary>The arc's polylines (the main one first), in world space; empty while stopped.</summary>
    public IReadOnlyList<Vector3[]> Strokes => strokes;

    /// <summary>How bright the current shape flickers (0.55..1).</summary>
    public float Flicker { get; private set; } = 1f;

    public Vector3 From => StartObject != null ? StartObject.Position : StartPosition;
    public Vector3 To => EndObject != null ? EndObject.Position : EndPosition;

    protected internal override void Awake() => random = new SeededRandom(Seed != 0 ? Seed : World.Random.Range(1, int.MaxValue));

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        playing = true;
        framesToRefresh = 0;
        Refresh();
    }

    public void Stop()
    {
        playing = false;
        strokes.Clear();
    }

    protected internal override void LateUpdate()
    {
        if (!playing) return;
        if (--framesToRefresh <= 0) Refresh();
    }

    void Refresh()
    {
        random ??= new SeededRandom(Seed != 0 ? Seed : 7);
        framesToRefresh = Math.Max(1, RefreshFrames);
        strokes.Clear();
        var a = From; var b = To;
        var main = Jagged(a, b, Math.Max(2, Segments), Jaggedness);
        strokes.Add(main);
        for (int i = 0; i < Branches; i++)
        {
            int at = random.Range(1, main.Length - 1);
            var start = main[at];
            var along = b - a;
            var len = along.Length() * random.Range(0.15f, 0.35f);
            var dir = Vector3.Normalize(along + RandomUnit() * along.Length() * 0.8f);
            strokes.Add(Jagged(start, start + dir * len, Math.Max(2, Segments / 3), Jaggedness * 1.3f));
        }
        Flicker = random.Range(0.55f, 1f);
    }

    Vector3[] Jagged(Vector3 a, Vector3 b, int segments, float jag)
    {
        var pts = new Vector3[segments + 1];
        var along = b - a;
        float len = along.Length();
        var dir = len > 1e-6f ? along / len : Vector3.UnitY;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(dir, side);
        float offX = 0, offY = 0;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            // A random walk pinned at both ends: strays most in the middle.
            offX += random!.Range(-1f, 1f) * jag * len / MathF.Sqrt(segments);
            offY += random.Range(-1f, 1f) * jag * len / MathF.Sqrt(segments);
            float pin = MathF.Sin(t * MathF.PI);
            pts[i] = a + along * t + (side * offX + up * offY) * pin;
        }
        pts[0] = a;
        pts[^1] = b;
        return pts;
    }

    Vector3 RandomUnit()
    {
        float z = random!.Range(-1f, 1f), ang = random.Value * MathF.Tau, s = MathF.Sqrt(1 - z * z);
        return new Vector3(s * MathF.Cos(ang), z, s * MathF.Sin(ang));
    }

    public override Bounds LocalBounds => new(Vector3.Zero, Vector3.One);
    public override Bounds WorldBounds => Bounds.FromMinMax(Vector3.Min(From, To), Vector3.Max(From, To));
}
