using System.Buffers.Binary;

namespace Fernwickdale.Wire;

/// <summary>
/// Reads payload fields big-endian. A read past the end, or a text with a negative count or more
/// units than bytes remain, fails: the reader turns not <see cref="Ok"/> and every later read gives
/// a default, so a caller checks <see cref="Ok"/> once before acting on what it read.
/// </summary>
public ref struct PayloadReader
{
    private readonly ReadOnlySpan<byte> payload;
    private int cursor;

    public PayloadReader(ReadOnlySpan<byte> payload)
    {
        this.payload = payload;
        cursor = 0;
        Ok = true;
    }

    public bool Ok { get; private set; }

    public readonly int Remaining => payload.Length - cursor;

    public readonly int Position => cursor;

    public byte ReadByte() => Take(1) ? payload[cursor - 1] : (byte)0;

    public short ReadShort() => Take(2) ? BinaryPrimitives.ReadInt16BigEndian(payload.Slice(cursor - 2, 2)) : (short)0;

    public int ReadInt() => Take(4) ? BinaryPrimitives.ReadInt32BigEndian(payload.Slice(cursor - 4, 4)) : 0;

    public long ReadLong() => Take(8) ? BinaryPrimitives.ReadInt64BigEndian(payload.Slice(cursor - 8, 8)) : 0;

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadLong());

    /// <summary>A text, or the empty text after a failure.</summary>
    public string ReadString()
    {
        int n = ReadShort();
        if (!Ok) return string.Empty;
        if (n < 0 || 2 * n > Remaining)
        {
            Ok = false;
            return string.Empty;
        }
        if (n == 0) return string.Empty;
        Span<char> chars = n <= 256 ? stackalloc char[n] : new char[n];
        for (int i = 0; i < n; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16BigEndian(payload.Slice(cursor + 2 * i, 2));
        cursor += 2 * n;
        return new string(chars);
    }

    private bool Take(int bytes)
    {
        if (!Ok || Remaining < bytes)
        {
            Ok = false;
            return false;
        }
        cursor += bytes;
        return true;
    }
}
