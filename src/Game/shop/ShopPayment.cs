namespace Fernwickdale.Shop;

/// <summary>
/// The shop's coin and diamond payments: the price leaves the wallet only when the wallet holds
/// it; otherwise the counters of that money shake and nothing changes. The caller grants the goods
/// and then has the counters recount.
/// </summary>
public static class ShopPayment
{
    public static bool PayCoins(long price)
    {
        if (GamePref.getCoin() < price) { CoinController.NotEnoughCoinAll(); return false; }
        GamePref.addCoin(-price);
        return true;
    }

    public static bool PayDiamonds(int price)
    {
        if (GamePref.getDiamond() < price) { DiamondController.NotEnoughDiamondAll(); return false; }
        GamePref.addDiamond(-price);
        return true;
    }
}
