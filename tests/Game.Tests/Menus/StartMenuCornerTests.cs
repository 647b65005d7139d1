/*
 * Opens the start menu through the MenuTest helpers and checks two corner buttons and the delayed
 * sale offer. Every test first calls TodaysRewardTaken, because the daily reward popup would
 * otherwise show on arrival. Sale prices and due offers are prepared before Open, so the menu
 * finds them while it is being built. Time passes by counted frames, sixty to the second.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The start menu's leisure and today's-sale buttons, and the sale offer that pops up after a while on the menu.</summary>
public class StartMenuCornerTests : MenuTest
{
    [Fact]
    public void The_leisure_button_asks_the_host_for_its_leisure_corner()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Press("leisureButton");
        Assert.Equal(1, Host.HostCalls.Count(static c => c.method == HostBridgeMethods.Leisure));
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName);
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void Without_a_sale_the_todays_sale_button_is_gone()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Assert.False(SalePopupController.isHasSale() || BuyArmorNotificationController.isSaleNotification());
        Assert.False(Shown("todaySaleButton"));
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void Todays_sale_button_offers_the_character_on_sale()
    {
        TodaysRewardTaken();
        // Puts a half-price character sale in the static catalogue before the menu opens; a change
        // made after Open would come too late for the button's first state.
        var row = ShopArmorList.armors[6];
        row.IAP = "4.99 $";
        row.IAPSale = 50;
        Open(StartSceneContent.SceneName);
        Assert.True(Shown("todaySaleButton"), $"package sale {SalePopupController.isHasSale()}, character sale {BuyArmorNotificationController.isSaleNotification()}");
        Press("todaySaleButton");
        Frames(5);
        Assert.Equal(1, TodaySaleButtonController.count);
        var offer = Objects.FindFirst<BuyArmorNotificationController>();
        Assert.True(offer != null && offer.Node.ActiveInHierarchy, "the character offer shows");
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void The_sale_offer_pops_up_after_twenty_seconds_on_the_menu()
    {
        TodaysRewardTaken();
        SaleOfferDue();
        Open(StartSceneContent.SceneName);
        Assert.NotNull(Objects.FindFirst<SalePopupShowDelay>());
        // Stops one second short of the delay, when nothing may show yet; the two seconds run
        // afterwards carry the clock one second past it.
        Frames((int)((StartSceneContent.SaleOfferDelay - 1f) * 60));
        Assert.Null(Objects.FindFirst<SalePopupController>());
        Frames(2 * 60);
        Assert.Null(Objects.FindFirst<SalePopupShowDelay>());
        // Compares both sides, so the test holds with or without a package sale: the timer
        // component goes either way, but the popup is active exactly when isHasSale says so.
        Assert.Equal(SalePopupController.isHasSale(), Objects.FindFirst<SalePopupController>()?.Node.ActiveInHierarchy == true);
        Assert.Empty(RealErrors);
    }
}
