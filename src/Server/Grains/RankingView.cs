namespace Fernwickdale.Server.Grains;

/// <summary>The ranking as one player gets it: yesterday's top five (null slots unfilled), their own place, the top rows.</summary>
[GenerateSerializer, Immutable]
public sealed record RankingView(
    [property: Id(0)] RankingRow?[] Yesterday,
    [property: Id(1)] int OwnRank,
    [property: Id(2)] RankingRow[] Rows);
