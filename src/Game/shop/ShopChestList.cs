using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>The chests: the three sold for diamonds and the daily VIP chest. Held chests are counted under "chest" + index.</summary>
public static class ShopChestList
{
    /// <summary>One chest.</summary>
    public sealed class Chest
    {
        public int index;
        public string NameID = "";
        public string Name = "";
        public string ResourceImage = "";
        public int RewardCoin;
        public float RewardChampion;
        public int price;

        /// <summary>How many of this chest the player holds.</summary>
        public int stock => Math.Max(0, Prefs.GetInt(StockKey(index), 0));

        /// <summary>Adds to the held count, never below 0, and saves.</summary>
        public void addStock(int add)
        {
            Prefs.SetInt(StockKey(index), (int)Math.Clamp((long)stock + add, 0, int.MaxValue));
            Prefs.Save();
        }
    }

    public static string StockKey(int index) => "chest" + index.ToString(CultureInfo.InvariantCulture);

    static Chest[]? list;

    static ShopChestList() => GameStatics.OnReset(static () => list = null);

    /// <summary>The shop's chests; built on the first read.</summary>
    public static Chest[] chests => list ??=
    [
        new Chest { index = 0, NameID = "Chest 1", Name = "Chest 1", ResourceImage = "Chest 1", RewardCoin = 1000, RewardChampion = 20, price = 100 },
        new Chest { index = 1, NameID = "Chest 2", Name = "Chest 2", ResourceImage = "Chest 2", RewardCoin = 2500, RewardChampion = 40, price = 200 },
        new Chest { index = 2, NameID = "Chest 3", Name = "Chest 3", ResourceImage = "Chest 3", RewardCoin = 4000, RewardChampion = 60, price = 300 },
    ];

    /// <summary>The daily VIP chest; it is never held in stock.</summary>
    public static readonly Chest VIPChest = new() { index = 0, NameID = "VIP Chest", Name = "VIP Chest", ResourceImage = "Chest 3", RewardCoin = 500, RewardChampion = 0, price = 100 };
}
