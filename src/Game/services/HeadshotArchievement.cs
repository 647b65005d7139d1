/*
 * Adds only the description, built from a text key and maximumValue.
 */
namespace Fernwickdale.Services;

/// <summary>Finish enemies with headshots.</summary>
public sealed class HeadshotArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementHeadShot", maximumValue);
}
