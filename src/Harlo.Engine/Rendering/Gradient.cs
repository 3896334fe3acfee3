namespace Harlo.Engine.Rendering;

/// <summary>A colour that changes along 0..1 (a particle's life, a line's length), through keys.</summary>
public sealed class Gradient
{
    readonly (float t, Color c)[] keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Color.White) };
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>One colour that fades in over the first <paramref name="fadeIn"/> and out over the last <paramref name="fadeOut"/> of the way.</summary>
    public static Gradient Fade(Color c, float fadeIn = 0.1f, float fadeOut = 0.5f) =>
        new((0f, c.WithAlpha(0)), (fadeIn, c), (1f - fadeOut, c), (1f, c.WithAlpha(0)));

    public IReadOnlyList<(float t, Color c)> Keys => keys;

    public Color Evaluate(float t)
    {
        if (t <= keys[0].t) return keys[0].c;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].t) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return Color.LerpUnclamped(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].c;
    }
}

/// <summary>A number drawn between two bounds (equal bounds give a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);
    public static implicit operator MinMax((float min, float max) range) => new(range.min, range.max);

    public float Pick(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);
    public float Largest => MathF.Max(Min, Max);
}
