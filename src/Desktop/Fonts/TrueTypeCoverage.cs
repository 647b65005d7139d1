/*
 * Answers which glyph a font has for a character by searching the font's own bytes on each call.
 * Load hands the file to Parse, which finds the cmap table, picks one subtable and keeps its
 * offset and format; Glyph then searches that subtable, and Has tests the result against 0. Bounds
 * are left to the spans: a read past the end throws, which Parse turns into null and Glyph into 0.
 */
using System.Buffers.Binary;

namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// The character map of a TrueType or OpenType file (formats 4 and 12), read once, so the
/// program knows which font has a glyph for a character before it builds the glyph atlas.
/// </summary>
public sealed class TrueTypeCoverage : IGlyphCoverage
{
    /// <summary>
    /// Shared with callers through FileData and read again at each lookup, so its contents must
    /// stay unchanged.
    /// </summary>
    readonly byte[] data;
    readonly int table;   // offset of the chosen subtable
    readonly int format;  // 4 or 12

    TrueTypeCoverage(byte[] data, int table, int format) { this.data = data; this.table = table; this.format = format; }

    /// <summary>The font file's bytes, as read (the glyphs are rasterised from them).</summary>
    internal byte[] FileData => data;

    /// <summary>Reads a font file's character map; null when the file is no font this can read.</summary>
    public static TrueTypeCoverage? Load(string file)
    {
        // A missing or unreadable file gives null here, and a malformed one gives null from Parse.
        try { return Parse(File.ReadAllBytes(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static TrueTypeCoverage? Parse(byte[] data)
    {
        try
        {
            var d = data.AsSpan();
            uint version = BinaryPrimitives.ReadUInt32BigEndian(d);
            if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) return null; // 1.0, 'OTTO', 'true'
            int tables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                // The directory starts after a 12-byte header and has 16-byte records, so record 2
                // is at byte 44. The table's offset is 8 bytes into its record.
                int rec = 12 + i * 16;
                if (d.Slice(rec, 4).SequenceEqual("cmap"u8)) { cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]); break; }
            }
            if (cmap < 0) return null;
            int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
            int best = -1, bestFormat = 0, bestRank = int.MaxValue;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + i * 8;
                int platform = BinaryPrimitives.ReadUInt16BigEndian(d[rec..]);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(d[(rec + 2)..]);
                // Subtable offsets count from the start of cmap, not of the file.
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
                int fmt = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
                // Full Unicode maps first, then the Basic Multilingual Plane ones.
                int rank = (platform, encoding, fmt) switch
                {
                    (3, 10, 12) => 0,
                    (0, _, 12) => 1,
                    (3, 1, 4) => 2,
                    (0, _, 4) => 3,
                    _ => int.MaxValue,
                };
                // The strict comparison keeps the first of equally ranked subtables. An
                // unsupported one has int.MaxValue, which never beats the starting rank, so best
                // stays -1 if no other turns up.
                if (rank < bestRank) { bestRank = rank; best = offset; bestFormat = fmt; }
            }
            return best < 0 ? null : new TrueTypeCoverage(data, best, bestFormat);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    public bool Has(int codepoint) => codepoint >= 0 && Glyph(codepoint) != 0;

    /// <summary>The glyph index of a character (0: none).</summary>
    public int Glyph(int cp)
    {
        try { return format == 12 ? Glyph12(cp) : Glyph4(cp); }
        catch (ArgumentOutOfRangeException) { return 0; }
    }

    int Glyph4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        var d = data.AsSpan();
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(d[(table + 6)..]);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first. With
        // table 100 and segX2 8 they start at 114, 124, 132 and 140.
        int ends = table + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + mid * 2)..]);
            if (cp > end) { lo = mid + 1; continue; }
            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + mid * 2)..]);
            if (cp < start)
            {
                // The previous segment ends before cp, so cp lies in the gap between two segments
                // and has no glyph.
                if (mid == 0 || BinaryPrimitives.ReadUInt16BigEndian(d[(ends + (mid - 1) * 2)..]) < cp) return 0;
                hi = mid - 1;
                continue;
            }
            int delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + mid * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(d[(rangeOffsets + mid * 2)..]);
            // The mask wraps the sum to 16 bits: 65 with delta -29 gives 36, and 10 with delta -20
            // gives 65526.
            if (ro == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts bytes from its own entry in the array, not from the
            // subtable.
            int at = rangeOffsets + mid * 2 + ro + (cp - start) * 2;
            int g = BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
            // A stored 0 means no glyph and must skip the delta, which would turn it into a real
            // index.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    int Glyph12(int cp)
    {
        var d = data.AsSpan();
        long groups = BinaryPrimitives.ReadUInt32BigEndian(d[(table + 12)..]);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            // Groups are 12 bytes (first character, last character, first glyph) after a 16-byte
            // header, and the search needs them in ascending order.
            int g = table + 16 + (int)mid * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d[g..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
            if ((uint)cp < start) hi = mid - 1;
            else if ((uint)cp > end) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]) + ((uint)cp - start));
        }
        return 0;
    }
}
