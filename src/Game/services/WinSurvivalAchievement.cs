/*
 * Builds the survival achievement's description from its own text key and the inherited
 * maximumValue.
 */
namespace Fernwickdale.Services;

/// <summary>Win online survival matches.</summary>
public sealed class WinSurvivalAchievement : ArchievementInterface
{
    public override string description() => Text("AchievementOnlineWinSurvival", maximumValue);
}
