using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>The price records of the nine item packages ("PackageItem0" to "PackageItem8").</summary>
public static class ShopPackageFunction
{
    /// <summary>The prices each package is sold at when no sale applies.</summary>
    static readonly string[] BuiltInPrices = ["8.99 $", "28.99 $", "26.99 $", "29.99 $", "9.99 $", "0.99 $", "1.99 $", "1.99 $", "1.99 $"];

    static ShopPackageInfo[]? records;

    /// <summary>Raised after sale rows are applied. Never empty.</summary>
    public static Action onPriceChanged = static () => { };

    static ShopPackageFunction() => GameStatics.OnReset(static () => { records = null; onPriceChanged = static () => { }; });

    /// <summary>The nine price records, made on the first read (which restores the built-in prices).</summary>
    public static ShopPackageInfo[] packagesInfo
    {
        get
        {
            if (records != null) return records;
            var made = new ShopPackageInfo[BuiltInPrices.Length];
            for (int i = 0; i < made.Length; i++) made[i] = new ShopPackageInfo("PackageItem" + i, BuiltInPrices[i]);
            records = made;
            GlobalCoinFunction.requestShopPackageValue(ApplySaleRows);
            return made;
        }
    }

    static void ApplySaleRows(Information[]? rows)
    {
        var list = packagesInfo;
        if (rows == null || rows.Length < list.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Package sale rows ignored: {rows?.Length ?? 0} rows for {list.Length} packages"));
            return;
        }
        for (int i = 0; i < list.Length; i++)
            if (rows[i] != null) list[i].SetData(rows[i].oldPrice, rows[i].saled_price, rows[i].sale_percentage);
        onPriceChanged?.Invoke();
        TodaySaleButtonController.UpdateUIAll();
    }

    /// <summary>
    /// One package's stored price record. Every start restores the built-in price with no sale, so
    /// a sale of an earlier run never shows its percent on the full price. The price before the
    /// sale is kept apart ("oldPrice") so the sale popup can strike it through.
    /// </summary>
    public sealed class ShopPackageInfo
    {
        public readonly string key;
        public readonly GameIntegerPreference sale;
        public readonly GameStringPreference oldPrice;
        public readonly GameStringPreference newPrice;

        public ShopPackageInfo(string key, string builtInPrice)
        {
            this.key = key;
            sale = new GameIntegerPreference(key + "sale", 0);
            oldPrice = new GameStringPreference(key + "oldPrice", builtInPrice);
            newPrice = new GameStringPreference(key + "newPrice", builtInPrice);
            oldPrice.setValue(builtInPrice);
            newPrice.setValue(builtInPrice);
            sale.setValue(0);
        }

        public void SetData(string? OldPirce, string? SaledPrice, int SalePercentage)
        {
            oldPrice.setValue(OldPirce);
            newPrice.setValue(SaledPrice);
            sale.setValue(SalePercentage);
        }
    }

    /// <summary>One sale row: old price, sale percent, sale price.</summary>
    public sealed class Information
    {
        public string oldPrice = "";
        public int sale_percentage;
        public string saled_price = "";
    }
}
