namespace Fernwickdale.Wire;

/// <summary>Client to server, command 1: log in.</summary>
public readonly record struct LoginPayload(string Modeldevice, string Name, int Weaponid, int Hatid, int Winrate, int Winstreak, string Countrycode)
{
    public const byte Command = WireCommand.Login;

    /// <summary>Appends the fields in wire order.</summary>
    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteString(Modeldevice);
        w.WriteString(Name);
        w.WriteInt(Weaponid);
        w.WriteInt(Hatid);
        w.WriteInt(Winrate);
        w.WriteInt(Winstreak);
        w.WriteString(Countrycode);
        return w;
    }

    /// <summary>Reads the fields in wire order; false when the payload ends early.</summary>
    public static bool TryRead(ReadOnlySpan<byte> payload, out LoginPayload value)
    {
        var r = new PayloadReader(payload);
        var modeldevice = r.ReadString();
        var name = r.ReadString();
        var weaponid = r.ReadInt();
        var hatid = r.ReadInt();
        var winrate = r.ReadInt();
        var winstreak = r.ReadInt();
        var countrycode = r.ReadString();
        value = r.Ok ? new LoginPayload(modeldevice, name, weaponid, hatid, winrate, winstreak, countrycode) : default;
        return r.Ok;
    }
}
