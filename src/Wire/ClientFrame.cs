namespace Fernwickdale.Wire;

/// <summary>
/// Client to server: [command][compression flag][ack id, int][L, int][L payload bytes][session id, int].
/// The frame is L + 14 bytes.
/// </summary>
public static class ClientFrame
{
    public static int Length(int payloadLength) => payloadLength + WireLayout.ClientFrameOverhead;

    /// <summary>Writes the frame into <paramref name="destination"/> and returns its length.</summary>
    public static int Write(Span<byte> destination, byte command, byte compression, int ackId, ReadOnlySpan<byte> payload, int sessionId = 0)
    {
        int length = Length(payload.Length);
        var d = destination[..length];
        d[0] = command;
        d[1] = compression;
        BigEndian.WriteInt(d, 2, ackId);
        BigEndian.WriteInt(d, 6, payload.Length);
        payload.CopyTo(d[10..]);
        BigEndian.WriteInt(d, 10 + payload.Length, sessionId);
        return length;
    }

    /// <summary>
    /// Reads a frame. A frame shorter than its fields is refused; bytes after the session id are
    /// ignored; a frame that ends right after the payload reads session id 0.
    /// </summary>
    public static FrameStatus TryRead(ReadOnlySpan<byte> frame, out ClientFrameView view)
    {
        view = default;
        if (frame.Length < 10) return FrameStatus.TooShort;
        int length = BigEndian.ReadInt(frame, 6);
        if (length < 0 || length > WireLayout.MaxClientPayload) return FrameStatus.TooLong;
        if (frame.Length < 10 + length) return FrameStatus.TooShort;
        int session = frame.Length >= 10 + length + 4 ? BigEndian.ReadInt(frame, 10 + length) : 0;
        view = new ClientFrameView(frame[0], frame[1], BigEndian.ReadInt(frame, 2), frame.Slice(10, length), session);
        return FrameStatus.Ok;
    }
}
