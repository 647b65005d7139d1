/*
 * Drives the advert bridge the way the host does and checks the host calls it makes in return.
 * Bridge() sets the editor flag while the node is still inactive, so the component wakes up with
 * it already in place. Event only queues a host message, so a Frames(1) has to run before its
 * effect can be asserted. Calls counts from the start of the test, which is why a later expected
 * number includes the earlier calls.
 */
namespace Fernwickdale.Game.Tests.Services;

public class AdsMgrTests : AdvertTest
{
    [Fact]
    public void One_bridge_per_run_named_for_the_host_and_kept_across_scenes()
    {
        var first = Bridge();
        var second = Bridge();
        Assert.Same(first, AdsMgr.ins);
        Assert.False(EngineObject.Alive(second));
        // Bridge() names the node "bridge", so the component itself must rename it; host messages
        // are addressed to this name and would not reach it otherwise.
        Assert.Equal("SDKManager", first.Node.Name);
        Scenes.Register("next", _ => { });
        Scenes.Load("next");
        Frames(1);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void Editor_mode_runs_callbacks_at_once_and_calls_no_host_method()
    {
        var ads = Bridge(editor: true);
        int rewards = 0, closes = 0;
        ads.RequestRewardVideoAd(() => rewards++);
        ads.RequestNativeInterstitialAd(() => closes++);
        ads.ShowPrivacyDialog(0);
        // No frame has run since the requests, so both callbacks must have been called inside the
        // request methods themselves.
        Assert.Equal((1, 1), (rewards, closes));
        Assert.Equal(0, Calls("showWaterFallRewardAd") + Calls("showWaterFallInterstitialAd") + Calls("showPrivacyDialog"));
    }

    [Fact]
    public void An_interstitial_close_callback_runs_once_and_only_the_latest_request_counts()
    {
        var ads = Bridge();
        var log = new List<string>();
        ads.RequestNativeInterstitialAd(() => log.Add("first"));
        ads.RequestNativeInterstitialAd(() => log.Add("second"));
        // Both requests reach the host, yet only the second callback is kept: the first close runs
        // it, and the repeated close finds nothing left to run.
        Assert.Equal(2, Calls("showWaterFallInterstitialAd", "1"));
        Event("onAdClose", "1");
        Event("onAdClose", "1");
        Frames(1);
        Assert.Equal(["second"], log);
    }

    /// <summary>
    /// Each row plays its events against one request. A completion uses up the pending reward, so a
    /// repeat pays nothing; a failure drops it, so the completion after it pays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "onAdComplete", "onAdComplete" }, 1)]                 // repeated report
    [InlineData(new[] { "onAdComplete", "onAdFailed", "onAdComplete" }, 1)]   // late report after the reward
    [InlineData(new[] { "onAdFailed", "onAdComplete" }, 0)]                   // completion after a failure
    public void A_rewarded_advert_pays_once(string[] events, int paid)
    {
        var ads = Bridge();
        int rewards = 0;
        ads.RequestRewardVideoAd(() => rewards++);
        Assert.Equal(1, Calls("showWaterFallRewardAd", "101"));
        foreach (var e in events) Event(e, "101");
        Frames(1);
        Assert.Equal(paid, rewards);
        // The toast follows each failure event, not the reward: the second row has already paid
        // when its failure arrives and still expects one toast.
        Assert.Equal(events.Count(static e => e == "onAdFailed"), Calls("showToast", AdsMgr.NoAdvertToast));

        // A fresh request pays again.
        ads.RequestRewardVideoAd(() => rewards++);
        Event("onAdComplete", "101");
        Event("onAdComplete", "101");
        Frames(1);
        Assert.Equal(paid + 1, rewards);
    }

    [Theory]
    [InlineData("14")]
    [InlineData("10001")]
    public void The_banner_yields_to_a_covering_advert_and_comes_back_when_it_closes(string slot)
    {
        var ads = Bridge();
        Event("onAdShow", slot);
        Frames(1);
        Assert.False(ads.isRefreshBanner);
        Assert.Equal(1, Calls("closeWaterFallBannerAd", "0"));
        Event("onAdClose", slot);
        Frames(1);
        Assert.True(ads.isRefreshBanner);
        Assert.Equal(1, Calls("showWaterFallBannerAd", "0"));
    }

    [Fact]
    public void Timers_run_on_game_time_and_bad_payloads_change_nothing()
    {
        var ads = Bridge();
        // Game time decides here. The slot 16 request falls due within 1.05 seconds; the 12
        // seconds at scale 0 add nothing; 9.1 more make 10.15 seconds of game time, by which the
        // first banner refresh has come. If frozen time counted, the banner would show up in the
        // zero check above.
        Host.RunSeconds(1.05f);
        Assert.Equal(1, Calls("showWaterFallInterstitialAd", "16"));
        Time.Scale = 0;
        Host.RunSeconds(12f);
        Assert.Equal(1, Calls("showWaterFallInterstitialAd", "16"));
        Assert.Equal(0, Calls("showWaterFallBannerAd"));
        Time.Scale = 1;
        Host.RunSeconds(9.1f);
        Assert.Equal(1, Calls("showWaterFallBannerAd", "0"));

        HostApp.Send(AdsMgr.ObjectName, "onAdClose", "not json");
        // A readable onAdShow for a covering slot would switch the banner refresh off, so the flag
        // staying true shows that the unreadable slot was dropped.
        Event("onAdShow", "fourteen");
        Frames(1);
        Assert.True(ads.isRefreshBanner);
        Assert.Contains(Errors, e => e.Contains("bad payload"));
        Assert.Contains(Errors, e => e.Contains("bad slot"));
    }

    [Theory]
    [InlineData("xiaomi", 6)]
    [InlineData("desktop", 0)]
    public void Waterfall_set_up_only_on_its_channel(string channel, int initCalls)
    {
        // The channel answer must be in place before the bridge is created, since the bridge asks
        // the host for it while starting up.
        Host.HostAnswers["getChannel"] = channel;
        var ads = Bridge();
        Frames(1);
        Assert.Equal(channel, ads.channel);
        Assert.Equal(initCalls, Host.HostCalls.Count(c => c.method.StartsWith("initWaterFall", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quit_goes_through_the_host_when_the_host_handles_it()
    {
        var ads = Bridge();
        ads.isQuitByPlatform = true;
        ads.Quit();
        Assert.Equal(1, Calls("onQuitGame"));
        Assert.False(Host.QuitRequested);
        ads.isQuitByPlatform = false;
        ads.Quit();
        Assert.True(Host.QuitRequested);
    }
}
