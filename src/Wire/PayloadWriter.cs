using System.Buffers.Binary;

namespace Fernwickdale.Wire;

/// <summary>
/// Writes payload fields big-endian with the wire's growth rule: before each field the payload is
/// grown, zero-filled, to exactly cursor + the field's reserve, but only when it is shorter. A text
/// reserves 2n + 4 bytes and writes 2n + 2, so a payload ending in a text keeps 2 zero bytes and one
/// ending in a text and a byte keeps 1. Those zeros are part of the payload on the wire.
/// Reusable: <see cref="Reset"/> starts a new payload without allocating.
/// </summary>
public sealed class PayloadWriter
{
    private byte[] buffer;
    private int length;
    private int cursor;

    public PayloadWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    /// <summary>The payload as it goes on the wire, reserved zeros included.</summary>
    public ReadOnlySpan<byte> Payload => buffer.AsSpan(0, length);

    public int Length => length;

    public PayloadWriter Reset()
    {
        length = 0;
        cursor = 0;
        return this;
    }

    public PayloadWriter WriteByte(int value)
    {
        EnsureAvail(1);
        buffer[cursor++] = (byte)value;
        return this;
    }

    public PayloadWriter WriteShort(int value)
    {
        EnsureAvail(2);
        BinaryPrimitives.WriteInt16BigEndian(buffer.AsSpan(cursor, 2), (short)value);
        cursor += 2;
        return this;
    }

    public PayloadWriter WriteInt(int value)
    {
        EnsureAvail(4);
        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan(cursor, 4), value);
        cursor += 4;
        return this;
    }

    public PayloadWriter WriteLong(long value)
    {
        EnsureAvail(8);
        BinaryPrimitives.WriteInt64BigEndian(buffer.AsSpan(cursor, 8), value);
        cursor += 8;
        return this;
    }

    public PayloadWriter WriteDouble(double value) => WriteLong(BitConverter.DoubleToInt64Bits(value));

    /// <summary>
    /// [short n][n UTF-16 units]; a missing text is the empty text. A text longer than a short can
    /// count is cut to 32767 units.
    /// </summary>
    public PayloadWriter WriteString(string? text)
    {
        int n = Math.Min(text?.Length ?? 0, short.MaxValue);
        EnsureAvail(2 * n + 4);
        BinaryPrimitives.WriteInt16BigEndian(buffer.AsSpan(cursor, 2), (short)n);
        cursor += 2;
        for (int i = 0; i < n; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(buffer.AsSpan(cursor, 2), text![i]);
            cursor += 2;
        }
        return this;
    }

    private void EnsureAvail(int reserve)
    {
        int need = cursor + reserve;
        if (length >= need) return;
        if (buffer.Length < need)
        {
            var bigger = new byte[Math.Max(need, buffer.Length * 2)];
            buffer.AsSpan(0, length).CopyTo(bigger);
            buffer = bigger;
        }
        buffer.AsSpan(length, need - length).Clear();
        length = need;
    }
}
