/*
 * Mutable record of one player that the match grain updates as play arrives and keeps inside its
 * state.
 */
namespace Fernwickdale.Server.Grains;

/// <summary>One player of a match, as the match keeps them.</summary>
[GenerateSerializer]
public sealed class MatchSide
{
    [Id(0)] public string Device { get; set; } = "";
    [Id(1)] public PlayerProfile Profile { get; set; } = new("", "", 0, 0, 0, 0);
    [Id(2)] public long Stake { get; set; }
    /// <summary>
    /// Replaced when the player logs in again; while null, pushes to this side are dropped.
    /// </summary>
    [Id(3)] public SessionRef? Session { get; set; }
    [Id(4)] public int Score { get; set; }
    [Id(5)] public bool Dead { get; set; }
    [Id(6)] public DateTimeOffset LastHeard { get; set; }
    [Id(7)] public bool Forfeited { get; set; }
}
