using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// One item package's card: title, picture, sale badge and price. A weapon package is bought with
/// money through the store; a coin-and-items package (5 to 8) for one rewarded video, its label
/// showing the watched videos of its placement ("Item_1" to "Item_4") out of 1. A package that can
/// no longer be bought hides its card.
/// </summary>
public sealed class ShopItemPackageController : Behaviour
{
    public const int FirstVideoPackage = 5;

    public int packageID;
    public GameEvent onBought = new();
    public Text? Title;
    public Image? ContentImage;
    public Node? ContentSale;
    public Text? SaleText;
    public Text? PriceText;
    /// <summary>The label inside the buy button: the store price or the video count.</summary>
    public Text? VideoLabel;

    int shownVideos = -1;

    /// <summary>The video placement of this card, or none for a package sold with money.</summary>
    public string? VideoPlacement => packageID >= FirstVideoPackage && packageID < FirstVideoPackage + 4
        ? "Item_" + (packageID - FirstVideoPackage + 1).ToString(CultureInfo.InvariantCulture) : null;

    ShopItemPackagesPref.ItemPackageInfo? Info
    {
        get
        {
            var list = ShopItemPackagesPref.packages;
            return packageID >= 0 && packageID < list.Length ? list[packageID] : null;
        }
    }

    protected override void OnCreate() => ShopPackageFunction.onPriceChanged += Changed;

    void Changed()
    {
        if (IsAlive && Node.ActiveInHierarchy) Redraw();
    }

    protected override void OnEnable() => Redraw();

    public void Redraw()
    {
        var info = Info;
        var script = info?.getScript();
        if (info == null || script == null || !script.isAvailableToBuy())
        {
            Node.SetActive(false);
            return;
        }
        if (Title != null) Title.Value = info.title;
        if (ContentImage != null) ContentImage.Sprite = info.getImage();
        bool onSale = script.isOnSale();
        ContentSale?.SetActive(onSale);
        if (onSale && SaleText != null) SaleText.Value = script.sale().ToString(CultureInfo.InvariantCulture) + "%";
        if (PriceText != null) PriceText.Value = script.newPrice();
        shownVideos = -1;
        UpdateVideoLabel();
    }

    protected override void OnUpdate() => UpdateVideoLabel();

    void UpdateVideoLabel()
    {
        if (VideoLabel == null) return;
        var placement = VideoPlacement;
        if (placement == null)
        {
            if (shownVideos != -2) { VideoLabel.Value = Info?.getScript()?.newPrice() ?? ""; shownVideos = -2; }
            return;
        }
        int watched = Prefs.GetInt(placement, 0);
        if (watched == shownVideos) return;
        shownVideos = watched;
        VideoLabel.Value = watched.ToString(CultureInfo.InvariantCulture) + " / 1";
    }

    /// <summary>Bound to the buy button: a video for a coin-and-items package, the store for a weapon package.</summary>
    public void BuyButton()
    {
        var placement = VideoPlacement;
        int id = packageID;
        if (placement != null)
            AdsManager.Request(placement, () => { if (IsAlive) clickedBuy(); else GrantAlone(id); }, static () => { });
        else
            GlobalFunction.purchaseItemsPackage(id, ok => { if (!ok) return; if (IsAlive) clickedBuy(); else GrantAlone(id); });
    }

    /// <summary>Grants the card's package, redraws every card, tells the listeners and plays the sound.</summary>
    public void clickedBuy()
    {
        var script = Info?.getScript();
        if (script == null) return;
        script.buyPackage();
        foreach (var card in Objects.FindAll<ShopItemPackageController>()) card.Redraw();
        TodaySaleButtonController.UpdateUIAll();
        onBought.Invoke();
        ShopCoinController.ItemBuySound();
    }

    // A completion that arrives after the card has gone still grants what was paid for.
    static void GrantAlone(int id)
    {
        var list = ShopItemPackagesPref.packages;
        if (id >= 0 && id < list.Length) list[id].getScript()?.buyPackage();
    }

    protected override void OnDestroy() => ShopPackageFunction.onPriceChanged = (ShopPackageFunction.onPriceChanged - Changed) ?? (static () => { });
}
