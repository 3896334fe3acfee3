/*
 * Turns a tween's linear progress into eased progress. Easing.Evaluate clamps its input and picks
 * the formula by enum value, with small helpers for the curves that are shared or come in several
 * pieces. It holds no state, so the same input gives the same result. Tween calls it at each step
 * and hands the result to the tween's setter as a blend factor, which the Back, Elastic and Punch
 * curves take outside 0 to 1.
 */
namespace Harlo.Engine.Tweening;

/// <summary>Easing curves. Every curve maps 0 to 0 and 1 to 1, except <see cref="Punch"/>, which swings out and returns to 0.</summary>
public enum Ease
{
    /// <summary>
    /// A tween uses this curve until its Ease method is called.
    /// </summary>
    Linear,
    /// <summary>The library's own default: a gentle ease-out (quadratic), kept apart from <see cref="Linear"/>.</summary>
    Default,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Rises quickly to the full change, then swings back and forth around the start and settles there.</summary>
    Punch,
}

public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42, and OutBack peaks at about 1.1.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Past 1 the Circ curves would take the square root of a negative number and return NaN.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Default: return OutQuad(t);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutQuad(t);
            // The InOut curves join two halves at 0.5: here t = 0.25 gives 0.125 and t = 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is returned
            // exactly.
            case Ease.InExpo: return t == 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t == 0 || t == 1) return t;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1 - MathF.Sqrt(1 - MathF.Pow(2 * t, 2))) / 2
                    : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: return 1 + (BackOvershoot + 1) * MathF.Pow(t - 1, 3) + BackOvershoot * MathF.Pow(t - 1, 2);
            case Ease.InOutBack:
            {
                // Each half is scaled down by two, so the larger constant keeps the overshoot near
                // 0.1.
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
            }
            case Ease.InElastic:
                if (t == 0 || t == 1) return t;
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3));
            case Ease.OutElastic:
                // At t = 1 the formula leaves about 1.0005, so the ends bypass it to land exactly.
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.InOutElastic:
            {
                if (t == 0 || t == 1) return t;
                const float c5 = 2 * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c5)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c5) / 2 + 1;
            }
            // Runs the out-bounce backwards and upside down, so the small bounces come first.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            // Ends at 0, so a tween with this curve finishes on its start value.
            case Ease.Punch: return Punch(t);
            default: return t;
        }
    }

    static float OutQuad(float t) => 1 - (1 - t) * (1 - t);

    static float OutBounce(float t)
    {
        // n1 is d1 squared, so the first arc reaches exactly 1 at t = 1 / d1.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        // Shifting t centres the arc on its lowest point, 0.75; at both edges the square adds
        // 0.25, so it meets its neighbours at 1.
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    // A quick rise to 1 by t = 0.11, then a decaying swing about 0 that settles at 0.
    static float Punch(float t)
    {
        if (t <= 0 || t >= 1) return 0;
        const float rise = 0.11f;
        if (t < rise) return MathF.Sin(t / rise * MathF.PI / 2);
        // Restarts progress at 0 after the rise, where the cosine is 1, so the two parts join
        // without a jump.
        float u = (t - rise) / (1 - rise);
        // Makes one and three quarter swings under a shrinking envelope; the first swing back
        // reaches about -0.48 near t = 0.36.
        return MathF.Cos(u * MathF.PI * 3.5f) * MathF.Pow(1 - u, 2.2f);
    }
}
