/*
 * Builds the countdown achievement's description by passing its text key and the inherited
 * maximumValue to Text.
 */
namespace Fernwickdale.Services;

/// <summary>Win online countdown matches.</summary>
public sealed class WinCountdownAchievement : ArchievementInterface
{
    public override string description() => Text("AchievementOnlineWinCountdown", maximumValue);
}
