namespace Fernwickdale.Server.Grains;

/// <summary>The ranking as kept: the open day's tallies, yesterday's top five, the rewards still to hand out.</summary>
[GenerateSerializer]
public sealed class RankingState
{
    [Id(0)] public int Day { get; set; } = -1;
    [Id(1)] public Dictionary<string, DayTally> Tallies { get; set; } = new(StringComparer.Ordinal);
    [Id(2)] public RankingRow?[] Yesterday { get; set; } = new RankingRow?[RankingGrain.TopCount];
    [Id(3)] public List<UngrantedReward> Ungranted { get; set; } = [];
    [Id(4)] public long Sequence { get; set; }
}
