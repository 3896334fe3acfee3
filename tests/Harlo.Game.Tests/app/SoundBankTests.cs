/*
 * Checks the synthesised sounds: the effects made from an id, and the music, drones and ambiences
 * made for a chapter. Some tests look at the recipe that an id's words lead to, others decode the
 * finished clip with Samples and measure its peak, loudness and loop seam. Clips are taken
 * straight from SoundBank's static methods, or through a bank installed in a headless world when
 * groups and resource paths are under test. Many failure messages carry the id or clip name, since
 * one test walks through a whole list of sounds.
 */
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Hosting;
using Harlo.Engine.Resources;
using Harlo.Game.App.Synthesis;

namespace Harlo.Game.Tests.App;

public class SoundBankTests
{
    /// <summary>
    /// Decodes 16-bit samples, two bytes each from DataOffset on, and divides by 32768 to reach the
    /// range -1 to just under 1: 16384 becomes 0.5. One value is read per frame, so the clip has to
    /// be mono.
    /// </summary>
    static float[] Samples(AudioClip clip)
    {
        var data = clip.WavData;
        var samples = new float[clip.Frames];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(data, clip.Format.DataOffset + 2 * i) / 32768f;
        return samples;
    }

    /// <summary>The loudness of the loudest tenth of a second: a sound that is there at all is there somewhere.</summary>
    static float LoudestWindow(float[] samples, int rate)
    {
        int window = rate / 10;
        float best = 0;
        // Windows overlap by half, so a short burst cut in two by one window's edge lies more
        // fully inside the next. At 44100 samples a second a window is 4410 samples and the step
        // 2205.
        for (int start = 0; start + window <= samples.Length; start += window / 2)
            best = MathF.Max(best, Synth.Rms(samples.AsSpan(start, window)));
        // A clip shorter than one window never enters the loop and would score 0, so it is
        // measured whole.
        return samples.Length < window ? Synth.Rms(samples) : best;
    }

    [Fact]
    public async Task AChaptersMusicPreparedAheadIsTheSameMusicItsRoomLaterAsksFor()
    {
        // Asked for while the preparation is still under way, and again once it is done: the same clips.
        var prepared = SoundBank.PrepareChapter(drone: 2, music: 2, ambience: 2);
        // The preparation has not been awaited yet, so this call may overlap it and must still end
        // up with the clips that the preparation keeps.
        var during = SoundBank.Music(2);
        // The limit turns a preparation that hangs into a failed test instead of a stuck run.
        await prepared.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Same(during[0], SoundBank.Music(2)[0]);
        Assert.Same(during[1], SoundBank.Music(2)[1]);
        Assert.NotSame(during[0], during[1]);
        Assert.Same(SoundBank.Drone(2), SoundBank.Drone(2));
        Assert.True(SoundBank.Ambience(2)[0].LengthSeconds > 1f);
        await SoundBank.PrepareMenuMusic().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Same(SoundBank.Music(ChapterScore.MenuPalette)[0], SoundBank.Music(ChapterScore.MenuPalette)[0]);
    }

    [Fact]
    public void EverySoundTheGamePlaysIsAudibleWithinFullScaleAndUnlikeEveryOther()
    {
        // Maps the hash of a clip to the id that produced it, so that a duplicate can be reported
        // with the name of its twin.
        var fingerprints = new Dictionary<string, string>();
        foreach (var id in SoundIds.All)
        {
            var clip = SoundBank.Effect(id);
            var samples = Samples(clip);
            float peak = samples.Max(MathF.Abs);

            Assert.True(clip.LengthSeconds is > 0.05f and < 8f, $"{id} lasts {clip.LengthSeconds} s");
            // Peaks are fractions of full scale: a clip must rise above 0.3 and may not pass 0.81.
            Assert.True(peak is > 0.3f and <= 0.81f, $"{id} peaks at {peak}");
            // Loudness is taken from the loudest tenth of a second, because an average over the
            // whole clip would mark down a short hit with a long quiet tail.
            Assert.True(LoudestWindow(samples, clip.SampleRate) > 0.04f, $"{id} is almost silent");
            // No sound may start with a click (a loop runs on from its own end instead).
            if (!SoundRecipe.For(id).Loops) Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{id} starts at {samples[0]}");

            var fingerprint = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(clip.WavData));
            Assert.False(fingerprints.TryGetValue(fingerprint, out var twin), $"{id} sounds exactly like {twin}");
            fingerprints[fingerprint] = id;
        }
    }

    [Fact]
    public void ASoundIsTheSameEveryTimeItIsMade()
    {
        // Takes the ids at positions 0, 7, 14 and so on as a sample of the list, and adds the
        // steam pipe so that a loop is certain to be among them.
        foreach (var id in SoundIds.All.Where((_, i) => i % 7 == 0).Append("CH2_lp_steampipe"))
        {
            var recipe = SoundRecipe.For(id);
            // The second argument comes from StableHash.Of(id) rather than string.GetHashCode,
            // whose result changes from one process to the next in .NET. Two renders with equal
            // arguments must agree in every sample, with no tolerance.
            var first = EffectSynth.Render(recipe, StableHash.Of(id));
            var second = EffectSynth.Render(recipe, StableHash.Of(id));
            Assert.True(first.AsSpan().SequenceEqual(second), id);
        }
    }

    /// <summary>
    /// The words after the number decide, not the number: CH3-2-15 gives a Gong for "doorgong" and
    /// Open for "dooropen". Where several words could apply, the row fixes which one wins, as with
    /// Creak for "pulldoorcreakslam". An id with no known word falls back to Knock. A change to the
    /// order of the word rules can therefore break rows that look unrelated.
    /// </summary>
    [Theory]
    [InlineData("ui_tapgeneral", SoundKind.Tap)]
    [InlineData("ui_cameramoveIN", SoundKind.Whoosh)]
    [InlineData("ui_gemcollected", SoundKind.GemChime)]
    [InlineData("ui_pergamentopen", SoundKind.Parchment)]
    [InlineData("CH1-1-20_pulldoorcreakslam", SoundKind.Creak)]
    [InlineData("CH1-1-10_rotatekey", SoundKind.Ratchet)]
    [InlineData("CH1-1-09_usekey", SoundKind.Place)]
    [InlineData("CH1-1-18_unlockdoor", SoundKind.Unlock)]
    [InlineData("CH1-3-01_breakvase1", SoundKind.Crash)]
    [InlineData("CH1-3-03_bucketWaterFilling", SoundKind.Water)]
    [InlineData("CH2-3-03_steamboilerpressureopen2", SoundKind.Steam)]
    [InlineData("CH1-4-07_startfireclosestovedoor", SoundKind.Fire)]
    [InlineData("CH2-1-10_startgenerator", SoundKind.Electric)]
    [InlineData("CH3-2-15_doorgong", SoundKind.Gong)]
    [InlineData("CH1-1-06_pullropebell", SoundKind.Bell)]
    [InlineData("CH3-1-02_puzzlecomplete", SoundKind.Chime)]
    [InlineData("CH4-1-10_lightbeampointA", SoundKind.Magic)]
    [InlineData("CH4-4-25_cannonshoot", SoundKind.Boom)]
    [InlineData("CH3-1-04_monumentdown", SoundKind.StoneGrind)]
    [InlineData("CH3-2-15_dooropen", SoundKind.Open)]
    [InlineData("CH3-1-01_puzzletileslide", SoundKind.Slide)]
    [InlineData("CH3-1-14_boxtopopen", SoundKind.Open)]
    [InlineData("CH1-3-08_vaseLeverStart", SoundKind.Lever)]
    [InlineData("CH4-2-09_puzzlebuttonpress", SoundKind.Button)]
    [InlineData("CH4-4-16_cutthread", SoundKind.Cut)]
    [InlineData("CH3-4-04_slidekatanahalf", SoundKind.Blade)]
    [InlineData("CH1-1-18_mailboxDoorPop", SoundKind.Pop)]
    [InlineData("CH1-2-14_flipbook", SoundKind.Rustle)]
    [InlineData("LockedSound", SoundKind.Locked)]
    [InlineData("exitSound", SoundKind.Swell)]
    [InlineData("LVL17_newending_sfx", SoundKind.Ending)]
    [InlineData("CH2_lp_steampipe", SoundKind.SteamLoop)]
    [InlineData("CH1_lp_firesteam", SoundKind.FireLoop)]
    [InlineData("CH2_lp_cameraworking", SoundKind.ProjectorLoop)]
    [InlineData("CH2_lp_generatorelectricarcs", SoundKind.ElectricLoop)]
    [InlineData("CH4-1_lp_solarsystemworking", SoundKind.OrreryLoop)]
    [InlineData("CHX_lp_magicballpulsephaseA", SoundKind.PulseLoop)]
    [InlineData("some_unheard_of_id", SoundKind.Knock)]
    public void AnIdsWordsChooseItsSound(string id, SoundKind kind) => Assert.Equal(kind, SoundRecipe.For(id).Kind);

    /// <summary>
    /// The verb does not settle the material: "openbirdcage" is Metal and "openveranda" is Wood.
    /// </summary>
    [Theory]
    [InlineData("CH1-2-16_openbirdcage", Material.Metal)]
    [InlineData("CH1-2-04_openveranda", Material.Wood)]
    [InlineData("CH3-1-05_stonemouthopen", Material.Stone)]
    [InlineData("CH4-2-03_openstool", Material.Wood)]
    [InlineData("CH4-2-02_usediamond", Material.Glass)]
    public void AnIdsWordsChooseWhatItIsMadeOf(string id, Material material) => Assert.Equal(material, SoundRecipe.For(id).Material);

    [Fact]
    public void LoopsRunOnWithoutASeam()
    {
        // The "_lp_" in the id picks the loops; the stone plate carries it too but is left out, as
        // its recipe does not loop.
        foreach (var id in SoundIds.All.Where(i => i.Contains("_lp_") && i != StonePlateTwitch))
        {
            var samples = Samples(SoundBank.Effect(id));
            Assert.True(SoundRecipe.For(id).Loops, id);
            // Across the seam the wave moves no more than it does between neighbouring samples inside the loop.
            float jump = MathF.Abs(samples[0] - samples[^1]);
            // Despite its name this is the largest step between neighbouring samples, not an
            // average. If that step is 0.05, a seam of 0.04 passes and one of 0.06 fails.
            float typical = 0;
            for (int i = 1; i < samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(jump <= typical, $"{id}: the seam jumps {jump}, the loop at most {typical}");
        }
    }

    /// <summary>Named as a loop, but played at every twitch of a stone plate: a loop would never stop grinding.</summary>
    const string StonePlateTwitch = "CH1_lp_roofwingsstone";

    [Fact]
    public void TheStonePlatesTwitchSoundsOnceEachTime()
    {
        var recipe = SoundRecipe.For(StonePlateTwitch);
        Assert.False(recipe.Loops);
        Assert.Equal(Material.Stone, recipe.Material);
    }

    [Fact]
    public void ANamedVariationIsASiblingOfItsSound()
    {
        var host = new HeadlessHost();
        var audio = AudioManager.Install(host.World);
        var bank = SoundBank.Install(host.World);

        // Ensure builds the group on request: the sound itself and the named variation, two in
        // all.
        var group = bank.Ensure("CH4-1-01_openwatchdoor", "CH4-1-01_openwatchdoor2")!;

        Assert.Equal(SoundBank.EffectsBus, group.Bus);
        Assert.Equal(2, group.Variations.Count);
        var variation = group.Variation("CH4-1-01_openwatchdoor2")!;
        // The variation must have audio of its own; the same samples under a second name would not
        // be a sibling.
        Assert.False(variation.Clip.WavData.AsSpan().SequenceEqual(group.Variations[0].Clip.WavData));
        // Asking again returns the same group and adds nothing, so callers may call Ensure before
        // each play.
        Assert.Same(group, bank.Ensure("CH4-1-01_openwatchdoor", "CH4-1-01_openwatchdoor2"));
        Assert.Equal(2, group.Variations.Count);
        // No group exists for an id until Ensure is called for it, and an empty id gives null
        // rather than a group.
        Assert.True(audio.Group("CH2_lp_steampipe") is null);
        Assert.True(bank.Ensure("CH2_lp_steampipe")!.Loop);
        Assert.Null(bank.Ensure(""));
    }

    [Fact]
    public void TheChapterSoundsLieAtTheirResourcePaths()
    {
        var host = new HeadlessHost();
        SoundBank.Install(host.World);
        var resources = ResourceLibrary.Of(host.World);

        // Each of the five chapters has one drone, two pieces of music and one ambience. The paths
        // pad the number for music and ambience ("Ch 01") but not for drones ("Chapter1Drone").
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            Assert.NotNull(resources.TryLoad<AudioClip>($"Sound/Drones/Chapter{chapter}Drone"));
            Assert.Equal(2, resources.TryLoad<AudioClip[]>($"Sound/Music/Ch 0{chapter}")!.Length);
            Assert.Single(resources.TryLoad<AudioClip[]>($"Sound/AmbientFX/Ch 0{chapter}")!);
        }
        Assert.Single(resources.TryLoad<AudioClip[]>("Sound/AmbientFX/Ch Epilogue")!);
        Assert.Equal(2, resources.TryLoad<AudioClip[]>(SoundBank.MenuMusicFolder)!.Length);
        // The numbered folders end at 5: TryLoad gives null for chapter 6, and the epilogue's
        // ambience lies under its own name.
        Assert.Null(resources.TryLoad<AudioClip>("Sound/Drones/Chapter6Drone"));
        Assert.Null(resources.TryLoad<AudioClip[]>("Sound/Music/Ch 06"));
    }

    [Fact]
    public void EveryChapterHasItsOwnAudibleMusicDroneAndAmbience()
    {
        var clips = new List<AudioClip>();
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            clips.AddRange(SoundBank.Music(chapter));
            clips.Add(SoundBank.Drone(chapter));
            clips.AddRange(SoundBank.Ambience(chapter));
        }
        // The menu adds music and the epilogue adds ambience, both reached through palette
        // constants in place of a chapter number.
        clips.AddRange(SoundBank.Music(ChapterScore.MenuPalette));
        clips.AddRange(SoundBank.Ambience(ChapterScore.EpiloguePalette));

        foreach (var clip in clips)
        {
            var samples = Samples(clip);
            Assert.True(clip.LengthSeconds >= 20f, $"{clip.Name} lasts only {clip.LengthSeconds} s");
            Assert.True(samples.Max(MathF.Abs) <= 0.61f, clip.Name);
            // Loudness is averaged over the whole clip here, unlike the effects' loudest window,
            // so a piece that is mostly silence fails.
            Assert.True(Synth.Rms(samples) > 0.03f, $"{clip.Name} is almost silent");
        }
        // Hashing each clip's data and counting the distinct hashes exposes any two identical
        // clips: one pair makes the count one short.
        Assert.Equal(clips.Count, clips.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(c.WavData))).Distinct().Count());
    }

    [Fact]
    public void ADroneLoopsWithoutASeam()
    {
        // Same seam rule as for the looping effects: the step from the last sample to the first
        // may not exceed the largest step inside.
        var samples = Samples(SoundBank.Drone(3));
        float typical = 0;
        for (int i = 1; i < samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= typical);
    }
}
