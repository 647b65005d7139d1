namespace Fernwickdale.Services;

/// <summary>Play games of the two-player mode.</summary>
public sealed class PlayTwoPlayerModeArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementPlayTwoPlayerMode", maximumValue);
}
