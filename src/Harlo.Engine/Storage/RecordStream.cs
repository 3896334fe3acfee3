/*
 * Turns a Record into a byte array and back, in memory only; reading and writing files is left to
 * the caller. Write and Read walk the same fields in the same order, so a change to one needs the
 * matching change in the other. Write puts the checksum on last, over what it has already written;
 * Read verifies it first and then moves a Reader cursor through the rest. Both sides enforce the
 * same limits.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Harlo.Engine.Storage;

/// <summary>
/// The byte form of a <see cref="Record"/>. Little-endian throughout; a string is a u16 byte count and UTF-8.
/// <code>
/// magic    "HREC"
/// format   u16 (1)
/// class    string
/// owner    string
/// count    u16, then per member:
///   name   string
///   type   u8 (RecordValueType)
///   value  bool: u8 0 or 1 · int32: 4 bytes · bool array: i32 count, one byte each ·
///          string · string array: i32 count, then the strings
/// crc32    u32, CRC-32 (IEEE) of every byte before it
/// </code>
/// The reader trusts nothing: the checksum, every count and every string length is checked against limits
/// before anything is allocated, and anything out of shape throws <see cref="InvalidDataException"/>.
/// Arrays come back at the length they were written with.
/// </summary>
public static class RecordStream
{
    public const ushort FormatVersion = 1;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters. It must stay within 65535 because the length is
    /// stored as a u16, and lowering it makes Read refuse longer strings that were saved earlier.
    /// </summary>
    public const int MaxStringBytes = 4096;
    public const int MaxArrayLength = 4096;
    public const int MaxMembers = 1024;

    static ReadOnlySpan<byte> Magic => "HREC"u8;
    /// <summary>
    /// Throws on malformed text in both directions instead of substituting a replacement character,
    /// so a round trip cannot silently alter a string.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(Record record)
    {
        // Keeps the cast of the count to u16 below from cutting it short. Duplicate names need no
        // check here, since Record.Add already refuses them.
        if (record.Members.Count > MaxMembers) throw new InvalidDataException($"A record holds at most {MaxMembers} members.");
        var output = new MemoryStream();
        var writer = new BinaryWriter(output, strictUtf8);
        writer.Write(Magic);
        writer.Write(FormatVersion);
        WriteString(writer, record.ClassName);
        WriteString(writer, record.OwnerName);
        writer.Write((ushort)record.Members.Count);
        foreach (var m in record.Members)
        {
            WriteString(writer, m.Name);
            writer.Write((byte)m.Type);
            // The tag is already in the stream, so each case also requires the value to agree with
            // it; a bool[] tagged String ends in the default case rather than as bytes the reader
            // would misinterpret.
            switch (m.Value)
            {
                case bool b when m.Type == RecordValueType.Bool:
                    writer.Write((byte)(b ? 1 : 0));
                    break;
                case int i when m.Type == RecordValueType.Int32:
                    writer.Write(i);
                    break;
                case bool[] bools when m.Type == RecordValueType.BoolArray:
                    CheckLength(bools.Length);
                    writer.Write(bools.Length);
                    foreach (var b in bools) writer.Write((byte)(b ? 1 : 0));
                    break;
                case string s when m.Type == RecordValueType.String:
                    WriteString(writer, s);
                    break;
                case string[] strings when m.Type == RecordValueType.StringArray:
                    CheckLength(strings.Length);
                    writer.Write(strings.Length);
                    foreach (var s in strings) WriteString(writer, s);
                    break;
                default:
                    throw new InvalidDataException($"Member '{m.Name}' does not hold a {m.Type}.");
            }
        }
        // Length must cover all bytes so far before the hash is taken. GetBuffer returns the whole
        // backing array, which can be longer than the content, hence the slice to Length.
        writer.Flush();
        uint crc = Crc32.HashToUInt32(output.GetBuffer().AsSpan(0, (int)output.Length));
        writer.Write(crc);
        writer.Flush();
        return output.ToArray();
    }

    public static Record Read(ReadOnlySpan<byte> bytes)
    {
        // Ten bytes: magic 4, format 2, checksum 4. This only makes the slices below valid; a
        // ten-byte input that passes the checksum still fails when the class name is read.
        if (bytes.Length < Magic.Length + 2 + 4) throw Corrupt("it is too short");
        var body = bytes[..^4];
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]);
        if (Crc32.HashToUInt32(body) != stored) throw Corrupt("its checksum does not match");

        // Reader is a struct with a moving position, so keep using this one local: a copy would
        // advance on its own and leave this one behind.
        var r = new Reader(body);
        if (!r.Take(Magic.Length).SequenceEqual(Magic)) throw Corrupt("it does not start like a record");
        ushort format = r.UInt16();
        if (format != FormatVersion) throw Corrupt($"its format {format} is not one this version reads");
        // C# evaluates arguments left to right, so the class name is read before the owner, in the
        // order Write stores them.
        var record = new Record(r.String(), r.String());
        int count = r.UInt16();
        if (count > MaxMembers) throw Corrupt($"it claims {count} members");
        for (int i = 0; i < count; i++)
        {
            var name = r.String();
            var type = (RecordValueType)r.Byte();
            object value = type switch
            {
                RecordValueType.Bool => r.Bool(),
                RecordValueType.Int32 => r.Int32(),
                RecordValueType.BoolArray => r.BoolArray(),
                RecordValueType.String => r.String(),
                RecordValueType.StringArray => r.StringArray(),
                _ => throw Corrupt($"member '{name}' has the unknown type {(byte)type}"),
            };
            // Tested ahead of Add, which would also throw, so that the message says the record
            // cannot be read.
            if (record.Find(name) is not null) throw Corrupt($"member '{name}' appears twice");
            record.Add(new RecordMember(name, type, value));
        }
        if (!r.AtEnd) throw Corrupt("bytes follow the last member");
        return record;
    }

    static void WriteString(BinaryWriter writer, string s)
    {
        // Encoded first because the limit counts bytes: 2049 letters 'é' make 4098 bytes and are
        // refused. An unpaired surrogate throws EncoderFallbackException here, not
        // InvalidDataException.
        var bytes = strictUtf8.GetBytes(s);
        if (bytes.Length > MaxStringBytes) throw new InvalidDataException($"A record string is at most {MaxStringBytes} bytes.");
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    static void CheckLength(int length)
    {
        if (length > MaxArrayLength) throw new InvalidDataException($"A record array holds at most {MaxArrayLength} entries.");
    }

    static InvalidDataException Corrupt(string why) => new($"The record cannot be read: {why}.");

    ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        readonly ReadOnlySpan<byte> bytes = bytes;
        int at;

        public readonly bool AtEnd => at == bytes.Length;

        public ReadOnlySpan<byte> Take(int n)
        {
            // All reads end up here, so this is the bounds check for the whole Reader. Comparing n
            // with the bytes left, instead of adding it to the position, cannot overflow.
            if (n < 0 || n > bytes.Length - at) throw Corrupt("it ends in the middle of a value");
            var s = bytes.Slice(at, n);
            at += n;
            return s;
        }

        public byte Byte() => Take(1)[0];
        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public bool Bool() => Byte() switch
        {
            0 => false,
            1 => true,
            var b => throw Corrupt($"a bool holds {b}"),
        };

        public string String()
        {
            int n = UInt16();
            if (n > MaxStringBytes) throw Corrupt($"a string claims {n} bytes");
            // Only the decoding failure is translated; the exception Take throws for a short input
            // passes through unchanged.
            try { return strictUtf8.GetString(Take(n)); }
            catch (DecoderFallbackException) { throw Corrupt("a string is not UTF-8"); }
        }

        int Length()
        {
            int n = Int32();
            if (n < 0 || n > MaxArrayLength) throw Corrupt($"an array claims {n} entries");
            return n;
        }

        public bool[] BoolArray()
        {
            int n = Length();
            // Each entry takes one byte, so a count larger than the bytes left is refused before
            // the array is allocated.
            if (n > bytes.Length - at) throw Corrupt("it ends in the middle of an array");
            var values = new bool[n];
            for (int i = 0; i < n; i++) values[i] = Bool();
            return values;
        }

        public string[] StringArray()
        {
            int n = Length();
            // Each string takes at least its 2-byte length, so 100 entries need 200 bytes left.
            // String still checks the actual length of each one.
            if (n * 2L > bytes.Length - at) throw Corrupt("it ends in the middle of an array");
            var values = new string[n];
            for (int i = 0; i < n; i++) values[i] = String();
            return values;
        }
    }
}
