namespace Fernwickdale.Services;

/// <summary>Reach a place in the online ranking (<see cref="rank"/> 0 is the first place); the rank-reward guide reads its coins.</summary>
public sealed class OnlineTopAchievement : ArchievementInterface
{
    /// <summary>The assets are named this and the place (1 first).</summary>
    public const string AssetPrefix = "OnlineTopAchievement";

    public int rank;

    public override string description() => Text("AchievementOnlineTopRank", rank + 1);
}
