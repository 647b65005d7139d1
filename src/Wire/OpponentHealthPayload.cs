namespace Fernwickdale.Wire;

/// <summary>Server to client, command 52: the opponent's health changed.</summary>
public readonly record struct OpponentHealthPayload(double Heath, byte Iddamage)
{
    public const byte Command = WireCommand.OpponentHealth;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteDouble(Heath);
        w.WriteByte(Iddamage);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out OpponentHealthPayload value)
    {
        var r = new PayloadReader(payload);
        var heath = r.ReadDouble();
        var iddamage = r.ReadByte();
        value = r.Ok ? new OpponentHealthPayload(heath, iddamage) : default;
        return r.Ok;
    }
}
