/*
 * Counts the advert calls that reach the host while time is run forward, to show that timers, menu
 * transitions and the facade obey the same gate. Bridge and Facade set up the two sides that ask,
 * Calls counts the requests and Events plays the host's answers. Entitlements are set before the
 * bridge exists where a test needs them from the start. The last test follows a banner event on to
 * the layout of a panel.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>Every way of asking for an interstitial keeps to one rule: none without adverts, and one gap between two.</summary>
public class InterstitialGateTests : AdvertTest
{
    /// <summary>
    /// Counts requests with any argument, so those from the timer and those asked for by the game
    /// add up.
    /// </summary>
    int Interstitials => Calls("showWaterFallInterstitialAd");

    [Fact]
    public void The_bridge_asks_on_its_timers_banner_every_ten_seconds_second_interstitial_every_second()
    {
        Bridge();
        // Banners fall due at 10 s and 20 s, hence two. The one-second timer may lose a tick to
        // frame rounding, hence 24 to 25.
        Host.RunSeconds(25.05f);
        Assert.Equal(2, Calls("showWaterFallBannerAd", "0"));
        Assert.InRange(Calls("showWaterFallInterstitialAd", "16"), 24, 25);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Removed_adverts_and_VIP_members_get_no_interstitial_and_no_banner_from_any_path(bool removeAds, bool vip)
    {
        if (removeAds) Prefs.SetInt("RemoveAds", 1);
        if (vip) GamePref.isVipMember.setValue(true);
        var ads = Bridge();
        var facade = Facade();
        int closed = 0;
        // 40 s covers several banner periods and more than the 30.5 s after which the gap test
        // below expects an interstitial again.
        Host.RunSeconds(40f);                           // the bridge's own timers
        ads.RequestNativeInterstitialAd(() => closed++); // a menu transition
        GlobalFunction.showInterstitialAds();            // a finished game, through the facade
        facade.showBanner();
        ads.OnUpdateBannerPaused(false, 0);
        Frames(1);
        Assert.Equal(0, Interstitials);
        Assert.Equal(0, Calls("showWaterFallBannerAd"));
        Assert.Equal(1, closed); // the screen waiting for the close goes on at once
    }

    [Fact]
    public void Becoming_a_VIP_member_closes_the_banner_on_screen()
    {
        Bridge();
        Facade();
        Frames(1);
        GamePref.UpdateVipMemberStatus(true);
        Assert.Equal(1, Calls("closeWaterFallBannerAd", "0"));
        // Longer than the ten-second banner timer, so at least one tick passes after the
        // membership begins and must ask for nothing.
        Host.RunSeconds(11f);
        Assert.Equal(0, Calls("showWaterFallBannerAd"));
    }

    [Fact]
    public void One_gap_holds_between_interstitials_whichever_path_asks()
    {
        var ads = Bridge();
        Facade();
        Host.RunSeconds(31f);
        // Taken after the timers have run for 31 s, so only the increase from here on counts.
        int before = Interstitials;
        ads.RequestNativeInterstitialAd(null);
        Assert.Equal(before + 1, Interstitials);
        Events("1", "onAdShow", "onAdClose");             // the host showed it

        Host.RunSeconds(10f);
        ads.RequestNativeInterstitialAd(null);
        GlobalFunction.showInterstitialAds();
        Assert.Equal(before + 1, Interstitials);         // 10 s later: nothing on any path, the timer included

        // Brings the time since the shown advert to 10 + 20.5 = 30.5 s.
        Host.RunSeconds(20.5f);
        GlobalFunction.showInterstitialAds();            // the gap is over
        // The bridge's own timer may also ask in this stretch, so the exact number is left open.
        Assert.True(Interstitials > before + 1);
        Assert.Contains(LogLines, static l => l.Contains("category_interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_the_host_shows_moves_banner_panels_and_closing_it_moves_them_back()
    {
        BannerAdsVisibility.Init();
        Bridge();
        Facade();
        var canvas = new Node("canvas");
        canvas.AddComponent<Canvas>();
        RectLayout.Of(canvas).SizeDelta = new Vector2(1920, 1080);
        var panelNode = new Node("panel", canvas);
        var rect = RectLayout.Of(panelNode);
        // With the anchors on the corners of the canvas, OffsetMax is zero while the panel fills
        // it. The -150 below is therefore the strip given up to the banner.
        rect.AnchorMin = Vector2.Zero; rect.AnchorMax = Vector2.One;
        var panel = panelNode.AddComponent<RectTransformResizeByAds>();
        Frames(1);

        Events("0", "onAdShow");
        Assert.True(BannerAdsVisibility.AdsVisible);
        Assert.True(panel.isAdsShowing);
        Assert.Equal(-150f, rect.OffsetMax.Y, 1);

        Events("0", "onAdClose");
        Assert.False(panel.isAdsShowing);
        Assert.Equal(0f, rect.OffsetMax.Y, 1);
    }
}
