namespace Harlo.Engine.Audio;

/// <summary>
/// A sound held in memory as WAV data. Its length is known without decoding, so the audio layer can tell
/// whether it is still playing even with no sound device.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, byte[] wav, WavFormat format)
    {
        Name = name;
        WavData = wav;
        Format = format;
    }

    /// <summary>A clip from WAV bytes; throws <see cref="InvalidDataException"/> when they are not WAV data it can play.</summary>
    public static AudioClip FromWav(string name, byte[] wav) => new(name, wav, Wav.ReadFormat(wav));

    /// <summary>A clip from interleaved samples in -1..1 (stored as 16-bit PCM).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1) =>
        FromWav(name, Wav.Encode(samples, sampleRate, channels));

    public string Name { get; }
    public byte[] WavData { get; }
    public WavFormat Format { get; }
    public int SampleRate => Format.SampleRate;
    public int Channels => Format.Channels;
    public long Frames => Format.Frames;
    public float LengthSeconds => (float)Format.Seconds;

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
