namespace Harlo.Engine.Audio;

/// <summary>
/// The game's sound: named sound groups played with a volume, a delay and a variation; buses (the effects
/// bus) with a volume and a mute; playlist controllers that stream music and fade and cross-fade; a master
/// volume; and a mixer mute that silences every sound group (playlists have their own mutes).
///
/// The manager keeps its own account of what plays, by each clip's length on the world's real-time clock,
/// so <see cref="IsPlaying"/> answers the same whether or not a sound device could be opened. Without a
/// device (no sound card) it runs silent: every call works, nothing is heard, and this is logged once.
/// Each frame, at the end of the frame, it starts delayed voices, applies fades and retires finished voices.
/// </summary>
public sealed class AudioManager : IDisposable
{
    /// <summary>The name of "no playlist".</summary>
    public const string NoPlaylist = "[None]";
    public const string SystemName = "audio";

    readonly World world;
    readonly IAudioDevice device;
    readonly Dictionary<string, SoundGroup> groups = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioBus> buses = new(StringComparer.Ordinal);
    readonly Dictionary<string, Playlist> playlists = new(StringComparer.Ordinal);
    readonly Dictionary<string, PlaylistController> controllers = new(StringComparer.Ordinal);
    readonly List<Voice> voices = new();
    readonly HashSet<string> unknownWarned = new(StringComparer.Ordinal);
    float masterVolume = 1f;

    AudioManager(World world, IAudioDevice device, bool silent)
    {
        this.world = world;
        this.device = device;
        IsSilent = silent;
    }

    /// <summary>
    /// Sets up the world's audio with <paramref name="device"/> (silent when null or when it cannot open) and
    /// runs it each frame. A second call returns the manager already installed.
    /// </summary>
    public static AudioManager Install(World world, IAudioDevice? device = null)
    {
        var existing = world.GetService<AudioManager>();
        if (existing is not null) return existing;
        bool silent = device is null;
        if (device is not null)
        {
            bool opened;
            try { opened = device.Open(); }
            catch (Exception e) { Log.Exception(e, $"opening the sound device '{device.Name}'"); opened = false; }
            if (!opened)
            {
                Log.Warning("No sound device could be opened; the game runs silent.");
                device.Dispose();
                device = new SilentAudioDevice();
                silent = true;
            }
        }
        var audio = new AudioManager(world, device ?? new SilentAudioDevice(), silent);
        world.SetService(audio);
        world.AddSystem(FramePhase.EndOfFrame, SystemName, audio.Step);
        return audio;
    }

    /// <summary>The current world's audio (installed silent on first use when nobody installed it).</summary>
    public static AudioManager Current => World.Current.GetService<AudioManager>() ?? Install(World.Current);

    /// <summary>True when nothing can be heard (no device).</summary>
    public bool IsSilent { get; }

    /// <summary>Real seconds on the audio clock (the world's unscaled time).</summary>
    public double Now => world.Clock.UnscaledSeconds;

    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = Math.Clamp(value, 0f, 1f); device.SetMasterVolume(masterVolume); }
    }

    /// <summary>Silences every sound group (playlists are not affected).</summary>
    public bool MixerMuted { get; set; }

    // ---- buses -------------------------------------------------------------------------------------

    /// <summary>The bus of that name (made on first use).</summary>
    public AudioBus Bus(string name)
    {
        if (!buses.TryGetValue(name, out var bus)) buses[name] = bus = new AudioBus(name);
        return bus;
    }

    public void FadeBus(string name, float volume, float seconds) => Bus(name).volume.MoveTo(Math.Clamp(volume, 0f, 1f), seconds, Now);

    public float BusVolume(string name) => buses.TryGetValue(name, out var b) ? b.volume.At(Now) : 1f;

    // ---- sound groups ------------------------------------------------------------------------------

    public SoundGroup AddGroup(SoundGroup group)
    {
        groups[group.Name] = group;
        return group;
    }

    public SoundGroup AddGroup(string name, params AudioClip[] clips) => AddGroup(new SoundGroup(name, clips));

    public SoundGroup? Group(string name) => groups.TryGetValue(name, out var g) ? g : null;

    public IEnumerable<SoundGroup> Groups => groups.Values;

    /// <summary>
    /// Plays one instance of group <paramref name="id"/> at <paramref name="volume"/> (a fraction of the group's
    /// own) after <paramref name="delay"/> seconds, using the named variation, or the group's own choice when
    /// <paramref name="variation"/> is null or names none. An unknown id plays nothing (logged once) and
    /// returns false.
    /// </summary>
    public bool PlaySound(string id, float volume = 1f, float delay = 0f, string? variation = null)
    {
        var group = FindGroup(id);
        if (group is null) return false;
        var chosen = variation is null ? null : group.Variation(variation);
        return Play(group, chosen, volume, delay);
    }

    /// <summary>Plays the variation at <paramref name="variationIndex"/> (out of range: the group's own choice).</summary>
    public bool PlaySound(string id, float volume, float delay, int variationIndex)
    {
        var group = FindGroup(id);
        if (group is null) return false;
        var chosen = variationIndex >= 0 && variationIndex < group.Variations.Count ? group.Variations[variationIndex] : null;
        return Play(group, chosen, volume, delay);
    }

    SoundGroup? FindGroup(string id)
    {
        if (groups.TryGetValue(id, out var group)) return group;
        if (unknownWarned.Add(id)) Log.Warning($"There is no sound '{id}'.");
        return null;
    }

    bool Play(SoundGroup group, SoundVariation? variation, float volume, float delay)
    {
        if (group.Variations.Count == 0) return false;
        variation ??= Choose(group);
        var alive = voices.Where(v => ReferenceEquals(v.Group, group) && !v.Finished).ToList();
        for (int i = 0; i <= alive.Count - Math.Max(1, group.MaxVoices); i++) StopVoice(alive[i]);

        float pitch = variation.Pitch;
        if (group.RandomPitch > 0) pitch *= 1f + (world.Random.Value * 2f - 1f) * group.RandomPitch;
        var voice = new Voice
        {
            Clip = variation.Clip,
            Group = group,
            Variation = variation,
            Volume = Math.Clamp(volume, 0f, 1f),
            Pitch = pitch,
            Loop = group.Loop,
            Streamed = group.Loop,
        };
        Schedule(voice, delay);
        return true;
    }

    SoundVariation Choose(SoundGroup group)
    {
        int count = group.Variations.Count;
        int pick;
        if (count == 1) pick = 0;
        else if (group.Order == VariationOrder.InTurn) pick = (group.lastVariation + 1) % count;
        else
        {
            int last = group.lastVariation;
            pick = last < 0 ? world.Random.Range(0, count) : world.Random.Range(0, count - 1);
            if (last >= 0 && pick >= last) pick++;
        }
        group.lastVariation = pick;
        return group.Variations[pick];
    }

    /// <summary>Fades group <paramref name="id"/>'s own volume to <paramref name="volume"/> over <paramref name="seconds"/>.</summary>
    public void FadeGroup(string id, float volume, float seconds)
    {
        var group = FindGroup(id);
        if (group is not null) group.volume.MoveTo(Math.Clamp(volume, 0f, 1f), seconds, Now);
    }

    /// <summary>Stops every instance of group <paramref name="id"/>, delayed ones included.</summary>
    public void StopGroup(string id)
    {
        foreach (var v in voices.ToArray())
            if (v.Group is not null && v.Group.Name == id) StopVoice(v);
    }

    /// <summary>True while an instance of group <paramref name="id"/> plays (or waits for its delay).</summary>
    public bool IsPlaying(string id)
    {
        double now = Now;
        foreach (var v in voices)
            if (v.Group is not null && v.Group.Name == id && IsAlive(v, now)) return true;
        return false;
    }

    /// <summary>How many instances of all groups and playlists are alive.</summary>
    public int VoiceCount => voices.Count(v => IsAlive(v, Now));

    // ---- playlists ---------------------------------------------------------------------------------

    public Playlist AddPlaylist(Playlist playlist)
    {
        playlists[playlist.Name] = playlist;
        return playlist;
    }

    public Playlist? Playlist(string name) => playlists.TryGetValue(name, out var p) ? p : null;

    /// <summary>The controller of that name (made on first use).</summary>
    public PlaylistController Controller(string name)
    {
        if (!controllers.TryGetValue(name, out var c)) controllers[name] = c = new PlaylistController(this, name);
        return c;
    }

    public IEnumerable<PlaylistController> Controllers => controllers.Values;

    public void StopAllPlaylists()
    {
        foreach (var c in controllers.Values) c.Stop();
    }

    internal Voice StartPlaylistVoice(PlaylistController controller, AudioClip clip, bool loop, float fadeInSeconds)
    {
        var voice = new Voice { Clip = clip, Controller = controller, Loop = loop, Streamed = true };
        if (fadeInSeconds > 0)
        {
            voice.Gain.Set(0);
            voice.Gain.MoveTo(1, fadeInSeconds, Now);
        }
        Schedule(voice, 0);
        return voice;
    }

    internal void StopControllerVoices(PlaylistController controller)
    {
        foreach (var v in voices.ToArray())
            if (ReferenceEquals(v.Controller, controller)) StopVoice(v);
    }

    internal void PauseControllerVoices(PlaylistController controller, bool pause)
    {
        double now = Now;
        foreach (var v in voices)
        {
            if (!ReferenceEquals(v.Controller, controller) || v.Finished || v.Paused == pause) continue;
            if (pause) { v.Paused = true; v.PausedAt = now; }
            else
            {
                v.Paused = false;
                double held = now - v.PausedAt;
                v.StartAt += held;
                v.EndAt += held;
            }
            if (v.Started) device.SetPaused(v.Handle, pause);
        }
    }

    // ---- clips ---------------------------------------------------------------------------------------

    /// <summary>Stops whatever plays the clip and frees the device's copy of it.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        foreach (var v in voices.ToArray())
            if (ReferenceEquals(v.Clip, clip)) StopVoice(v);
        device.Release(clip);
    }

    // ---- voices --------------------------------------------------------------------------------------

    void Schedule(Voice voice, float delay)
    {
        double now = Now;
        voice.StartAt = now + Math.Max(0f, delay);
        voice.EndAt = voice.Loop ? double.PositiveInfinity : voice.StartAt + voice.Length;
        voices.Add(voice);
        if (delay <= 0) StartOnDevice(voice, now);
    }

    void StartOnDevice(Voice voice, double now)
    {
        float volume = EffectiveVolume(voice, now);
        try { voice.Handle = device.Play(voice.Clip, new VoiceStart(volume, voice.Pitch, voice.Loop, voice.Streamed)); }
        catch (Exception e) { Log.Exception(e, $"playing '{voice.Clip.Name}'"); voice.Handle = -1; }
        voice.LastVolume = volume;
    }

    internal void StopVoice(Voice voice)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        if (voice.Handle > 0) device.Stop(voice.Handle);
        voices.Remove(voice);
    }

    static bool IsAlive(Voice v, double now) => !v.Finished && (v.Paused || now < v.EndAt);

    float EffectiveVolume(Voice v, double now)
    {
        float gain = v.Volume * v.Gain.At(now);
        if (v.Group is { } group)
        {
            if (MixerMuted) return 0f;
            gain *= (v.Variation?.Volume ?? 1f) * group.volume.At(now);
            if (group.Bus is { } busName && buses.TryGetValue(busName, out var bus))
            {
                if (bus.Muted) return 0f;
                gain *= bus.volume.At(now);
            }
        }
        if (v.Controller is { } controller)
        {
            if (controller.Muted) return 0f;
            gain *= controller.Volume;
        }
        return Math.Clamp(gain, 0f, 1f);
    }

    void Step()
    {
        double now = Now;
        foreach (var c in controllers.Values.ToArray()) c.Step(now);
        foreach (var v in voices.ToArray())
        {
            if (v.Finished || v.Paused) continue;
            if (!v.Started && now + 1e-9 >= v.StartAt) StartOnDevice(v, now);
            if (now >= v.EndAt || (v.StopWhenSilent && !v.Gain.IsMoving(now) && v.Gain.At(now) <= 0f))
            {
                StopVoice(v);
                continue;
            }
            if (!v.Started || v.Handle < 0) continue;
            float volume = EffectiveVolume(v, now);
            if (MathF.Abs(volume - v.LastVolume) > 1e-4f)
            {
                device.SetVolume(v.Handle, volume);
                v.LastVolume = volume;
            }
        }
        device.Update();
    }

    public void Dispose()
    {
        foreach (var v in voices.ToArray()) StopVoice(v);
        world.RemoveSystem(FramePhase.EndOfFrame, SystemName);
        device.Dispose();
    }
}
