namespace Fernwickdale.Wire;

/// <summary>Client to server, command 12: change the player name.</summary>
public readonly record struct RenamePayload(string Modeldevice, string Name)
{
    public const byte Command = WireCommand.Rename;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteString(Name);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out RenamePayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var name = r.ReadString();
        value = r.Ok ? new RenamePayload(modeldevice, name) : default;
        return r.Ok;
    }
}
