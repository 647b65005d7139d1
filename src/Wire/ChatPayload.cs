namespace Fernwickdale.Wire;

/// <summary>Client to server, command 53: one chat line.</summary>
public readonly record struct ChatPayload(string Modeldevice, string Text)
{
    public const byte Command = WireCommand.Chat;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteString(Text);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out ChatPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var text = r.ReadString();
        value = r.Ok ? new ChatPayload(modeldevice, text) : default;
        return r.Ok;
    }
}
