namespace Fernwickdale.Wire;

/// <summary>Client to server, command 105: the client clock (ms since 1990-10-20 00:00 local) and the user id (0).</summary>
public readonly record struct HeartbeatPayload(double Clock, int Userid)
{
    public const byte Command = WireCommand.Heartbeat;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteDouble(Clock);
        w.WriteInt(Userid);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out HeartbeatPayload value)
    {
        var r = new PayloadReader(payload);
        var clock = r.ReadDouble();
        var userid = r.ReadInt();
        value = r.Ok ? new HeartbeatPayload(clock, userid) : default;
        return r.Ok;
    }
}
