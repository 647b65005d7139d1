namespace Fernwickdale.Wire;

/// <summary>Command 97, both ways: acknowledges the message sent with AckId.</summary>
public readonly record struct AckPayload(int AckId)
{
    public const byte Command = WireCommand.Ack;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteInt(AckId);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out AckPayload value)
    {
        var r = new PayloadReader(payload);
        var ackid = r.ReadInt();
        value = r.Ok ? new AckPayload(ackid) : default;
        return r.Ok;
    }
}
