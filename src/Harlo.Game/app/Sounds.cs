using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Resources;

namespace Harlo.Game.App;

/// <summary>
/// An older, simpler sound player that the game no longer uses: an ambience, an effects and a music source,
/// each with its own mute. Clips come from the resources at "Sounds/" and the sound's id. One instance lives
/// across scene loads; a second one removes its own object. Kept working for whatever may still want it.
/// </summary>
public class Sounds : Component
{
    public static Sounds? instance;

    public const float MinPitch = 0.85f, MaxPitch = 1.15f;
    const string AmbienceBus = "Sounds.ambience", EffectsBus = "Sounds.effects", MusicController = "Sounds.music";

    public bool muteSfx, muteMusic;
    /// <summary>What the music source plays (nothing when none).</summary>
    public AudioClip? music;

    readonly List<string> effectsPlayed = new();

    static AudioManager Audio => AudioManager.Current;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad();
        PlayMusic();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays the clip "Sounds/" + <paramref name="id"/> on the ambience or the effects source; a missing clip plays nothing.</summary>
    public void Play(string id, float volume = 1f, bool randomPitch = false, bool ambience = false)
    {
        try
        {
            var clip = Resources.TryLoad<AudioClip>("Sounds/" + id);
            if (clip is not null) PlayClip(clip, volume, randomPitch, ambience ? AmbienceBus : EffectsBus);
        }
        catch (Exception e) { Log.Warning($"Sounds could not play '{id}': {e.Message}"); }
    }

    /// <summary>One of the clips, at random, at a random pitch, on the effects source.</summary>
    public void RandomizeSfx(params AudioClip[] clips)
    {
        if (clips.Length == 0) return;
        PlayClip(clips[World.Random.Range(0, clips.Length)], 1f, true, EffectsBus);
    }

    void PlayClip(AudioClip clip, float volume, bool randomPitch, string bus)
    {
        string name = bus + ":" + clip.Name;
        var group = Audio.Group(name) ?? Audio.AddGroup(new SoundGroup(name, clip) { Bus = bus });
        // The spread of the pitch range about 1.
        group.RandomPitch = randomPitch ? (MaxPitch - MinPitch) / 2f : 0f;
        Audio.PlaySound(name, volume);
        if (bus == EffectsBus && !effectsPlayed.Contains(name)) effectsPlayed.Add(name);
    }

    /// <summary>Stops the effects source.</summary>
    public void Stop()
    {
        foreach (var name in effectsPlayed) Audio.StopGroup(name);
    }

    public void PlayMusic()
    {
        if (music is null) return;
        var playlist = Audio.Playlist(MusicController) ?? Audio.AddPlaylist(new Playlist(MusicController, new[] { new PlaylistEntry(music, loop: true) }));
        Audio.Controller(MusicController).ChangePlaylist(playlist.Name);
    }

    public void StopMusic() => Audio.Controller(MusicController).Stop();

    public void ToggleSfxMute()
    {
        muteSfx = !muteSfx;
        Audio.Bus(EffectsBus).Muted = muteSfx;
        Audio.Bus(AmbienceBus).Muted = muteSfx;
    }

    public void ToggleMusicMute()
    {
        muteMusic = !muteMusic;
        Audio.Controller(MusicController).Muted = muteMusic;
    }
}
