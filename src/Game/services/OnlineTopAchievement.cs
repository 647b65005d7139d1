namespace Fernwickdale.Services;

/// <summary>Reach a place in the online ranking (<see cref="rank"/> 0 is the first place); the rank-reward guide reads its coins.</summary>
public sealed class OnlineTopAchievement : ArchievementInterface
{
    public int rank;

    public override string description() => Text("AchievementOnlineTopRank", rank + 1);
}
