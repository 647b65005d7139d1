namespace Fernwickdale.Wire;

/// <summary>Server to client, command 51: the opponent used an item.</summary>
public readonly record struct OpponentItemPayload(byte Item, double Heath)
{
    public const byte Command = WireCommand.OpponentItem;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteByte(Item);
        w.WriteDouble(Heath);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out OpponentItemPayload value)
    {
        var r = new PayloadReader(payload);
        var item = r.ReadByte();
        var heath = r.ReadDouble();
        value = r.Ok ? new OpponentItemPayload(item, heath) : default;
        return r.Ok;
    }
}
