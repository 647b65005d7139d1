namespace Fernwickdale.Wire;

/// <summary>
/// One 51-byte datagram: [message id, int][fragment number][fragment count][n][n data bytes][zeros].
/// The data are the frame's bytes from 44 x (number - 1) on.
/// </summary>
public static class Datagram
{
    /// <summary>Writes one datagram into the first 51 bytes of <paramref name="destination"/>.</summary>
    public static void Write(Span<byte> destination, int messageId, byte number, byte count, ReadOnlySpan<byte> data)
    {
        if (data.Length > WireLayout.FragmentDataSize) throw new ArgumentException("a datagram carries at most 44 bytes", nameof(data));
        var d = destination[..WireLayout.DatagramSize];
        BigEndian.WriteInt(d, 0, messageId);
        d[4] = number;
        d[5] = count;
        d[6] = (byte)data.Length;
        data.CopyTo(d[WireLayout.FragmentHeaderSize..]);
        d[(WireLayout.FragmentHeaderSize + data.Length)..].Clear();
    }

    /// <summary>Checks a received datagram and reads its header.</summary>
    public static DatagramStatus TryRead(ReadOnlySpan<byte> datagram, out DatagramHeader header)
    {
        header = default;
        if (datagram.Length != WireLayout.DatagramSize) return DatagramStatus.WrongSize;
        header = new DatagramHeader(BigEndian.ReadInt(datagram, 0), datagram[4], datagram[5], datagram[6]);
        if (header.Length > WireLayout.FragmentDataSize) return DatagramStatus.BadLength;
        if (header.Number == 0 || header.Number > header.Count) return DatagramStatus.BadNumber;
        return DatagramStatus.Ok;
    }

    /// <summary>The data bytes of a datagram whose header <see cref="TryRead"/> accepted.</summary>
    public static ReadOnlySpan<byte> Data(ReadOnlySpan<byte> datagram, DatagramHeader header) =>
        datagram.Slice(WireLayout.FragmentHeaderSize, header.Length);
}
