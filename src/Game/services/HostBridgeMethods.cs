namespace Fernwickdale.Services;

/// <summary>
/// The names the game and its host application speak by: the methods the game calls, the objects
/// the host answers and the messages it sends them. The game's bridges and the desktop's stand-in
/// for the host both read them from here.
/// </summary>
public static class HostBridgeMethods
{
    // ---------------------------------------------------------------- purchases

    /// <summary>Starts a store purchase: product id, then the name of the object to answer.</summary>
    public const string Purchase = "purchase";
    /// <summary>Reports a finished purchase to the answering object; its argument is the product id.</summary>
    public const string PurchaseSuccess = "successpurchase";
    /// <summary>Reports a purchase cancelled by the player or refused by the store; its argument is the product id.</summary>
    public const string PurchaseFailed = "failpurchase";
    /// <summary>The purchase handler's object, told when a purchase call names none.</summary>
    public const string PurchaseTarget = "PurchaseInappHandler";
    /// <summary>Asks the store to report again what this player bought: the name of the object to answer.</summary>
    public const string RestorePurchases = "restorePurchases";
    /// <summary>Reports one product bought earlier to the answering object; its argument is the product id.</summary>
    public const string PurchaseRestored = "restorepurchase";
    /// <summary>Tells the answering object that every earlier purchase has been reported.</summary>
    public const string RestoreFinished = "restorefinished";

    // ---------------------------------------------------------------- adverts

    /// <summary>The object that receives every advert event.</summary>
    public const string AdvertTarget = "SDKManager";

    public const string ShowRewardVideo = "showRewardVideo";
    public const string ShowFullVideo = "showFullVideo";
    public const string ShowWaterFallReward = "showWaterFallRewardAd";
    public const string ShowInterstitial = "showInterstitialAd";
    public const string ShowNativeInterstitial = "showNativeInterstitialAd";
    public const string ShowMultipleNativeInterstitial = "showMultipleNativeInterstitialAd";
    public const string ShowWaterFallInterstitial = "showWaterFallInterstitialAd";

    public const string ShowBanner = "showBanner";
    public const string CloseBanner = "closeBanner";
    public const string ShowNativeBanner = "showNativeBanner";
    public const string CloseNativeBanner = "closeNativeBanner";
    public const string ShowWaterFallBanner = "showWaterFallBannerAd";
    public const string CloseWaterFallBanner = "closeWaterFallBannerAd";

    public const string AdReady = "onAdReady";
    public const string AdShow = "onAdShow";
    public const string AdClose = "onAdClose";
    public const string AdFailed = "onAdFailed";
    public const string AdClick = "onAdClick";
    public const string AdComplete = "onAdComplete";

    // ---------------------------------------------------------------- the rest

    public const string ShowToast = "showToast";
    public const string ShowPrivacyDialog = "showPrivacyDialog";
    public const string QuitGame = "onQuitGame";
    public const string GetChannel = "getChannel";
    public const string Leisure = "ULeisure";
    public const string Login = "ULogin";
    public const string VerifiedInfo = "UVerifiedInfo";
}
