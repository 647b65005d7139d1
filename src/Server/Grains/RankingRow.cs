namespace Fernwickdale.Server.Grains;

/// <summary>One ranked player: place (0 first), name, country and score (the day's wins).</summary>
[GenerateSerializer, Immutable]
public sealed record RankingRow(
    [property: Id(0)] int Rank,
    [property: Id(1)] string Name,
    [property: Id(2)] string Country,
    [property: Id(3)] long Score);
