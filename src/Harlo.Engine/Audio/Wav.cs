/*
 * Converts between WAV bytes and a description of their samples, without touching files or
 * streams. ReadFormat walks the chunks from byte 12 and returns at the first data chunk, giving
 * the offset and length of the samples in the caller's buffer instead of copying them. Encode goes
 * the other way, writing a fixed 44-byte header followed by 16-bit samples. Neither keeps state
 * between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Harlo.Engine.Audio;

/// <summary>The shape of the samples in a WAV file.</summary>
public readonly record struct WavFormat(int SampleRate, int Channels, int BitsPerSample, bool IsFloat, int DataOffset, int DataLength)
{
    /// <summary>
    /// A frame is one sample for every channel: 2 channels of 16 bits give 4 bytes.
    /// </summary>
    public int BytesPerFrame => Channels * BitsPerSample / 8;
    /// <summary>
    /// Integer division drops a partial last frame, so 10 bytes at 4 per frame count as 2. The zero
    /// test covers a default value of the struct.
    /// </summary>
    public long Frames => BytesPerFrame == 0 ? 0 : DataLength / BytesPerFrame;
    public double Seconds => SampleRate == 0 ? 0 : (double)Frames / SampleRate;
}

/// <summary>Reads and writes RIFF WAV data in memory: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
public static class Wav
{
    /// <summary>Reads the format and finds the samples; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static WavFormat ReadFormat(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file (no RIFF/WAVE header).");
        int at = 12;
        int rate = 0, channels = 0, bits = 0, formatTag = 0;
        bool haveFormat = false;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            // Sizes are read as signed, so one of 2 GB or more shows up negative here; it would
            // move the walk backwards.
            if (size < 0) throw new InvalidDataException("WAV chunk with a negative size.");
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length) throw new InvalidDataException("WAV format chunk is too short.");
                formatTag = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // The sub-format begins 24 bytes into the chunk, and its first two bytes hold the
                // plain format tag, which the checks below then treat like any other.
                if (formatTag == 0xFFFE && size >= 26 && body + 26 <= data.Length) // extensible: the sub-format says
                    formatTag = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The checks below and the result need the format fields, so a format chunk has to
                // be met first.
                if (!haveFormat) throw new InvalidDataException("WAV samples come before their format.");
                bool isFloat = formatTag == 3;
                if (!(formatTag == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits == 32))
                    throw new InvalidDataException($"Unsupported WAV encoding (format {formatTag}, {bits} bits).");
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000) throw new InvalidDataException($"Unsupported WAV shape ({channels} channels at {rate} Hz).");
                // A cut-off file yields the samples that are there: a declared size of 1000 with
                // 400 bytes left gives 400.
                int length = Math.Min(size, data.Length - body);
                return new WavFormat(rate, channels, bits, isFloat, body, length);
            }
            // Chunks are padded to an even length that their size leaves out: a size of 5 advances
            // 6 past the body.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV file has no samples.");
    }

    /// <summary>16-bit PCM WAV data of interleaved samples in -1..1 (values beyond are clipped).</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // The span counts single values across all channels, not frames, so channels plays no part
        // here.
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        // The RIFF size excludes its own first 8 bytes, hence 36 of the 44 header bytes plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short, where 32768 would overflow; -1 becomes
            // -32767.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }
}
