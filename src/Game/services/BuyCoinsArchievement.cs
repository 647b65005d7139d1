namespace Fernwickdale.Services;

/// <summary>Buy a coin pack in the shop; the goal can be claimed again after each purchase.</summary>
public sealed class BuyCoinsArchievement : ArchievementInterface
{
    public override string description() => Text("AchievementBuyCoins");
}
