/*
 * Hands out integer voice handles for clips and keeps what each voice owns until it is freed.
 * Nothing plays until Open succeeds; after that Play takes one of two paths, a stream or an alias
 * of a cached sound, and the other calls find the voice by its handle. Update has to run
 * regularly, since it feeds the streams and retires finished aliases. Stop, Release, Update and
 * Dispose all give a voice's resources back through Free.
 */
using System.Runtime.InteropServices;
using Harlo.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. Short sounds are decoded once per clip and played through aliases
/// (so instances overlap); loops and music are streamed, each voice from its own copy of the clip's WAV
/// data in native memory (the decoder reads it while it plays).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    sealed class Decoded
    {
        public Sound Sound;
        public int Users;
    }

    sealed class Playing
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Alias;
        public Music Music;
        public nint Memory;
        public bool Paused;
    }

    /// <summary>
    /// Keyed by reference, so two clip objects with the same bytes are decoded separately.
    /// </summary>
    readonly Dictionary<AudioClip, Decoded> decoded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Playing> playing = new();
    int next;
    bool open;

    public string Name => "raylib";

    public bool Open()
    {
        if (open) return true;
        InitAudioDevice();
        if (!IsAudioDeviceReady()) return false; // raylib has already let go of what it opened
        open = true;
        return true;
    }

    public void SetMasterVolume(float volume)
    {
        if (open) Raylib_cs.Raylib.SetMasterVolume(volume);
    }

    /// <summary>
    /// Returns 0 when the device is closed or the clip can't be loaded; real handles start at 1, so
    /// 0 matches no voice in later calls. A looping clip is streamed even when streaming was not
    /// asked for.
    /// </summary>
    public int Play(AudioClip clip, VoiceStart start)
    {
        if (!open) return 0;
        var voice = new Playing { Clip = clip, Streamed = start.Streamed || start.Loop };
        if (voice.Streamed)
        {
            int length = clip.WavData.Length;
            // Unmanaged memory stays at one address without pinning; the voice owns it until Free,
            // or until the load fails below.
            voice.Memory = (nint)NativeMemory.Alloc((nuint)length);
            clip.WavData.AsSpan().CopyTo(new Span<byte>((void*)voice.Memory, length));
            fixed (byte* type = ".wav\0"u8)
                voice.Music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)voice.Memory, length);
            if (!IsMusicValid(voice.Music))
            {
                NativeMemory.Free((void*)voice.Memory);
                return 0;
            }
            voice.Music.Looping = start.Loop;
            SetMusicVolume(voice.Music, start.Volume);
            SetMusicPitch(voice.Music, start.Pitch);
            PlayMusicStream(voice.Music);
        }
        else
        {
            var source = DecodedFor(clip);
            if (source is null) return 0;
            source.Users++;
            voice.Alias = LoadSoundAlias(source.Sound);
            SetSoundVolume(voice.Alias, start.Volume);
            SetSoundPitch(voice.Alias, start.Pitch);
            PlaySound(voice.Alias);
        }
        int handle = ++next;
        playing[handle] = voice;
        return handle;
    }

    /// <summary>
    /// Gives the clip's cached sound, decoding it on first use. A failed decode returns null and is
    /// not remembered, so the next Play tries again.
    /// </summary>
    Decoded? DecodedFor(AudioClip clip)
    {
        if (decoded.TryGetValue(clip, out var d)) return d;
        Wave wave;
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = clip.WavData)
            wave = LoadWaveFromMemory((sbyte*)type, data, clip.WavData.Length);
        if (wave.Data == null) return null;
        var sound = LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples by now.
        UnloadWave(wave);
        if (!IsSoundValid(sound)) return null;
        d = new Decoded { Sound = sound };
        decoded[clip] = d;
        return d;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!playing.TryGetValue(voice, out var v)) return;
        if (v.Streamed) SetMusicVolume(v.Music, volume);
        else SetSoundVolume(v.Alias, volume);
    }

    public void SetPaused(int voice, bool paused)
    {
        // Unknown handles and repeated requests do nothing.
        if (!playing.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Streamed) { if (paused) PauseMusicStream(v.Music); else ResumeMusicStream(v.Music); }
        else { if (paused) PauseSound(v.Alias); else ResumeSound(v.Alias); }
    }

    public void Stop(int voice)
    {
        if (!playing.Remove(voice, out var v)) return;
        Free(v);
    }

    void Free(Playing v)
    {
        if (v.Streamed)
        {
            // The stream must be unloaded before its memory is freed, because its decoder still
            // points into it.
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.Memory);
            return;
        }
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
        if (decoded.TryGetValue(v.Clip, out var d)) d.Users--;
    }

    public void Update()
    {
        if (!open) return;
        // Walks a snapshot, as finished voices leave the table inside the loop.
        foreach (var (handle, v) in playing.ToArray())
        {
            // A paused alias also reports that it is not playing, so without the Paused test it
            // would be freed as finished.
            if (v.Streamed) { if (!v.Paused) UpdateMusicStream(v.Music); }
            else if (!v.Paused && !IsSoundPlaying(v.Alias)) { playing.Remove(handle); Free(v); }
        }
    }

    public void Release(AudioClip clip)
    {
        // Aliases share the cached sound's samples, so the clip's voices go before the sound is
        // unloaded.
        foreach (var (handle, v) in playing.ToArray())
            if (ReferenceEquals(v.Clip, clip)) { playing.Remove(handle); Free(v); }
        if (decoded.Remove(clip, out var d)) UnloadSound(d.Sound);
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in playing.Values) Free(v);
        playing.Clear();
        foreach (var d in decoded.Values) UnloadSound(d.Sound);
        decoded.Clear();
        CloseAudioDevice();
        open = false;
    }
}
