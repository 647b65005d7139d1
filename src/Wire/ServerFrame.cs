namespace Fernwickdale.Wire;

/// <summary>
/// Server to client: [command][server time, long][compression flag][ack id, int][L, u32][L payload
/// bytes] and, optionally, [session id, int]. The frame is L + 18 bytes, or L + 22 with a session id.
/// </summary>
public static class ServerFrame
{
    public static int Length(int payloadLength, bool withSessionId) =>
        WireLayout.ServerFrameHeaderSize + payloadLength + (withSessionId ? WireLayout.SessionIdSize : 0);

    /// <summary>Writes the frame into <paramref name="destination"/> and returns its length.</summary>
    public static int Write(Span<byte> destination, byte command, long serverTime, byte compression, int ackId,
        ReadOnlySpan<byte> payload, bool withSessionId = false, int sessionId = 0)
    {
        int length = Length(payload.Length, withSessionId);
        var d = destination[..length];
        d[0] = command;
        BigEndian.WriteLong(d, 1, serverTime);
        d[9] = compression;
        BigEndian.WriteInt(d, 10, ackId);
        BigEndian.WriteInt(d, 14, payload.Length);
        payload.CopyTo(d[18..]);
        if (withSessionId) BigEndian.WriteInt(d, 18 + payload.Length, sessionId);
        return length;
    }

    /// <summary>
    /// Reads a frame. Shorter than 18 bytes or than 18 + L: refused; L above 66000: refused. The
    /// session id is read only when the frame is exactly L + 22 bytes; other trailing bytes are ignored.
    /// </summary>
    public static FrameStatus TryRead(ReadOnlySpan<byte> frame, out ServerFrameView view)
    {
        view = default;
        if (frame.Length < WireLayout.ServerFrameHeaderSize) return FrameStatus.TooShort;
        uint length = (uint)BigEndian.ReadInt(frame, 14);
        if (length > WireLayout.MaxServerPayload) return FrameStatus.TooLong;
        int l = (int)length;
        if (frame.Length < WireLayout.ServerFrameHeaderSize + l) return FrameStatus.TooShort;
        bool hasSession = frame.Length == WireLayout.ServerFrameHeaderSize + l + WireLayout.SessionIdSize;
        int session = hasSession ? BigEndian.ReadInt(frame, 18 + l) : 0;
        view = new ServerFrameView(frame[0], BigEndian.ReadLong(frame, 1), frame[9], BigEndian.ReadInt(frame, 10),
            frame.Slice(18, l), hasSession, session);
        return FrameStatus.Ok;
    }
}
