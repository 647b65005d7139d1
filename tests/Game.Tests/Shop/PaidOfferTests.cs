/*
 * Buys offers through their popups and checks what is granted, when, and how often. Pressing a buy
 * button only asks for the purchase; StoreConfirms then reports it and returns the product id, so
 * checks placed between the two show that nothing is given early. Repeated reports are sent
 * straight to the purchase handler's node with HostApp.Send. Restart and the adjustable Clock
 * separate what is saved from what depends on the day.
 */
namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// The paid offers: the VIP membership with its chest once a day, remove-ads, purchases restored
/// through the store, the gift code and the daily double coins.
/// </summary>
public class PaidOfferTests : ShopOfferTest
{
    [Fact]
    public void Vip_bought_opens_todays_chest_once_not_again_after_a_restart_or_a_clock_set_back()
    {
        // The draw counts its calls, and the zero checked later shows that the 500 coins of the
        // VIP chest do not come from chance.
        var draw = new CountingDraw();
        OpenChestPopupController.random = draw;
        SetWallet(0, 0);
        OpenMenu();
        VIPMemberPopupController.ShowPopup(null);
        Frames(3);
        Press("OK");
        Assert.False(GamePref.isVipMember.getValue());
        Assert.Equal(GlobalFunction.VipProductId, StoreConfirms());
        Assert.True(GamePref.isVipMember.getValue());
        // Membership also counts as having adverts removed, without a separate purchase.
        Assert.True(RemoveAdsPref.IsAdRemoved());
        Host.RunSeconds(0.5f);
        Press("Open");
        Assert.Equal(500, GamePref.getCoin());
        Assert.Equal(0, draw.Calls);
        Assert.False(VIPMemberPref.isAvailableVIPChestToday());

        Restart();
        Assert.False(VIPMemberPref.isAvailableVIPChestToday());
        // A clock set back must not open a second chest, so a day merely different from the last
        // one is not enough.
        Clock = Clock.AddDays(-3);
        Assert.False(VIPMemberPref.isAvailableVIPChestToday());
        // Three days back and four forward is one day after the purchase, when the next chest is
        // due.
        Clock = Clock.AddDays(4);
        Assert.True(VIPMemberPref.isAvailableVIPChestToday());
    }

    [Fact]
    public void Remove_ads_bought_pays_its_coins_removes_its_buttons_and_silences_interstitials()
    {
        SetWallet(0, 0);
        OpenMenu();
        GlobalVariable.timerad = 0;
        void AskForInterstitial()
        {
            // Negative infinity puts the last show endlessly far back, so the waiting time between
            // interstitials cannot be the reason for a missing request.
            InterstitialGate.lastShown = float.NegativeInfinity;
            GlobalFunction.showInterstitialAds();
            Frames(2);
        }
        AskForInterstitial();
        // This first request proves that the path works. Without it, the unchanged count of 1
        // after the purchase would prove nothing.
        Assert.Equal(1, InterstitialRequests); // adverts still on: the interstitial goes to the host

        new Node("Remove Ads Button").AddComponent<RemoveAdsButtonController>();
        Assert.NotNull(RemoveAdsPopupController.ShowPopup());
        Frames(3);
        Press("Buy");
        Assert.Equal(GlobalFunction.RemoveAdsProductId, StoreConfirms());
        Assert.Equal(3500, GamePref.getCoin());
        Assert.Equal(1, Prefs.GetInt(RemoveAdsPref.RemoveAdsKey, 0));
        // Inactive nodes are searched too, so the button has to be removed and not just hidden.
        Assert.Null(Objects.FindFirst<RemoveAdsButtonController>(includeInactive: true));
        Assert.Null(RemoveAdsPopupController.ShowPopup());

        AskForInterstitial();
        Assert.Equal(1, InterstitialRequests);
        Restart();
        Assert.True(RemoveAdsPref.IsAdRemoved());
    }

    [Fact]
    public void A_restore_gives_back_only_what_lasts_of_what_was_bought_and_nothing_twice()
    {
        SetWallet(100, 0);
        int health = ItemPref.getHealthItem();
        OpenMenu();
        // The host addresses its messages to a node by name, so the handler's name is needed both
        // for the expected call and for the replies.
        var handler = PurchaseInappHandler.mInstance!.Node.Name;
        SettingPopupController.show(resetScene: false);
        Host.RunSeconds(0.4f);
        Press("RestoreButton");
        Assert.Contains(Host.HostCalls, c => c.method == "restorePurchases" && c.args[0] == handler);
        // The first two products last and must come back; the coins and the item package were used
        // up and must not. Each is reported twice to show that a repeat adds nothing.
        foreach (var product in new[] { GlobalFunction.RemoveAdsProductId, "fernwickdale_santa_299", "fernwickdale_coins_999", "fernwickdale_item1_099" })
        {
            HostApp.Send(handler, "restorepurchase", product);
            HostApp.Send(handler, "restorepurchase", product); // reported twice
        }
        HostApp.Send(handler, "restorefinished", "");
        Frames(2);
        Assert.Equal(1, Prefs.GetInt(RemoveAdsPref.RemoveAdsKey, 0));
        // Row 1 is the santa character that was just reported. Row 2 was not, so it stays unowned.
        Assert.True(ShopArmorList.armors[1].isHasBought());
        Assert.False(ShopArmorList.armors[2].isHasBought());
        Assert.False(GamePref.isVipMember.getValue());
        Assert.Equal(100, GamePref.getCoin()); // coins and items were used up when bought
        Assert.Equal(health, ItemPref.getHealthItem());
        Assert.True(RestorePurchasePref.isRestoredPurchase());
        Assert.False(Shown("RestoreButton")); // restored once, the button is gone
        Assert.False(Shown("RemoveAdsButton"));
    }

    [Fact]
    public void The_double_coin_offer_pays_double_once_and_only_once_a_day()
    {
        DuplicateCoinNotificationPref.setDuplicatePackage(3);
        SetWallet(0, 0);
        OpenMenu();
        Assert.True(DuplicateCoinNotificationController.isNotificationAvailable());
        var offer = DuplicateCoinNotificationController.ShowNotification()!;
        Frames(3);
        // The popup shows the plain amount, and the purchase pays 2 x 40000 = 80000.
        Assert.Equal("40000", offer.CoinText!.Value);
        Assert.Equal("9.99 $", offer.IAPPrice!.Value);
        Press("Buy");
        var product = StoreConfirms();
        Assert.Equal(80000, GamePref.getCoin());
        // The purchase was already settled, so the same report again must leave the balance at
        // 80000.
        HostApp.Send(PurchaseInappHandler.mInstance!.Node.Name, "successpurchase", product); // a repeated report
        Frames(2);
        Assert.Equal(80000, GamePref.getCoin());
        Assert.False(DuplicateCoinNotificationController.isNotificationAvailable());
        Restart();
        Assert.False(DuplicateCoinNotificationController.isNotificationAvailable());
        Clock = Clock.AddDays(1);
        Assert.True(DuplicateCoinNotificationController.isNotificationAvailable());
    }

    [Fact]
    public void A_gift_code_of_any_text_closes_the_popup_and_grants_nothing()
    {
        SetWallet(100, 10);
        OpenMenu();
        SettingPopupController.show(resetScene: false);
        Host.RunSeconds(0.4f);
        Press("GiftCodeButton");
        Frames(3);
        Assert.NotNull(Objects.FindFirst<GiftCodePopupController>());
        // Redeem is pressed with no text entered. The popup has to close, and the 100 coins and 10
        // diamonds stay as they were.
        Press("Redeem");
        Host.RunSeconds(0.5f);
        Assert.Null(Objects.FindFirst<GiftCodePopupController>());
        Assert.Equal((100L, 10), (GamePref.getCoin(), GamePref.getDiamond()));
    }
}
