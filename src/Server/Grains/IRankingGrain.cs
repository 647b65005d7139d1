namespace Fernwickdale.Server.Grains;

/// <summary>The day's ranking and yesterday's top five (one grain, key 0).</summary>
public interface IRankingGrain : IGrainWithIntegerKey
{
    Task Report(string device, string name, string country, MatchOutcome outcome);
    Task<RankingView> View(string device);
    /// <summary>Closes the day when the clock has passed midnight (UTC): keeps its top five and grants their rewards.</summary>
    Task Check();
}
