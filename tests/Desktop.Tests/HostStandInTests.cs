/*
 * Drives one HostStandIn with no window and no running game. Requests enter through Call and
 * Query, time passes through Update, and the player's choices are Confirm, Cancel, Close and the
 * click methods. The callbacks given to the constructor record messages, log lines and quits in
 * fields, while Panel, Toast and BannerSlot tell what the player would see. Two tests also lay the
 * host out with HostOverlay and ask which button lies at a point.
 */
using System.Text.Json;
using Fernwickdale.Desktop.Host;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The host application stand-in scripted as a player would use it.</summary>
public sealed class HostStandInTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these lists start empty and
    /// the host has no earlier dialogs or toasts.
    /// </summary>
    readonly List<(string target, string method, string payload)> sent = new();
    readonly List<string> log = new();
    int quits;
    readonly HostStandIn host;

    public HostStandInTests()
    {
        host = new HostStandIn((t, m, p) => sent.Add((t, m, p)), log.Add, () => quits++);
    }

    string[] Methods() => sent.Select(static s => s.method).ToArray();

    static (string type, string param, string msg) Payload(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // An advert payload has exactly these three fields. GetString throws on a JSON number, so
        // the slot must be sent as the text "101".
        Assert.Equal(3, root.EnumerateObject().Count());
        return (root.GetProperty("type").GetString()!, root.GetProperty("param").GetString()!, root.GetProperty("msg").GetString()!);
    }

    [Theory]
    [InlineData("https://store.example/fernwickdale")]
    [InlineData("https://games.example/developer")]
    public void A_web_address_is_shown_where_it_points_without_a_browser(string url)
    {
        host.ShowAddress(url);
        Assert.Equal("Opens " + url, host.Toast);
        Assert.Empty(sent);
    }

    [Theory]
    [InlineData("showWaterFallRewardAd")]
    [InlineData("showRewardVideo")]
    [InlineData("showFullVideo")]
    public void A_rewarded_video_reports_ready_show_complete_close_in_order(string method)
    {
        host.Call(method, ["101"]);
        // Both events are sent during the call itself, before any time passes.
        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show], Methods());
        Assert.True(host.IsModal);
        Assert.True(host.Panel!.ClosesEarly);

        host.Update(host.RewardedSeconds - 0.5f);
        Assert.Equal(2, sent.Count);
        // The remaining half second is shown as 1, so the countdown rounds up.
        Assert.Equal(1, host.Panel!.SecondsShown);

        // This passes the end by half a second. The panel stays open for the player to close, but
        // closing it no longer counts as early.
        host.Update(1f);
        Assert.False(host.Panel!.ClosesEarly);
        host.Close();

        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show, AdvertEvent.Complete, AdvertEvent.Close], Methods());
        Assert.All(sent, s => Assert.Equal("SDKManager", s.target));
        Assert.All(sent, s => Assert.Equal("101", Payload(s.payload).param));
        Assert.False(host.IsModal);
    }

    [Fact]
    public void A_rewarded_video_skipped_before_its_end_reports_a_close_and_no_completion()
    {
        host.Call("showWaterFallRewardAd", ["101"]);
        host.Update(1f);
        host.Close();
        // Letting the full length pass after the close shows that a skipped video sends no late
        // completion.
        host.Update(host.RewardedSeconds);
        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show, AdvertEvent.Close], Methods());
        Assert.False(host.IsModal);
    }

    [Fact]
    public void The_banner_strip_comes_and_goes_with_its_slot_and_a_refresh_changes_nothing()
    {
        host.Call("showWaterFallBannerAd", ["0"]);
        // The second request for the same slot is the refresh: the event list at the end still has
        // a single Ready and Show.
        host.Call("showWaterFallBannerAd", ["0"]);
        // Slot 0 is a real slot; null is what means no banner.
        Assert.Equal(0, host.BannerSlot);
        Assert.False(host.IsModal);
        var overlay = new HostOverlay();
        var list = overlay.Build(host, 1920, 1080);
        // ButtonAt answers from the layout of the preceding Build. A point 10 units from the y =
        // 1080 edge is on the strip, and one 160 units from it is outside.
        Assert.Equal(OverlayButton.Banner, overlay.ButtonAt(new System.Numerics.Vector2(960, 1080 - 10)));
        Assert.Equal(OverlayButton.None, overlay.ButtonAt(new System.Numerics.Vector2(960, 1080 - 160)));
        Assert.Contains("AD", list.Texts());
        host.ClickBanner();
        host.Call("closeWaterFallBannerAd", ["0"]);
        Assert.Null(host.BannerSlot);
        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show, AdvertEvent.Click, AdvertEvent.Close], Methods());
        Assert.All(sent, s => Assert.Equal("0", Payload(s.payload).param));
    }

    [Fact]
    public void The_leisure_button_gets_a_notice_that_its_OK_closes()
    {
        host.Call("ULeisure", []);
        Assert.True(host.IsModal);
        Assert.Equal("Leisure corner", host.Panel!.Title);
        host.Close();
        Assert.False(host.IsModal);
        Assert.Empty(sent);
    }

    [Theory]
    [InlineData("https://fernwickdale.example/store/fernwickdale", true)]
    [InlineData("https://example.org/page", false)]
    public void A_store_page_that_no_browser_can_reach_gets_a_notice(string url, bool notice)
    {
        // The result and the dialog must agree: true when a notice has been put up, false when the
        // address got none.
        Assert.Equal(notice, host.ShowStorePage(new Uri(url)));
        Assert.Equal(notice, host.IsModal);
        if (notice) Assert.Equal("Store page", host.Panel!.Title);
    }

    [Fact]
    public void The_channel_query_answers_desktop_and_other_queries_have_no_answer()
    {
        Assert.Equal(HostStandIn.Channel, host.Query("getChannel", []));
        // An unknown query gives null, not an empty string or an exception.
        Assert.Null(host.Query("getWaterFallSetting", ["1", "2"]));
    }

    [Fact]
    public void A_click_on_the_advert_is_reported_and_an_interstitial_never_completes()
    {
        host.Call("showWaterFallInterstitialAd", ["1"]);
        host.ClickAdvert();
        // The advert runs past its full time, yet the list has no Complete: that event belongs to
        // rewarded videos.
        host.Update(host.InterstitialSeconds + 0.1f);
        host.Close();
        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show, AdvertEvent.Click, AdvertEvent.Close], Methods());
        Assert.Equal("1", Payload(sent[^1].payload).param);
    }

    [Fact]
    public void Interstitials_keep_their_gap_and_only_served_slots_show()
    {
        host.Call("showWaterFallInterstitialAd", ["16"]); // the once-a-second request
        // A slot that is not served is ignored without even a Failed event, unlike a rewarded
        // request that cannot be shown.
        Assert.Empty(sent);

        host.Call("showWaterFallInterstitialAd", ["1"]);
        host.Update(host.InterstitialSeconds);
        host.Close();
        sent.Clear();

        // One second short of the gap the request is dropped silently. Two more seconds make it
        // gap + 1 and the advert shows. The two interstitial method names share the same gap.
        host.Update(host.InterstitialGap - 1f);
        host.Call("showInterstitialAd", ["1"]);
        Assert.Empty(sent);
        Assert.False(host.IsModal);

        host.Update(2f);
        host.Call("showInterstitialAd", ["1"]);
        Assert.Equal([AdvertEvent.Ready, AdvertEvent.Show], Methods());
    }

    [Fact]
    public void Without_adverts_or_behind_another_window_a_rewarded_request_fails_with_its_slot()
    {
        // A rewarded request that cannot be shown must still be answered, with the slot it asked
        // for, so that the game can match the failure to its request.
        host.AdvertsAvailable = false;
        host.Call("showWaterFallRewardAd", ["101"]);
        Assert.Equal([AdvertEvent.Failed], Methods());
        Assert.Equal("101", Payload(sent[0].payload).param);
        Assert.False(host.IsModal);

        host.AdvertsAvailable = true;
        sent.Clear();
        host.Call("purchase", ["fernwickdale_coins_999", "PurchaseInappHandler"]);
        // An open purchase makes the advert fail at once instead of waiting behind it, and the
        // purchase dialog stays in place.
        host.Call("showWaterFallRewardAd", ["101"]);
        Assert.Equal([AdvertEvent.Failed], Methods());
        Assert.Equal(HostPanelKind.Purchase, host.Panel!.Kind);
    }

    /// <summary>
    /// The arguments are the product id, an optional price and an optional target object. With two,
    /// the second is the target. A missing price is read from the digits that end the id, in
    /// hundredths (199 is 1.99); an id without digits gets the text "price not given".
    /// </summary>
    [Theory]
    [InlineData(new[] { "fernwickdale_coins_999", "9.99 $", "ShopHandler" }, "ShopHandler", "9.99 $")]
    [InlineData(new[] { "fernwickdale_coins_199", "IAP Handler" }, "IAP Handler", "1.99 $")]
    [InlineData(new[] { "fernwickdale_removeads_399" }, HostStandIn.DefaultPurchaseTarget, "3.99 $")]
    [InlineData(new[] { "fernwickdale_vip" }, HostStandIn.DefaultPurchaseTarget, "price not given")]
    public void A_confirmed_purchase_reports_success_to_the_named_object(string[] args, string target, string price)
    {
        host.Call(HostStandIn.PurchaseMethod, args);
        var p = host.Panel!;
        Assert.Equal(HostPanelKind.Purchase, p.Kind);
        Assert.Equal(args[0], p.ProductId);
        Assert.Equal(price, p.Price);
        Assert.Contains(args[0], p.Body);
        Assert.Contains(price, p.Body);

        host.Confirm();
        // Unlike an advert event, a purchase answer carries the bare product id, not JSON.
        Assert.Equal((target, "successpurchase", args[0]), Assert.Single(sent));
        Assert.False(host.IsModal);
        Assert.Contains(log, l => l.Contains("answer " + target + ".successpurchase"));
    }

    [Fact]
    public void A_cancelled_purchase_is_reported_and_dialogs_wait_their_turn()
    {
        // Three dialogs are requested in a row. The first is shown and the others queue in the
        // order of the calls; answering one brings up the next.
        host.Call("purchase", ["fernwickdale_package_899", "PurchaseInappHandler"]);
        host.Call("purchase", ["fernwickdale_item1_099", "PurchaseInappHandler"]);
        host.Call("showPrivacyDialog", ["1"]);
        Assert.Equal("fernwickdale_package_899", host.Panel!.ProductId);

        host.Cancel();
        Assert.Equal("fernwickdale_item1_099", host.Panel!.ProductId);
        host.Confirm();
        Assert.Equal(HostPanelKind.Privacy, host.Panel!.Kind);
        Assert.Equal("Age notice", host.Panel!.Title);
        host.Close();

        Assert.False(host.IsModal);
        // Each answer names the product of its own dialog, and closing the privacy dialog sends
        // nothing.
        Assert.Equal([("PurchaseInappHandler", "failpurchase", "fernwickdale_package_899"), ("PurchaseInappHandler", "successpurchase", "fernwickdale_item1_099")], sent);
    }

    /// <summary>
    /// The bad inputs are a missing product id, a blank one, a missing advert slot and a slot that
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("purchase", new string[0])]
    [InlineData("purchase", new[] { "  " })]
    [InlineData("showWaterFallRewardAd", new string[0])]
    [InlineData("showWaterFallRewardAd", new[] { "ten" })]
    public void Calls_with_bad_arguments_are_logged_and_ignored(string method, string[] args)
    {
        host.Call(method, args);
        Assert.Empty(sent);
        Assert.False(host.IsModal);
        // Two lines or more are expected, so a log of the call alone would not be enough.
        Assert.True(log.Count >= 2);
    }

    /// <summary>
    /// Repeats of one text collapse into a single toast, and of the thousand different ones three
    /// are kept. The notice goes ahead of those waiting but does not interrupt the toast on screen.
    /// The very long text arrives last and is not shown.
    /// </summary>
    [Fact]
    public void A_burst_of_toasts_shows_for_seconds_not_minutes_and_a_notice_goes_first()
    {
        for (int i = 0; i < 1000; i++) host.Call("showToast", ["暂无广告资源"]); // a thousand failed adverts
        for (int i = 0; i < 1000; i++) host.Call("showToast", ["toast " + i]);
        host.ShowNotice("Your progress cannot be saved right now");
        host.Call("showToast", [new string('x', 100_000)]);

        var shown = new List<string>();
        // Steps through at most 600 simulated seconds. The bound ends the loop even if toasts kept
        // coming, and the null check after it would then fail.
        for (float t = 0; t < 600f && host.Toast != null; t += 0.1f)
        {
            // Records a text just when it changes, so one toast seen over many steps is listed
            // once.
            if (shown.Count == 0 || shown[^1] != host.Toast) shown.Add(host.Toast);
            host.Update(0.1f);
        }
        Assert.Equal(["暂无广告资源", "Your progress cannot be saved right now", "toast 0", "toast 1", "toast 2"], shown);
        Assert.Null(host.Toast);
    }

    [Fact]
    public void Toasts_show_one_after_another_then_go()
    {
        host.Call("showToast", ["暂无广告资源"]);
        host.Call("showToast", ["second"]);
        Assert.Equal("暂无广告资源", host.Toast);
        Assert.False(host.IsModal);
        // The extra hundredth of a second keeps the test off the exact moment at which a toast
        // ends.
        host.Update(host.ToastSeconds + 0.01f);
        Assert.Equal("second", host.Toast);
        host.Update(host.ToastSeconds + 0.01f);
        Assert.Null(host.Toast);
    }

    [Fact]
    public void Quitting_and_calls_without_a_window_are_answered_by_log_lines_only()
    {
        // These calls need no dialog and no answer. Closing an advert that was never opened must
        // not send a Close event either.
        foreach (var m in new[] { "getChannel", "closeWaterFallPatchAd", "tdEvent" })
            host.Call(m, ["0"]);
        Assert.Empty(sent);
        Assert.False(host.IsModal);
        Assert.Equal(0, quits);
        host.Call("onQuitGame", []);
        Assert.Equal(1, quits);
        Assert.All(new[] { "getChannel", "onQuitGame" }, m => Assert.Contains(log, l => l.Contains("call " + m)));
    }

    [Fact]
    public void The_overlay_buttons_drive_the_dialogs()
    {
        var overlay = new HostOverlay();
        host.Call("purchase", ["fernwickdale_subscription_499", "PurchaseInappHandler"]);
        // Build has to run before ButtonAt, because it lays out the buttons that ButtonAt looks
        // up.
        var list = overlay.Build(host, 1280, 720);
        Assert.Contains("Confirm purchase", list.Texts());
        Assert.Contains(list.Texts(), t => t.Contains("fernwickdale_subscription_499"));
        var buy = FindText(list, "Buy");
        Assert.Equal(OverlayButton.Confirm, overlay.ButtonAt(buy));
        Assert.Equal(OverlayButton.Cancel, overlay.ButtonAt(FindText(list, "Cancel")));
        // A point outside the dialog hits no button, even while the dialog is modal.
        Assert.Equal(OverlayButton.None, overlay.ButtonAt(new(2, 2)));

        host.Call("showRewardVideo", ["101"]); // behind the dialog: fails
        host.Confirm();
        host.Call("showRewardVideo", ["101"]);
        // The panel has changed from purchase to advert, so the overlay must be built again or the
        // lookups would still meet the old buttons. The countdown text depends on RewardedSeconds:
        // a different length changes the 5.
        list = overlay.Build(host, 1280, 720);
        Assert.Contains("Reward in 5", list.Texts());
        Assert.Equal(OverlayButton.AdvertBody, overlay.ButtonAt(new(640, 360)));
        Assert.Equal(OverlayButton.Close, overlay.ButtonAt(FindText(list, "Skip")));
    }

    /// <summary>
    /// Finds the centre of the first text item that equals the label exactly, a point where a
    /// player would press. A missing label throws with its name, so the test fails there and not at
    /// a wrong position later.
    /// </summary>
    static System.Numerics.Vector2 FindText(DrawList list, string text)
    {
        foreach (ref readonly var it in list.Items)
            if (it.Kind == DrawKind.Text && it.Text == text) return DrawList.CenterOf(it);
        throw new InvalidOperationException($"no text '{text}'");
    }
}
