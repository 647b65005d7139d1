using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// One diamond-pack row: its diamonds, price and, for the packs bought with a video, the videos
/// watched toward it. Its buy button pays with a video (price "1") or the store; the grant adds the
/// pack's diamonds and its bonus diamonds.
/// </summary>
public sealed class ShopDiamondItemController : Behaviour
{
    /// <summary>The rewarded placements of rows 0, 1 and 2; their counters share the names.</summary>
    public static readonly string[] VideoPlacements = ["Dio_200", "Dio_500", "Dio_1000"];

    public int ItemID;
    public Text? DiamondNumber;
    public Text? FreeDiamondNumber;
    public Text? Price;
    public GlobalCoinFunction.DiamondItem? diamondItem;

    int shownCounter = -1;

    static GlobalCoinFunction.DiamondItem? Row(int id)
    {
        var table = ShopDiamondPref.diamonds;
        return id >= 0 && id < table.Length ? table[id] : null;
    }

    protected override void OnEnable()
    {
        diamondItem = Row(ItemID);
        shownCounter = -1;
        if (diamondItem == null) return;
        if (DiamondNumber != null)
            DiamondNumber.Value = diamondItem.Diamond.ToString(CultureInfo.InvariantCulture) + " " + GameLanguage.getText("ShopDiamondItemName");
        if (FreeDiamondNumber != null)
        {
            FreeDiamondNumber.Value = ShopText.Format("ShopDiamondFreeDiamond", diamondItem.FreeDiamond);
            FreeDiamondNumber.Node.SetActive(false);
        }
        // A pack paid with videos counts them; a store pack shows its price alone.
        if (Price != null) Price.Value = diamondItem.IAP == "1" ? ShopCoinPriceUpdate.VideoCount(0, diamondItem.IAP) : diamondItem.IAP;
    }

    protected override void OnUpdate()
    {
        if (diamondItem == null || Price == null || ItemID < 0 || ItemID >= VideoPlacements.Length) return;
        int watched = Prefs.GetInt(VideoPlacements[ItemID], 0);
        if (watched == shownCounter) return;
        shownCounter = watched;
        Price.Value = ShopCoinPriceUpdate.VideoCount(watched, diamondItem.IAP);
    }

    /// <summary>Bound to the row's buy button: a video for a pack priced "1", else the store.</summary>
    public void BuyButton()
    {
        var pack = Row(ItemID);
        if (pack == null) { Log.Info($"Diamond pack {ItemID} is not in the table; nothing to buy"); return; }
        if (pack.IAP == "1" && ItemID < VideoPlacements.Length)
        {
            AdsManager.Request(VideoPlacements[ItemID], () => Grant(pack), static () => { });
            return;
        }
        GlobalFunction.purchaseDiamond(pack, ok => { if (ok) Grant(pack); });
    }

    void Grant(GlobalCoinFunction.DiamondItem pack)
    {
        if (IsAlive) { ButtonClick(); return; }
        Log.Info($"Diamond pack {ItemID} granted after its window closed");
        Wallet.Apply(0, pack.Diamond + pack.FreeDiamond);
    }

    /// <summary>The grant: the pack's diamonds and its bonus diamonds.</summary>
    public void ButtonClick()
    {
        var pack = Row(ItemID);
        if (pack == null) { Log.Info($"Diamond pack {ItemID} is not in the table; nothing granted"); return; }
        Wallet.Apply(0, pack.Diamond + pack.FreeDiamond);
        Node.GetComponentInParent<ShopCoinController>()?.BuyCoinSound();
    }
}
