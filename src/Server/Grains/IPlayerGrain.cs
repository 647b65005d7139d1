namespace Fernwickdale.Server.Grains;

/// <summary>
/// One player, by device id. Calls that come from a datagram session name it, and only the session
/// of the latest login may act for the player. A player grain that lost its silo comes back with no
/// session and takes the first one that speaks for it (the gateway re-registering its player).
/// </summary>
public interface IPlayerGrain : IGrainWithStringKey
{
    Task<LoginAnswer> Login(PlayerProfile profile, SessionRef session);
    Task Logout(SessionRef session);
    /// <summary>The gateway heard nothing from the session for too long.</summary>
    Task SessionLost(SessionRef session);
    Task Rename(SessionRef session, string name);
    Task Join(SessionRef session, JoinRequest request);
    Task Leave(SessionRef session, GameMode mode);
    Task AcknowledgeReward(SessionRef session, RankReward reward);

    // From other grains.
    Task Paired(Guid match, GameMode mode);
    Task Record(Guid match, GameMode mode, MatchOutcome outcome);
    Task Grant(RankReward reward);

    Task<PlayerSummary> Summary();
}
