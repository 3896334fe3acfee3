/*
 * Turns a recipe and a seed into a buffer of samples at 44100 a second. Render creates one Dice,
 * picks the method for the recipe's kind and passes the Dice by reference, so the order of the
 * draws is part of the result. The kind methods layer strikes, noise and tones from the parts at
 * the bottom, which add into the buffer they are given. One-shot sounds come back to Render for
 * offset, edge fades and level; looped kinds go through Loop, which does its own finishing because
 * its ends must join. Wander is also used by ChapterScore, since it works on a 0 to 1 time and not
 * on a sample rate.
 */
using static Harlo.Game.App.Synthesis.Synth;

namespace Harlo.Game.App.Synthesis;

/// <summary>
/// Renders a sound effect from its recipe. The seed (a stable hash of the id) picks the details: pitch,
/// length, spacing, grain, so two ids of one kind are two different sounds of the same family. Everything
/// is kept soft: gentle attacks, no harsh highs, a touch of room, and a peak well below full scale.
/// </summary>
internal static class EffectSynth
{
    /// <summary>
    /// The parts below write at this rate without taking it as a parameter, so they can't fill a
    /// buffer meant for another rate.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>Loops are this long (plus the cross-faded seam).</summary>
    const float LoopSeconds = 4f;

    public static float[] Render(SoundRecipe recipe, int seed)
    {
        // The same seed and recipe repeat the same draws. Inserting, removing or reordering a draw
        // in a method changes the details that follow it in that sound.
        var dice = new Dice(seed);
        // Opening something of paper is rendered as a rustle. A kind without an arm of its own
        // goes to Loop, so a new one-shot kind has to be listed here.
        float[] buffer = recipe.Kind switch
        {
            SoundKind.Tap => Tap(ref dice),
            SoundKind.Whoosh => Whoosh(ref dice, recipe.Reverse),
            SoundKind.GemChime => GemChime(ref dice),
            SoundKind.Pickup => Pickup(ref dice),
            SoundKind.ItemUse => ItemUse(ref dice),
            SoundKind.Parchment => Parchment(ref dice, recipe.Reverse),
            SoundKind.Blip => Blip(ref dice),
            SoundKind.Knock => Knock(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Clank => Clank(ref dice, recipe.Heavy),
            SoundKind.Ratchet => Ratchet(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Slide => Slide(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.StoneGrind => StoneGrind(ref dice, recipe.Heavy),
            SoundKind.Creak => Creak(ref dice, recipe.Heavy),
            SoundKind.Open => recipe.Material == Material.Paper ? Rustle(ref dice, false) : Open(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Close => Close(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Unlock => Unlock(ref dice, recipe.Material),
            SoundKind.Locked => Locked(ref dice),
            SoundKind.Button => Button(ref dice, recipe.Material),
            SoundKind.Lever => Lever(ref dice, recipe.Heavy),
            SoundKind.Place => Place(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Thump => Thump(ref dice, recipe.Material),
            SoundKind.Pop => Pop(ref dice),
            SoundKind.Cut => Cut(ref dice),
            SoundKind.Blade => Blade(ref dice),
            SoundKind.Rustle => Rustle(ref dice, recipe.Heavy),
            SoundKind.Crash => Crash(ref dice, recipe.Material),
            SoundKind.Boom => Boom(ref dice),
            SoundKind.Fall => Fall(ref dice, recipe.Material, recipe.Heavy),
            SoundKind.Water => Water(ref dice, recipe.Heavy),
            SoundKind.Steam => Steam(ref dice, recipe.Heavy),
            SoundKind.Fire => Fire(ref dice, recipe.Heavy),
            SoundKind.Electric => Electric(ref dice, recipe.Heavy),
            SoundKind.Chime => Chime(ref dice, recipe.Heavy),
            SoundKind.Magic => Magic(ref dice, recipe.Heavy),
            SoundKind.Bell => Bell(ref dice),
            SoundKind.Gong => Gong(ref dice),
            SoundKind.Alarm => Alarm(ref dice),
            SoundKind.Swell => Swell(ref dice, recipe.Heavy ? 2.6f : 2f),
            SoundKind.Ending => Ending(ref dice),
            _ => Loop(ref dice, recipe),
        };
        // Loop has already removed the offset, joined the ends and set the level. The edge fades
        // below would cut a gap into each repeat.
        if (recipe.Loops) return buffer;
        // The offset goes first, so that the fades end at true silence, and the level last, so
        // that the peak is exact for what is returned.
        RemoveOffset(buffer, Rate);
        FadeEdges(buffer, Rate, 0.0015f, 0.04f);
        Normalize(buffer, Peak(recipe.Kind));
        return buffer;
    }

    /// <summary>How loud each kind peaks: the interface stays below the room, big events above it.</summary>
    static float Peak(SoundKind kind) => kind switch
    {
        SoundKind.Tap or SoundKind.Blip => 0.5f,
        SoundKind.Whoosh or SoundKind.Parchment or SoundKind.Rustle => 0.55f,
        SoundKind.Boom or SoundKind.Crash or SoundKind.Gong or SoundKind.Ending => 0.8f,
        _ => 0.7f,
    };

    // ---- the interface ---------------------------------------------------------------------------------

    static float[] Tap(ref Dice d)
    {
        var b = Buffer(0.09f, Rate);
        // One factor of up to 3 % moves both sines, so they stay an octave apart whatever the
        // seed.
        float p = d.Range(0.97f, 1.03f);
        AddSine(b, Rate, 0, 1320 * p, 0.07f, 0.5f, 75f, 0.0015f);
        AddSine(b, Rate, 0, 660 * p, 0.07f, 0.35f, 55f, 0.0015f);
        var dd = d;
        AddNoise(b, Rate, ref dd, 0, 0.008f, 0.25f, t => 1 - t, Synth.NoiseFilter.BandPass, _ => 3200, 1.2f);
        Soften(b, Rate, 9000);
        return b;
    }

    static float[] Whoosh(ref Dice d, bool down)
    {
        // The length varies with the seed, and the buffer adds 0.15 s for the late second layer
        // and the reverb.
        float length = d.Range(0.45f, 0.6f);
        var b = Buffer(length + 0.15f, Rate);
        float low = d.Range(300, 420), high = d.Range(1800, 2400);
        // The factor 1.05 ends the sine arch at about 95 % of the length. The Max is needed: in
        // float, the sine of pi comes out slightly below zero, and a negative base with the power
        // 1.6 would give NaN.
        Shape shape = t => MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(1, t * 1.05f))), 1.6f);
        // The sweep moves by equal ratios, which the ear hears as even. From 350 to 2100 Hz the
        // halfway point is about 857 Hz, not 1225.
        Sweep sweep = down ? t => high * MathF.Pow(low / high, t) : t => low * MathF.Pow(high / low, t);
        AddNoise(b, Rate, ref d, 0, length, 1f, shape, Synth.NoiseFilter.BandPass, sweep, 1.3f);
        // A quieter layer 20 ms later and 1.6 times higher follows the same sweep, so the sound
        // has some width.
        AddNoise(b, Rate, ref d, 0.02f, length, 0.5f, shape, Synth.NoiseFilter.BandPass, t => sweep(t) * 1.6f, 2f);
        Soften(b, Rate, 7000);
        Reverb(b, Rate, 0.15f);
        return b;
    }

    static float[] GemChime(ref Dice d)
    {
        var b = Buffer(1.8f, Rate);
        float root = Note(784, d.Range(-2, 3));
        // Either a major chord with its octave, or an open fifth that climbs to the third above
        // the octave; steps are in semitones.
        int[] steps = d.Chance(0.5f) ? new[] { 0, 4, 7, 12 } : new[] { 0, 7, 12, 16 };
        // The notes start 75 ms apart and get softer, 0.8, 0.72, 0.64 and 0.56, while they ring
        // into each other.
        for (int i = 0; i < steps.Length; i++)
            Bellish(b, i * 0.075f, Note(root, steps[i]), 1.3f, 0.8f - i * 0.08f);
        Bellish(b, 0.3f, Note(root, 24), 0.9f, 0.2f);
        Reverb(b, Rate, 0.3f, 1.3f);
        return b;
    }

    static float[] Pickup(ref Dice d)
    {
        var b = Buffer(0.7f, Rate);
        // The root shifts by -1, 0 or 1 semitone, as the upper bound is left out. The soft body
        // lies an octave below it, and the second note a fifth above.
        float root = Note(660, d.Range(-1, 2));
        AddSine(b, Rate, 0, root * 0.5f, 0.08f, 0.4f, 40f, 0.002f, 0.6f);
        Bellish(b, 0.03f, root, 0.5f, 0.6f);
        Bellish(b, 0.11f, Note(root, 7), 0.6f, 0.5f);
        Reverb(b, Rate, 0.2f);
        return b;
    }

    static float[] ItemUse(ref Dice d)
    {
        var b = Buffer(0.45f, Rate);
        float f = d.Range(150, 190);
        AddSine(b, Rate, 0, f, 0.25f, 0.8f, 22f, 0.002f, 0.7f);
        // The wood follows the pitch of the sine below it, so the two sound like one body; the
        // metal comes 55 ms later with a pitch of its own.
        WoodStrike(ref d, b, 0.005f, f * 2.2f, 0.4f);
        MetalStrike(ref d, b, 0.06f, d.Range(1800, 2400), 0.15f, 0.25f);
        return b;
    }

    static float[] Parchment(ref Dice d, bool closing)
    {
        float length = closing ? d.Range(0.4f, 0.5f) : d.Range(0.65f, 0.8f);
        var b = Buffer(length + 0.05f, Rate);
        // Opening uses 70 grains whose level peaks about 37 % of the way, where t to the 0.7 is
        // one half. Closing uses 40 that start at full level and thin out towards the final knock.
        Grains(ref d, b, 0, length, closing ? 40 : 70, 1400, 4200, 0.004f, 0.014f,
            t => closing ? MathF.Pow(1 - t, 0.7f) : MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)));
        AddNoise(b, Rate, ref d, 0, length, 0.12f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.BandPass, _ => 2500, 0.6f);
        if (closing) WoodStrike(ref d, b, length * 0.9f, 300, 0.25f);
        Soften(b, Rate, 8000);
        return b;
    }

    static float[] Blip(ref Dice d)
    {
        var b = Buffer(0.25f, Rate);
        float f = Note(880, d.Range(-2, 3));
        // Odd partials give a hollow, reed-like tone. The three spans serve both notes, the second
        // of which is a fifth higher and starts 80 ms later.
        ReadOnlySpan<float> ratios = stackalloc float[] { 1, 3, 5 };
        ReadOnlySpan<float> amps = stackalloc float[] { 1, 0.3f, 0.12f };
        ReadOnlySpan<float> decays = stackalloc float[] { 20, 30, 40 };
        AddNote(b, Rate, 0, f, 0.07f, 0.5f, ratios, amps, decays, 0.003f, 0.02f);
        AddNote(b, Rate, 0.08f, f * 1.5f, 0.1f, 0.45f, ratios, amps, decays, 0.003f, 0.04f);
        Soften(b, Rate, 6000);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    // ---- materials struck, slid and turned ---------------------------------------------------------------

    static float[] Knock(ref Dice d, Material m, bool heavy)
    {
        var b = Buffer(0.6f, Rate);
        Strike(ref d, b, 0, m, heavy ? 0.75f : 1f, 1f);
        // About half of the seeds add a weaker second knock, 90 to 140 ms later and slightly
        // higher, like a knuckle that bounces.
        if (d.Chance(0.5f)) Strike(ref d, b, d.Range(0.09f, 0.14f), m, heavy ? 0.8f : 1.05f, 0.45f);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    static float[] Clank(ref Dice d, bool heavy)
    {
        var b = Buffer(heavy ? 1.4f : 0.9f, Rate);
        // Weight lowers the pitch here and lengthens the ring on the next line. Integer bounds
        // give whole hertz, with the upper bound left out.
        float f = heavy ? d.Range(420, 560) : d.Range(1100, 1700);
        MetalStrike(ref d, b, 0, f, 1f, heavy ? 1.3f : 0.8f);
        AddSine(b, Rate, 0, f * 0.5f, 0.2f, 0.3f, 30f);
        Reverb(b, Rate, 0.18f);
        return b;
    }

    static float[] Ratchet(ref Dice d, Material m, bool heavy)
    {
        int clicks = d.Range(6, 12);
        float gap = d.Range(0.045f, 0.075f) * (heavy ? 1.4f : 1f);
        // The 1.3 covers the random and growing gaps, and the half second holds the catch at the
        // end. Even with 11 clicks and the longest gaps, about 0.4 s remain after the last strike.
        var b = Buffer(clicks * gap * 1.3f + 0.5f, Rate);
        float t = 0;
        float f = m == Material.Metal ? d.Range(2000, 2800) : d.Range(700, 1000);
        for (int i = 0; i < clicks; i++)
        {
            float level = 0.5f + 0.2f * d.Value;
            float pitch = f * d.Range(0.94f, 1.06f);
            if (m == Material.Metal) MetalStrike(ref d, b, t, pitch, level * 0.8f, 0.12f);
            else WoodStrike(ref d, b, t, pitch, level);
            // The time adds up, so the clicks drift instead of sitting on a grid. The last factor
            // slows the turn: the eleventh gap is 30 % longer than it would be at the start.
            t += gap * d.Range(0.85f, 1.2f) * (1f + i * 0.03f);
        }
        // The turn ends where it catches.
        Strike(ref d, b, t, m, heavy ? 0.7f : 0.9f, 0.9f);
        Reverb(b, Rate, 0.1f);
        return b;
    }

    static float[] Slide(ref Dice d, Material m, bool heavy)
    {
        float length = d.Range(0.4f, 0.75f) * (heavy ? 1.6f : 1f);
        var b = Buffer(length + 0.5f, Rate);
        if (m == Material.Paper)
        {
            // Paper has no steady scrape, so it is built from separate grains, 90 a second: 0.6 s
            // makes 54.
            Grains(ref d, b, 0, length, (int)(length * 90), 700, 2200, 0.01f, 0.03f, t => MathF.Sin(MathF.PI * t));
        }
        else
        {
            // Stone slides low, wood in the middle, metal and glass high. The random factor of 15
            // % either way keeps two ids apart.
            float centre = m switch { Material.Stone => 380, Material.Metal => 2600, Material.Glass => 3200, _ => 950 } * d.Range(0.85f, 1.15f);
            var grain = Wander(ref d, 24);
            // The attack is 0.08 s turned into a share of the length, as a Shape runs from 0 to 1:
            // for 0.5 s it is 0.16. The release is already a share, the last fifth.
            float attack = 0.08f / length, release = 0.2f;
            // Three factors are multiplied: the rise, the fall and a roughness between 0.65 and 1,
            // so the scrape is uneven but doesn't break off.
            Shape shape = t => MathF.Min(1, t / attack) * MathF.Min(1, (1 - t) / release) * (0.65f + 0.35f * grain(t));
            AddNoise(b, Rate, ref d, 0, length, 1f, shape, Synth.NoiseFilter.BandPass, t => centre * (0.92f + 0.16f * t), 0.8f);
            if (m == Material.Stone) AddNoise(b, Rate, ref d, 0, length, 0.6f, shape, Synth.NoiseFilter.LowPass, _ => 160, 0.7f);
            if (m == Material.Metal) MetalStrike(ref d, b, 0.02f, d.Range(2200, 3000), 0.08f, length);
        }
        // The thing stops against something just before the scrape has faded, which ties the two
        // together.
        Strike(ref d, b, length * 0.95f, m, heavy ? 0.7f : 1f, 0.55f);
        Soften(b, Rate, 8000);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    static float[] StoneGrind(ref Dice d, bool heavy)
    {
        float length = d.Range(1.0f, 1.5f) * (heavy ? 1.4f : 1f);
        var b = Buffer(length + 1.0f, Rate);
        var grain = Wander(ref d, 40);
        // Rises over the first eighth and falls over the last fifth. Both noise layers use this
        // one shape, so the grit and the rumble swell together.
        Shape shape = t => MathF.Min(1, t * 8) * MathF.Min(1, (1 - t) * 5) * (0.55f + 0.45f * grain(t));
        float centre = d.Range(280, 380);
        AddNoise(b, Rate, ref d, 0, length, 0.9f, shape, Synth.NoiseFilter.BandPass, _ => centre, 0.9f);
        AddNoise(b, Rate, ref d, 0, length, 0.8f, shape, Synth.NoiseFilter.LowPass, _ => 140, 0.8f);
        AddSine(b, Rate, 0, d.Range(48, 60), length, 0.25f, 0.5f, 0.2f);
        // The block settles as the grinding fades, at 97 % of the length; the extra second of
        // buffer holds the thud and the reverb.
        Thud(b, length * 0.97f, heavy ? 55 : 70, 0.9f);
        Reverb(b, Rate, 0.22f, 1.5f);
        return b;
    }

    static float[] Creak(ref Dice d, bool slam)
    {
        // The flag comes from the recipe's Heavy. It narrows the range of lengths and adds a
        // wooden thud 20 ms after the creak ends.
        float length = slam ? d.Range(0.9f, 1.2f) : d.Range(0.7f, 1.3f);
        var b = Buffer(length + 0.8f, Rate);
        float baseRate = d.Range(45, 85);
        StickSlip(ref d, b, 0, length, baseRate, d.Range(650, 950), d.Range(1700, 2300), 0.9f);
        if (slam) Thud(b, length + 0.02f, 85, 1f, wood: true);
        Soften(b, Rate, 7000);
        Reverb(b, Rate, 0.16f, 1.2f);
        return b;
    }

    static float[] Open(ref Dice d, Material m, bool heavy)
    {
        var b = Buffer(1.2f, Rate);
        Strike(ref d, b, 0, m, heavy ? 0.8f : 1f, 0.6f);
        // Metal squeaks fast and high, stone scrapes as noise, and the rest creak like wood. These
        // branches take different numbers of draws, so one seed gives other details for another
        // material.
        if (m == Material.Metal) StickSlip(ref d, b, 0.05f, d.Range(0.25f, 0.4f), d.Range(160, 260), d.Range(1400, 1800), d.Range(2800, 3400), 0.35f);
        else if (m == Material.Stone) AddNoise(b, Rate, ref d, 0.04f, 0.5f, 0.5f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.BandPass, _ => 320, 0.8f);
        else StickSlip(ref d, b, 0.05f, d.Range(0.25f, 0.45f), d.Range(70, 120), d.Range(700, 1000), d.Range(1800, 2300), 0.45f);
        // A second, weaker strike marks the end of the movement, after the hinge or scrape has
        // mostly passed.
        Strike(ref d, b, d.Range(0.4f, 0.5f), m, heavy ? 0.75f : 0.95f, 0.35f);
        Soften(b, Rate, 8000);
        Reverb(b, Rate, 0.14f);
        return b;
    }

    static float[] Close(ref Dice d, Material m, bool heavy)
    {
        var b = Buffer(0.8f, Rate);
        // The rush of air grows with the square of the time and stops at 0.12 s, exactly where the
        // strike and the thud fall. These three times must move together.
        AddNoise(b, Rate, ref d, 0, 0.12f, 0.25f, t => t * t, Synth.NoiseFilter.BandPass, _ => 600, 0.7f);
        Strike(ref d, b, 0.12f, m, heavy ? 0.7f : 0.9f, 1f);
        Thud(b, 0.12f, heavy ? 70 : 95, 0.6f, wood: m == Material.Wood);
        Reverb(b, Rate, 0.14f);
        return b;
    }

    static float[] Unlock(ref Dice d, Material m)
    {
        var b = Buffer(1.4f, Rate);
        // The bolt goes back in two steps ("cl-ack"), then a small bright note says it is free.
        float f = d.Range(700, 950);
        // The first part is higher, softer and shorter than the second, so the ear takes the
        // second as the bolt coming to rest.
        MetalStrike(ref d, b, 0, f * 1.8f, 0.5f, 0.25f);
        MetalStrike(ref d, b, d.Range(0.07f, 0.1f), f, 0.9f, 0.45f);
        // Metal is left out because the bolt already supplies it; other materials add the body the
        // lock sits in.
        if (m != Material.Metal) Strike(ref d, b, 0.09f, m, 1f, 0.5f);
        float root = Note(880, d.Range(-2, 3));
        // The two notes are a fifth apart and far quieter than the bolt, so they colour the sound
        // without turning it into a tune.
        Bellish(b, 0.2f, root, 0.8f, 0.18f);
        Bellish(b, 0.28f, Note(root, 7), 0.9f, 0.15f);
        Reverb(b, Rate, 0.18f);
        return b;
    }

    static float[] Locked(ref Dice d)
    {
        var b = Buffer(0.6f, Rate);
        // Two or three rattles, the second at 0.65 and the third at 0.5 of level, with the metal 4
        // ms behind the wood so that each reads as one loose blow.
        int rattles = d.Range(2, 4);
        for (int i = 0; i < rattles; i++)
        {
            float t = i * d.Range(0.06f, 0.09f);
            WoodStrike(ref d, b, t, d.Range(180, 240), 0.8f - i * 0.15f);
            MetalStrike(ref d, b, t + 0.004f, d.Range(900, 1200), 0.3f, 0.12f);
        }
        Reverb(b, Rate, 0.1f);
        return b;
    }

    static float[] Button(ref Dice d, Material m)
    {
        var b = Buffer(0.4f, Rate);
        float f = m == Material.Metal ? d.Range(1400, 2000) : d.Range(900, 1300);
        Click(ref d, b, 0, f, 0.9f);
        // The release of the button: a fifth higher in frequency, about half as loud and 70 to 100
        // ms after the press.
        Click(ref d, b, d.Range(0.07f, 0.1f), f * 1.2f, 0.5f);
        WoodStrike(ref d, b, 0, d.Range(260, 340), 0.4f);
        Reverb(b, Rate, 0.1f);
        return b;
    }

    static float[] Lever(ref Dice d, bool heavy)
    {
        var b = Buffer(1.0f, Rate);
        // How long the arm scrapes before it latches. The metal and the thud both use it as their
        // start, so they land where the scrape stops.
        float travel = d.Range(0.2f, 0.35f);
        StickSlip(ref d, b, 0, travel, d.Range(120, 200), d.Range(900, 1300), d.Range(2200, 2800), 0.3f);
        MetalStrike(ref d, b, travel, d.Range(500, 700), 0.9f, heavy ? 0.8f : 0.5f);
        Thud(b, travel, heavy ? 75 : 100, 0.7f);
        Reverb(b, Rate, 0.15f);
        return b;
    }

    static float[] Place(ref Dice d, Material m, bool heavy)
    {
        var b = Buffer(0.9f, Rate);
        // A heavy object has a fixed 80 Hz and takes no draw here, so the same seed gives other
        // later details than for a light one.
        Thud(b, 0, heavy ? 80 : d.Range(110, 150), 0.7f, wood: m == Material.Wood);
        Strike(ref d, b, 0.004f, m, heavy ? 0.8f : 1.1f, 0.8f);
        // In about six cases of ten the object rocks once, higher and softer than when it first
        // touched down.
        if (d.Chance(0.6f)) Strike(ref d, b, d.Range(0.05f, 0.08f), m, 1.25f, 0.3f);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    static float[] Thump(ref Dice d, Material m)
    {
        var b = Buffer(0.9f, Rate);
        // The wood flag only sets how fast the sine dies: anything but metal gets the shorter
        // thud.
        Thud(b, 0, d.Range(80, 110), 1f, wood: m != Material.Metal);
        Strike(ref d, b, 0, m, 0.8f, 0.7f);
        Reverb(b, Rate, 0.15f);
        return b;
    }

    static float[] Pop(ref Dice d)
    {
        var b = Buffer(0.35f, Rate);
        // The sine falls to under half its pitch within 90 ms, and this quick drop is what makes
        // the pop.
        AddSine(b, Rate, 0, d.Range(600, 800), 0.09f, 1f, 30f, 0.001f, 0.45f);
        Click(ref d, b, 0, d.Range(1500, 2200), 0.5f);
        WoodStrike(ref d, b, 0.01f, d.Range(260, 340), 0.4f);
        Reverb(b, Rate, 0.1f);
        return b;
    }

    static float[] Cut(ref Dice d)
    {
        var b = Buffer(0.6f, Rate);
        // The noise climbs from 1800 to 5800 Hz as the blade passes, and the wood answers at 0.15
        // s, just before it ends.
        AddNoise(b, Rate, ref d, 0, 0.16f, 0.8f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.BandPass, t => 1800 + 4000 * t, 1.1f);
        WoodStrike(ref d, b, 0.15f, d.Range(500, 700), 0.6f);
        AddNoise(b, Rate, ref d, 0.15f, 0.2f, 0.3f, t => MathF.Pow(1 - t, 3), Synth.NoiseFilter.BandPass, _ => 2500, 1f);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    static float[] Blade(ref Dice d)
    {
        float length = d.Range(0.35f, 0.55f);
        var b = Buffer(length + 1.2f, Rate);
        AddNoise(b, Rate, ref d, 0, length, 0.5f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.BandPass, t => 3500 + 2500 * t, 2.5f);
        // The ring starts while the scrape is still fading, at 80 % of the length, so the blade
        // seems to come free and sing on.
        MetalStrike(ref d, b, length * 0.8f, d.Range(2600, 3400), 0.6f, 1.1f);
        Soften(b, Rate, 9000);
        Reverb(b, Rate, 0.2f);
        return b;
    }

    static float[] Rustle(ref Dice d, bool cloth)
    {
        float length = d.Range(0.45f, 0.8f);
        var b = Buffer(length + 0.1f, Rate);
        // Cloth uses fewer, longer and lower grains than paper: 60 a second of 20 to 50 ms against
        // 110 a second of 4 to 15 ms.
        if (cloth) Grains(ref d, b, 0, length, (int)(length * 60), 500, 1500, 0.02f, 0.05f, t => MathF.Sin(MathF.PI * t));
        else Grains(ref d, b, 0, length, (int)(length * 110), 1500, 4200, 0.004f, 0.015f, t => MathF.Sin(MathF.PI * t));
        Soften(b, Rate, 8000);
        return b;
    }

    static float[] Crash(ref Dice d, Material m)
    {
        var b = Buffer(1.4f, Rate);
        bool stone = m == Material.Stone;
        // The cubed fall leaves an eighth of the level halfway through, so the burst stays short
        // and the fragments can be heard after it.
        AddNoise(b, Rate, ref d, 0, 0.25f, 0.9f, t => MathF.Pow(1 - t, 3), Synth.NoiseFilter.LowPass, _ => stone ? 1500 : 4500, 0.7f);
        Thud(b, 0, stone ? 60 : 90, 0.8f);
        int shards = d.Range(22, 36);
        for (int i = 0; i < shards; i++)
        {
            // The power crowds the fragments towards the start: a draw of 0.5 gives 0.01 + 0.287 *
            // 0.7, about 0.21 s, so half of them fall in the first 0.21 s of a 0.7 s spread.
            float t = 0.01f + MathF.Pow(d.Value, 1.8f) * 0.7f;
            // The time never passes 0.71 s, so the factor stays above zero, and later fragments
            // are softer.
            float level = d.Range(0.1f, 0.45f) * (1 - t);
            if (stone) WoodStrike(ref d, b, t, d.Range(500, 1400), level);
            else MetalStrike(ref d, b, t, d.Range(2600, 6000), level * 0.6f, 0.08f);
        }
        Soften(b, Rate, 9000);
        Reverb(b, Rate, 0.2f, 1.3f);
        return b;
    }

    static float[] Boom(ref Dice d)
    {
        var b = Buffer(2.4f, Rate);
        AddSine(b, Rate, 0, d.Range(62, 75), 1.9f, 1f, 2.2f, 0.004f, 0.5f);
        // The cutoff closes by equal ratios from 1400 to 210 Hz, so the blast is bright at first
        // and leaves a low rumble.
        AddNoise(b, Rate, ref d, 0, 0.9f, 0.8f, t => MathF.Pow(1 - t, 2.5f), Synth.NoiseFilter.LowPass, t => 1400 * MathF.Pow(0.15f, t), 0.7f);
        AddNoise(b, Rate, ref d, 0, 0.06f, 0.4f, t => 1 - t, Synth.NoiseFilter.BandPass, _ => 2500, 0.8f);
        Reverb(b, Rate, 0.35f, 1.7f, 0.84f);
        return b;
    }

    static float[] Fall(ref Dice d, Material m, bool heavy)
    {
        var b = Buffer(1.3f, Rate);
        // The time in the air. The noise swells until it, and the thud and the first strike start
        // on it; a weaker bounce follows 0.1 to 0.16 s later.
        float drop = d.Range(0.18f, 0.32f);
        AddNoise(b, Rate, ref d, 0, drop, 0.35f, t => t * t, Synth.NoiseFilter.BandPass, t => 900 - 500 * t, 0.9f);
        Thud(b, drop, heavy ? 60 : 90, 1f, wood: m == Material.Wood);
        Strike(ref d, b, drop, m, heavy ? 0.7f : 0.95f, 0.9f);
        Strike(ref d, b, drop + d.Range(0.1f, 0.16f), m, 1f, 0.35f);
        Reverb(b, Rate, 0.16f, 1.2f);
        return b;
    }

    // ---- the elements -----------------------------------------------------------------------------------

    static float[] Water(ref Dice d, bool drain)
    {
        float length = d.Range(1.0f, 1.6f) * (drain ? 1.4f : 1f);
        var b = Buffer(length + 0.3f, Rate);
        // Rises over the first sixth and falls over the last third; both noise layers share it.
        Shape bed = t => MathF.Min(1, t * 6) * MathF.Min(1, (1 - t) * 3);
        AddNoise(b, Rate, ref d, 0, length, 0.35f, bed, Synth.NoiseFilter.BandPass, _ => drain ? 420 : 900, 0.6f);
        AddNoise(b, Rate, ref d, 0, length, 0.25f, bed, Synth.NoiseFilter.LowPass, _ => 500, 0.7f);
        // The last value bends the pitch of the bubbles: 1.9 makes them rise as in filling, 0.6
        // makes them sink as in draining.
        Bubbles(ref d, b, 0, length, drain ? 18 : 30, drain ? 200 : 380, drain ? 520 : 1100, drain ? 0.6f : 1.9f);
        Soften(b, Rate, 7000);
        Reverb(b, Rate, 0.15f);
        return b;
    }

    static float[] Steam(ref Dice d, bool release)
    {
        float length = release ? d.Range(1.1f, 1.5f) : d.Range(0.7f, 1.0f);
        var b = Buffer(length + 0.4f, Rate);
        // The jet is open after 4 % of the length. The lower power for a release keeps more of it:
        // halfway it has 0.44 of its level, against 0.25 for a short puff.
        Shape shape = t => MathF.Min(1, t * 25) * MathF.Pow(1 - t, release ? 1.2f : 2f);
        AddNoise(b, Rate, ref d, 0, length, 0.8f, shape, Synth.NoiseFilter.HighPass, _ => 1800, 0.7f);
        AddNoise(b, Rate, ref d, 0, length, 0.6f, shape, Synth.NoiseFilter.BandPass, t => 4200 - 1200 * t, 0.9f);
        if (release) MetalStrike(ref d, b, 0, d.Range(900, 1200), 0.35f, 0.3f);
        Soften(b, Rate, 8500);
        Reverb(b, Rate, 0.15f);
        return b;
    }

    static float[] Fire(ref Dice d, bool ignite)
    {
        float length = d.Range(1.3f, 1.8f);
        var b = Buffer(length + 0.4f, Rate);
        // Lighting adds a swell whose cutoff opens from 200 to 1700 Hz, ahead of the steady
        // burning below.
        if (ignite) AddNoise(b, Rate, ref d, 0, 0.6f, 0.9f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.LowPass, t => 200 + 1500 * t, 0.7f);
        AddNoise(b, Rate, ref d, 0, length, 0.45f, t => MathF.Min(1, t * 5) * MathF.Min(1, (1 - t) * 3), Synth.NoiseFilter.LowPass, _ => 550, 0.7f);
        Crackles(ref d, b, 0.05f, length, 28, 0.6f);
        Reverb(b, Rate, 0.12f);
        return b;
    }

    static float[] Electric(ref Dice d, bool powerUp)
    {
        float length = d.Range(0.9f, 1.3f);
        var b = Buffer(length + 0.5f, Rate);
        Span<float> ratios = stackalloc float[8];
        Span<float> amps = stackalloc float[8];
        // Eight harmonics, each with a strength of one half divided by its number, give the buzz;
        // eight values are small enough for the stack.
        for (int k = 0; k < 8; k++) { ratios[k] = k + 1; amps[k] = 0.5f / (k + 1); }
        // A single zero is passed as the decay, so the hum holds its level until its release.
        ReadOnlySpan<float> none = stackalloc float[] { 0f };
        AddNote(b, Rate, 0, d.Chance(0.5f) ? 100 : 120, length, 0.35f, ratios, amps, none, 0.05f, 0.25f);
        if (powerUp)
        {
            // Two sines in the ratio 2 to 3 rise by the same factor of 4.5, so the fifth between
            // them holds all the way up.
            AddSine(b, Rate, 0, 180, length * 0.8f, 0.5f, 0.5f, 0.02f, 4.5f);
            AddSine(b, Rate, 0, 270, length * 0.8f, 0.25f, 0.5f, 0.02f, 4.5f);
        }
        int zaps = d.Range(4, 9);
        for (int i = 0; i < zaps; i++)
        {
            // The centre is drawn here because the lambda can't use the ref parameter. Zaps start
            // within the first 90 % of the length, so the longest of 40 ms still fits.
            float at = d.Range(0, length * 0.9f), centre = d.Range(2500, 5000);
            AddNoise(b, Rate, ref d, at, d.Range(0.01f, 0.04f), d.Range(0.3f, 0.7f), t => MathF.Pow(1 - t, 2), Synth.NoiseFilter.BandPass, _ => centre, 1.5f);
        }
        Soften(b, Rate, 8000);
        Reverb(b, Rate, 0.14f);
        return b;
    }

    // ---- tones --------------------------------------------------------------------------------------------

    static float[] Chime(ref Dice d, bool grand)
    {
        var b = Buffer(2.4f, Rate);
        float root = Note(523.25f, d.Range(-3, 4));
        int[] steps = d.Pick(new[] { new[] { 0, 4, 7 }, new[] { 0, 7, 12 }, new[] { 0, 4, 9 }, new[] { 0, 5, 9 } });
        MetalStrike(ref d, b, 0, d.Range(900, 1200), 0.4f, 0.2f);
        // Notes follow at 0.11 s after a start of 0.06 s. With three steps the closing octave
        // comes at 0.39 s and, at 1.8 s long, ends before the 2.4 s buffer does.
        for (int i = 0; i < steps.Length; i++) Bellish(b, 0.06f + i * 0.11f, Note(root, steps[i]), 1.5f, 0.6f);
        Bellish(b, 0.06f + steps.Length * 0.11f, Note(root, 12), 1.8f, grand ? 0.6f : 0.4f);
        // The grand form lays the same steps an octave lower as a pad, so the harmony agrees with
        // the notes whichever set was picked.
        if (grand) Pad(b, 0.1f, root * 0.5f, steps, 1.8f, 0.25f);
        Reverb(b, Rate, 0.3f, 1.4f);
        return b;
    }

    static float[] Magic(ref Dice d, bool grand)
    {
        float length = grand ? 2.4f : 1.8f;
        var b = Buffer(length + 0.6f, Rate);
        float root = Note(660, d.Range(-3, 4));
        // A five-note scale carried past the octave: without semitone neighbours, notes picked at
        // random still sound well together.
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16 };
        int notes = d.Range(5, 8);
        for (int i = 0; i < notes; i++)
            Bellish(b, i * d.Range(0.05f, 0.09f), Note(root, scale[d.Range(0, scale.Length)]), 1.2f, 0.35f + 0.2f * d.Value);
        AddNoise(b, Rate, ref d, 0, length, 0.15f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.HighPass, _ => 5000, 0.7f);
        if (grand) Pad(b, 0, root * 0.5f, new[] { 0, 4, 7 }, length, 0.3f);
        Reverb(b, Rate, 0.35f, 1.5f);
        return b;
    }

    static float[] Bell(ref Dice d)
    {
        var b = Buffer(3.2f, Rate);
        float f = d.Range(420, 620);
        // Risset's bell: partials that ring at their own rates, the low hum longest.
        ReadOnlySpan<float> ratios = stackalloc float[] { 0.56f, 0.92f, 1.19f, 1.71f, 2f, 2.74f, 3f, 3.76f, 4.07f };
        ReadOnlySpan<float> amps = stackalloc float[] { 0.5f, 0.35f, 0.5f, 0.6f, 0.6f, 0.35f, 0.3f, 0.25f, 0.25f };
        ReadOnlySpan<float> decays = stackalloc float[] { 0.6f, 0.9f, 1.1f, 1.5f, 1.8f, 2.4f, 2.8f, 3.4f, 4f };
        // The three spans go together by index, so a partial must be added to or removed from all
        // of them.
        AddNote(b, Rate, 0, f, 3.1f, 0.5f, ratios, amps, decays, 0.002f, 0.2f);
        WoodStrike(ref d, b, 0, 300, 0.3f);
        Reverb(b, Rate, 0.25f, 1.4f);
        return b;
    }

    static float[] Gong(ref Dice d)
    {
        var b = Buffer(4.5f, Rate);
        float f = d.Range(95, 125);
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 1.47f, 1.98f, 2.44f, 2.9f, 3.52f, 4.16f, 5.02f };
        ReadOnlySpan<float> amps = stackalloc float[] { 1f, 0.7f, 0.6f, 0.45f, 0.4f, 0.3f, 0.2f, 0.15f };
        ReadOnlySpan<float> decays = stackalloc float[] { 0.5f, 0.7f, 0.9f, 1.1f, 1.4f, 1.8f, 2.2f, 2.8f };
        // The 0.985 lets the pitch sag a little as the gong rings, and the slower attack of 10 ms
        // softens the blow.
        AddNote(b, Rate, 0, f, 4.4f, 0.6f, ratios, amps, decays, 0.01f, 0.4f, 0.985f);
        AddNoise(b, Rate, ref d, 0, 0.08f, 0.4f, t => 1 - t, Synth.NoiseFilter.LowPass, _ => 800, 0.7f);
        Reverb(b, Rate, 0.3f, 1.6f, 0.82f);
        return b;
    }

    static float[] Alarm(ref Dice d)
    {
        var b = Buffer(1.8f, Rate);
        MetalStrike(ref d, b, 0, d.Range(500, 650), 0.6f, 0.4f);
        float f = d.Range(1300, 1600);
        // Strikes come 50 ms apart, 20 a second, from 0.15 to 1.3 s. They ring longer than that,
        // so they merge into a trill; the 1 % of detuning keeps it from sounding mechanical.
        for (float t = 0.15f; t < 1.3f; t += 0.05f) MetalStrike(ref d, b, t, f * d.Range(0.99f, 1.01f), 0.35f, 0.25f);
        Soften(b, Rate, 7000);
        Reverb(b, Rate, 0.2f, 1.3f);
        return b;
    }

    static float[] Swell(ref Dice d, float length)
    {
        var b = Buffer(length + 1.2f, Rate);
        float root = Note(220, d.Range(-3, 4));
        Pad(b, 0, root, new[] { 0, 4, 7, 12 }, length, 0.6f);
        // Six notes spaced an eighth of the length apart: for 2 s they start at 0.3 s and then
        // every 0.25 s. They use tones of the pad's chord two octaves up, so any pick fits.
        for (int i = 0; i < 6; i++) Bellish(b, 0.3f + i * length / 8, Note(root * 4, d.Pick(new[] { 0, 4, 7, 12, 16 })), 1.2f, 0.25f);
        AddNoise(b, Rate, ref d, 0, length, 0.12f, t => MathF.Sin(MathF.PI * t), Synth.NoiseFilter.HighPass, _ => 4000, 0.7f);
        Reverb(b, Rate, 0.35f, 1.5f);
        return b;
    }

    static float[] Ending(ref Dice d)
    {
        var b = Buffer(6.5f, Rate);
        float root = Note(196, d.Range(-2, 3));
        Pad(b, 0, root, new[] { 0, 4, 7, 12 }, 2.8f, 0.5f);
        // The second chord, a fourth up, enters 0.4 s before the first ends, and the third enters
        // 0.4 s before the second ends, so the harmony changes without a hole.
        Pad(b, 2.4f, Note(root, 5), new[] { 0, 4, 7, 12 }, 2.2f, 0.5f);
        Pad(b, 4.2f, root, new[] { 0, 7, 12, 16 }, 1.6f, 0.45f);
        int[] melody = { 12, 16, 19, 24, 19, 21, 24, 28 };
        // Eight notes 0.6 s apart: the last starts at 4.6 s and ends at 6.2 s, inside the 6.5 s
        // buffer.
        for (int i = 0; i < melody.Length; i++) Bellish(b, 0.4f + i * 0.6f, Note(root * 2, melody[i]), 1.6f, 0.35f);
        Reverb(b, Rate, 0.4f, 1.7f, 0.84f);
        return b;
    }

    // ---- loops --------------------------------------------------------------------------------------------

    static float[] Loop(ref Dice d, SoundRecipe recipe)
    {
        const float seam = 0.5f;
        // The half second beyond the 4 s is spare material for the cross-fade, so layers are
        // written over the full 4.5 s and not just the loop.
        float length = LoopSeconds + seam;
        var b = Buffer(length, Rate);
        Shape even = _ => 1f;
        // There is no default case: a looped kind that isn't listed adds nothing to the buffer, so
        // a new one needs its own case.
        switch (recipe.Kind)
        {
            case SoundKind.SteamLoop:
                {
                    var wander = Wander(ref d, 12);
                    float level = recipe.Heavy ? 0.9f : 0.55f;
                    AddNoise(b, Rate, ref d, 0, length, level, t => 0.8f + 0.2f * wander(t), Synth.NoiseFilter.HighPass, _ => 2000, 0.7f);
                    AddNoise(b, Rate, ref d, 0, length, level * 0.6f, even, Synth.NoiseFilter.BandPass, t => 3800 + 600 * wander(t), 1f);
                    if (recipe.Heavy) AddNoise(b, Rate, ref d, 0, length, 0.4f, even, Synth.NoiseFilter.LowPass, _ => 200, 0.7f);
                    // Reverse has no backward meaning here; it adds a faint 1750 Hz tone on top of
                    // the steam.
                    if (recipe.Reverse) AddNote(b, Rate, 0, 1750, length, 0.05f, new[] { 1f }, new[] { 1f }, new[] { 0f }, 0.3f, 0.3f, 1f, 0.004f, 4.5f);
                    Soften(b, Rate, 8000);
                    break;
                }
            case SoundKind.WaterLoop:
                AddNoise(b, Rate, ref d, 0, length, 0.4f, even, Synth.NoiseFilter.BandPass, _ => 800, 0.6f);
                AddNoise(b, Rate, ref d, 0, length, 0.3f, even, Synth.NoiseFilter.LowPass, _ => 450, 0.7f);
                Bubbles(ref d, b, 0, length, 22, 350, 1000, 1.7f);
                Soften(b, Rate, 7000);
                break;
            case SoundKind.ElectricLoop:
                // The hums use whole hertz, so 4 s hold a whole number of cycles (100 Hz gives
                // 400) and the tone meets itself in phase at the seam.
                Hum(b, 100, 0.45f, 8);
                for (int i = 0; i < 26; i++)
                {
                    float at = d.Range(0, length - 0.05f), centre = d.Range(2500, 5500);
                    AddNoise(b, Rate, ref d, at, d.Range(0.01f, 0.05f), d.Range(0.3f, 0.8f), t => MathF.Pow(1 - t, 2), Synth.NoiseFilter.BandPass, _ => centre, 1.4f);
                }
                Soften(b, Rate, 8000);
                break;
            case SoundKind.HumLoop:
                Hum(b, 120, 0.4f, 5);
                AddNoise(b, Rate, ref d, 0, length, 0.05f, even, Synth.NoiseFilter.BandPass, _ => 6000, 1f);
                Soften(b, Rate, 5000);
                break;
            case SoundKind.ProjectorLoop:
                Hum(b, 60, 0.3f, 4);
                // Eighteen clicks a second make 72 in 4 s, so the rhythm carries over the seam.
                // The jitter of at most 4 ms stays well inside the 56 ms gap.
                for (float t = 0; t < length; t += 1f / 18f) Click(ref d, b, t + d.Range(0, 0.004f), d.Range(2200, 2600), d.Range(0.25f, 0.35f));
                AddNoise(b, Rate, ref d, 0, length, 0.12f, even, Synth.NoiseFilter.BandPass, _ => 1200, 0.8f);
                break;
            case SoundKind.MechanismLoop:
                Hum(b, 80, 0.2f, 4);
                // In the swell below, t runs from 0 to 1, so t times the length is seconds: three
                // swells a second, 12 in the loop, which keeps the seam in step.
                if (recipe.Heavy)
                    AddNoise(b, Rate, ref d, 0, length, 0.5f, t => 0.5f + 0.5f * MathF.Sin(MathF.Tau * 3 * t * length), Synth.NoiseFilter.BandPass, _ => 500, 0.8f);
                // Wood on the quarter second and metal halfway between make an even tick-tock, 16
                // of each in 4 s.
                for (float t = 0; t < length; t += 0.25f)
                {
                    WoodStrike(ref d, b, t, d.Range(600, 700), 0.35f);
                    MetalStrike(ref d, b, t + 0.125f, d.Range(1800, 2000), 0.2f, 0.1f);
                }
                break;
            case SoundKind.GroanLoop:
                StickSlip(ref d, b, 0, length, 32, 420, 1100, 0.7f);
                // One knock a second, starting at 0.3 s, so that the seam doesn't fall on a knock.
                for (float t = 0.3f; t < length; t += 1f) WoodStrike(ref d, b, t, 140, 0.5f);
                Soften(b, Rate, 5000);
                break;
            case SoundKind.FireLoop:
                AddNoise(b, Rate, ref d, 0, length, 0.45f, even, Synth.NoiseFilter.LowPass, _ => 550, 0.7f);
                AddNoise(b, Rate, ref d, 0, length, 0.2f, even, Synth.NoiseFilter.HighPass, _ => 2500, 0.7f);
                Crackles(ref d, b, 0, length, 24, 0.55f);
                break;
            case SoundKind.GrindLoop:
                {
                    // Sixty spans over 4.5 s are about 13 a second, fast enough to be heard as
                    // grit and not as a swell.
                    var grain = Wander(ref d, 60);
                    AddNoise(b, Rate, ref d, 0, length, 0.8f, t => 0.6f + 0.4f * grain(t), Synth.NoiseFilter.BandPass, _ => 320, 0.9f);
                    AddNoise(b, Rate, ref d, 0, length, 0.6f, even, Synth.NoiseFilter.LowPass, _ => 130, 0.8f);
                    break;
                }
            case SoundKind.OrreryLoop:
                {
                    Hum(b, 90, 0.12f, 3);
                    for (float t = 0; t < length; t += 0.5f) MetalStrike(ref d, b, t, 2400, 0.2f, 0.1f);
                    int[] scale = { 0, 2, 4, 7, 9, 12 };
                    // Starts stay within the first 4 s. Notes may overlap freely, because the
                    // scale has no semitone neighbours.
                    for (int i = 0; i < 7; i++) BellishInto(b, d.Range(0, LoopSeconds), Note(880, d.Pick(scale)), 1.2f, 0.18f);
                    break;
                }
            case SoundKind.PulseLoop:
                {
                    float root = recipe.Reverse ? 146.83f : 110f;
                    Span<float> ratios = stackalloc float[] { 1f, 2f, 3f, 1.5f };
                    Span<float> amps = stackalloc float[] { 1f, 0.4f, 0.15f, 0.3f };
                    ReadOnlySpan<float> none = stackalloc float[] { 0f };
                    // The tone gets its own buffer so that the pulse can be applied to it alone;
                    // the noise added later stays steady.
                    var tone = Buffer(length, Rate);
                    AddNote(tone, Rate, 0, root, length, 0.5f, ratios, amps, none, 0.01f, 0.01f, 1f, 0.003f, 0.5f);
                    // One pulse a second divides the loop evenly, so the seam keeps the beat.
                    for (int i = 0; i < tone.Length; i++)
                    {
                        float s = (float)i / Rate;
                        // The level moves between 0.1 and 1: lowest at 0 s, because of the
                        // quarter-turn shift, highest at 0.5 s and low again at 1 s.
                        b[i] += tone[i] * (0.55f + 0.45f * MathF.Sin(MathF.Tau * s - MathF.PI / 2));
                    }
                    AddNoise(b, Rate, ref d, 0, length, 0.06f, even, Synth.NoiseFilter.HighPass, _ => 5000, 0.7f);
                    break;
                }
        }
        // The reverb has to come before the seam is made, so that its tail is blended too. The
        // level is set after the blend because overlapping the ends can change the peak.
        Reverb(b, Rate, 0.12f);
        RemoveOffset(b, Rate);
        var loop = MakeLoop(b, Rate, seam);
        // The hum and the pulse are steady tones, which seem louder than noise at the same peak,
        // so they are held lower.
        Normalize(loop, recipe.Kind is SoundKind.HumLoop or SoundKind.PulseLoop ? 0.45f : 0.55f);
        return loop;
    }

    // ---- parts ----------------------------------------------------------------------------------------------

    /// <summary>A struck body of a material, <paramref name="pitch"/> times its usual pitch.</summary>
    static void Strike(ref Dice d, float[] b, float at, Material m, float pitch, float level)
    {
        // The pitch factor scales the material's own range: heavy wood at 0.7 lies between about
        // 119 and 167 Hz. Glass is a high metal ring over a little wood, stone a low knock with a
        // thud. Wood, and any material without a case, takes the default.
        switch (m)
        {
            case Material.Metal: MetalStrike(ref d, b, at, d.Range(700, 1100) * pitch, level, 0.5f); break;
            case Material.Glass: MetalStrike(ref d, b, at, d.Range(1800, 2600) * pitch, level * 0.7f, 0.35f); WoodStrike(ref d, b, at, 300 * pitch, level * 0.4f); break;
            case Material.Stone: WoodStrike(ref d, b, at, d.Range(110, 150) * pitch, level); Thud(b, at, 60 * pitch, level * 0.6f); break;
            case Material.Paper: WoodStrike(ref d, b, at, d.Range(350, 450) * pitch, level * 0.5f); break;
            default: WoodStrike(ref d, b, at, d.Range(170, 240) * pitch, level); break;
        }
    }

    /// <summary>Wood: a few low modes that die within a tenth of a second.</summary>
    static void WoodStrike(ref Dice d, float[] b, float at, float f, float level)
    {
        // The ratios aren't whole numbers, so the blow has no clear note: 200 Hz gives 200, 462,
        // 778 and 1120 Hz. Higher modes are weaker and die sooner.
        ReadOnlySpan<float> freqs = stackalloc float[] { f, f * 2.31f, f * 3.89f, f * 5.6f };
        ReadOnlySpan<float> gains = stackalloc float[] { 0.6f, 0.3f, 0.15f, 0.07f };
        ReadOnlySpan<float> decays = stackalloc float[] { 32f, 48f, 70f, 95f };
        AddStrike(b, Rate, ref d, at, level, freqs, gains, decays, 0.35f, 0.002f);
    }

    /// <summary>Metal: inharmonic partials (those of a free bar) that ring for <paramref name="ring"/> seconds or so.</summary>
    static void MetalStrike(ref Dice d, float[] b, float at, float f, float level, float ring)
    {
        // The floor of 0.05 keeps a ring of zero from dividing by zero. A ring of 0.5 gives k = 2,
        // decays of 6, 10, 16 and 24, and a length of 1.3 s, by when the slowest mode has faded.
        float k = 1f / MathF.Max(0.05f, ring);
        ReadOnlySpan<float> freqs = stackalloc float[] { f, f * 2.756f, f * 5.404f, f * 8.933f };
        ReadOnlySpan<float> gains = stackalloc float[] { 0.45f, 0.25f, 0.12f, 0.06f };
        ReadOnlySpan<float> decays = stackalloc float[] { 3f * k, 5f * k, 8f * k, 12f * k };
        AddStrike(b, Rate, ref d, at, level, freqs, gains, decays, ring * 2.5f + 0.05f, 0.001f);
    }

    /// <summary>A small mechanical click.</summary>
    static void Click(ref Dice d, float[] b, float at, float f, float level)
    {
        ReadOnlySpan<float> freqs = stackalloc float[] { f, f * 2.4f };
        ReadOnlySpan<float> gains = stackalloc float[] { 0.5f, 0.25f };
        // These rates are far above those of wood, so the click is over almost at once and 80 ms
        // are enough for it.
        ReadOnlySpan<float> decays = stackalloc float[] { 90f, 140f };
        AddStrike(b, Rate, ref d, at, level, freqs, gains, decays, 0.08f, 0.0008f);
    }

    /// <summary>A low body blow: a sine that drops in pitch, with a puff of low noise.</summary>
    static void Thud(float[] b, float at, float f, float level, bool wood = false)
    {
        AddSine(b, Rate, at, f, 0.35f, level * 0.8f, wood ? 16f : 11f, 0.002f, 0.6f);
        // Its own dice, seeded from the time and the pitch, mean that a thud takes nothing from
        // the caller's stream: adding or dropping one leaves the other details alone. The same
        // time and pitch give the same puff.
        var d = new Dice((int)(at * 1000) + (int)f);
        AddNoise(b, Rate, ref d, at, 0.08f, level * 0.3f, t => MathF.Pow(1 - t, 2), Synth.NoiseFilter.LowPass, _ => 600, 0.7f);
    }

    /// <summary>A bell-like note: a few bright partials that fade at their own rates.</summary>
    static void Bellish(float[] b, float at, float f, float seconds, float level) => BellishInto(b, at, f, seconds, level);

    static void BellishInto(float[] b, float at, float f, float seconds, float level)
    {
        // The partials lie slightly off the whole numbers, 2.01 and 4.23, which gives a glassy
        // edge while the note keeps a clear pitch.
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.01f, 3.0f, 4.23f };
        ReadOnlySpan<float> amps = stackalloc float[] { 1f, 0.32f, 0.12f, 0.05f };
        ReadOnlySpan<float> decays = stackalloc float[] { 2.6f, 4.5f, 7f, 11f };
        AddNote(b, Rate, at, f, seconds, level * 0.5f, ratios, amps, decays, 0.002f, 0.1f);
    }

    /// <summary>A soft chord that swells in and out.</summary>
    static void Pad(float[] b, float at, float root, int[] steps, float seconds, float level)
    {
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2f, 3f };
        ReadOnlySpan<float> amps = stackalloc float[] { 1f, 0.25f, 0.08f };
        ReadOnlySpan<float> none = stackalloc float[] { 0f };
        foreach (var step in steps)
        {
            float f = Note(root, step);
            // Two voices 0.2 % either side of the pitch beat slowly. The rise takes 35 % of the
            // time and the fall 45 %, so full level lasts for the fifth between; no decay is set,
            // as the envelope shapes it all.
            AddNote(b, Rate, at, f * 1.002f, seconds, level * 0.18f, ratios, amps, none, seconds * 0.35f, seconds * 0.45f);
            AddNote(b, Rate, at, f * 0.998f, seconds, level * 0.18f, ratios, amps, none, seconds * 0.35f, seconds * 0.45f);
        }
    }

    /// <summary>Grains of filtered noise: paper, cloth, sand.</summary>
    static void Grains(ref Dice d, float[] b, float at, float length, int count, float low, float high, float shortest, float longest, Shape density)
    {
        for (int i = 0; i < count; i++)
        {
            // Time, loudness and colour are drawn per grain before the noise uses the dice. The
            // density curve sets how loud a grain is, not how many fall there, since the times are
            // spread evenly.
            float t = d.Value;
            float level = density(t) * d.Range(0.3f, 1f);
            float centre = d.Range(low, high);
            // A grain may start at the very end and run on for up to its longest length, so a
            // caller needs that much room after the span.
            AddNoise(b, Rate, ref d, at + t * length, d.Range(shortest, longest), level, u => MathF.Sin(MathF.PI * u), Synth.NoiseFilter.BandPass, _ => centre, 1.4f);
        }
    }

    /// <summary>Bubbles: short sine chirps that rise as they burst.</summary>
    static void Bubbles(ref Dice d, float[] b, float at, float length, int perSecond, float low, float high, float rise)
    {
        // The count is cut to a whole number: 30 a second for 1.25 s gives 37. A span shorter than
        // one bubble's share gives none.
        int count = (int)(perSecond * length);
        for (int i = 0; i < count; i++)
        {
            float t = at + d.Value * length;
            float f = d.Range(low, high);
            AddSine(b, Rate, t, f, d.Range(0.03f, 0.07f), d.Range(0.1f, 0.3f), d.Range(25, 50), 0.003f, rise * d.Range(0.8f, 1.2f));
        }
    }

    /// <summary>Fire crackle: sparse, sharp pops of bright noise.</summary>
    static void Crackles(ref Dice d, float[] b, float at, float length, int perSecond, float level)
    {
        int count = (int)(perSecond * length);
        for (int i = 0; i < count; i++)
        {
            float t = at + d.Value * length;
            // Squaring the draw favours soft pops: 0.5 becomes a quarter of the level, so loud
            // cracks stay rare.
            float l = MathF.Pow(d.Value, 2) * level, centre = d.Range(1800, 5000);
            AddNoise(b, Rate, ref d, t, d.Range(0.001f, 0.004f), l, u => 1 - u, Synth.NoiseFilter.BandPass, _ => centre, 1.2f);
        }
    }

    /// <summary>
    /// Friction: the stick-slip of a hinge or a board. Pulses at a rate that wanders excite two resonances
    /// of the body, so the creak has a pitch that bends as the door moves.
    /// </summary>
    static void StickSlip(ref Dice d, float[] b, float at, float length, float pulseRate, float body, float bright, float level)
    {
        int first = (int)(at * Rate);
        // The span is cut to what is left of the buffer. Time below is measured against this
        // count, so a shortened creak still fades out fully instead of breaking off.
        int count = Math.Min((int)(length * Rate), b.Length - first);
        // A start at or past the end, or a length of zero, leaves the buffer as it is.
        if (count <= 0) return;
        var bend = Wander(ref d, 6);
        var f1 = Biquad.BandPass(body, 7f, Rate);
        var f2 = Biquad.BandPass(bright, 9f, Rate);
        float phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            // The rate wanders between 0.7 and 1.3 times the given one: 80 pulses a second become
            // 56 to 104.
            float r = pulseRate * (0.7f + 0.6f * bend(t));
            phase += r / Rate;
            float pulse = 0;
            // A pulse lasts one sample, at the moment the phase passes 1. Taking away 1 instead of
            // setting 0 keeps the remainder, so the average rate stays true. The random strength
            // makes the slips uneven.
            if (phase >= 1f) { phase -= 1f; pulse = 0.6f + 0.4f * d.Value; }
            // Rises over the first tenth and falls over the last sixth of the span.
            float env = MathF.Min(1, t * 10) * MathF.Min(1, (1 - t) * 6);
            // Both filters run on the silent samples too, since their ringing between the pulses
            // is the sound; skipping those samples would stop it.
            float y = f1.Process(pulse) * 1.2f + f2.Process(pulse) * 0.6f;
            b[first + i] += y * env * level * 6f;
        }
    }

    /// <summary>A mains hum: a low fundamental and its fading harmonics.</summary>
    static void Hum(float[] b, float f, float level, int harmonics)
    {
        Span<float> ratios = stackalloc float[harmonics];
        Span<float> amps = stackalloc float[harmonics];
        // The strength of a harmonic is one over its number, so a higher count adds buzz without
        // changing the pitch.
        for (int k = 0; k < harmonics; k++) { ratios[k] = k + 1; amps[k] = 1f / (k + 1); }
        ReadOnlySpan<float> none = stackalloc float[] { 0f };
        // The tone fills the whole buffer, however long, and has very short edges so that a loop's
        // seam meets it at full level.
        AddNote(b, Rate, 0, f, b.Length / (float)Rate, level * 0.5f, ratios, amps, none, 0.01f, 0.01f);
    }

    /// <summary>A smooth random curve in 0..1 through <paramref name="points"/> random values.</summary>
    internal static Func<float, float> Wander(ref Dice d, int points)
    {
        // The values are drawn at once, one more than the spans so that the last span has an end.
        // The returned function takes no further draws, so several layers can call it and follow
        // the same curve.
        var values = new float[points + 1];
        for (int i = 0; i < values.Length; i++) values[i] = d.Value;
        return t =>
        {
            float x = Math.Clamp(t, 0f, 1f) * points;
            // At t = 1, x equals the number of points; the limit keeps i + 1 inside the array and
            // k becomes 1, which gives the last value. The number of points must be at least 1.
            int i = Math.Min((int)x, points - 1);
            float k = x - i;
            // Smooths the blend so that the curve is level at each value and has no corners: 0.25
            // becomes about 0.16, while 0.5 stays 0.5.
            k = k * k * (3 - 2 * k);
            return values[i] + (values[i + 1] - values[i]) * k;
        };
    }
}
