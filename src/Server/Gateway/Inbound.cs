/*
 * Carries commands from the receive side to a session's serving loop, which picks the grain call
 * by record type and finds the player grain by Device.
 */
using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Gateway;

/// <summary>A game's command, read and checked, waiting for its turn in its session.</summary>
internal abstract record Inbound(string Device);

internal sealed record LoginCommand(string Device, PlayerProfile Profile) : Inbound(Device);
internal sealed record LogoutCommand(string Device) : Inbound(Device);
internal sealed record JoinCommand(string Device, JoinRequest Request) : Inbound(Device);
internal sealed record LeaveCommand(string Device, GameMode Mode) : Inbound(Device);
internal sealed record RenameCommand(string Device, string Name) : Inbound(Device);
/// <summary>
/// Score, item, health and chat share this shape; fields a command lacks hold 0 or an empty text.
/// </summary>
internal sealed record PlayCommand(string Device, byte Command, int Number, byte Kind, double Health, string Text) : Inbound(Device);
/// <summary>
/// Queued by the gateway itself on a heartbeat, not parsed from a payload.
/// </summary>
internal sealed record AliveCommand(string Device) : Inbound(Device);
internal sealed record RewardTaken(string Device, RankReward Reward) : Inbound(Device);
internal sealed record RankingWanted(string Device) : Inbound(Device);
