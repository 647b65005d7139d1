namespace Fernwickdale.Wire;

/// <summary>Client to server, command 11: leave the search for the match type Id.</summary>
public readonly record struct LeaveSearchPayload(string Modeldevice, byte Id)
{
    public const byte Command = WireCommand.LeaveSearch;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteByte(Id);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out LeaveSearchPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var id = r.ReadByte();
        value = r.Ok ? new LeaveSearchPayload(modeldevice, id) : default;
        return r.Ok;
    }
}
