/*
 * Turns one unpacked payload into a typed command, or null with a drop reason. Read picks the
 * payload layout by the command byte, Mode maps the two search ids it knows, and Fits then checks
 * text lengths on the result. It keeps no state and does not check whose device id the payload
 * names; the gateway compares that with the session.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Gateway;

/// <summary>Reads a game's command payload into a checked command, or says why it is refused.</summary>
internal static class InboundParser
{
    public static Inbound? Read(byte command, ReadOnlySpan<byte> payload, out DropReason why)
    {
        // Set ahead of the switch, so a failed arm needs only to give null; Unknown alone
        // overwrites it.
        why = DropReason.BadPayload;
        // An unknown mode id, or a health that is NaN or infinite, gives null just as a failed
        // read does. Negative coins are raised to 0, so -5 joins as 0.
        Inbound? read = command switch
        {
            WireCommand.Login => LoginPayload.TryRead(payload, out var p)
                ? new LoginCommand(p.Modeldevice, new PlayerProfile(p.Name, p.Countrycode, p.Weaponid, p.Hatid, p.Winrate, p.Winstreak))
                : null,
            WireCommand.Logout => LogoutPayload.TryRead(payload, out var p) ? new LogoutCommand(p.Modeldevice) : null,
            WireCommand.JoinSearch => JoinSearchPayload.TryRead(payload, out var p) && Mode(p.Id) is { } m
                ? new JoinCommand(p.Modeldevice, new JoinRequest(m, p.Winrate, p.Winstreak, Math.Max(0, p.Coins), p.Weaponid, p.Hatid))
                : null,
            WireCommand.LeaveSearch => LeaveSearchPayload.TryRead(payload, out var p) && Mode(p.Id) is { } m
                ? new LeaveCommand(p.Modeldevice, m)
                : null,
            WireCommand.Rename => RenamePayload.TryRead(payload, out var p) ? new RenameCommand(p.Modeldevice, p.Name) : null,
            WireCommand.Score => ScorePayload.TryRead(payload, out var p)
                ? new PlayCommand(p.Modeldevice, command, p.Score, p.Idscore, 0, "")
                : null,
            WireCommand.Item => ItemPayload.TryRead(payload, out var p) && double.IsFinite(p.Heath)
                ? new PlayCommand(p.Modeldevice, command, 0, p.Item, p.Heath, "")
                : null,
            WireCommand.Health => HealthPayload.TryRead(payload, out var p) && double.IsFinite(p.Heath)
                ? new PlayCommand(p.Modeldevice, command, 0, p.Iddamage, p.Heath, "")
                : null,
            WireCommand.Chat => ChatPayload.TryRead(payload, out var p) ? new PlayCommand(p.Modeldevice, command, 0, 0, 0, p.Text) : null,
            _ => Unknown(out why),
        };
        if (read is null) return null;
        if (!Fits(read))
        {
            why = DropReason.TooLong;
            return null;
        }
        return read;
    }

    /// <summary>
    /// Typed as a command so that it can stand as a switch arm.
    /// </summary>
    static Inbound? Unknown(out DropReason why)
    {
        why = DropReason.UnknownCommand;
        return null;
    }

    static GameMode? Mode(byte id) => id switch
    {
        WireCommand.MatchSurvival => GameMode.Survival,
        WireCommand.MatchCountdown => GameMode.Countdown,
        _ => null,
    };

    /// <summary>
    /// The device id must have 1 to 64 UTF-16 units, whatever the command. A name of 32 passes and
    /// one of 33 is refused as TooLong, as is an empty device id.
    /// </summary>
    static bool Fits(Inbound c) =>
        c.Device.Length is > 0 and <= InputLimits.DeviceId && c switch
        {
            LoginCommand l => l.Profile.Name.Length <= InputLimits.Name && l.Profile.Country.Length <= InputLimits.Country,
            RenameCommand r => r.Name.Length <= InputLimits.Name,
            PlayCommand p => p.Text.Length <= InputLimits.Chat,
            _ => true,
        };
}
