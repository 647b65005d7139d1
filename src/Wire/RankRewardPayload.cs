namespace Fernwickdale.Wire;

/// <summary>Server to client, command 4: a rank reward, 0 for the first place.</summary>
public readonly record struct RankRewardPayload(byte Rank)
{
    public const byte Command = WireCommand.RankReward;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteByte(Rank);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out RankRewardPayload value)
    {
        var r = new PayloadReader(payload);
        var rank = r.ReadByte();
        value = r.Ok ? new RankRewardPayload(rank) : default;
        return r.Ok;
    }
}
