namespace Fernwickdale.Wire;

/// <summary>Client to server, command 50: own running score; Idscore 1 when the points came from a headshot.</summary>
public readonly record struct ScorePayload(string Modeldevice, int Score, byte Idscore)
{
    public const byte Command = WireCommand.Score;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteInt(Score);
        w.WriteByte(Idscore);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out ScorePayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var score = r.ReadInt();
        var idscore = r.ReadByte();
        value = r.Ok ? new ScorePayload(modeldevice, score, idscore) : default;
        return r.Ok;
    }
}
