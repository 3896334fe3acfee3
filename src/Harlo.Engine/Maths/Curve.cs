namespace Harlo.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes that leave and enter it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A keyed curve evaluated by cubic Hermite interpolation between keys and clamped outside them
/// (before the first key it holds the first value, after the last the last value).
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys) => this.keys = keys.OrderBy(k => k.Time).ToArray();

    public IReadOnlyList<CurveKey> Keys => keys;
    public int Length => keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 0;
        while (i < keys.Length - 2 && time > keys[i + 1].Time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = -2 * t3 + 3 * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
