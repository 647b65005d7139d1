namespace Fernwickdale.Shop;

/// <summary>The diamond-pack table in force, kept as JSON under "DiamondPrice".</summary>
public static class ShopDiamondPref
{
    public const string DiamondPriceKey = "DiamondPrice";

    static GlobalCoinFunction.ShopDiamondInformation? inForce;

    static ShopDiamondPref() => GameStatics.OnReset(static () => inForce = null);

    /// <summary>The packs in force; the first read of the run loads them and takes the supplier's table.</summary>
    public static GlobalCoinFunction.DiamondItem[] diamonds
    {
        get
        {
            if (inForce != null) return inForce.items ?? [];
            inForce = getPriceInformation();
            GlobalCoinFunction.requestShopDiamondValue(static table =>
            {
                if (table?.items == null || table.items.Length == 0) return;
                inForce = table;
                setPriceInformation(table);
            });
            return inForce.items ?? [];
        }
    }

    /// <summary>The stored table, or the built-in one when none is stored, it does not read or it has no rows.</summary>
    public static GlobalCoinFunction.ShopDiamondInformation getPriceInformation()
    {
        var stored = StoredTable.Read<GlobalCoinFunction.ShopDiamondInformation>(DiamondPriceKey,
            static t => t.items is { Length: > 0 } rows && Array.TrueForAll(rows, static r => r != null), "diamond table");
        if (stored == null) return BuiltIn();
        bool cut = false;
        foreach (var item in stored.items!) item.IAP = BoundedText.Clip(item.IAP, BoundedText.Code, ref cut);
        if (cut) Log.Info("Stored diamond table has over-long price texts; they were cut");
        return stored;
    }

    public static void setPriceInformation(GlobalCoinFunction.ShopDiamondInformation table)
    {
        StoredTable.Write(DiamondPriceKey, table);
    }

    static GlobalCoinFunction.ShopDiamondInformation BuiltIn() => new()
    {
        items =
        [
            new GlobalCoinFunction.DiamondItem { Diamond = 200, FreeDiamond = 0, IAP = "1.99 $" },
            new GlobalCoinFunction.DiamondItem { Diamond = 500, FreeDiamond = 25, IAP = "4.99 $" },
            new GlobalCoinFunction.DiamondItem { Diamond = 1000, FreeDiamond = 100, IAP = "9.99 $" },
            new GlobalCoinFunction.DiamondItem { Diamond = 2500, FreeDiamond = 375, IAP = "25.99 $" },
            new GlobalCoinFunction.DiamondItem { Diamond = 10000, FreeDiamond = 2000, IAP = "94.99 $" },
        ],
    };
}
