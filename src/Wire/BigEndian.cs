/*
 * Reads and writes 4- and 8-byte integers at a byte offset, whatever the machine's own byte order.
 */
using System.Buffers.Binary;

namespace Fernwickdale.Wire;

/// <summary>Big-endian field helpers the frames and payloads share.</summary>
internal static class BigEndian
{
    /// <summary>
    /// Slice throws when fewer than 4 bytes follow the offset, so frame readers check the length
    /// first.
    /// </summary>
    public static int ReadInt(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt32BigEndian(s.Slice(at, 4));
    public static long ReadLong(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt64BigEndian(s.Slice(at, 8));
    public static void WriteInt(Span<byte> s, int at, int v) => BinaryPrimitives.WriteInt32BigEndian(s.Slice(at, 4), v);
    public static void WriteLong(Span<byte> s, int at, long v) => BinaryPrimitives.WriteInt64BigEndian(s.Slice(at, 8), v);
}
