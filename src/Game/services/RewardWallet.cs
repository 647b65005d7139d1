namespace Fernwickdale.Services;

/// <summary>
/// How the rewards move coins and diamonds together with the goods they give: one change, saved
/// once, the counters recounted once; a spend that lacks coins shakes the counters and changes nothing.
/// </summary>
public static class RewardWallet
{
    public const float CountSeconds = 0.6f;

    /// <summary>Gives <paramref name="goods"/> and adds the coins and diamonds, saved as one change.</summary>
    public static void Grant(long coins, int diamonds, Action? goods = null, float countDelay = 0f)
    {
        goods?.Invoke();
        if (coins != 0) GamePref.addCoin(coins);
        if (diamonds != 0) GamePref.addDiamond(diamonds);
        Prefs.Save();
        if (coins != 0) CoinController.UpdateUIAll(countDelay, CountSeconds);
        if (diamonds != 0) DiamondController.UpdateUIAll(countDelay, CountSeconds);
    }

    /// <summary>Spends <paramref name="coins"/> on <paramref name="goods"/>; false, with the counters shaken, when the balance is short.</summary>
    public static bool SpendCoins(long coins, Action? goods = null)
    {
        if (GamePref.getCoin() < coins)
        {
            CoinController.NotEnoughCoinAll();
            return false;
        }
        Grant(-coins, 0, goods);
        return true;
    }
}
