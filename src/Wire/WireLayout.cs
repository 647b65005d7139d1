namespace Fernwickdale.Wire;

/// <summary>The fixed sizes of the game server's wire: datagrams, fragments and frames.</summary>
public static class WireLayout
{
    /// <summary>Every datagram, in both directions, is exactly this long.</summary>
    public const int DatagramSize = 51;

    /// <summary>Message id (4), fragment number (1), fragment count (1), data length (1).</summary>
    public const int FragmentHeaderSize = 7;

    /// <summary>Frame bytes carried by one datagram.</summary>
    public const int FragmentDataSize = 44;

    /// <summary>The fragment count is one byte.</summary>
    public const int MaxFragments = 255;

    /// <summary>The largest frame that can be cut into datagrams: 255 x 44 bytes.</summary>
    public const int MaxFrameSize = MaxFragments * FragmentDataSize;

    /// <summary>Client to server frame: command, flag, ack id, length, then payload and session id.</summary>
    public const int ClientFrameOverhead = 14;

    /// <summary>Server to client frame: command, server time, flag, ack id, length before the payload.</summary>
    public const int ServerFrameHeaderSize = 18;

    /// <summary>The session id the server may append after the payload.</summary>
    public const int SessionIdSize = 4;

    /// <summary>A server frame announcing a longer payload is dropped.</summary>
    public const int MaxServerPayload = 66000;

    /// <summary>A compressed payload never expands to more than this.</summary>
    public const int MaxDecompressedPayload = 66000;

    /// <summary>The largest payload a client frame can carry and still fit in 255 datagrams.</summary>
    public const int MaxClientPayload = MaxFrameSize - ClientFrameOverhead;

    /// <summary>Acknowledgement id meaning "no acknowledgement wanted".</summary>
    public const int NoAck = -1;
}
