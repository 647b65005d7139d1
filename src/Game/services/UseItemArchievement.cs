namespace Fernwickdale.Services;

/// <summary>Use stocked items in play.</summary>
public sealed class UseItemArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementUseItem", maximumValue);
}
