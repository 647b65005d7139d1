/*
 * Overrides only the description, pairing the online-match text key with maximumValue.
 */
namespace Fernwickdale.Services;

/// <summary>Play online matches.</summary>
public sealed class PlayMultiplayerModeAchievement : ArchievementInterface
{
    public override string description() => Text("AchievementOnlinePlayMultiplayer", maximumValue);
}
