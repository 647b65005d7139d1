using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// Lays out the coin-pack rows of the shop window from the coin table in force: each row's coins,
/// its price and, for the packs bought with a video, how many videos have been watched toward it.
/// </summary>
public sealed class ShopCoinPriceUpdate : Behaviour
{
    public const string CoinsLabel = "Preview/NumberOfCoin";
    public const string BonusLabel = "Preview/Bonus Coin";
    public const string BuyLabel = "Preview/Buy/Text";
    public const string BestPriceBadge = "Preview/Best Price";
    public const string MostPopularBadge = "Preview/Most Popular";
    public const string FirstTimeBadge = "Preview/Buyfirsttime";
    /// <summary>The fixed word after a pack's coins.</summary>
    public const string CoinWord = " 金币";

    /// <summary>The rewarded placements of rows 0, 1 and 2; their counters share the names.</summary>
    public static readonly string[] VideoPlacements = ["Coins_3500", "Coins_11000", "Coins_19000"];

    /// <summary>The parent of the rows.</summary>
    public Node? items;

    readonly int[] shownCounter = [-1, -1, -1];
    bool subscribed;

    protected override void OnStart()
    {
        Layout();
        if (subscribed) return;
        subscribed = true;
        ShopCoinPref.onCoinValueChanged += () => { if (IsAlive) Layout(); };
    }

    /// <summary>Writes every active row from its pack; stops at the first inactive row.</summary>
    public void Layout()
    {
        if (!Alive(items)) return;
        var table = ShopCoinPref.coinsInformation.items ?? [];
        var rows = items!.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf) break;
            var pack = i < table.Length ? table[i] : null;
            SetText(row, CoinsLabel, pack == null ? "" : pack.coin.ToString(CultureInfo.InvariantCulture) + CoinWord);
            SetText(row, BonusLabel, "");
            SetText(row, BuyLabel, pack?.price ?? "");
            row.Find(BestPriceBadge)?.SetActive(false);
            row.Find(MostPopularBadge)?.SetActive(false);
            row.Find(FirstTimeBadge)?.SetActive(false);
        }
        Array.Fill(shownCounter, -1);
    }

    protected override void OnUpdate()
    {
        if (!Alive(items)) return;
        var table = ShopCoinPref.coinsInformation.items ?? [];
        var rows = items!.Children;
        for (int i = 0; i < VideoPlacements.Length && i < rows.Count && i < table.Length; i++)
        {
            if (!rows[i].ActiveSelf || table[i] == null) continue;
            int watched = Prefs.GetInt(VideoPlacements[i], 0);
            if (watched == shownCounter[i]) continue; // the label is only rewritten when the count moves
            shownCounter[i] = watched;
            SetText(rows[i], BuyLabel, VideoCount(watched, table[i].price));
        }
    }

    /// <summary>"watched / price", the label of a pack bought with videos ("0 / 1").</summary>
    public static string VideoCount(int watched, string price) => watched.ToString(CultureInfo.InvariantCulture) + " / " + price;

    static void SetText(Node row, string path, string value)
    {
        var label = row.Find(path)?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = value;
    }
}
