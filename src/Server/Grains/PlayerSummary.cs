namespace Fernwickdale.Server.Grains;

/// <summary>A read-only copy of a player's kept state, for tools and tests.</summary>
[GenerateSerializer, Immutable]
public sealed record PlayerSummary(
    [property: Id(0)] PlayerProfile? Profile,
    [property: Id(1)] PlayerRecord Countdown,
    [property: Id(2)] PlayerRecord Survival,
    [property: Id(3)] RankReward[] PendingRewards,
    [property: Id(4)] Guid? Match,
    [property: Id(5)] bool Online);
