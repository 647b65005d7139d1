namespace Fernwickdale.Shop;

/// <summary>The diamond packs sold in the shop window.</summary>
public static class ShopDiamondPref
{
    static GlobalCoinFunction.DiamondItem[]? table;

    static ShopDiamondPref() => GameStatics.OnReset(static () => table = null);

    /// <summary>The packs, cheapest first; built on the first read.</summary>
    public static GlobalCoinFunction.DiamondItem[] diamonds => table ??=
    [
        new GlobalCoinFunction.DiamondItem { Diamond = 100, FreeDiamond = 0, IAP = "0.99 $" },
        new GlobalCoinFunction.DiamondItem { Diamond = 550, FreeDiamond = 50, IAP = "4.99 $" },
        new GlobalCoinFunction.DiamondItem { Diamond = 1200, FreeDiamond = 200, IAP = "9.99 $" },
        new GlobalCoinFunction.DiamondItem { Diamond = 2500, FreeDiamond = 500, IAP = "19.99 $" },
    ];
}
