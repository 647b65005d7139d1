namespace Fernwickdale.Wire;

/// <summary>Server to client, command 50: the opponent's running score.</summary>
public readonly record struct OpponentScorePayload(int Score, byte Idscore)
{
    public const byte Command = WireCommand.OpponentScore;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteInt(Score);
        w.WriteByte(Idscore);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out OpponentScorePayload value)
    {
        var r = new PayloadReader(payload);
        var score = r.ReadInt();
        var idscore = r.ReadByte();
        value = r.Ok ? new OpponentScorePayload(score, idscore) : default;
        return r.Ok;
    }
}
