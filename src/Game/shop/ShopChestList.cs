using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// The chests: three sold for diamonds on the shop's chest panel and the daily VIP chest. A bought
/// chest is held ("chest" + index) until it is opened; the price rows are kept under "ChestPrice"
/// and replaced by the supplier's at every start.
/// </summary>
public static class ShopChestList
{
    public const string PriceKey = "ChestPrice";

    /// <summary>One chest.</summary>
    public sealed class Chest
    {
        public int index;
        public string NameID = "";
        public string Name = "";
        /// <summary>The closed chest's sprite; the open one is this name followed by " Open".</summary>
        public string ResourceImage = "";
        public int RewardCoin;
        /// <summary>The chance in percent that opening gives a character not owned yet.</summary>
        public float RewardChampion;
        /// <summary>Diamonds to buy one.</summary>
        public int price;

        /// <summary>How many of this chest the player holds.</summary>
        public int getNumber() => Math.Max(0, Prefs.GetInt(StockKey(index), 0));

        /// <summary>Adds to the held count (negative to take), never below 0, and saves.</summary>
        public void addNumber(int n)
        {
            Prefs.SetInt(StockKey(index), (int)Math.Clamp((long)getNumber() + n, 0, int.MaxValue));
            Prefs.Save();
        }

        public Sprite? getImage() => Resources.Load<Sprite>(ResourceImage);
        public Sprite? getImageOpen() => Resources.Load<Sprite>(ResourceImage + " Open");

        /// <summary>Opens this chest's popup.</summary>
        public void Open() => OpenChestPopupController.OpenChest(static () => { }, this);
    }

    public static string StockKey(int index) => "chest" + index.ToString(CultureInfo.InvariantCulture);

    static Chest[]? list;

    static ShopChestList() => GameStatics.OnReset(static () => list = null);

    /// <summary>The shop's chests; built on the first read of the run.</summary>
    public static Chest[] chests
    {
        get
        {
            if (list != null) return list;
            list =
            [
                new Chest { index = 0, NameID = "Chest 1", Name = "Chest 1", ResourceImage = "Chest 1", RewardCoin = 1000, RewardChampion = 20, price = 100 },
                new Chest { index = 1, NameID = "Chest 2", Name = "Chest 2", ResourceImage = "Chest 2", RewardCoin = 2500, RewardChampion = 40, price = 200 },
                new Chest { index = 2, NameID = "Chest 3", Name = "Chest 3", ResourceImage = "Chest 3", RewardCoin = 4000, RewardChampion = 60, price = 300 },
            ];
            updatePriceInformation(getPriceInformation());
            GlobalCoinFunction.requestChestValue(setPriceInformation);
            return list;
        }
    }

    /// <summary>The daily VIP chest. It is never held: opening it leaves the bought chests alone.</summary>
    public static readonly Chest VIPChest = new() { index = 0, NameID = "VIP Chest", Name = "VIP Chest", ResourceImage = "Chest 3", RewardCoin = 500, RewardChampion = 0, price = 100 };

    /// <summary>The first held chest in index order, or none.</summary>
    public static Chest? getAvailableChest()
    {
        foreach (var c in chests) if (c.getNumber() > 0) return c;
        return null;
    }

    /// <summary>The stored price rows; absent, empty or unreadable text gives none.</summary>
    public static GlobalCoinFunction.ChestItem[] getPriceInformation() =>
        StoredTable.Read<GlobalCoinFunction.ChestItem[]>(PriceKey, static rows => Array.TrueForAll(rows, static r => r != null), "chest prices") ?? [];

    public static void setPriceInformation(GlobalCoinFunction.ChestItem[]? rows)
    {
        if (rows == null) return;
        StoredTable.Write(PriceKey, rows);
        updatePriceInformation(rows);
    }

    public static void updatePriceInformation(GlobalCoinFunction.ChestItem[]? rows)
    {
        if (rows == null || list == null) return;
        for (int i = 0; i < list.Length && i < rows.Length; i++)
        {
            var r = rows[i];
            if (r == null) continue;
            list[i].RewardCoin = Math.Max(0, r.Coin);
            list[i].RewardChampion = float.IsFinite(r.ArmorPercentage) ? r.ArmorPercentage : 0f;
            list[i].price = Math.Max(0, r.DiamondPrice);
        }
    }
}
