namespace Fernwickdale.Services;

/// <summary>Beat the best endless score a number of times.</summary>
public sealed class HighScoreArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementHighScore", maximumValue);
}
