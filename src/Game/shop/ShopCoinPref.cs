namespace Fernwickdale.Shop;

/// <summary>The coin-pack table in force, kept as JSON under "CoinInformation".</summary>
public static class ShopCoinPref
{
    public const string CoinInformationKey = "CoinInformation";

    static GlobalCoinFunction.ShopCoinInformation? inForce;

    /// <summary>Raised whenever the supplier delivers a coin table. Never empty.</summary>
    public static Action onCoinValueChanged = static () => { };

    static ShopCoinPref() => GameStatics.OnReset(static () => { inForce = null; onCoinValueChanged = static () => { }; });

    /// <summary>The coin table in force; the first read of the run loads it and takes the supplier's table.</summary>
    public static GlobalCoinFunction.ShopCoinInformation coinsInformation
    {
        get
        {
            if (inForce != null) return inForce;
            inForce = getCoinsInformation();
            GlobalCoinFunction.requestShopCoinValue(static table =>
            {
                if (table == null) return;
                inForce = table;
                setCoinInformation(table);
                onCoinValueChanged?.Invoke();
            });
            return inForce;
        }
    }

    /// <summary>The stored table, or the built-in one when none is stored or it does not read.</summary>
    public static GlobalCoinFunction.ShopCoinInformation getCoinsInformation()
    {
        var stored = StoredTable.Read<GlobalCoinFunction.ShopCoinInformation>(CoinInformationKey, static t => t.items != null, "coin table");
        if (stored == null) return BuiltIn();
        bool cut = false;
        foreach (var item in stored.items!) if (item != null) item.price = BoundedText.Clip(item.price, BoundedText.Code, ref cut);
        if (cut) Log.Info("Stored coin table has over-long price texts; they were cut");
        return stored;
    }

    public static void setCoinInformation(GlobalCoinFunction.ShopCoinInformation table)
    {
        StoredTable.Write(CoinInformationKey, table);
    }

    static GlobalCoinFunction.ShopCoinInformation BuiltIn() => new()
    {
        BestPriceIndex = 7,
        MostPopularIndex = 1,
        items =
        [
            new GlobalCoinFunction.ShopCoinItem { coin = 3500, price = "0.99 $" },
            new GlobalCoinFunction.ShopCoinItem { coin = 11000, price = "2.99 $" },
            new GlobalCoinFunction.ShopCoinItem { coin = 19000, price = "4.99 $" },
            new GlobalCoinFunction.ShopCoinItem { coin = 40000, price = "9.99 $" },
            new GlobalCoinFunction.ShopCoinItem { coin = 210000, price = "39.99 $" },
        ],
    };
}
