using System.Buffers.Binary;

namespace Fernwickdale.Wire.Tests;

/// <summary>
/// Builds QuickLZ frames item by item, the way the format lays them out, so the decompressor is
/// checked against frames made without the compressor: each item is a literal byte or a match
/// whose bytes the test chooses.
/// </summary>
internal sealed class HandFrame
{
    private readonly List<(bool match, byte[] bytes)> items = new();
    private readonly int level;
    private int plainLength;

    public HandFrame(int level) => this.level = level;

    public HandFrame Literals(string text)
    {
        foreach (char c in text) Literal((byte)c);
        return this;
    }

    public HandFrame Literal(byte b)
    {
        items.Add((false, new[] { b }));
        plainLength++;
        return this;
    }

    /// <summary>A level-3 match in the smallest form that holds it.</summary>
    public HandFrame Match3(int length, int distance)
    {
        uint f;
        int size;
        if (length == 3 && distance <= 63) { f = (uint)distance << 2; size = 1; }
        else if (length == 3 && distance <= 16383) { f = ((uint)distance << 2) | 1; size = 2; }
        else if (length <= 18 && distance <= 1023) { f = ((uint)(length - 3) << 2) | ((uint)distance << 6) | 2; size = 2; }
        else if (length <= 33) { f = ((uint)(length - 2) << 2) | ((uint)distance << 7) | 3; size = 3; }
        else { f = ((uint)(length - 3) << 7) | ((uint)distance << 15) | 3; size = 4; }
        return Raw(f, size, length);
    }

    /// <summary>A level-1 match naming the hash slot of three bytes.</summary>
    public HandFrame Match1(int length, string threeBytes)
    {
        uint i = (uint)(threeBytes[0] | threeBytes[1] << 8 | threeBytes[2] << 16);
        uint slot = ((i >> 12) ^ i) & 0xfff;
        return length < 18 ? Raw((uint)(length - 2) | (slot << 4), 2, length) : Raw(((uint)length << 16) | (slot << 4), 3, length);
    }

    /// <summary>A match item with bytes chosen by the test, counted as <paramref name="length"/> output bytes.</summary>
    public HandFrame Raw(uint value, int size, int length)
    {
        var b = new byte[size];
        for (int k = 0; k < size; k++) b[k] = (byte)(value >> (8 * k));
        items.Add((true, b));
        plainLength += length;
        return this;
    }

    public byte[] Build(bool longHeader = false, int? announce = null)
    {
        var body = new List<byte>();
        for (int start = 0; start < items.Count; start += 31)
        {
            uint control = 1u << 31;
            int end = Math.Min(items.Count, start + 31);
            for (int k = start; k < end; k++)
                if (items[k].match) control |= 1u << (k - start);
            body.AddRange(BitConverter.GetBytes(control));
            for (int k = start; k < end; k++) body.AddRange(items[k].bytes);
        }
        while (body.Count < 9) body.Add(0);
        int header = longHeader ? 9 : 3;
        var frame = new byte[header + body.Count];
        frame[0] = (byte)(0x40 | (level << 2) | (longHeader ? 2 : 0) | 1);
        int size = announce ?? plainLength;
        if (longHeader)
        {
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(1), frame.Length);
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(5), size);
        }
        else
        {
            frame[1] = (byte)frame.Length;
            frame[2] = (byte)size;
        }
        body.CopyTo(frame, header);
        return frame;
    }
}
