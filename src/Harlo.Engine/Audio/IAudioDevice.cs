namespace Harlo.Engine.Audio;

/// <summary>How a device should play one voice.</summary>
public readonly record struct VoiceStart(float Volume, float Pitch, bool Loop, bool Streamed);

/// <summary>
/// The sound output the audio manager drives. The manager does the bookkeeping (what plays, for how long,
/// at what volume); a device only makes it audible. Handles are positive; 0 means "not playing".
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Opens the output; false when there is none (the manager then runs silent).</summary>
    bool Open();

    string Name { get; }

    void SetMasterVolume(float volume);

    /// <summary>Starts a clip; <paramref name="start"/>'s streamed voices decode as they play (music, loops).</summary>
    int Play(AudioClip clip, VoiceStart start);

    void SetVolume(int voice, float volume);
    void SetPaused(int voice, bool paused);
    void Stop(int voice);

    /// <summary>Called once a frame: keep streams fed, tidy up finished voices.</summary>
    void Update();

    /// <summary>Forgets any data the device holds for the clip.</summary>
    void Release(AudioClip clip);
}

/// <summary>A device that plays nothing: used when no sound output can be opened, and by tests.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    int next;

    public bool Open() => true;
    public string Name => "silent";
    public void SetMasterVolume(float volume) { }
    public int Play(AudioClip clip, VoiceStart start) => ++next;
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(int voice, bool paused) { }
    public void Stop(int voice) { }
    public void Update() { }
    public void Release(AudioClip clip) { }
    public void Dispose() { }
}
