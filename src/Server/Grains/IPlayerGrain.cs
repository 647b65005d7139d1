namespace Fernwickdale.Server.Grains;

/// <summary>
/// One player, by device id. Calls that come from a datagram session name it, and only the session
/// of the latest login may act for the player.
/// </summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    Task<LoginAnswer> Login(PlayerProfile profile, SessionRef session);
    Task Logout(string sessionKey);
    /// <summary>The gateway heard nothing from the session for too long.</summary>
    Task SessionLost(string sessionKey);
    Task Rename(string sessionKey, string name);
    Task Join(string sessionKey, JoinRequest request);
    Task Leave(string sessionKey, GameMode mode);
    Task AcknowledgeReward(string sessionKey, RankReward reward);

    // From other grains.
    Task Paired(Guid match, GameMode mode);
    Task Record(Guid match, GameMode mode, MatchOutcome outcome);
    Task Grant(RankReward reward);

    Task<PlayerSummary> Summary();
}
