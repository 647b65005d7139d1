/*
 * Builds the online-win achievement's description from its own text key and the inherited
 * maximumValue.
 */
namespace Fernwickdale.Services;

/// <summary>Win online matches.</summary>
public sealed class WinMultiplayerModeAchievement : ArchievementInterface
{
    public override string description() => Text("AchievementOnlineWinMultiplayer", maximumValue);
}
