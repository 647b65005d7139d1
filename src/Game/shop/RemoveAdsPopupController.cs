namespace Fernwickdale.Shop;

/// <summary>
/// The remove-adverts offer: bought with money through the store, it removes adverts for good,
/// adds <see cref="AddCoin"/> coins and takes every remove-ads button away.
/// </summary>
public sealed class RemoveAdsPopupController : ClosingPopup
{
    public const string TemplateName = "Remove Ads Popup";

    public int AddCoin = 3500;

    /// <summary>Opens the offer on the front-most canvas unless adverts are already removed or it is open.</summary>
    public static RemoveAdsPopupController? ShowPopup()
    {
        Log.Info("RemoveAdsPopupController ShowPopup");
        if (RemoveAdsPref.IsAdRemoved() || Objects.FindFirst<RemoveAdsPopupController>() != null) return null;
        return ShopPopup.Open<RemoveAdsPopupController>(TemplateName, clearOfBanner: false);
    }

    public void BuyButton()
    {
        ShowAds.Instance?.settimeshowad(Time.Now);
        GlobalFunction.PurchaseRemoveAd(ok => { if (ok) Bought(); });
    }

    void Bought()
    {
        ShowAds.Instance?.hideBanner();
        RemoveAdsPref.RemoveAds();
        Wallet.Apply(AddCoin, 0);
        RemoveAdsButtonController.DestroyAll();
        ShopCoinController.ItemBuySound();
        if (IsAlive) close();
    }

    /// <summary>The offer is made for one showing: hidden, it is gone.</summary>
    protected override void OnDisable() => Objects.Destroy(Node);
}
