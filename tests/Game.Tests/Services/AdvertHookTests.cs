/*
 * Checks components that turn node life-cycle moments into advert requests. Each test creates a
 * bridge first, because the hooks reach the host through it, then switches a node on and off and
 * counts the host calls. Enabling and disabling act at once, while host events sent through Events
 * take effect in the frame it runs.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>The small scene hooks that ask for interstitials, the patch and banner pauses at fixed moments.</summary>
public class AdvertHookTests : AdvertTest
{
    /// <summary>
    /// Counts slot 1 only, so the bridge's own timed request on slot 16 does not disturb the
    /// numbers, even in a test that runs for 12 seconds.
    /// </summary>
    int Interstitials => Calls("showWaterFallInterstitialAd", "1");

    /// <summary>
    /// The node is enabled twice, and disabled once before being destroyed while active, which
    /// disables it again: hence 2 for ONENABLE and ONDISABLE. Awake, Start and destruction happen
    /// once per component, however often the node is toggled.
    /// </summary>
    [Theory]
    [InlineData(LifeType.AWAKE, 1)]
    [InlineData(LifeType.ONENABLE, 2)]   // enabled at creation and once more
    [InlineData(LifeType.START, 1)]
    [InlineData(LifeType.UPDATE, 0)]
    [InlineData(LifeType.ONDISABLE, 2)]  // disabled once, then destroyed
    [InlineData(LifeType.ONDESTROY, 1)]
    public void A_life_hook_asks_at_its_one_moment(LifeType moment, int asked)
    {
        Bridge();
        var node = new Node("screen");
        // The node stays inactive until m_type is set; on an active node Awake would run inside
        // AddComponent, before the moment under test was chosen.
        node.SetActive(false);
        node.AddComponent<LifeShowAD>().m_type = moment;
        node.SetActive(true);
        Frames(2);
        node.SetActive(false);
        node.SetActive(true);
        Objects.Destroy(node);
        Frames(1);
        Assert.Equal(asked, Interstitials);
    }

    [Fact]
    public void The_patch_follows_its_interstitial_and_a_screen_gone_first_asks_for_none()
    {
        Bridge();
        var node = new Node("patch screen");
        node.AddComponent<ShowPatch>();
        Assert.Equal(1, Interstitials);
        Events("1", "onAdClose");
        Assert.Equal(1, Calls("showWaterFallPatchAd", "10001"));

        node.SetActive(false);                 // the patch goes
        Assert.Equal(1, Calls("closeWaterFallPatchAd", "10001"));
        node.SetActive(true);
        // The second enabling asks for another interstitial, but the node is inactive when that
        // closes, so the patch count stays at 1.
        node.SetActive(false);                 // gone before its interstitial closed
        Events("1", "onAdClose");
        Assert.Equal(1, Calls("showWaterFallPatchAd", "10001"));
    }

    [Fact]
    public void A_banner_pause_screen_closes_the_banner_and_brings_it_back_when_it_goes()
    {
        var ads = Bridge();
        var node = new Node("choosing");
        node.AddComponent<bannercontrol>();
        Assert.Equal(1, Calls("closeWaterFallBannerAd", "0"));
        // Longer than the roughly 10 seconds of game time in which a running bridge refreshes its
        // banner, so a zero count means the pause held.
        Host.RunSeconds(12f);
        Assert.Equal(0, Calls("showWaterFallBannerAd"));  // no refresh while paused
        node.SetActive(false);
        Assert.Equal(1, Calls("showWaterFallBannerAd", "0"));
        Assert.True(ads.isRefreshBanner);
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void A_second_launch_services_object_goes_and_the_first_signs_in_once()
    {
        new Node("ServiceControl").AddComponent<ServiceControl>();
        Frames(1);
        var second = new Node("ServiceControl").AddComponent<ServiceControl>();
        Frames(2);
        Assert.False(EngineObject.Alive(second));
        // A sign-in attempt shows up here as its log line, so a single line means the second
        // object went before trying its own.
        Assert.Equal(1, LogLines.Count(static l => l == "Login failed"));
    }
}
