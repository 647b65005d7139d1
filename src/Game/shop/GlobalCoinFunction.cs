namespace Fernwickdale.Shop;

/// <summary>The supplier of the shop's price rows and the row types of the coin and diamond packs.</summary>
public static class GlobalCoinFunction
{
    /// <summary>The package sale callback, kept for a later supplier of sale rows.</summary>
    public static Action<ShopPackageFunction.Information[]>? returnpackagevalue;

    /// <summary>The armour sale callback, kept for a later supplier of sale rows.</summary>
    public static Action<ArmorInformation[]>? returncharacterValue;

    static GlobalCoinFunction() => GameStatics.OnReset(static () => { returnpackagevalue = null; returncharacterValue = null; });

    /// <summary>Answers at once with the coin-pack table in force for this build.</summary>
    public static void requestShopCoinValue(Action<ShopCoinInformation>? callback)
    {
        callback?.Invoke(new ShopCoinInformation
        {
            BestPriceIndex = 0,
            MostPopularIndex = 0,
            items =
            [
                new ShopCoinItem { coin = 3500, freecoin = 0, price = "1" },
                new ShopCoinItem { coin = 11000, freecoin = 0, price = "1" },
                new ShopCoinItem { coin = 19000, freecoin = 250, price = "1" },
                new ShopCoinItem { coin = 40000, freecoin = 500, price = "9.99 $" },
                new ShopCoinItem { coin = 210000, freecoin = 2000, price = "39.99 $" },
            ],
        });
    }

    /// <summary>Answers at once with the diamond-pack table in force for this build.</summary>
    public static void requestShopDiamondValue(Action<ShopDiamondInformation>? callback)
    {
        callback?.Invoke(new ShopDiamondInformation
        {
            items =
            [
                new DiamondItem { Diamond = 200, FreeDiamond = 0, IAP = "1" },
                new DiamondItem { Diamond = 500, FreeDiamond = 0, IAP = "1" },
                new DiamondItem { Diamond = 1000, FreeDiamond = 0, IAP = "1" },
                new DiamondItem { Diamond = 2500, FreeDiamond = 375, IAP = "25.99 $" },
                new DiamondItem { Diamond = 10000, FreeDiamond = 2000, IAP = "94.99 $" },
            ],
        });
    }

    /// <summary>Answers at once with the chest rows in force for this build: coins, character chance, diamond price.</summary>
    public static void requestChestValue(Action<ChestItem[]>? callback)
    {
        callback?.Invoke(
        [
            new ChestItem { Coin = 1000, ArmorPercentage = 20, DiamondPrice = 100 },
            new ChestItem { Coin = 2500, ArmorPercentage = 40, DiamondPrice = 200 },
            new ChestItem { Coin = 4000, ArmorPercentage = 60, DiamondPrice = 300 },
        ]);
    }

    /// <summary>One chest's price row.</summary>
    public sealed class ChestItem
    {
        public int Coin;
        public float ArmorPercentage;
        public int DiamondPrice;
    }

    /// <summary>Keeps the package sale callback for a later supplier.</summary>
    public static void requestShopPackageValue(Action<ShopPackageFunction.Information[]>? callback) => returnpackagevalue = callback;

    /// <summary>Keeps the armour sale callback for a later supplier; entry i describes armour i + 1.</summary>
    public static void requestShopArmorValue(Action<ArmorInformation[]>? callback) => returncharacterValue = callback;

    /// <summary>One armour's sale row: coin, diamond and video prices, store price, explicit sale price, discount.</summary>
    public sealed class ArmorInformation
    {
        public int Coin;
        public int DiamondPrice;
        public int VideoView;
        public string IAP = "";
        public string Saled_IAP = "";
        public float IAPSale;
    }

    /// <summary>The coin-pack table.</summary>
    public sealed class ShopCoinInformation
    {
        public int BestPriceIndex;
        public int MostPopularIndex;
        public ShopCoinItem[]? items;
    }

    /// <summary>One coin pack: coins granted, bonus coins (not granted) and its price text ("1" = one rewarded video).</summary>
    public sealed class ShopCoinItem
    {
        public int coin;
        public int freecoin;
        public string price = "";
    }

    /// <summary>The diamond-pack table.</summary>
    public sealed class ShopDiamondInformation
    {
        public DiamondItem[]? items;
    }

    /// <summary>One diamond pack: diamonds, bonus diamonds (granted with it) and its price text ("1" = one rewarded video).</summary>
    public sealed class DiamondItem
    {
        public int Diamond;
        public int FreeDiamond;
        public string IAP = "";
    }
}
