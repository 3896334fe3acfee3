namespace Harlo.Game.App.Synthesis;

/// <summary>A small, fast, seeded random source for sound: the same seed gives the same sound on every machine.</summary>
internal struct Dice
{
    uint state;

    public Dice(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Noise => Value * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int maxExclusive) => min + (int)(Value * (maxExclusive - min));

    public bool Chance(float p) => Value < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}

/// <summary>A second-order filter (the usual cookbook forms), cheap enough to retune every few samples.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public static Biquad LowPass(float cutoff, float q, int rate) { var f = new Biquad(); f.SetLowPass(cutoff, q, rate); return f; }
    public static Biquad HighPass(float cutoff, float q, int rate) { var f = new Biquad(); f.SetHighPass(cutoff, q, rate); return f; }
    public static Biquad BandPass(float centre, float q, int rate) { var f = new Biquad(); f.SetBandPass(centre, q, rate); return f; }

    public void SetLowPass(float cutoff, float q, int rate)
    {
        Prepare(cutoff, q, rate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        b0 = (1 - cos) / 2 / a0; b1 = (1 - cos) / a0; b2 = b0;
        a1 = -2 * cos / a0; a2 = (1 - alpha) / a0;
    }

    public void SetHighPass(float cutoff, float q, int rate)
    {
        Prepare(cutoff, q, rate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        b0 = (1 + cos) / 2 / a0; b1 = -(1 + cos) / a0; b2 = b0;
        a1 = -2 * cos / a0; a2 = (1 - alpha) / a0;
    }

    /// <summary>Band-pass with a peak gain of 1 at the centre.</summary>
    public void SetBandPass(float centre, float q, int rate)
    {
        Prepare(centre, q, rate, out float cos, out float alpha);
        float a0 = 1 + alpha;
        b0 = alpha / a0; b1 = 0; b2 = -alpha / a0;
        a1 = -2 * cos / a0; a2 = (1 - alpha) / a0;
    }

    static void Prepare(float frequency, float q, int rate, out float cos, out float alpha)
    {
        float f = Math.Clamp(frequency, 10f, rate * 0.45f);
        float w = MathF.Tau * f / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}

/// <summary>
/// The signal kit the sound bank builds its sounds from. Buffers are mono floats in -1..1 at a given rate;
/// every "Add" mixes into a buffer from a start time, so a sound is written as a short score of parts.
/// </summary>
internal static class Synth
{
    const int TableSize = 4096;
    static readonly float[] sine = BuildSine();

    static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·phase) for a phase in turns (any value), by table.</summary>
    public static float Sin(float phase)
    {
        if (phase < 0f || phase >= 1f) phase -= MathF.Floor(phase);
        float x = phase * TableSize;
        int i = (int)x;
        float k = x - i;
        return sine[i] + (sine[i + 1] - sine[i]) * k;
    }

    public static float[] Buffer(float seconds, int rate) => new float[Math.Max(1, (int)(seconds * rate))];

    /// <summary>
    /// A pitched note made of partials (frequency ratios, amplitudes), each decaying at its own rate
    /// (1/s; 0 holds), with a linear attack, an optional glide of the whole note to <paramref name="glideTo"/>
    /// times its pitch, and a release at the end of <paramref name="seconds"/>.
    /// </summary>
    public static void AddNote(float[] buffer, int rate, float start, float frequency, float seconds, float amplitude,
        ReadOnlySpan<float> ratios, ReadOnlySpan<float> amps, ReadOnlySpan<float> decays,
        float attack = 0.004f, float release = 0.02f, float glideTo = 1f, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(seconds * rate), buffer.Length - first);
        if (count <= 0 || first < 0) return;
        int partials = Math.Min(ratios.Length, amps.Length);
        Span<float> phases = stackalloc float[partials];
        Span<float> levels = stackalloc float[partials];
        Span<float> factors = stackalloc float[partials];
        for (int p = 0; p < partials; p++)
        {
            levels[p] = amps[p];
            float d = p < decays.Length ? decays[p] : (decays.Length > 0 ? decays[^1] : 0f);
            factors[p] = MathF.Exp(-d / rate);
        }
        float nyquist = rate * 0.45f;
        float attackSamples = MathF.Max(1f, attack * rate);
        float releaseSamples = MathF.Max(1f, release * rate);
        // The glide is exponential: one multiplication a sample instead of an exp.
        float glideStep = MathF.Exp(MathF.Log(MathF.Max(1e-3f, glideTo)) / count);
        float f = frequency;
        float vibratoStep = vibratoRate / rate;
        for (int i = 0; i < count; i++)
        {
            float fNow = vibratoDepth > 0 ? f * (1f + vibratoDepth * Sin(vibratoStep * i)) : f;
            float env = 1f;
            if (i < attackSamples) env = i / attackSamples;
            int left = count - i;
            if (left < releaseSamples) env *= left / releaseSamples;
            float sum = 0;
            float step = fNow / rate;
            for (int p = 0; p < partials; p++)
            {
                float ps = step * ratios[p];
                if (ps < 0.45f) sum += Sin(phases[p]) * levels[p];
                phases[p] += ps;
                if (phases[p] > 1f) phases[p] -= 1f;
                levels[p] *= factors[p];
            }
            buffer[first + i] += sum * env * amplitude;
            f *= glideStep;
        }
    }

    /// <summary>One cycle of a steady tone made of harmonics (amplitude of harmonic k at index k − 1).</summary>
    public sealed class Wavetable
    {
        internal readonly float[] samples = new float[TableSize + 1];
        internal readonly int highest;

        public Wavetable(params float[] harmonics)
        {
            highest = harmonics.Length;
            for (int i = 0; i <= TableSize; i++)
            {
                float sum = 0;
                for (int k = 0; k < harmonics.Length; k++) sum += harmonics[k] * MathF.Sin(MathF.Tau * (k + 1) * i / TableSize);
                samples[i] = sum;
            }
        }
    }

    /// <summary>
    /// A steady note from a wavetable (one lookup a sample however many harmonics it has), with a linear
    /// attack and release and an optional exponential decay (1/s).
    /// </summary>
    public static void AddTableNote(float[] buffer, int rate, float start, float frequency, float seconds, float amplitude,
        Wavetable table, float attack, float release, float decay = 0f)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(seconds * rate), buffer.Length - first);
        if (count <= 0 || first < 0 || frequency * table.highest >= rate * 0.5f) return;
        var samples = table.samples;
        float attackSamples = MathF.Max(1f, attack * rate);
        float releaseSamples = MathF.Max(1f, release * rate);
        float step = frequency / rate * TableSize;
        float factor = MathF.Exp(-decay / rate), level = amplitude;
        float phase = 0;
        for (int i = 0; i < count; i++)
        {
            float env = 1f;
            if (i < attackSamples) env = i / attackSamples;
            int left = count - i;
            if (left < releaseSamples) env *= left / releaseSamples;
            int j = (int)phase;
            float k = phase - j;
            buffer[first + i] += (samples[j] + (samples[j + 1] - samples[j]) * k) * env * level;
            phase += step;
            if (phase >= TableSize) phase -= TableSize;
            level *= factor;
        }
    }

    /// <summary>A plain sine note with an exponential decay.</summary>
    public static void AddSine(float[] buffer, int rate, float start, float frequency, float seconds, float amplitude,
        float decay, float attack = 0.003f, float glideTo = 1f)
    {
        ReadOnlySpan<float> one = stackalloc float[] { 1f };
        ReadOnlySpan<float> d = stackalloc float[] { decay };
        AddNote(buffer, rate, start, frequency, seconds, amplitude, one, one, d, attack, 0.01f, glideTo);
    }

    /// <summary>How a noise burst is shaped over its length (t from 0 to 1).</summary>
    public delegate float Shape(float t);

    /// <summary>How a noise burst is filtered: its centre (or cutoff) frequency over its length (t from 0 to 1).</summary>
    public delegate float Sweep(float t);

    public enum NoiseFilter { LowPass, HighPass, BandPass }

    /// <summary>Filtered noise with a shape and a filter frequency that may move; the filter is retuned every 16 samples.</summary>
    public static void AddNoise(float[] buffer, int rate, ref Dice dice, float start, float seconds, float amplitude,
        Shape shape, NoiseFilter kind, Sweep frequency, float q = 0.9f)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(seconds * rate), buffer.Length - first);
        if (count <= 0 || first < 0) return;
        var filter = new Biquad();
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            if ((i & 15) == 0) Tune(ref filter, kind, frequency(t), q, rate);
            buffer[first + i] += filter.Process(dice.Noise) * shape(t) * amplitude;
        }
    }

    static void Tune(ref Biquad f, NoiseFilter kind, float frequency, float q, int rate)
    {
        switch (kind)
        {
            case NoiseFilter.LowPass: f.SetLowPass(frequency, q, rate); break;
            case NoiseFilter.HighPass: f.SetHighPass(frequency, q, rate); break;
            default: f.SetBandPass(frequency, q, rate); break;
        }
    }

    /// <summary>
    /// A struck body: a short noise strike through a bank of resonant modes (frequency, gain, decay in 1/s).
    /// Wood has few low modes that die fast; metal many high, inharmonic ones that ring.
    /// </summary>
    public static void AddStrike(float[] buffer, int rate, ref Dice dice, float start, float amplitude,
        ReadOnlySpan<float> frequencies, ReadOnlySpan<float> gains, ReadOnlySpan<float> decays, float seconds, float strikeSeconds = 0.003f)
    {
        int first = (int)(start * rate);
        int count = Math.Min((int)(seconds * rate), buffer.Length - first);
        if (count <= 0 || first < 0) return;
        int strike = Math.Max(1, (int)(strikeSeconds * rate));
        // Each mode is a decaying sine set off with a little random phase, plus a soft click of noise.
        for (int m = 0; m < frequencies.Length; m++)
        {
            float f = frequencies[m];
            if (f >= rate * 0.45f) continue;
            float g = gains[m] * amplitude;
            float k = MathF.Exp(-decays[m] / rate);
            float level = 1f, phase = dice.Value;
            float step = f / rate;
            for (int i = 0; i < count; i++)
            {
                float env = i < strike ? (float)i / strike : 1f;
                buffer[first + i] += Sin(phase) * level * env * g;
                phase += step;
                level *= k;
                if (level < 1e-4f) break;
            }
        }
        var click = Biquad.LowPass(MathF.Min(6000f, frequencies.Length > 0 ? frequencies[0] * 6f : 3000f), 0.7f, rate);
        int clickLength = Math.Min(count, strike * 4);
        for (int i = 0; i < clickLength; i++)
        {
            float env = 1f - (float)i / clickLength;
            buffer[first + i] += click.Process(dice.Noise) * env * env * amplitude * 0.35f;
        }
    }

    /// <summary>
    /// A small room: four parallel damped combs into two all-passes (the classic arrangement), mixed in at
    /// <paramref name="wet"/>. <paramref name="size"/> scales the delays (1 is a living room).
    /// </summary>
    public static void Reverb(float[] buffer, int rate, float wet, float size = 1f, float decay = 0.78f, float damping = 0.35f)
    {
        if (wet <= 0) return;
        float scale = rate / 44100f * size;
        int[] combLengths = { (int)(1116 * scale), (int)(1188 * scale), (int)(1277 * scale), (int)(1356 * scale) };
        int[] allLengths = { (int)(556 * scale), (int)(341 * scale) };
        var combs = combLengths.Select(n => new float[Math.Max(1, n)]).ToArray();
        var combIndex = new int[4];
        var combStore = new float[4];
        var alls = allLengths.Select(n => new float[Math.Max(1, n)]).ToArray();
        var allIndex = new int[2];
        for (int i = 0; i < buffer.Length; i++)
        {
            float input = buffer[i] * 0.25f;
            float sum = 0;
            for (int c = 0; c < 4; c++)
            {
                var line = combs[c];
                float output = line[combIndex[c]];
                combStore[c] = output * (1 - damping) + combStore[c] * damping;
                line[combIndex[c]] = input + combStore[c] * decay;
                if (++combIndex[c] >= line.Length) combIndex[c] = 0;
                sum += output;
            }
            for (int a = 0; a < 2; a++)
            {
                var line = alls[a];
                float delayed = line[allIndex[a]];
                float output = -sum + delayed;
                line[allIndex[a]] = sum + delayed * 0.5f;
                if (++allIndex[a] >= line.Length) allIndex[a] = 0;
                sum = output;
            }
            buffer[i] += sum * wet;
        }
    }

    /// <summary>Gentle one-pole smoothing: takes the edge off bright noise.</summary>
    public static void Soften(float[] buffer, int rate, float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / rate);
        float y = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += (buffer[i] - y) * k;
            buffer[i] = y;
        }
    }

    /// <summary>Removes any constant offset (a slow high-pass at about 20 Hz).</summary>
    public static void RemoveOffset(float[] buffer, int rate)
    {
        float k = MathF.Exp(-MathF.Tau * 20f / rate);
        float x1 = 0, y1 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = x - x1 + k * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Short fades at both ends, so no sound starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, int rate, float inSeconds = 0.002f, float outSeconds = 0.03f)
    {
        int fadeIn = Math.Min(buffer.Length, Math.Max(1, (int)(inSeconds * rate)));
        int fadeOut = Math.Min(buffer.Length, Math.Max(1, (int)(outSeconds * rate)));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// A seamless loop from a rendering longer than the loop by <paramref name="crossfadeSeconds"/>: the extra
    /// tail is faded into the head, so the last sample flows into the first.
    /// </summary>
    public static float[] MakeLoop(float[] rendered, int rate, float crossfadeSeconds)
    {
        int fade = Math.Clamp((int)(crossfadeSeconds * rate), 1, rendered.Length / 2);
        int length = rendered.Length - fade;
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power curves: the loudness stays even through the seam.
            float t = (i + 0.5f) / fade;
            float head = MathF.Sin(t * MathF.PI * 0.5f), tail = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = rendered[i] * head + rendered[length + i] * tail;
        }
        return loop;
    }

    /// <summary>The frequency of a note <paramref name="semitones"/> above <paramref name="root"/>.</summary>
    public static float Note(float root, float semitones) => root * MathF.Pow(2f, semitones / 12f);

    /// <summary>Root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0 : (float)Math.Sqrt(sum / samples.Length);
    }
}
