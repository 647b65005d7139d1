namespace Fernwickdale.Online;

/// <summary>The six gifts of a day, in the order they are collected, and the wait before each.</summary>
public static class OnlineGiftList
{
    public const int Count = 6;

    /// <summary>Seconds of play to wait for each gift, counted from the previous collection (or the start of the run).</summary>
    public static readonly float[] packagesTime = [600f, 600f, 600f, 600f, 600f, 600f];

    /// <summary>Grants gift <paramref name="index"/>; any other index grants nothing.</summary>
    public static void applyReward(int index)
    {
        switch (index)
        {
            case 0: applyReward(0, 0, 0, 0, 100); break;
            case 1: applyReward(0, 0, 0, 0, 200); break;
            case 2: applyReward(0, 0, 0, 2, 0); break;
            case 3: applyReward(0, 0, 2, 0, 0); break;
            case 4: applyReward(2, 0, 0, 0, 0); break;
            case 5: applyReward(0, 0, 0, 0, 500); break;
        }
    }

    public static void applyReward(int health, int superdamage, int shield, int freeze, int coin)
    {
        if (health > 0) ItemPref.addHealthItem(health);
        if (superdamage > 0) ItemPref.addSuperDamageItem(superdamage);
        if (shield > 0) ItemPref.addShieldItem(shield);
        if (freeze > 0) ItemPref.addFreezeItem(freeze);
        if (coin > 0) GamePref.addCoin(coin);
        CoinController.UpdateUIAll(0, 0.6f);
    }
}
