namespace Fernwickdale.Wire;

/// <summary>Client to server, command 52: own health fraction and the kind of change (0 damage, 1 headshot, 2 explosion, 3 health bonus).</summary>
public readonly record struct HealthPayload(string Modeldevice, double Heath, byte Iddamage)
{
    public const byte Command = WireCommand.Health;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteDouble(Heath);
        w.WriteByte(Iddamage);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out HealthPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var heath = r.ReadDouble();
        var iddamage = r.ReadByte();
        value = r.Ok ? new HealthPayload(modeldevice, heath, iddamage) : default;
        return r.Ok;
    }
}
