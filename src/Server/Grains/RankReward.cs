namespace Fernwickdale.Server.Grains;

/// <summary>A reward for place <see cref="Rank"/> (0 first) of the ranking of day <see cref="Day"/>.</summary>
[GenerateSerializer, Immutable]
public sealed record RankReward([property: Id(0)] int Day, [property: Id(1)] byte Rank);
