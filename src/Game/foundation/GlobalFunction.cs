using System.Globalization;
using System.Text.RegularExpressions;

namespace Fernwickdale.Foundation;

/// <summary>
/// The one door from menus and popups to the services outside the game's own logic: adverts,
/// store purchases, store pages, the leaderboard, gift codes and remote values. Each request is
/// named by the game's intent and handed to the service object that handles it. It also owns the
/// main-thread action queue that <see cref="ExecuteOnMainThreadController"/> drains every frame.
/// </summary>
public static partial class GlobalFunction
{
    /// <summary>
    /// Actions handed to the main thread. Any thread may enqueue; the main thread drains it once a
    /// frame, running what was queued before the drain began.
    /// </summary>
    public static readonly MainThreadActions ExecuteOnMainThread = new("main-thread action");

    /// <summary>Receiver of the start-screen promotion order (remote value "queuedialog").</summary>
    public static Action<int[]>? queueDialogNotification;
    /// <summary>Receiver of the double-coin offer (remote value "x2coins").</summary>
    public static Action<int>? OnSuccessx2coins;
    /// <summary>Receiver of banner visibility (the advert facade calls it with true when a banner loads).</summary>
    public static Action<bool>? returnBannerVisibility;
    /// <summary>Receiver of the subscription state; nothing produces it.</summary>
    public static Action<bool>? OnVIPMemberValueChange;

    public const string DefaultStorePageUrl = "https://fernwickdale.example/store/fernwickdale";
    public const string DefaultDeveloperPageUrl = "https://fernwickdale.example/store/developer";
    /// <summary>This game's page in the app store (a setting).</summary>
    public static string storePageUrl = DefaultStorePageUrl;
    /// <summary>The maker's page in the same store (a setting).</summary>
    public static string developerPageUrl = DefaultDeveloperPageUrl;

    public const string RemoveAdsProductId = "fernwickdale_removeads_399";
    public const string VipProductId = "fernwickdale_subscription_499";

    static GlobalFunction() => GameStatics.OnReset(ResetStatics);

    static void ResetStatics()
    {
        ExecuteOnMainThread.Clear();
        queueDialogNotification = null;
        OnSuccessx2coins = null;
        returnBannerVisibility = null;
        OnVIPMemberValueChange = null;
        storePageUrl = DefaultStorePageUrl;
        developerPageUrl = DefaultDeveloperPageUrl;
    }

    // ---------------------------------------------------------------- adverts and leaderboard

    /// <summary>Shows or hides the banner through the advert facade; any failure is ignored.</summary>
    public static void showAds(bool show)
    {
        try
        {
            var ads = ShowAds.Instance;
            if (ads == null) return;
            if (show) ads.showBanner(); else ads.hideBanner();
        }
        catch (Exception e)
        {
            Log.Info($"Banner switch failed: {e.Message}");
        }
    }

    /// <summary>Asks for an interstitial (the facade applies remove-ads and the minimum gap).</summary>
    public static void showInterstitialAds() => ShowAds.Instance?.ShowInterstitial();

    /// <summary>A rewarded video for an item: <paramref name="onFinish"/>(true) when the reward is granted.</summary>
    public static void itemVideoRewardAds(Action? onStart, Action<bool>? onFinish) => ShowAds.Instance?.ShowAd(onStart, onFinish);

    /// <summary>The continue video: raises <paramref name="onSuccessEvent"/> on reward, <paramref name="onFailedEvent"/> when it fails to show.</summary>
    public static void saveMeRequest(GameEvent? onSuccessEvent, GameEvent? onFailedEvent) => ShowAds.Instance?.ShowAd(onSuccessEvent, onFailedEvent);

    public static bool checkreadyvideoads() => true;

    /// <summary>The result panels' share: the leaderboard stand-in, and a word to the player that sharing is coming.</summary>
    public static void onePlayerShareScore()
    {
        ServiceControl.Instance?.OnShowLeaderBoard();
        ComingSoonNotice.Tell("share");
    }

    public static void twoPlayerShareScore()
    {
        ServiceControl.Instance?.OnShowLeaderBoard();
        ComingSoonNotice.Tell("share");
    }

    /// <summary>The start screen's ranking button: the rankings are not in this build yet, and the player is told so.</summary>
    public static void Rank() => ComingSoonNotice.Tell("ranking");

    /// <summary>A single-player game ended with a new best score: nothing.</summary>
    public static void NewHighScore(int Score) { _ = Score; }

    /// <summary>The expected banner height in screen pixels: 32, 50 or 90 density-independent units by screen height.</summary>
    public static float GetBannerAdsPixelHeight() => BannerPixelHeight(Screen.Height, Screen.Dpi);

    internal static float BannerPixelHeight(float heightPixels, float dpi)
    {
        if (!(dpi > 0)) dpi = 160f;
        float d = heightPixels / dpi * 160f;
        float units = d <= 400f ? 32f : d <= 720f ? 50f : 90f;
        return units * dpi / 160f;
    }

    // ---------------------------------------------------------------- store pages

    public static void rateButton() => App.OpenUrl(storePageUrl);
    public static void moreGameButton() => App.OpenUrl(developerPageUrl);

    // ---------------------------------------------------------------- immediate answers

    /// <summary>Reports success for any code at once.</summary>
    public static void RequestGiftCode(string? giftcode, Action<bool>? onFinish)
    {
        _ = giftcode;
        onFinish?.Invoke(true);
    }

    /// <summary>Online mode is available: answers true at once.</summary>
    public static void InitOnlineMode(Action<bool>? OnOnlineModeChange) => OnOnlineModeChange?.Invoke(true);

    static readonly int[] TopRankCoins = { 50000, 20000, 10000, 8000, 5000 };

    /// <summary>The rank reward of place <paramref name="rank"/> (0 first); 0 outside the five places.</summary>
    public static int TopRankCoin(int rank) => rank >= 0 && rank < TopRankCoins.Length ? TopRankCoins[rank] : 0;

    /// <summary>The five online rank rewards (first place first), answered at once.</summary>
    public static void requestOnlineTopAchievement(Action<OnlineTopAchievementPref.Achieve[]>? achieves)
    {
        var table = new OnlineTopAchievementPref.Achieve[TopRankCoins.Length];
        for (int i = 0; i < table.Length; i++) table[i] = new OnlineTopAchievementPref.Achieve { coin = TopRankCoins[i] };
        achieves?.Invoke(table);
    }

    // ---------------------------------------------------------------- registrations

    public static void requestStartScreenNotificationQueue(Action<int[]>? queue) => queueDialogNotification = queue;
    public static void requestX2Coin(Action<int>? OnSuccess) => OnSuccessx2coins = OnSuccess;
    public static void RequestBannerAdsVisibility(Action<bool>? returnVisibility) => returnBannerVisibility = returnVisibility;

    /// <summary>Keeps the subscription-state handler; the price handler is not kept. Nothing calls either.</summary>
    public static void InitVIPMember(Action<bool>? onVIPMemberValueChange, Action<string>? OnUpdateVIPPrice)
    {
        _ = OnUpdateVIPPrice;
        OnVIPMemberValueChange = onVIPMemberValueChange;
    }

    // ---------------------------------------------------------------- purchases

    /// <summary>Buys coin pack <paramref name="buttonID"/>; <paramref name="onSuccessEvent"/> is raised when the store reports success.</summary>
    public static void purchase(int buttonID, GameEvent? onSuccessEvent)
    {
        var items = ShopCoinPref.coinsInformation.items;
        if (items == null || buttonID < 0 || buttonID >= items.Length || items[buttonID] == null)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Coin pack {buttonID} does not exist; nothing bought"));
            return;
        }
        var id = "fernwickdale_coins_" + CleanPrice(items[buttonID].price);
        Log.Info(id);
        Handler()?.BuyConsumable(onSuccessEvent, id.Trim());
    }

    /// <summary>Buys item package <paramref name="Index"/>; <paramref name="onComplete"/>(true) when the store reports success.</summary>
    public static void purchaseItemsPackage(int Index, Action<bool>? onComplete)
    {
        var packages = ShopPackageFunction.packagesInfo;
        if (Index < 0 || Index >= packages.Length)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Item package {Index} does not exist; nothing bought"));
            return;
        }
        Handler()?.BuyConsumable(onComplete, PackageProductId(Index, packages[Index].newPrice.getValue()));
    }

    /// <summary>Buys a character (armour row); <paramref name="onComplete"/>(true) when the store reports success.</summary>
    public static void purchaseCharacter(ShopArmorList.Armor? character, Action<bool>? onComplete)
    {
        if (character == null) { Log.Info("No character given; nothing bought"); return; }
        Handler()?.BuyConsumable(onComplete, CharacterProductId(character.ID, character.getIAPInfo().SalePrice));
    }

    /// <summary>Buys a diamond pack; <paramref name="onDone"/>(true) when the store reports success.</summary>
    public static void purchaseDiamond(GlobalCoinFunction.DiamondItem? diamond, Action<bool>? onDone)
    {
        var id = diamond == null ? null : DiamondProductId(diamond.IAP);
        if (id == null) { Log.Info($"Diamond pack price '{diamond?.IAP}' is not a number; nothing bought"); return; }
        Handler()?.BuyConsumable(onDone, id);
    }

    public static void PurchaseRemoveAd(Action<bool>? OnCompleted) => Handler()?.BuyConsumable(OnCompleted, RemoveAdsProductId);

    public static void PurchaseVIPMember(Action? OnSuccess) => Handler()?.BuySubscription(OnSuccess, VipProductId);

    /// <summary>Asks the store to report again what this player bought; the purchase handler restores it.</summary>
    public static void RestorePurchase()
    {
        var h = Handler();
        if (h != null) HostApp.Call(HostBridgeMethods.RestorePurchases, h.Node.Name);
    }

    static PurchaseInappHandler? Handler()
    {
        var h = PurchaseInappHandler.mInstance;
        if (EngineObject.Alive(h)) return h;
        Log.Info("No purchase handler; purchase request ignored");
        return null;
    }

    // ---------------------------------------------------------------- product identifiers

    [GeneratedRegex("[^a-zA-Z0-9 -]")]
    private static partial Regex NotPriceCharacter();

    /// <summary>A price text with every character other than an ASCII letter, digit, space or hyphen removed.</summary>
    internal static string CleanPrice(string? price) => NotPriceCharacter().Replace(price ?? "", "");

    internal static string PackageProductId(int index, string? price)
    {
        var prefix = index switch
        {
            5 => "fernwickdale_item1_",
            6 => "fernwickdale_item2_",
            7 => "fernwickdale_item3_",
            8 => "fernwickdale_item4_",
            _ => "fernwickdale_package_",
        };
        return prefix + CleanPrice(price).Trim();
    }

    internal static string CharacterProductId(string? armorId, string? salePrice)
    {
        var prefix = armorId switch
        {
            "witch" => "fernwickdale_witch_",
            "chevalier" => "fernwickdale_chevalier_",
            "viking" => "fernwickdale_viking_",
            "zombie" => "fernwickdale_zombie_",
            "ironman" => "fernwickdale_ironman_",
            "hulk" => "fernwickdale_hulk_",
            _ => "fernwickdale_santa_",
        };
        return prefix + CleanPrice(FirstWord(salePrice));
    }

    /// <summary>The diamond pack's identifier: its price read as a number and written back in shortest form (2.00 becomes 2); null when it is not a number.</summary>
    internal static string? DiamondProductId(string? iap)
    {
        if (!double.TryParse(FirstWord(iap), NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !double.IsFinite(amount))
            return null;
        return "fernwickdale_diamond_" + CleanPrice(amount.ToString(CultureInfo.InvariantCulture));
    }

    static string FirstWord(string? text)
    {
        var t = (text ?? "").Trim();
        int space = t.IndexOf(' ');
        return (space < 0 ? t : t[..space]).Trim();
    }
}
