namespace Fernwickdale.Server.Grains;

/// <summary>What the server keeps of a player across restarts.</summary>
[GenerateSerializer]
public sealed class PlayerState
{
    [Id(0)] public PlayerProfile? Profile { get; set; }
    [Id(1)] public PlayerRecord Countdown { get; set; } = new();
    [Id(2)] public PlayerRecord Survival { get; set; } = new();
    [Id(3)] public List<RankReward> PendingRewards { get; set; } = [];
    /// <summary>The last matches recorded, so a repeated verdict counts once.</summary>
    [Id(4)] public List<Guid> RecentMatches { get; set; } = [];

    public PlayerRecord RecordOf(GameMode mode) => mode == GameMode.Countdown ? Countdown : Survival;
}
