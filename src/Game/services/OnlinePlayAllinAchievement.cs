namespace Fernwickdale.Services;

/// <summary>Play online matches for a stake of 5000 coins or more.</summary>
public sealed class OnlinePlayAllinAchievement : ArchievementInterface
{
    public override string description() => Text("AchievementOnlinePlayAllin", maximumValue);
}
