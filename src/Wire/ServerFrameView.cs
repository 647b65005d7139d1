namespace Fernwickdale.Wire;

/// <summary>A server-to-client frame read in place; <see cref="Payload"/> points into the frame.</summary>
public readonly ref struct ServerFrameView
{
    public ServerFrameView(byte command, long serverTime, byte compression, int ackId, ReadOnlySpan<byte> payload, bool hasSessionId, int sessionId)
    {
        Command = command;
        ServerTime = serverTime;
        Compression = compression;
        AckId = ackId;
        Payload = payload;
        HasSessionId = hasSessionId;
        SessionId = sessionId;
    }

    public byte Command { get; }
    /// <summary>The server's clock in milliseconds when it sent the frame.</summary>
    public long ServerTime { get; }
    /// <summary>1 when the payload is a QuickLZ frame; anything else is raw.</summary>
    public byte Compression { get; }
    /// <summary>0 or more asks for an acknowledgement; negative asks for none.</summary>
    public int AckId { get; }
    public ReadOnlySpan<byte> Payload { get; }
    public bool HasSessionId { get; }
    public int SessionId { get; }
    public bool IsCompressed => Compression == 1;
}
