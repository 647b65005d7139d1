namespace Fernwickdale.Server.Grains;

/// <summary>What a login hands back: the counts, the ranking, the rewards still waiting and the match still running, if any.</summary>
[GenerateSerializer, Immutable]
public sealed record LoginAnswer(
    [property: Id(0)] PlayerCounts Counts,
    [property: Id(1)] RankingView Ranking,
    [property: Id(2)] RankReward[] Rewards,
    [property: Id(3)] Guid? Match);
