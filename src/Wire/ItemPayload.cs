namespace Fernwickdale.Wire;

/// <summary>Client to server, command 51: own item used (0 health, 1 super damage, 2 shield, 3 freeze) and own health fraction.</summary>
public readonly record struct ItemPayload(string Modeldevice, byte Item, double Heath)
{
    public const byte Command = WireCommand.Item;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteByte(Item);
        w.WriteDouble(Heath);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out ItemPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var item = r.ReadByte();
        var heath = r.ReadDouble();
        value = r.Ok ? new ItemPayload(modeldevice, item, heath) : default;
        return r.Ok;
    }
}
