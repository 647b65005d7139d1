namespace Fernwickdale.Server.Grains;

/// <summary>
/// One match: relays each side's play to the other, keeps the scores and the clock, and gives the
/// verdict. Play calls answer false when the caller is not playing in this match (any more).
/// </summary>
public interface IMatchGrain : IGrainWithGuidKey
{
    Task Start(GameMode mode, PairingEntry first, PairingEntry second);
    Task<bool> Score(string device, int score, byte kind);
    Task<bool> Item(string device, byte item, double health);
    Task<bool> Health(string device, double health, byte kind);
    Task<bool> Chat(string device, string text);
    /// <summary>A sign of life from the player's session (its heartbeat).</summary>
    Task<bool> Alive(string device);
    Task Forfeit(string device);
    Task Rebind(string device, SessionRef session);
    /// <summary>Applies the clock: ends a match whose time is up or whose player went silent.</summary>
    Task Check();
    Task<MatchState> State();
}
