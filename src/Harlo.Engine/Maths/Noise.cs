/*
 * Blends the gradients of the four lattice corners around a point. A shuffled table, built once
 * from a fixed seed and only read afterwards, hashes each corner; Grad turns the hash into a slope
 * and Fade eases the blend. The pattern repeats every 256 units on both axes.
 */
namespace Harlo.Engine;

/// <summary>Smooth two-dimensional gradient noise with values in [0, 1], repeatable for the same inputs.</summary>
public static class Noise
{
    static readonly int[] perm = BuildPermutation();

    static int[] BuildPermutation()
    {
        var rng = new SeededRandom(1337);
        var p = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // The second copy spares Perlin a wrap on each lookup: its largest index is 255 + 255 + 1
        // = 511.
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }

    /// <summary>Perlin noise at (x, y), scaled into [0, 1].</summary>
    public static float Perlin(float x, float y)
    {
        // Floor keeps cells continuous below zero: x = -0.25 gives cell 255 and xf = 0.75.
        int xi = (int)MathF.Floor(x) & 255;
        int yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x);
        float yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = perm[perm[xi] + yi], ab = perm[perm[xi] + yi + 1];
        int ba = perm[perm[xi + 1] + yi], bb = perm[perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about -0.71..0.71
        return Mathx.Clamp01(n * 0.7071f + 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    } * 0.7071f;
}
