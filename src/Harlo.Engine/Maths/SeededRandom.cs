namespace Harlo.Engine;

/// <summary>
/// A small repeatable random source (xorshift128+). Integer ranges are half-open (the maximum is
/// excluded); float ranges are closed.
/// </summary>
public sealed class SeededRandom
{
    ulong s0, s1;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        ulong a = s0, b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)((NextULong() >> 11) * (1.0 / ((1UL << 53) - 1)));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
