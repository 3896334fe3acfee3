/*
 * Keeps a whole TrueType file in memory and answers layout questions from it. The constructor
 * finds the tables, reads the global metrics, picks one character map and copies the kerning pairs
 * into a dictionary; advances and uncached glyph lookups go back to the bytes later, through the
 * big-endian helpers U16, I16 and U32. Text layout turns a character into a glyph with GlyphIndex,
 * then passes glyphs to AdvanceWidth and Kerning and multiplies the results by Scale. After
 * construction only the glyph cache changes, and a lock guards it.
 */
using System.Buffers.Binary;

namespace Harlo.Engine.Text;

/// <summary>
/// One TrueType font file: what text layout needs of it (which glyph draws a character, how far each glyph
/// advances, kerning between pairs and the vertical metrics), read from the file's tables, plus the raw bytes
/// for the renderer to rasterise glyphs from. Metrics are in font units; <see cref="UnitsPerEm"/> of them
/// make one em.
/// </summary>
public sealed class FontFace
{
    readonly byte[] data;
    readonly int numberOfHMetrics;
    readonly int hmtx;
    readonly int glyphCount;
    readonly CharacterMap cmap;
    /// <summary>
    /// Keyed by left glyph &lt;&lt; 16 | right glyph: the pair 5, 7 is stored under 327687. Filled
    /// only during construction, which is why Kerning reads it without a lock.
    /// </summary>
    readonly Dictionary<uint, short> kerning = new();
    readonly Dictionary<int, int> glyphCache = new();

    FontFace(string name, bool bold, byte[] data)
    {
        Name = name;
        IsBold = bold;
        // Must be set before any table is read, because the helpers and CharacterMap read through
        // this field; Name is set earlier still, since their error messages use it.
        this.data = data;
        if (data.Length < 12) throw new InvalidDataException($"'{name}' is too short to be a font file.");
        var tables = ReadTables();
        int Table(string tag) => tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"'{name}' has no '{tag}' table.");

        int head = Table("head");
        UnitsPerEm = U16(head + 18);
        int hhea = Table("hhea");
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        hmtx = Table("hmtx");
        glyphCount = U16(Table("maxp") + 4);
        cmap = new CharacterMap(this, Table("cmap"));
        // This table is optional; without it Kerning returns 0 for any pair.
        if (tables.TryGetValue("kern", out var kern)) ReadKerning(kern);
        // The helpers return 0 past the end of the data, so a cut-off header shows up here as
        // zero. Scale divides by UnitsPerEm, and AdvanceWidth needs at least one metric to clamp
        // to.
        if (UnitsPerEm <= 0 || numberOfHMetrics <= 0) throw new InvalidDataException($"'{name}' has broken metrics.");
    }

    public static FontFace Load(string path, bool bold = false) =>
        new(Path.GetFileNameWithoutExtension(path), bold, File.ReadAllBytes(path));

    /// <summary>
    /// Keeps the given array without copying it, so the caller must not change it afterwards.
    /// </summary>
    public static FontFace FromBytes(string name, byte[] data, bool bold = false) => new(name, bold, data);

    public string Name { get; }
    public bool IsBold { get; }

    /// <summary>The font file's bytes (for rasterising).</summary>
    public ReadOnlySpan<byte> Data => data;
    internal byte[] DataArray => data;

    public int UnitsPerEm { get; }
    /// <summary>Height above the baseline in font units (positive).</summary>
    public int Ascender { get; }
    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount => glyphCount;

    /// <summary>The glyph that draws <paramref name="codepoint"/>; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (glyphCache)
        {
            if (glyphCache.TryGetValue(codepoint, out var g)) return g;
            g = cmap.Lookup(codepoint);
            // A map may name a glyph the font does not hold; it becomes the missing glyph. Zero
            // results are cached too, so an absent character is searched for only once.
            if (g >= glyphCount) g = 0;
            glyphCache[codepoint] = g;
            return g;
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>How far the pen moves after the glyph, in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        // Only the first numberOfHMetrics glyphs have their own 4-byte entry, and later ones share
        // the last advance. With 100 entries, glyph 250 reads entry 99, at hmtx + 396.
        int index = Math.Clamp(glyph, 0, numberOfHMetrics - 1);
        return U16(hmtx + 4 * index);
    }

    /// <summary>The adjustment between two glyphs set side by side, in font units (negative pulls them together).</summary>
    public int Kerning(int left, int right) => kerning.TryGetValue((uint)left << 16 | (uint)right, out var k) ? k : 0;

    /// <summary>Font units to layout units for an em size.</summary>
    public float Scale(float emSize) => emSize / UnitsPerEm;

    // ---- reading -------------------------------------------------------------------------------------

    Dictionary<string, int> ReadTables()
    {
        int count = U16(4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header precedes 16-byte records holding tag, checksum, offset and length,
            // so record 2 starts at byte 44. The checksum is not verified.
            int record = 12 + 16 * i;
            // A directory that is cut short ends the loop quietly; a required table lost this way
            // is reported by the constructor's Table function.
            if (record + 16 > data.Length) break;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)U32(record + 8);
            int length = (int)U32(record + 12);
            // An offset of 2^31 or more turns negative in the cast to int, which the first test
            // catches.
            if (offset < 0 || offset + length > data.Length) throw new InvalidDataException($"'{Name}': table '{tag}' lies outside the file.");
            tables[tag] = offset;
        }
        return tables;
    }

    void ReadKerning(int kern)
    {
        int version = U16(kern);
        if (version != 0) return; // only the common (Microsoft) layout
        int tables = U16(kern + 2);
        int at = kern + 4;
        for (int t = 0; t < tables; t++)
        {
            int length = U16(at + 2);
            int coverage = U16(at + 4);
            bool horizontal = (coverage & 1) != 0;
            int format = coverage >> 8;
            // Accepts horizontal pair lists only: bit 0 set, format 0 in the high byte, and bit 2
            // clear, as that bit marks shifts across the line. Coverage 0x0001 passes, 0x0005 does
            // not.
            if (horizontal && format == 0 && (coverage & 0x4) == 0)
            {
                int pairs = U16(at + 6);
                // Skips the 6-byte subtable header and 8 bytes of pair count and search hints.
                // Each pair then takes 6 bytes: left glyph, right glyph, signed adjustment. A pair
                // listed again replaces the earlier value.
                int p = at + 14;
                for (int i = 0; i < pairs && p + 6 <= data.Length; i++, p += 6)
                    kerning[(uint)U16(p) << 16 | (uint)U16(p + 2)] = (short)I16(p + 4);
            }
            // A zero length, which is also what a read past the end gives, would leave the
            // position where it is and parse the same subtable again.
            if (length <= 0) break;
            at += length;
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian. A read that would run past the end gives 0 instead of
    /// throwing, so callers must treat 0 as possibly absent data.
    /// </summary>
    internal int U16(int offset) => offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset)) : 0;
    internal int I16(int offset) => offset + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset)) : 0;
    internal uint U32(int offset) => offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset)) : 0;

    /// <summary>The character-to-glyph table: a segmented 16-bit map (format 4) or 32-bit groups (format 12).</summary>
    sealed class CharacterMap
    {
        readonly FontFace font;
        readonly int format;
        readonly int table;

        public CharacterMap(FontFace font, int cmap)
        {
            this.font = font;
            int count = font.U16(cmap + 2);
            int best = -1, bestRank = 0;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = font.U16(record), encoding = font.U16(record + 2);
                // Subtable offsets count from the start of the cmap table, not from the start of
                // the file.
                int offset = cmap + (int)font.U32(record + 4);
                int fmt = font.U16(offset);
                // Format 12 outranks format 4 because it reaches characters above U+FFFF. A font
                // offering both (3, 1, 4) and (3, 10, 12) uses the second, whatever their order.
                int rank = (platform, encoding, fmt) switch
                {
                    (3, 10, 12) => 4,
                    (0, _, 12) => 3,
                    (3, 1, 4) => 2,
                    (0, _, 4) => 1,
                    _ => 0,
                };
                // Strictly greater, so the first of equal rank wins and rank 0, an unsupported
                // map, is never chosen.
                if (rank > bestRank) { bestRank = rank; best = offset; }
            }
            if (best < 0) throw new InvalidDataException($"'{font.Name}' has no Unicode character map.");
            table = best;
            format = font.U16(best);
        }

        public int Lookup(int codepoint) => format == 12 ? Lookup12(codepoint) : Lookup4(codepoint);

        int Lookup4(int c)
        {
            if (c > 0xFFFF || c < 0) return 0;
            // The field stores twice the segment count. Four parallel arrays of 16-bit values
            // follow, with 2 bytes of padding after the first: for 3 segments they start at 14,
            // 22, 28 and 34 from the table.
            int segments = font.U16(table + 6) / 2;
            int ends = table + 14;
            int starts = ends + 2 * segments + 2;
            int deltas = starts + 2 * segments;
            int ranges = deltas + 2 * segments;
            int lo = 0, hi = segments - 1;
            // Finds the first segment whose end is not below c, which relies on ends being sorted.
            // The segment may still start after c, so the range is tested next.
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (font.U16(ends + 2 * mid) < c) lo = mid + 1; else hi = mid;
            }
            int start = font.U16(starts + 2 * lo);
            if (c < start || c > font.U16(ends + 2 * lo)) return 0;
            int delta = font.I16(deltas + 2 * lo);
            int rangeAt = ranges + 2 * lo;
            int range = font.U16(rangeAt);
            // Glyph numbers wrap at 65536, so the mask also brings negative sums into range: 5
            // with delta -10 gives 65531.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range offset counts from the position of its own entry, so rangeAt is part of
            // the address. A 0 found there means no glyph and must not have the delta added.
            int glyph = font.U16(rangeAt + range + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        int Lookup12(int c)
        {
            int groups = (int)font.U32(table + 12);
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                // Groups follow a 16-byte header, 12 bytes each: first character, last character,
                // first glyph. They must be sorted for the halving to work. A group from 0x1F600
                // with first glyph 900 maps 0x1F603 to 903.
                int g = table + 16 + 12 * mid;
                uint start = font.U32(g), end = font.U32(g + 4);
                if ((uint)c < start) hi = mid - 1;
                else if ((uint)c > end) lo = mid + 1;
                else return (int)(font.U32(g + 8) + ((uint)c - start));
            }
            return 0;
        }
    }

    public override string ToString() => Name;
}
