namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// Item packages bought on their cards and through the sale popup: exact grants, once, kept after
/// a restart; the sale popup's day rotation and its timing rule.
/// </summary>
public class PackageSaleTests : ShopOfferTest
{
    [Fact]
    public void A_combo_package_is_granted_once_for_one_watched_video_and_kept_after_a_restart()
    {
        SetWallet(0, 0);
        int health = ItemPref.getHealthItem(), super = ItemPref.getSuperDamageItem();
        OpenMenu();
        Press("shopCoinButton");
        Press("Tab " + ShopCoinController.ChestsTab);
        var card = Objects.Find("Package 5")!;
        card.GetComponent<ShopItemPackageController>()!.BuyButton();
        Frames(2);
        Assert.Equal(0, GamePref.getCoin()); // nothing before the video is watched
        HostAnswers("onAdComplete");
        HostAnswers("onAdComplete"); // reported twice: one video, one grant
        Assert.Equal(4000, GamePref.getCoin());
        Assert.Equal((health + 10, super + 15), (ItemPref.getHealthItem(), ItemPref.getSuperDamageItem()));
        Restart();
        Assert.Equal(4000, GamePref.getCoin());
        Assert.Equal((health + 10, super + 15), (ItemPref.getHealthItem(), ItemPref.getSuperDamageItem()));
    }

    [Fact]
    public void A_weapon_package_on_sale_is_bought_in_the_sale_popup_once_the_store_confirms()
    {
        ShopPackageFunction.packagesInfo[0].SetData("8.99 $", "4.99 $", 45);
        OpenMenu();
        Assert.True(SalePopupController.isHasSale());
        var popup = SalePopupController.showSalePopup(false)!;
        Frames(3);
        Assert.Equal(0, popup.shownPackage);
        Assert.Equal("4.99 $", popup.priceText!.Value);
        Assert.Equal("8.99 $", popup.oldPriceText!.Value);
        Assert.Equal("45%", popup.saleText!.Value);
        Assert.Equal(3, popup.itemsContent!.Children.Count);

        Press("Button");
        Assert.False(WeaponPref.weapons[3].isTakeOwn()); // nothing before the store confirms
        Assert.Equal("fernwickdale_package_499", StoreConfirms());
        foreach (var w in new[] { "StickmanTenis", "StickmanSpear", "StickmanKnife" })
            Assert.True(WeaponPref.weapons.First(x => x.resourceName == w).isTakeOwn());
        Assert.Equal(2, WeaponPref.GetNextUseWeapon()); // the knife, listed last
        // Owned now, the package is no longer offered.
        Assert.False(ShopItemPackagesPref.packages[0].isAvailableToBuy());
        Assert.False(SalePopupController.isHasSale());

        // After a restart the built-in price is back with no sale.
        Restart();
        var record = ShopPackageFunction.packagesInfo[0];
        Assert.Equal(("8.99 $", 0), (record.newPrice.getValue(), record.sale.getValue()));
    }

    [Fact]
    public void The_sale_popup_offers_the_days_candidates_in_turn_and_starts_again_the_next_day()
    {
        for (int i = 5; i < 8; i++) ShopPackageFunction.packagesInfo[i].SetData("1.99 $", "0.99 $", 50);
        OpenMenu();
        var shown = new List<int>();
        for (int i = 0; i < 2; i++) shown.Add(SalePopupController.showSalePopup(false)!.shownPackage);
        Clock = Clock.AddDays(1);
        shown.Add(SalePopupController.showSalePopup(false)!.shownPackage);
        Assert.Equal([5, 6, 5], shown);
    }

    public static TheoryData<int, bool> Gaps => new()
    {
        // minutes since the last show -> a timed offer with a five-minute minimum is due
        { 65, true },
        { 61, true },
        { 5, true },
        { 4, false },
        { -10, false }, // a clock set back
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_timed_sale_waits_at_least_its_minutes_since_the_last_show(int minutes, bool due)
    {
        SalePopupController.resetTimelyPopupShowable();
        Clock = Clock.AddMinutes(minutes);
        Assert.Equal(due, SalePopupController.isTimelyPopupShowable(5));
    }

    [Fact]
    public void With_nothing_on_sale_the_sale_popup_removes_itself()
    {
        OpenMenu();
        Assert.False(SalePopupController.isHasSale());
        Assert.Null(SalePopupController.showSalePopup(false));
        Frames(2);
        Assert.False(Shown("SalePopup(Clone)"));
    }
}
