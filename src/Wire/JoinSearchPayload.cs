namespace Fernwickdale.Wire;

/// <summary>Client to server, command 10: join the search for an opponent. Coins is the stake; Id the match type (1 countdown, 0 survival).</summary>
public readonly record struct JoinSearchPayload(string Modeldevice, int Winrate, int Winstreak, long Coins, byte Id, int Weaponid, int Hatid)
{
    public const byte Command = WireCommand.JoinSearch;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteInt(Winrate);
        w.WriteInt(Winstreak);
        w.WriteLong(Coins);
        w.WriteByte(Id);
        w.WriteInt(Weaponid);
        w.WriteInt(Hatid);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out JoinSearchPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var winrate = r.ReadInt();
        var winstreak = r.ReadInt();
        var coins = r.ReadLong();
        var id = r.ReadByte();
        var weaponid = r.ReadInt();
        var hatid = r.ReadInt();
        value = r.Ok ? new JoinSearchPayload(modeldevice, winrate, winstreak, coins, id, weaponid, hatid) : default;
        return r.Ok;
    }
}
