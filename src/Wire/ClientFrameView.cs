namespace Fernwickdale.Wire;

/// <summary>A client-to-server frame read in place; <see cref="Payload"/> points into the frame.</summary>
public readonly ref struct ClientFrameView
{
    public ClientFrameView(byte command, byte compression, int ackId, ReadOnlySpan<byte> payload, int sessionId)
    {
        Command = command;
        Compression = compression;
        AckId = ackId;
        Payload = payload;
        SessionId = sessionId;
    }

    public byte Command { get; }
    /// <summary>1 when the payload is a QuickLZ frame.</summary>
    public byte Compression { get; }
    /// <summary>0 or more asks for an acknowledgement; -1 asks for none.</summary>
    public int AckId { get; }
    public ReadOnlySpan<byte> Payload { get; }
    public int SessionId { get; }
    public bool IsCompressed => Compression == 1;
}
