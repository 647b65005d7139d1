namespace Fernwickdale.Shop;

/// <summary>
/// The one way coins and diamonds change hands together with what they buy: continues,
/// characters, weapons, items, chests, packages, daily rewards, spins and payouts. A change names
/// the coins and diamonds it moves (negative to spend, positive to grant) and the goods it gives;
/// <see cref="Apply"/> checks the balances, applies every
/// part, saves once (so a crash keeps all of it or none of it) and recounts the counters once. A
/// shortfall changes nothing and shakes the counters that lack. Main thread only.
/// </summary>
public static class Wallet
{
    /// <summary>How long the counters take to count to a new balance (real seconds).</summary>
    public const float CountSeconds = 0.6f;

    /// <summary>True when the wallet holds at least the coins and diamonds a change spends.</summary>
    public static bool CanAfford(long coins, int diamonds)
        => (coins >= 0 || GamePref.getCoin() >= -coins) && (diamonds >= 0 || GamePref.getDiamond() >= -(long)diamonds);

    /// <summary>
    /// Moves <paramref name="coins"/> and <paramref name="diamonds"/> and gives <paramref name="goods"/>
    /// as one change. Too few coins or diamonds: nothing changes, the lacking counters shake, false.
    /// Goods that refuse (answer false) change nothing and nothing is paid. Otherwise the goods are
    /// given, the balances moved, the store saved once and the counters recount after
    /// <paramref name="countDelay"/>.
    /// </summary>
    public static bool ApplyIf(long coins, int diamonds, Func<bool>? goods, float countDelay = 0f, float countSeconds = CountSeconds)
    {
        bool coinsShort = coins < 0 && GamePref.getCoin() < -coins;
        bool diamondsShort = diamonds < 0 && GamePref.getDiamond() < -(long)diamonds;
        if (coinsShort || diamondsShort)
        {
            if (coinsShort) CoinController.NotEnoughCoinAll();
            if (diamondsShort) DiamondController.NotEnoughDiamondAll();
            return false;
        }
        using (Prefs.Batch())
        {
            if (goods != null && !goods()) return false;
            if (coins != 0) GamePref.addCoin(coins);
            if (diamonds != 0) GamePref.addDiamond(diamonds);
            Prefs.Save();
        }
        if (coins != 0) CoinController.UpdateUIAll(countDelay, countSeconds);
        if (diamonds != 0) DiamondController.UpdateUIAll(countDelay, countSeconds);
        return true;
    }

    /// <summary><see cref="ApplyIf"/> with goods that are always given.</summary>
    public static bool Apply(long coins, int diamonds, Action? goods = null, float countDelay = 0f, float countSeconds = CountSeconds)
        => ApplyIf(coins, diamonds, goods == null ? null : () => { goods(); return true; }, countDelay, countSeconds);

    /// <summary>Spends <paramref name="coins"/> coins on <paramref name="goods"/>.</summary>
    public static bool SpendCoins(long coins, Action? goods = null) => Apply(-coins, 0, goods);

    /// <summary>Spends <paramref name="diamonds"/> diamonds on <paramref name="goods"/>.</summary>
    public static bool SpendDiamonds(int diamonds, Action? goods = null) => Apply(0, -diamonds, goods);
}
