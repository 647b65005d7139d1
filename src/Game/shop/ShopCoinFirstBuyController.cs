/*
 * Derives each badge's visibility from saved marks; setting a mark redraws nothing until UpdateUI
 * runs, and ShopCoinPriceUpdate.Layout hides the same badges, so the later call wins.
 */
using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>The first-buy badges of the coin packs: shown on each pack not yet marked bought under "firstbuy" + row.</summary>
public sealed class ShopCoinFirstBuyController : Behaviour
{
    public const string RowsPath = "Panels/ShopCoinPanel/ScrollPanel/Content";
    public const string MarkKey = "firstbuy";

    protected override void OnCreate() => UpdateUI();

    public void UpdateUI()
    {
        var content = Node.Find(RowsPath);
        if (content == null) return;
        var rows = content.Children;
        // The row's position picks the key: the third row reads "firstbuy2", so reordering rows
        // reassigns saved marks.
        for (int i = 0; i < rows.Count; i++)
            rows[i].Find(ShopCoinPriceUpdate.FirstTimeBadge)?.SetActive(!isIDHadBought(i));
    }

    /// <summary>
    /// An absent key reads as 0, hence not bought.
    /// </summary>
    public static bool isIDHadBought(int index) => Prefs.GetInt(MarkKey + index.ToString(CultureInfo.InvariantCulture), 0) == 1;

    public static void setIDHadBought(int index)
    {
        Prefs.SetInt(MarkKey + index.ToString(CultureInfo.InvariantCulture), 1);
        Prefs.Save();
    }
}
