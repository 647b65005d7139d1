namespace Fernwickdale.Online;

/// <summary>The six gifts of a day, in the order they are collected, and the wait before each.</summary>
public static class OnlineGiftList
{
    public const int Count = 6;

    /// <summary>Seconds of play to wait for each gift, counted from the previous collection (or the start of the run).</summary>
    public static readonly float[] packagesTime = [600f, 600f, 600f, 600f, 600f, 600f];

    /// <summary>
    /// Grants gift <paramref name="index"/> (any other index grants nothing) with
    /// <paramref name="alsoSaved"/> in the same save, so a gift is never lost nor taken twice.
    /// </summary>
    public static void applyReward(int index, Action? alsoSaved = null)
    {
        switch (index)
        {
            case 0: applyReward(0, 0, 0, 0, 100, alsoSaved); break;
            case 1: applyReward(0, 0, 0, 0, 200, alsoSaved); break;
            case 2: applyReward(0, 0, 0, 2, 0, alsoSaved); break;
            case 3: applyReward(0, 0, 2, 0, 0, alsoSaved); break;
            case 4: applyReward(2, 0, 0, 0, 0, alsoSaved); break;
            case 5: applyReward(0, 0, 0, 0, 500, alsoSaved); break;
        }
    }

    public static void applyReward(int health, int superdamage, int shield, int freeze, int coin, Action? alsoSaved = null) =>
        Wallet.Apply(Math.Max(coin, 0), 0, () =>
        {
            if (health > 0) ItemPref.addHealthItem(health);
            if (superdamage > 0) ItemPref.addSuperDamageItem(superdamage);
            if (shield > 0) ItemPref.addShieldItem(shield);
            if (freeze > 0) ItemPref.addFreezeItem(freeze);
            alsoSaved?.Invoke();
        });
}
