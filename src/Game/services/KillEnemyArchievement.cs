namespace Fernwickdale.Services;

/// <summary>Defeat a number of enemies in the single-player rounds.</summary>
public sealed class KillEnemyArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementKillEnemy", maximumValue);
}
