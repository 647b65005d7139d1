namespace Fernwickdale.Wire;

/// <summary>Server to client, command 53: the opponent's chat line.</summary>
public readonly record struct OpponentChatPayload(string Text)
{
    public const byte Command = WireCommand.OpponentChat;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Text);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out OpponentChatPayload value)
    {
        var r = new PayloadReader(payload);
        var text = r.ReadString();
        value = r.Ok ? new OpponentChatPayload(text) : default;
        return r.Ok;
    }
}
