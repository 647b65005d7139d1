namespace Fernwickdale.Wire;

/// <summary>Client to server, command 2: log out.</summary>
public readonly record struct LogoutPayload(string Modeldevice)
{
    public const byte Command = WireCommand.Logout;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out LogoutPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        value = r.Ok ? new LogoutPayload(modeldevice) : default;
        return r.Ok;
    }
}
