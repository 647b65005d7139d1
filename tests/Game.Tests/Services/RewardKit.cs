namespace Fernwickdale.Game.Tests;

/// <summary>Reward states the menu tests start from.</summary>
public static class RewardKit
{
    /// <summary>Today's three free video benefit steps are taken, so the promotion queue does not offer them.</summary>
    public static void FreeBenefitTakenToday()
    {
        Prefs.SetString(FreeVideoBenefitController.Key, RewardDay.Today());
        Prefs.SetInt(FreeVideoBenefitController.CountKey, 3);
    }
}
