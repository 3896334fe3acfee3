/*
 * Builds sample buffers for long background sound from a chapter number and, for two of the three
 * entry points, a piece number. Music, Drone and Ambience look up a Palette through For; Music and
 * Ambience also seed their own Dice from their arguments, so equal arguments draw the same
 * numbers. They mix layers into one buffer through the Synth helpers and the small instruments
 * lower down, then treat the mix as a whole and set its level last. Music works at MusicRate, the
 * other two at BedRate, and the instruments have one of these rates written into them.
 */
using static Harlo.Game.App.Synthesis.Synth;

namespace Harlo.Game.App.Synthesis;

/// <summary>
/// The generated music of each chapter: a drone that loops under the room, quiet pieces of music, and the
/// room's ambience. Each chapter has its own key, mode, pace and instrument, so the five chapters, the
/// epilogue and the main menu each keep one mood.
/// </summary>
internal static class ChapterScore
{
    /// <summary>
    /// PadChord, Bass and Pluck write at this rate, while Bird, Drip, DistantKnock and Chime write
    /// at BedRate. A note made for 24000 and played at 22050 would sound about 1.5 semitones flat,
    /// so an instrument must match its buffer.
    /// </summary>
    public const int MusicRate = 24000;
    public const int BedRate = 22050;

    /// <summary>The main menu's palette, in place of a chapter number.</summary>
    public const int MenuPalette = 0;
    /// <summary>The epilogue rooms' ambience, in place of a chapter number.</summary>
    public const int EpiloguePalette = 6;

    enum Voice { Kalimba, Marimba, Koto, Harp, Oud, Celesta }

    /// <summary>
    /// Root is in hertz, Mode holds semitones above it, and Progression holds zero-based degrees of
    /// Mode. Drone reads Mode[2] and Ambience draws indices up to 6, so a mode needs seven entries.
    /// Brightness scales the pad's level in Music and the filter's opening in Drone.
    /// </summary>
    sealed record Palette(float Root, int[] Mode, int[] Progression, float BeatsPerMinute, Voice Voice, float Brightness);

    /// <summary>
    /// A number outside 1 to 6 raises no error: it falls to the last arm and gets the menu's
    /// palette, which is how MenuPalette (0) is served.
    /// </summary>
    static Palette For(int chapter) => chapter switch
    {
        // The homestead: warm, plain major.
        1 => new(146.83f, new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 4, 5, 3 }, 66, Voice.Kalimba, 1f),
        // The works: dorian, a little busy.
        2 => new(110f, new[] { 0, 2, 3, 5, 7, 9, 10 }, new[] { 0, 3, 0, 6 }, 72, Voice.Marimba, 0.9f),
        // The temple gardens: major with a pentatonic tune.
        3 => new(98f, new[] { 0, 2, 4, 5, 7, 9, 11 }, new[] { 0, 5, 3, 4 }, 60, Voice.Koto, 1.1f),
        // The castle: minor and stately.
        4 => new(82.41f, new[] { 0, 2, 3, 5, 7, 8, 10 }, new[] { 0, 5, 2, 6 }, 58, Voice.Harp, 0.8f),
        // The desert tombs: the raised third of the south.
        5 => new(73.42f, new[] { 0, 1, 4, 5, 7, 8, 10 }, new[] { 0, 1, 0, 3 }, 62, Voice.Oud, 0.85f),
        // The epilogue: floating, lydian.
        EpiloguePalette => new(92.5f, new[] { 0, 2, 4, 6, 7, 9, 11 }, new[] { 0, 1, 5, 0 }, 56, Voice.Celesta, 1.2f),
        // The main menu: calm lydian.
        _ => new(87.31f, new[] { 0, 2, 4, 6, 7, 9, 11 }, new[] { 0, 1, 2, 0 }, 60, Voice.Celesta, 1f),
    };

    // ---- music -------------------------------------------------------------------------------------------

    /// <summary>One piece of a chapter's music (about half a minute; <paramref name="piece"/> 0 or 1).</summary>
    public static float[] Music(int chapter, int piece)
    {
        var palette = For(chapter);
        // The seed keeps the pieces apart: chapter 2, piece 1 gives 2000 + 7919 + 17 = 9936.
        // Adding or moving a draw below changes the rest of the tune, because later choices come
        // from the same stream.
        var dice = new Dice(1000 * chapter + piece * 7919 + 17);
        float beat = 60f / palette.BeatsPerMinute;
        const int beatsPerChord = 8;
        // The second piece starts halfway through the chords: chapter 1's 0, 4, 5, 3 becomes 5, 3,
        // 0, 4.
        var progression = piece == 0 ? palette.Progression : Rotate(palette.Progression, 2);
        float chordSeconds = beat * beatsPerChord;
        // The progression is played twice. Chapter 1 at 66 beats a minute has a beat of 0.909 s, a
        // chord of 7.27 s and eight bars, so about 58 s before the tail.
        float length = chordSeconds * progression.Length * 2;
        // The extra 4 s leave room for the last pad, which outlasts its bar by 1.2 s, and for the
        // reverb to die away.
        var b = Buffer(length + 4f, MusicRate);

        // The tune starts on degree 7 to 10, in the octave above the root, near the middle of the
        // range it is clamped to.
        int walk = 7 + dice.Range(0, 4);
        for (int bar = 0; bar < progression.Length * 2; bar++)
        {
            int degree = progression[bar % progression.Length];
            float at = bar * chordSeconds;
            var chord = Triad(degree);
            // The extra 1.2 s make a pad overlap the next one, so the harmony changes without a
            // gap.
            PadChord(b, at, palette, palette.Root * 2, chord, chordSeconds + 1.2f, 0.16f * palette.Brightness);
            Bass(b, at, palette.Root * MathF.Pow(2f, Degree(palette, degree) / 12f) * 0.5f, chordSeconds, 0.28f);

            // The tune: a gentle random walk through the mode, resting often, landing on chord tones.
            for (int step = 0; step < beatsPerChord; step++)
            {
                bool strong = step % 4 == 0;
                // A strong beat sounds with a chance of 0.7 and a weak one with 0.32, about 3.3
                // notes a bar. A rest leaves the walk where it was, so the next note continues
                // from there.
                if (!dice.Chance(strong ? 0.7f : 0.32f)) continue;
                // The step is -2 to 2 degrees. The clamp keeps the tune within about two octaves
                // and within reach of the three octaves that NearestChordTone searches.
                walk = Math.Clamp(walk + dice.Range(-2, 3), 3, 15);
                // Snapping comes after the clamp and may land just outside it: over the triad on
                // degree 2, a walk of 15 becomes 16. The clamp of the next sounded note pulls it
                // back.
                if (strong) walk = NearestChordTone(palette, chord, walk);
                float f = palette.Root * 4 * MathF.Pow(2f, Degree(palette, walk) / 12f);
                // One note in five or so is pushed half a beat late, which loosens the rhythm
                // without moving the notes after it.
                float when = at + step * beat + (dice.Chance(0.2f) ? beat * 0.5f : 0);
                Pluck(b, when, f, palette.Voice, strong ? 0.34f : 0.24f);
            }
        }
        // The order matters: the reverb goes first so that its tail is faded with the rest, and
        // the level is set last because the earlier steps change the peak.
        Reverb(b, MusicRate, 0.32f, 1.6f, 0.84f, 0.45f);
        RemoveOffset(b, MusicRate);
        FadeEdges(b, MusicRate, 0.8f, 3.5f);
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>The drone under a chapter: a dark, slowly breathing chord, seamless as a loop.</summary>
    public static float[] Drone(int chapter)
    {
        var palette = For(chapter);
        // The buffer is 26 s long: the 2 s beyond the loop are what MakeLoop blends over the seam.
        const float loop = 24f, seam = 2f;
        float length = loop + seam;
        var b = Buffer(length, BedRate);
        float root = palette.Root * 0.5f;
        // A root, its fifth, its octave and the mode's third above that octave. Chapter 1 gives
        // about 73, 110, 147 and 185 Hz; Mode[2] makes the third major or minor.
        float[] voices = { root, root * 1.5f, root * 2f, Note(root * 2, palette.Mode[2]) };
        float[] levels = { 0.5f, 0.32f, 0.26f, 0.14f };
        var raw = Buffer(length, BedRate);
        for (int v = 0; v < voices.Length; v++)
        {
            // Two copies 0.3 % above and below the pitch beat slowly against each other: around 73
            // Hz they differ by about 0.44 Hz, one swell in a little over two seconds.
            AddTableNote(raw, BedRate, 0, voices[v] * 1.003f, length, levels[v] * 0.25f, droneTone, 0.001f, 0.001f);
            AddTableNote(raw, BedRate, 0, voices[v] * 0.997f, length, levels[v] * 0.25f, droneTone, 0.001f, 0.001f);
        }
        var filter = new Biquad();
        for (int i = 0; i < b.Length; i++)
        {
            float s = (float)i / BedRate;
            // Both movements repeat exactly within the loop, so the seam only blends like with like.
            float open = 0.5f + 0.5f * Sin(s / loop - 0.25f);
            float breath = 0.85f + 0.15f * Sin(2 * s / loop);
            // The cutoff is renewed every 64 samples, about 345 times a second, which is fine
            // enough for so slow a movement. Index 0 passes the test too, so the filter is set
            // before its first sample.
            if ((i & 63) == 0) filter.SetLowPass(220 + 520 * open * palette.Brightness, 0.9f, BedRate);
            b[i] = filter.Process(raw[i]) * breath;
        }
        RemoveOffset(b, BedRate);
        // There is no edge fade here, since it would leave a dip at the seam. The level is set
        // after the blend, which can change the peak.
        var looped = MakeLoop(b, BedRate, seam);
        Normalize(looped, 0.55f);
        return looped;
    }

    /// <summary>
    /// The sound of a chapter's rooms (<see cref="EpiloguePalette"/> for the epilogue): wind, and what lives
    /// in the place: birds at the homestead, machinery in the works, water and wind chimes in the temple
    /// gardens, echoes in the castle, sand in the desert, a shimmer in the epilogue.
    /// </summary>
    public static float[] Ambience(int chapter, int piece = 0)
    {
        var palette = For(chapter);
        var dice = new Dice(5000 + 131 * chapter + piece);
        const float length = 30f;
        var b = Buffer(length, BedRate);
        // One curve drives both the wind's loudness and its centre frequency, so a stronger gust
        // also sounds brighter. Fourteen spans over 30 s make a span of about 2 s.
        var gust = EffectSynth.Wander(ref dice, 14);
        float windCentre = chapter switch { 5 => 1300, 4 => 380, 2 => 500, _ => 650 };
        AddNoise(b, BedRate, ref dice, 0, length, 0.5f, t => 0.35f + 0.65f * gust(t), Synth.NoiseFilter.BandPass,
            t => windCentre * (0.8f + 0.5f * gust(t)), 0.8f);
        AddNoise(b, BedRate, ref dice, 0, length, 0.25f, _ => 1f, Synth.NoiseFilter.LowPass, _ => 180, 0.7f);

        switch (chapter)
        {
            case 1:
                for (int i = 0; i < 9; i++) Bird(ref dice, b, dice.Range(1, length - 2));
                for (int i = 0; i < 3; i++) DistantKnock(ref dice, b, dice.Range(2, length - 2), 160);
                break;
            case 2:
                AddNote(b, BedRate, 0, 55, length, 0.12f, new[] { 1f, 2f, 3f, 4f }, new[] { 1f, 0.5f, 0.3f, 0.15f }, new[] { 0f }, 1f, 1f);
                for (int i = 0; i < 10; i++) Drip(ref dice, b, dice.Range(1, length - 1));
                for (int i = 0; i < 5; i++) DistantKnock(ref dice, b, dice.Range(2, length - 2), 900);
                break;
            case 3:
                AddNoise(b, BedRate, ref dice, 0, length, 0.12f, _ => 1f, Synth.NoiseFilter.BandPass, _ => 1100, 0.7f);
                for (int i = 0; i < 120; i++)
                    AddSine(b, BedRate, dice.Range(0, length - 0.1f), dice.Range(500, 1300), 0.05f, dice.Range(0.02f, 0.06f), 40, 0.003f, 1.8f);
                // Three octaves above the root, on one of the first five degrees: for chapter 3
                // that is 784 to about 1175 Hz. Starts stop 3 s before the end so that a 2.5 s
                // chime fits.
                for (int i = 0; i < 14; i++) Chime(b, dice.Range(0.5f, length - 3), palette.Root * 8 * MathF.Pow(2f, palette.Mode[dice.Range(0, 5)] / 12f), 0.08f);
                break;
            case 4:
                for (int i = 0; i < 8; i++) Drip(ref dice, b, dice.Range(1, length - 1));
                for (int i = 0; i < 4; i++) DistantKnock(ref dice, b, dice.Range(2, length - 2), 120);
                AddNoise(b, BedRate, ref dice, 0, length, 0.05f, _ => 1f, Synth.NoiseFilter.BandPass, _ => 2500, 1f);
                break;
            case 5:
                for (int i = 0; i < 160; i++)
                {
                    // The centre is drawn once and kept in a local, because a lambda can't draw
                    // from a ref parameter and a grain needs one steady colour.
                    float at = dice.Range(0, length - 0.05f), centre = dice.Range(2500, 5000);
                    AddNoise(b, BedRate, ref dice, at, dice.Range(0.01f, 0.03f), dice.Range(0.02f, 0.08f), u => MathF.Sin(MathF.PI * u), Synth.NoiseFilter.BandPass, _ => centre, 1.5f);
                }
                break;
            // Catches the epilogue, and also any chapter number without a case above.
            default:
                for (int i = 0; i < 16; i++) Chime(b, dice.Range(0.5f, length - 3), palette.Root * 8 * MathF.Pow(2f, palette.Mode[dice.Range(0, 7)] / 12f), 0.05f);
                AddNote(b, BedRate, 0, palette.Root * 2, length, 0.06f, new[] { 1f, 1.5f, 2f }, new[] { 1f, 0.6f, 0.4f }, new[] { 0f }, 4f, 4f, 1f, 0.004f, 0.2f);
                break;
        }
        Reverb(b, BedRate, chapter == 4 ? 0.45f : 0.25f, chapter == 4 ? 1.8f : 1.3f, 0.84f);
        RemoveOffset(b, BedRate);
        // Unlike Drone, this bed fades in and out over 1.5 s instead of being blended into a
        // seamless loop.
        FadeEdges(b, BedRate, 1.5f, 1.5f);
        Normalize(b, 0.55f);
        return b;
    }

    // ---- parts ---------------------------------------------------------------------------------------------

    static int[] Rotate(int[] items, int by) => items.Skip(by).Concat(items.Take(by)).ToArray();

    /// <summary>Semitones above the root of a degree of the mode (degrees past the seventh climb octaves).</summary>
    static int Degree(Palette p, int degree)
    {
        int n = p.Mode.Length;
        int octave = (int)Math.Floor(degree / (float)n);
        // Floor and the double remainder keep negative degrees right. In a major mode degree 9 is
        // index 2 one octave up, 4 + 12 = 16 semitones, and degree -1 is index 6 one octave down,
        // 11 - 12 = -1.
        return p.Mode[((degree % n) + n) % n] + 12 * octave;
    }

    /// <summary>
    /// Every other degree of the mode, so the mode decides whether the chord is major or minor.
    /// Values may pass 6, as in 5, 7, 9; Degree folds them into the next octave.
    /// </summary>
    static int[] Triad(int degree) => new[] { degree, degree + 2, degree + 4 };

    /// <summary>
    /// Tries the chord's degrees in three octaves and keeps the closest. On a tie the first one
    /// tried wins, which is the lower: 15 over the triad on 0 lies between 14 and 16 and gives 14.
    /// </summary>
    static int NearestChordTone(Palette p, int[] chord, int walk)
    {
        int n = p.Mode.Length;
        int best = walk, distance = int.MaxValue;
        for (int octave = 0; octave < 3; octave++)
            foreach (var c in chord)
            {
                int candidate = c + octave * n;
                int d = Math.Abs(candidate - walk);
                if (d < distance) { distance = d; best = candidate; }
            }
        return best;
    }

    static readonly Wavetable padTone = new(1f, 0.22f, 0.07f);
    static readonly Wavetable bassTone = new(1f, 0.2f);
    static readonly Wavetable droneTone = new(1f, 0.5f, 0.333f, 0.25f, 0.2f, 0.166f);

    static void PadChord(float[] b, float at, Palette palette, float root, int[] chord, float seconds, float level)
    {
        foreach (var degree in chord)
        {
            float f = root * MathF.Pow(2f, Degree(palette, degree) / 12f);
            // Two copies 0.2 % either side of the pitch share the level, which gives a slow
            // shimmer instead of a flat organ tone.
            AddTableNote(b, MusicRate, at, f * 1.002f, seconds, level * 0.5f, padTone, 1.4f, 1.4f);
            AddTableNote(b, MusicRate, at, f * 0.998f, seconds, level * 0.5f, padTone, 1.4f, 1.4f);
        }
    }

    static void Bass(float[] b, float at, float f, float seconds, float level) =>
        AddTableNote(b, MusicRate, at, f, seconds, level, bassTone, 0.08f, 0.6f, 0.45f);

    /// <summary>
    /// The three arrays of a call go together by index: a partial's frequency ratio, its strength
    /// and its rate of decay. The higher partials die faster, as on a struck or plucked body.
    /// Celesta has no case of its own and uses the default.
    /// </summary>
    static void Pluck(float[] b, float at, float f, Voice voice, float level)
    {
        switch (voice)
        {
            case Voice.Kalimba:
                AddNote(b, MusicRate, at, f, 1.8f, level, new[] { 1f, 5.4f, 2f }, new[] { 1f, 0.12f, 0.1f }, new[] { 2.2f, 9f, 5f }, 0.002f, 0.2f);
                break;
            case Voice.Marimba:
                AddNote(b, MusicRate, at, f, 1.2f, level, new[] { 1f, 4f, 9.9f }, new[] { 1f, 0.2f, 0.05f }, new[] { 4f, 12f, 25f }, 0.002f, 0.15f);
                break;
            case Voice.Koto:
                AddNote(b, MusicRate, at, f, 1.6f, level, new[] { 1f, 2f, 3f, 4f }, new[] { 1f, 0.45f, 0.25f, 0.12f }, new[] { 2.5f, 4f, 6f, 9f }, 0.002f, 0.2f, 0.997f);
                break;
            case Voice.Harp:
                AddNote(b, MusicRate, at, f, 2.2f, level, new[] { 1f, 2f, 3f }, new[] { 1f, 0.3f, 0.1f }, new[] { 1.6f, 3f, 5f }, 0.003f, 0.3f);
                break;
            case Voice.Oud:
                AddNote(b, MusicRate, at, f, 1.4f, level, new[] { 1f, 2f, 3f, 5f }, new[] { 1f, 0.5f, 0.3f, 0.1f }, new[] { 3f, 5f, 7f, 10f }, 0.002f, 0.2f, 1f, 0.004f, 5.5f);
                break;
            default:
                AddNote(b, MusicRate, at, f, 2f, level, new[] { 1f, 4f, 10f }, new[] { 1f, 0.25f, 0.06f }, new[] { 1.8f, 5f, 12f }, 0.002f, 0.3f);
                break;
        }
    }

    static void Bird(ref Dice d, float[] b, float at)
    {
        int chirps = d.Range(2, 5);
        float f = d.Range(2600, 3800);
        // The spacing is drawn anew and multiplied by the index, so the gaps are uneven: the
        // second chirp comes 0.09 to 0.14 s after the first, the third 0.18 to 0.28 s after it.
        for (int i = 0; i < chirps; i++)
            AddNote(b, BedRate, at + i * d.Range(0.09f, 0.14f), f * d.Range(0.9f, 1.1f), d.Range(0.05f, 0.09f), 0.05f,
                new[] { 1f }, new[] { 1f }, new[] { 0f }, 0.01f, 0.02f, d.Range(1.15f, 1.4f), 0.02f, 30f);
    }

    static void Drip(ref Dice d, float[] b, float at) =>
        AddSine(b, BedRate, at, d.Range(1200, 1800), 0.08f, d.Range(0.08f, 0.14f), 35, 0.001f, 0.6f);

    static void DistantKnock(ref Dice d, float[] b, float at, float f)
    {
        // The upper modes keep fixed ratios to f, so the caller's pitch sets the size of the body:
        // 160 gives 160, 368 and 624 Hz.
        var freqs = new[] { f, f * 2.3f, f * 3.9f };
        var gains = new[] { 0.6f, 0.3f, 0.15f };
        var decays = new[] { 25f, 40f, 60f };
        AddStrike(b, BedRate, ref d, at, 0.08f, freqs, gains, decays, 0.4f);
    }

    static void Chime(float[] b, float at, float f, float level) =>
        AddNote(b, BedRate, at, f, 2.5f, level, new[] { 1f, 2.76f, 5.4f }, new[] { 1f, 0.3f, 0.1f }, new[] { 1.2f, 2.5f, 4f }, 0.002f, 0.3f);
}
