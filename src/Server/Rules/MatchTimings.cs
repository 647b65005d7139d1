namespace Fernwickdale.Server.Rules;

/// <summary>The match clock's settings.</summary>
public sealed record MatchTimings
{
    /// <summary>From the pairing to the start of play: the scene load and the four-second vs panel.</summary>
    public TimeSpan CountIn { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The countdown match's length, as the game's clock shows it.</summary>
    public TimeSpan CountdownLength { get; init; } = TimeSpan.FromSeconds(60);
    /// <summary>Time after the clock for the last scores to arrive.</summary>
    public TimeSpan Grace { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>A survival match that nobody loses ends by the scores after this long.</summary>
    public TimeSpan SurvivalLimit { get; init; } = TimeSpan.FromMinutes(20);
    /// <summary>A player heard from neither by play nor by heartbeat for this long forfeits.</summary>
    public TimeSpan SilenceLimit { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Play that arrives this soon after a verdict is dropped, not answered as "table unavailable".</summary>
    public TimeSpan LateGrace { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>How often a match looks at its clock.</summary>
    public TimeSpan CheckPeriod { get; init; } = TimeSpan.FromMilliseconds(250);
}
