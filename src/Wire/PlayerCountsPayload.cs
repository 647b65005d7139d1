namespace Fernwickdale.Wire;

/// <summary>Server to client, command 5 (and command 3, login accepted, with the same fields): players online per mode.</summary>
public readonly record struct PlayerCountsPayload(int Survival, int Countdown)
{
    public const byte Command = WireCommand.PlayerCounts;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteInt(Survival);
        w.WriteInt(Countdown);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out PlayerCountsPayload value)
    {
        var r = new PayloadReader(payload);
        var survival = r.ReadInt();
        var countdown = r.ReadInt();
        value = r.Ok ? new PlayerCountsPayload(survival, countdown) : default;
        return r.Ok;
    }
}
