using Fernwickdale.Wire;

namespace socketplugin;

/// <summary>
/// One message: made with its command and an empty payload for sending, or filled by the session
/// from a received frame. The payload writer keeps the wire's growth rule, so the payload that goes
/// out includes the zero bytes a text reserves.
/// </summary>
public sealed class Message
{
    public byte command_action;
    /// <summary>1 when the payload went out (or came in) compressed.</summary>
    public byte quicklz;
    /// <summary>Acknowledgement id; negative means no acknowledgement wanted.</summary>
    public int ID = WireLayout.NoAck;
    /// <summary>The datagram message id an incoming message arrived under.</summary>
    public int IDmessage;
    /// <summary>An incoming frame carried a session id.</summary>
    public bool bsecret;
    public int idsecret;
    /// <summary>Server time of an incoming frame, ms.</summary>
    public long timestamp;
    /// <summary>The payload being written, for a message made for sending.</summary>
    public readonly PayloadWriter buffer_data;

    internal byte[] received = Array.Empty<byte>();
    internal int receivedLength;
    internal bool incoming;

    public Message(byte command)
    {
        command_action = command;
        buffer_data = new PayloadWriter(64);
    }

    /// <summary>A reusable holder for received frames, with room for the largest payload.</summary>
    internal static Message ForReceiving() => new(0) { incoming = true, received = new byte[WireLayout.MaxDecompressedPayload] };

    /// <summary>Starts over as a new outgoing message of <paramref name="command"/>.</summary>
    public Message Reset(byte command)
    {
        command_action = command;
        ID = WireLayout.NoAck;
        buffer_data.Reset();
        return this;
    }

    public void setIDAck(int id) => ID = id;

    public byte getCmd() => command_action;

    /// <summary>The acknowledgement id as its four big-endian bytes.</summary>
    public byte[] getIDAack() => new[] { (byte)(ID >> 24), (byte)(ID >> 16), (byte)(ID >> 8), (byte)ID };

    /// <summary>The payload: what was received, or what has been written so far.</summary>
    public ReadOnlySpan<byte> getBuffer() => incoming ? received.AsSpan(0, receivedLength) : buffer_data.Payload;
}
