namespace Fernwickdale.Wire;

/// <summary>Server to client, command 10: the search found an opponent.</summary>
public readonly record struct OpponentFoundPayload(string Country, string Name, int Weaponid, int Hatid, int Winrate, int Winstreak)
{
    public const byte Command = WireCommand.OpponentFound;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Country);
        w.WriteString(Name);
        w.WriteInt(Weaponid);
        w.WriteInt(Hatid);
        w.WriteInt(Winrate);
        w.WriteInt(Winstreak);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out OpponentFoundPayload value)
    {
        var r = new PayloadReader(payload);
        var country = r.ReadString();
        var name = r.ReadString();
        var weaponid = r.ReadInt();
        var hatid = r.ReadInt();
        var winrate = r.ReadInt();
        var winstreak = r.ReadInt();
        value = r.Ok ? new OpponentFoundPayload(country, name, weaponid, hatid, winrate, winstreak) : default;
        return r.Ok;
    }
}
