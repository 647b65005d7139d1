namespace Fernwickdale.Server.Grains;

/// <summary>A rank reward the ranking owes a player until the player has taken it in.</summary>
[GenerateSerializer, Immutable]
public sealed record UngrantedReward([property: Id(0)] string Device, [property: Id(1)] RankReward Reward);
