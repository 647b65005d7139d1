namespace Fernwickdale.Wire;

/// <summary>Cuts a frame into 51-byte datagrams that all carry one message id.</summary>
public static class Fragmenter
{
    /// <summary>ceil(F / 44) datagrams; -1 for a frame too long for a one-byte count (or empty).</summary>
    public static int FragmentCount(int frameLength)
    {
        if (frameLength <= 0 || frameLength > WireLayout.MaxFrameSize) return -1;
        return (frameLength + WireLayout.FragmentDataSize - 1) / WireLayout.FragmentDataSize;
    }

    /// <summary>
    /// Writes every datagram of <paramref name="frame"/> back to back into
    /// <paramref name="destination"/> (51 bytes each) and returns how many. The caller checks
    /// <see cref="FragmentCount"/> first: an oversize frame throws.
    /// </summary>
    public static int Fragment(ReadOnlySpan<byte> frame, int messageId, Span<byte> destination)
    {
        int count = FragmentCount(frame.Length);
        if (count < 0) throw new ArgumentException($"a frame of {frame.Length} bytes cannot be sent", nameof(frame));
        if (destination.Length < count * WireLayout.DatagramSize) throw new ArgumentException("destination too short", nameof(destination));
        for (int k = 0; k < count; k++)
        {
            int from = k * WireLayout.FragmentDataSize;
            int n = Math.Min(WireLayout.FragmentDataSize, frame.Length - from);
            Datagram.Write(destination.Slice(k * WireLayout.DatagramSize), messageId, (byte)(k + 1), (byte)count, frame.Slice(from, n));
        }
        return count;
    }
}
