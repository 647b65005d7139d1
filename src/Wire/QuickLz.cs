using System.Buffers.Binary;

namespace Fernwickdale.Wire;

/// <summary>
/// QuickLZ 1.5 frames, levels 1 and 3, non-streaming, as the game server reads and writes them.
/// A frame starts with a flags byte (bit 0 compressed, bit 1 nine-byte header, bits 2-3 level,
/// bit 6 always set) and then the frame size and the original size, little-endian: one byte each
/// in the three-byte header, four bytes each in the nine-byte header. The body is a sequence of
/// 32-bit control words (little-endian, bit 31 a sentinel) each steering 31 items that are either
/// a literal byte or a match. Level 1 matches name a hash slot both sides keep in step; level 3
/// matches carry the distance back.
/// Decompression never trusts the header: the announced size is capped by the caller, and every
/// read and copy is bounds-checked, so a hostile frame is refused, never thrown or over-allocated.
/// </summary>
public static class QuickLz
{
    private const int MinOffset = 2;
    private const int UnconditionalMatchLength = 6;
    private const int UncompressedEnd = 4;
    private const int ControlWordSize = 4;
    private const int ShortHeaderLimit = 216;
    private const int Level3MaxDistance = 131071;

    /// <summary>The header length a frame of <paramref name="sourceLength"/> bytes gets.</summary>
    public static int HeaderLength(int sourceLength) => sourceLength < ShortHeaderLimit ? 3 : 9;

    /// <summary>A destination this long always holds the compressed frame of a source this long.</summary>
    public static int MaxCompressedLength(int sourceLength) =>
        9 + sourceLength + ControlWordSize * (sourceLength / 31 + 2) + 9;

    /// <summary>
    /// Compresses <paramref name="source"/> (1 byte or more) at <paramref name="level"/> 1 or 3 into
    /// <paramref name="destination"/> and returns the frame length. Data that does not shrink is
    /// stored raw inside the frame, as the format does.
    /// </summary>
    public static int Compress(ReadOnlySpan<byte> source, Span<byte> destination, int level)
    {
        if (level != 1 && level != 3) throw new ArgumentOutOfRangeException(nameof(level), level, "QuickLZ level must be 1 or 3");
        if (source.IsEmpty) throw new ArgumentException("QuickLZ cannot frame an empty buffer", nameof(source));
        if (destination.Length < MaxCompressedLength(source.Length))
            throw new ArgumentException("destination shorter than MaxCompressedLength", nameof(destination));

        int header = HeaderLength(source.Length);
        var state = QuickLzState.Current;
        int body = level == 1
            ? CompressCore1(source, destination[header..], state)
            : CompressCore3(source, destination[header..], state);

        bool compressed = body > 0;
        int total;
        if (compressed)
        {
            total = header + body;
        }
        else
        {
            source.CopyTo(destination[header..]);
            total = header + source.Length;
        }

        byte flags = (byte)((compressed ? 1 : 0) | (header == 9 ? 2 : 0) | (level << 2) | 0x40);
        destination[0] = flags;
        if (header == 3)
        {
            destination[1] = (byte)total;
            destination[2] = (byte)source.Length;
        }
        else
        {
            BinaryPrimitives.WriteUInt32LittleEndian(destination.Slice(1, 4), (uint)total);
            BinaryPrimitives.WriteUInt32LittleEndian(destination.Slice(5, 4), (uint)source.Length);
        }
        return total;
    }

    /// <summary>
    /// Reads a frame's header. Gives the header's own figures; it does not check them against a cap.
    /// </summary>
    public static QuickLzStatus TryReadHeader(ReadOnlySpan<byte> frame, out int level, out int compressedLength, out int decompressedLength)
    {
        level = 0; compressedLength = 0; decompressedLength = 0;
        if (frame.Length < 3) return QuickLzStatus.Truncated;
        byte flags = frame[0];
        int header = (flags & 2) != 0 ? 9 : 3;
        if (frame.Length < header) return QuickLzStatus.Truncated;
        level = (flags >> 2) & 3;
        long c, d;
        if (header == 3)
        {
            c = frame[1];
            d = frame[2];
        }
        else
        {
            c = BinaryPrimitives.ReadUInt32LittleEndian(frame.Slice(1, 4));
            d = BinaryPrimitives.ReadUInt32LittleEndian(frame.Slice(5, 4));
        }
        compressedLength = (int)Math.Min(c, int.MaxValue);
        decompressedLength = (int)Math.Min(d, int.MaxValue);
        if (level != 1 && level != 3) return QuickLzStatus.UnsupportedLevel;
        if (c < header) return QuickLzStatus.BadHeader;
        if (c > frame.Length) return QuickLzStatus.Truncated;
        return QuickLzStatus.Ok;
    }

    /// <summary>
    /// Expands <paramref name="frame"/> into <paramref name="destination"/>. A frame announcing more
    /// than <paramref name="maxLength"/> bytes is refused before anything is written.
    /// </summary>
    public static QuickLzStatus TryDecompress(ReadOnlySpan<byte> frame, Span<byte> destination, int maxLength, out int written)
    {
        written = 0;
        var status = TryReadHeader(frame, out int level, out int compressedLength, out int size);
        if (status != QuickLzStatus.Ok) return status;
        if (size > maxLength) return QuickLzStatus.TooLarge;
        if (size > destination.Length) return QuickLzStatus.DestinationTooSmall;

        int header = (frame[0] & 2) != 0 ? 9 : 3;
        var body = frame[header..compressedLength];
        if ((frame[0] & 1) == 0)
        {
            if (body.Length != size) return QuickLzStatus.BadHeader;
            body.CopyTo(destination);
            written = size;
            return QuickLzStatus.Ok;
        }

        status = DecompressCore(body, destination[..size], level == 1 ? QuickLzState.Current : null);
        if (status == QuickLzStatus.Ok) written = size;
        return status;
    }

    private static uint Read3(ReadOnlySpan<byte> s, int at) => (uint)(s[at] | s[at + 1] << 8 | s[at + 2] << 16);

    private static int Hash(uint three) => (int)(((three >> 12) ^ three) & (QuickLzState.HashValues - 1));

    private static void WriteLe(Span<byte> d, int at, uint value, int bytes)
    {
        for (int i = 0; i < bytes; i++) d[at + i] = (byte)(value >> (8 * i));
    }

    /// <summary>
    /// Level 1: a match names the hash slot of its first three bytes; the slot holds the latest
    /// position seen with that hash. Returns the body length, or 0 when the data will not shrink.
    /// </summary>
    private static int CompressCore1(ReadOnlySpan<byte> src, Span<byte> dst, QuickLzState st)
    {
        uint gen = st.Begin();
        var stamp = st.Stamp;
        int size = src.Length, lastByte = size - 1;
        int lastMatchStart = lastByte - UnconditionalMatchLength - UncompressedEnd;
        int s = 0, d = ControlWordSize, controlAt = 0, literals = 0;
        uint control = 1u << 31;

        while (s <= lastMatchStart)
        {
            if ((control & 1) == 1)
            {
                if (s > size >> 1 && d > s - (s >> 5)) return 0;
                NextControlWord(dst, ref controlAt, ref d, ref control);
            }

            uint fetch = Read3(src, s);
            int hash = Hash(fetch);
            bool sameBytes = st.Cache1[hash] == fetch;
            st.Cache1[hash] = fetch;
            int o = st.Offset1[hash];
            st.Offset1[hash] = s;

            // A run of one byte value: the slot points one back, but the reader has not yet
            // hashed the last two positions and finds the literal three back, which copies the same.
            bool run = s == o + 1 && literals >= 3 && s > 3 && SameBytes(src, s - 3, 6);
            if (sameBytes && stamp[hash] == gen && (s - o > MinOffset || run))
            {
                literals = 0;
                uint slot = (uint)hash << 4;
                control = (control >> 1) | (1u << 31);
                if (src[o + 3] != src[s + 3])
                {
                    WriteLe(dst, d, 1 | slot, 2);
                    s += 3;
                    d += 2;
                }
                else
                {
                    int start = s;
                    int remaining = Math.Min(lastByte - start + 1 - UncompressedEnd, 255);
                    s += 4;
                    while (s - start < remaining && src[o + (s - start)] == src[s]) s++;
                    int length = s - start;
                    if (length < 18)
                    {
                        WriteLe(dst, d, (uint)(length - 2) | slot, 2);
                        d += 2;
                    }
                    else
                    {
                        WriteLe(dst, d, ((uint)length << 16) | slot, 3);
                        d += 3;
                    }
                }
            }
            else
            {
                literals++;
                stamp[hash] = gen;
                dst[d++] = src[s++];
                control >>= 1;
            }
        }
        return FinishTail(src, dst, s, d, controlAt, control);
    }

    private static bool SameBytes(ReadOnlySpan<byte> s, int at, int count)
    {
        for (int i = 1; i < count; i++) if (s[at + i] != s[at]) return false;
        return true;
    }

    /// <summary>
    /// Level 3: up to sixteen earlier positions per hash are tried and the longest match wins;
    /// a match carries its distance back in one to four bytes.
    /// </summary>
    private static int CompressCore3(ReadOnlySpan<byte> src, Span<byte> dst, QuickLzState st)
    {
        uint gen = st.Begin();
        var stamp = st.Stamp;
        int size = src.Length, lastByte = size - 1;
        int lastMatchStart = lastByte - UnconditionalMatchLength - UncompressedEnd;
        int s = 0, d = ControlWordSize, controlAt = 0;
        uint control = 1u << 31;
        var offsets = st.Offset3;
        var counters = st.Counter3;

        while (s <= lastMatchStart)
        {
            if ((control & 1) == 1)
            {
                if (s > size >> 1 && d > s - (s >> 5)) return 0;
                NextControlWord(dst, ref controlAt, ref d, ref control);
            }

            uint fetch = Read3(src, s);
            int hash = Hash(fetch);
            int remaining = Math.Min(lastByte - s + 1 - UncompressedEnd, 255);
            int c = stamp[hash] == gen ? counters[hash] : 0;
            int best = 0, bestAt = 0;
            int tries = Math.Min(c, QuickLzState.Pointers3);
            for (int k = 0; k < tries; k++)
            {
                int o = offsets[hash * QuickLzState.Pointers3 + k];
                if (o < s - MinOffset && Read3(src, o) == fetch)
                {
                    int m = 3;
                    while (m < remaining && src[o + m] == src[s + m]) m++;
                    if (m > best || (m == best && o > bestAt))
                    {
                        bestAt = o;
                        best = m;
                    }
                }
            }
            offsets[hash * QuickLzState.Pointers3 + (c & (QuickLzState.Pointers3 - 1))] = s;
            counters[hash] = c + 1;
            stamp[hash] = gen;

            if (best >= 3 && s - bestAt < Level3MaxDistance)
            {
                uint distance = (uint)(s - bestAt);
                for (int u = 1; u < best; u++)
                {
                    int h = Hash(Read3(src, s + u));
                    int cu = stamp[h] == gen ? counters[h] : 0;
                    counters[h] = cu + 1;
                    stamp[h] = gen;
                    offsets[h * QuickLzState.Pointers3 + (cu & (QuickLzState.Pointers3 - 1))] = s + u;
                }
                control = (control >> 1) | (1u << 31);
                s += best;
                uint length = (uint)best;
                if (length == 3 && distance <= 63)
                {
                    dst[d++] = (byte)(distance << 2);
                }
                else if (length == 3 && distance <= 16383)
                {
                    WriteLe(dst, d, (distance << 2) | 1, 2);
                    d += 2;
                }
                else if (length <= 18 && distance <= 1023)
                {
                    WriteLe(dst, d, ((length - 3) << 2) | (distance << 6) | 2, 2);
                    d += 2;
                }
                else if (length <= 33)
                {
                    WriteLe(dst, d, ((length - 2) << 2) | (distance << 7) | 3, 3);
                    d += 3;
                }
                else
                {
                    WriteLe(dst, d, ((length - 3) << 7) | (distance << 15) | 3, 4);
                    d += 4;
                }
            }
            else
            {
                dst[d++] = src[s++];
                control >>= 1;
            }
        }
        return FinishTail(src, dst, s, d, controlAt, control);
    }

    /// <summary>The open control word has steered its 31 items: write it, and reserve the next one.</summary>
    private static void NextControlWord(Span<byte> dst, ref int controlAt, ref int d, ref uint control)
    {
        WriteLe(dst, controlAt, (control >> 1) | (1u << 31), 4);
        controlAt = d;
        d += ControlWordSize;
        control = 1u << 31;
    }

    /// <summary>The last bytes always go as literals; then the open control word is closed.</summary>
    private static int FinishTail(ReadOnlySpan<byte> src, Span<byte> dst, int s, int d, int controlAt, uint control)
    {
        while (s < src.Length)
        {
            if ((control & 1) == 1) NextControlWord(dst, ref controlAt, ref d, ref control);
            dst[d++] = src[s++];
            control >>= 1;
        }
        while ((control & 1) != 1) control >>= 1;
        WriteLe(dst, controlAt, (control >> 1) | (1u << 31), 4);
        // The format's smallest body is nine bytes, so a reader may always look at nine.
        if (d < 9)
        {
            dst[d..9].Clear();
            d = 9;
        }
        return d;
    }

    private static QuickLzStatus DecompressCore(ReadOnlySpan<byte> src, Span<byte> dst, QuickLzState? level1)
    {
        int size = dst.Length;
        int s = 0, d = 0, lastHashed = -1;
        uint control = 1;
        int[]? slots = level1?.Decode1;
        uint[]? stamp = level1?.Stamp;
        uint gen = level1?.Begin() ?? 0;

        while (d < size)
        {
            if (control == 1)
            {
                if (s + ControlWordSize > src.Length) return QuickLzStatus.Truncated;
                control = BinaryPrimitives.ReadUInt32LittleEndian(src.Slice(s, 4));
                s += ControlWordSize;
            }

            if ((control & 1) == 0)
            {
                if (s >= src.Length) return QuickLzStatus.Truncated;
                dst[d++] = src[s++];
                control >>= 1;
                if (slots != null)
                {
                    while (lastHashed < d - 3)
                    {
                        lastHashed++;
                        int h = Hash(Read3(dst, lastHashed));
                        slots[h] = lastHashed;
                        stamp![h] = gen;
                    }
                }
                continue;
            }

            control >>= 1;
            uint fetch = 0;
            int avail = Math.Min(4, src.Length - s);
            for (int i = 0; i < avail; i++) fetch |= (uint)src[s + i] << (8 * i);

            int length, from, used;
            if (slots != null)
            {
                int slot = (int)((fetch >> 4) & 0xfff);
                from = stamp![slot] == gen ? slots[slot] : -1;
                if ((fetch & 0xf) != 0)
                {
                    length = (int)(fetch & 0xf) + 2;
                    used = 2;
                }
                else
                {
                    length = (int)((fetch >> 16) & 0xff);
                    used = 3;
                }
            }
            else
            {
                uint distance;
                if ((fetch & 3) == 0)
                {
                    distance = (fetch & 0xff) >> 2; length = 3; used = 1;
                }
                else if ((fetch & 2) == 0)
                {
                    distance = (fetch & 0xffff) >> 2; length = 3; used = 2;
                }
                else if ((fetch & 1) == 0)
                {
                    distance = (fetch & 0xffff) >> 6; length = (int)((fetch >> 2) & 15) + 3; used = 2;
                }
                else if ((fetch & 127) != 3)
                {
                    distance = (fetch >> 7) & 0x1ffff; length = (int)((fetch >> 2) & 0x1f) + 2; used = 3;
                }
                else
                {
                    distance = fetch >> 15; length = (int)((fetch >> 7) & 255) + 3; used = 4;
                }
                from = distance == 0 || distance > d ? -1 : d - (int)distance;
            }

            if (used > avail) return QuickLzStatus.Truncated;
            if (from < 0 || from >= d || length < 3 || length > size - d) return QuickLzStatus.Corrupt;
            s += used;
            int start = d;
            for (int i = 0; i < length; i++) dst[d + i] = dst[from + i];
            d += length;

            if (slots != null)
            {
                while (lastHashed < start)
                {
                    lastHashed++;
                    int h = Hash(Read3(dst, lastHashed));
                    slots[h] = lastHashed;
                    stamp![h] = gen;
                }
                lastHashed = d - 1;
            }
        }
        return QuickLzStatus.Ok;
    }
}
