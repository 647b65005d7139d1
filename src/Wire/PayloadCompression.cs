namespace Fernwickdale.Wire;

/// <summary>
/// The compression rule of both frame kinds: the whole payload is compressed at level 3 and goes
/// compressed when the result is not longer than the raw bytes (equal included), raw otherwise.
/// </summary>
public static class PayloadCompression
{
    public const int SendLevel = 3;

    /// <summary>Room <see cref="Pack"/> needs for a payload of this length.</summary>
    public static int PackBufferLength(int payloadLength) => QuickLz.MaxCompressedLength(Math.Max(1, payloadLength));

    /// <summary>
    /// Writes the payload as it goes on the wire into <paramref name="destination"/> and returns its
    /// length; <paramref name="compression"/> is the frame's flag (1 compressed, 0 raw). An empty
    /// payload is raw.
    /// </summary>
    public static int Pack(ReadOnlySpan<byte> payload, Span<byte> destination, out byte compression, int level = SendLevel)
    {
        if (payload.IsEmpty)
        {
            compression = 0;
            return 0;
        }
        int packed = QuickLz.Compress(payload, destination, level);
        if (packed <= payload.Length)
        {
            compression = 1;
            return packed;
        }
        payload.CopyTo(destination);
        compression = 0;
        return payload.Length;
    }

    /// <summary>
    /// Gives the payload's plain bytes: <paramref name="wire"/> itself when raw, else the expanded
    /// QuickLZ frame in <paramref name="scratch"/> (at most <paramref name="maxLength"/> bytes).
    /// </summary>
    public static QuickLzStatus TryUnpack(ReadOnlySpan<byte> wire, bool compressed, Span<byte> scratch, int maxLength, out ReadOnlySpan<byte> plain)
    {
        plain = default;
        if (!compressed)
        {
            plain = wire;
            return QuickLzStatus.Ok;
        }
        var status = QuickLz.TryDecompress(wire, scratch, maxLength, out int written);
        if (status == QuickLzStatus.Ok) plain = scratch[..written];
        return status;
    }
}
