using Harlo.Engine.Audio;

namespace Harlo.Game.Tests.App;

/// <summary>A sound device that writes down what it is asked to play, and at what volume, so tests can hear.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed record Voice(int Handle, AudioClip Clip, VoiceStart Start)
    {
        public float Volume { get; set; } = Start.Volume;
        public bool Stopped { get; set; }
    }

    public readonly List<Voice> Voices = new();
    public float Master = 1f;

    /// <summary>False: the device cannot be opened, as on a machine without a sound card.</summary>
    public bool Opens = true;

    public bool Open() => Opens;
    public string Name => "recording";
    public void SetMasterVolume(float volume) => Master = volume;

    public int Play(AudioClip clip, VoiceStart start)
    {
        var voice = new Voice(Voices.Count + 1, clip, start);
        Voices.Add(voice);
        return voice.Handle;
    }

    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;
    public void SetPaused(int voice, bool paused) { }
    public void Stop(int voice) => Voices[voice - 1].Stopped = true;
    public void Update() { }
    public void Release(AudioClip clip) { }
    public void Dispose() { }

    /// <summary>The voices still sounding.</summary>
    public IEnumerable<Voice> Playing => Voices.Where(v => !v.Stopped);

    /// <summary>The loudest voice now playing a clip of that name (0 when none plays).</summary>
    public float VolumeOf(string clipName) =>
        Playing.Where(v => v.Clip.Name == clipName).Select(v => v.Volume).DefaultIfEmpty(0f).Max();
}
