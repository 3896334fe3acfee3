using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// A line through several points drawn as a flat ribbon that faces the camera: ropes, light rays, wires.
/// Its width and colour run from the start to the end (an end alpha of 0 fades it out). Points are in
/// world space, or in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> points = new();

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public float WidthMultiplier { get; set; } = 1f;
    /// <summary>When set, the width along the line (0..1) times <see cref="WidthMultiplier"/>, instead of start and end widths.</summary>
    public Curve? WidthCurve { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>When set, the colour along the line (0..1) instead of start and end colours.</summary>
    public Gradient? ColorGradient { get; set; }
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Transparent;
    /// <summary>A picture along the ribbon (u runs along, v across); plain unless set.</summary>
    public Texture? Texture { get; set; }

    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            while (points.Count > value) points.RemoveAt(points.Count - 1);
            while (points.Count < value) points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {points.Count} points; there is no point {index}.");
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
    }

    public IReadOnlyList<Vector3> Positions => points;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    public float WidthAt(float t) => (WidthCurve is null ? Mathx.LerpUnclamped(StartWidth, EndWidth, t) : WidthCurve.Evaluate(t)) * WidthMultiplier;

    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.LerpUnclamped(StartColor, EndColor, t);

    public override Bounds LocalBounds
    {
        get
        {
            if (points.Count == 0) return default;
            Vector3 min = points[0], max = points[0];
            foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            return Bounds.FromMinMax(min, max);
        }
    }

    public override Bounds WorldBounds => UseWorldSpace ? LocalBounds : base.WorldBounds;
}

/// <summary>A ribbon left behind a moving object that fades over <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<(Vector3 position, float born)> points = new();

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>The object must move this far before the trail adds a point.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;
    /// <summary>Adds new points while set; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;
    public BlendMode Blend { get; set; } = BlendMode.Transparent;

    /// <summary>The trail's points from the newest (at the object) to the oldest, with their age (0..1 of <see cref="Time"/>).</summary>
    public IEnumerable<(Vector3 position, float age)> Points
    {
        get
        {
            float now = World.Clock.Seconds;
            if (Emitting) yield return (Transform.Position, 0f);
            for (int i = points.Count - 1; i >= 0; i--)
                yield return (points[i].position, Mathx.Clamp01((now - points[i].born) / MathF.Max(Time, 1e-4f)));
        }
    }

    public int PointCount => points.Count;

    public void Clear() => points.Clear();

    protected internal override void LateUpdate()
    {
        float now = World.Clock.Seconds;
        int expired = 0;
        while (expired < points.Count && now - points[expired].born >= Time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].position, here) >= MinVertexDistance) points.Add((here, now));
    }

    public override Bounds LocalBounds => new(Vector3.Zero, Vector3.One);
    public override Bounds WorldBounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in points) b = b.Encapsulate(p);
            return b;
        }
    }
}
