using System.Diagnostics;
using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The start menu, the game's hub. Every visit brings the long-lived services up (each ignores a
/// repeated start), offers at most one popup by priority and carries the menu's buttons. The back
/// key quits the game only when nothing above the menu takes the press: the menu listens at the
/// bottom of the back-key order, so a popup's back key closes the popup and nothing more.
/// </summary>
public class StartSceneController : Behaviour
{
    /// <summary>Open the weapon shop when the start menu next shows.</summary>
    public static bool showShopWeapon;
    /// <summary>Open the shop on its characters when the start menu next shows (the character trial's way back).</summary>
    public static bool showShopArmor;
    /// <summary>Real time of the last promotion the popup chain offered; -60 lets the first one through.</summary>
    public static float lastNotificationTime = -60f;
    public static bool BannerInitialized;

    public const string BestScorePath = "SinglePlayer/GameObject/Score";
    /// <summary>The menu's place in the back-key order: below every popup.</summary>
    public const int BackKeyOrder = -1000;
    /// <summary>Real seconds between two promotions offered by the popup chain.</summary>
    public const float NotificationSpacing = 30f;

    /// <summary>The coin and weapon shop window, made on first need.</summary>
    public ShopCoinController? shopCoin;

    static Action<bool>? vipStatusChange;
    static Action<string>? vipPriceChange;
    static Action? chestClosed;
    static bool firstFrameLogged;

    static StartSceneController() => GameStatics.OnReset(static () =>
    {
        showShopWeapon = false; showShopArmor = false; lastNotificationTime = -60f; BannerInitialized = false;
        firstFrameLogged = false;
    });

    // ---------------------------------------------------------------- visit

    protected override void OnCreate()
    {
        OnlineModePref.Init();
        vipStatusChange ??= onVIPMemberValueChange;
        vipPriceChange ??= OnUpdateVIPPrice;
        GlobalFunction.InitVIPMember(vipStatusChange, vipPriceChange);
        BannerAdsVisibility.Init();
        SoundController.InitSound();
        FOnStatus.Init();
        FOnStatus.IPPortInitialize();
        FOnStatus.ResetTopRank();
        BackgroundAudioController.Init();
        BackgroundAudioController.i.EnableSound(true);
        OnlineTopAchievementPref.UpdateOnlineTopAchievement();
        DuplicateCoinNotificationPref.getDuplicatePackage();
        _ = ShopArmorList.armors;
        _ = ShopPackageFunction.packagesInfo;
        _ = ShopCoinPref.coinsInformation;
        _ = ShopDiamondPref.diamonds;
        _ = ShopChestList.chests;
        StartScreenNotificationController.InitNotification();
    }

    protected override void OnStart()
    {
        StartScreenNotificationController.ShowNotification(0);
        App.TargetFrameRate = 60;
        if (!BannerInitialized)
        {
            BannerInitialized = true;
            GlobalFunction.showAds(!RemoveAdsPref.IsAdRemoved());
        }
        else if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(true);

        var score = Objects.Find(BestScorePath)?.GetComponent<Text>();
        if (score != null)
            score.Value = GameLanguage.getText("SSBestScore") + ": " + GamePref.getScore().ToString(CultureInfo.InvariantCulture);

        SoundButtonController.isSoundEnable();

        if (showShopWeapon) OpenShop(ShopCoinController.WeaponsTab);
        else if (showShopArmor) OpenShop(ShopCoinController.ArmorsTab);
        showShopWeapon = false;
        showShopArmor = false;

        ShowPopupByPriority();
        ExecuteOnMainThreadController.Init();

        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            StartRoutine(LogFirstFrame());
        }
    }

    /// <summary>Exactly one popup, the first whose offer stands.</summary>
    static void ShowPopupByPriority() => OfferOnePopup(static () => StartScreenNotificationController.ShowNotification(0));

    /// <summary>
    /// The first popup whose offer stands: the VIP chest, a chest, the daily reward, the spin
    /// notice, or (30 s after the last) <paramref name="promotion"/>. The start menu and the online
    /// lobby both offer one this way.
    /// </summary>
    public static void OfferOnePopup(Action promotion)
    {
        chestClosed ??= static () => { if (DailyRewardController.isAvailable()) DailyRewardController.ShowDailyReward(); };
        if (VIPMemberPref.isAvailableVIPChestToday()) VIPMemberPref.OpenVIPChestToday(chestClosed);
        else if (OpenChestPopupController.IsAvailable()) OpenChestPopupController.OpenChest(chestClosed, null);
        else if (DailyRewardController.isAvailable()) DailyRewardController.ShowDailyReward();
        else if (SpinNotificationController.isAvailable()) SpinNotificationController.show();
        else if (Time.Realtime - lastNotificationTime > NotificationSpacing)
        {
            promotion();
            lastNotificationTime = Time.Realtime;
        }
    }

    /// <summary>Once per run, when the menu's first frame has been drawn: how long after launch it showed.</summary>
    static System.Collections.IEnumerator LogFirstFrame()
    {
        yield return Wait.EndOfFrame;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start menu shown {ms:0} ms after launch"));
    }

    /// <summary>The shop window on <paramref name="tab"/>, made on first need.</summary>
    void OpenShop(int tab)
    {
        if (!Alive(shopCoin))
        {
            var canvas = UniGOFunc.uppderCanvas();
            var template = Resources.Load<ShopCoinController>(ShopCoinController.TemplateName);
            if (canvas == null || template == null) { Log.Info("The shop cannot be opened here"); return; }
            shopCoin = Objects.Instantiate(template, canvas.Node);
        }
        shopCoin!.show(tab);
    }

    static void onVIPMemberValueChange(bool isVip)
    {
        GamePref.UpdateVipMemberStatus(isVip);
        var button = VIPMemberButtonController.i;
        if (Alive(button)) button!.UpdateUI();
    }

    static void OnUpdateVIPPrice(string price) => VIPMemberPref.Price.setValue(price);

    // ---------------------------------------------------------------- buttons

    /// <summary>The back key, when nothing above the menu took it.</summary>
    public void BackKey() => Ads()?.Quit();

    /// <summary>Endless single player.</summary>
    public void playButton()
    {
        RequestInterstitial();
        LvLSelectManager.isLvL = 0;
        SceneManager.SelectCharacter(true);
    }

    /// <summary>Two players on one screen.</summary>
    public void twoPlayerButton()
    {
        RequestInterstitial();
        LvLSelectManager.isLvL = 0;
        SceneManager.SelectCharacter(false);
    }

    /// <summary>The level mode.</summary>
    public void onlinePlayButton()
    {
        RequestInterstitial();
        LvLSelectManager.isLvL = 1;
        SceneManager.SelectCharacter(true);
    }

    /// <summary>Online play: the lobby, while online play is offered.</summary>
    public void onlineButton()
    {
        if (!OnlineModePref.isOnlineMode.getValue()) { Log.Info("Online play is not offered"); return; }
        OnlineSceneManager.loadSelectMode();
    }

    public void rateButton() => GlobalFunction.rateButton();

    public void moreGameButton() => GlobalFunction.moreGameButton();

    public void shopCoinButton()
    {
        var coins = Objects.FindFirst<CoinController>();
        if (coins != null) coins.showWeapons();
        else Log.Info("No coin counter in the start menu; the shop stays closed");
    }

    public void spinButton() => SceneManager.spin();

    /// <summary>The gear: sound, vibration and hand. No round plays here, so a hand change reloads nothing.</summary>
    public void settingButton()
    {
        try { SettingPopupController.show(resetScene: false); }
        catch (InvalidOperationException e) { Log.Info("The settings cannot be opened here: " + e.Message); }
    }

    public void rankButton() => GlobalFunction.Rank();

    public void ButtonPrivateClicked() => Ads()?.ShowPrivacyDialog(0);

    public void Button8plusClicked() => Ads()?.ShowPrivacyDialog(1);

    static void RequestInterstitial() => Ads()?.RequestNativeInterstitialAd(null);

    /// <summary>The advert bridge; a menu opened without one carries on without adverts.</summary>
    static AdsMgr? Ads()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) return ads;
        Log.Info("No advert bridge; the menu goes on without it");
        return null;
    }
}
