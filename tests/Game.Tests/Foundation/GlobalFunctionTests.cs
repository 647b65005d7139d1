/*
 * Checks GlobalFunction's static entry points for purchases, adverts, store pages and callback
 * registrations. A purchase call builds a product identifier, leaves it in the static kProductID,
 * keeps the callback on the PurchaseInappHandler and calls the host. The host answers through
 * HostApp.Send with "successpurchase" and the product, and the callback runs on the next frame.
 * StartHandler and StartAds create the components that purchases and adverts depend on, so a test
 * calls them before the request it examines. Results are read from static fields, the host's
 * recorded calls and the log lines.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class GlobalFunctionTests : GameTest
{
    PurchaseInappHandler StartHandler()
    {
        var handler = new Node("IAP Handler").AddComponent<PurchaseInappHandler>();
        Frames(1);
        // Purchases go through the static instance, so a handler left over from elsewhere would
        // take the callbacks instead of this one; the check rules that out.
        Assert.Same(handler, PurchaseInappHandler.mInstance);
        return handler;
    }

    ShowAds StartAds()
    {
        var ads = new Node("ShowAds").AddComponent<ShowAds>();
        Frames(1);
        return ads;
    }

    /// <summary>
    /// The first argument of the host call is the product identifier. Last throws if no purchase
    /// reached the host, which fails the test as well.
    /// </summary>
    string LastPurchaseCall() => Host.HostCalls.Last(static c => c.method == PurchaseInappHandler.HostPurchaseMethod).args[0];

    // ---------------------------------------------------------------- product identifiers

    [Theory]
    [InlineData(0, "fernwickdale_coins_1")]   // the table in force sells packs 0-2 for one video each
    [InlineData(2, "fernwickdale_coins_1")]
    [InlineData(3, "fernwickdale_coins_999")]
    [InlineData(4, "fernwickdale_coins_3999")]
    public void Coin_pack_identifiers(int pack, string id)
    {
        StartHandler();
        var done = new GameEvent();
        GlobalFunction.purchase(pack, done);
        Assert.Equal(id, PurchaseInappHandler.kProductID);
        // The same identifier has to arrive in the static field and at the host, because the
        // host's answer is matched by product.
        Assert.Equal(id, LastPurchaseCall());
        // Coin packs complete through a GameEvent in onSuccessEvent, while item packages use the
        // OnCompleted callback.
        Assert.Same(done, PurchaseInappHandler.mInstance!.onSuccessEvent);
        Assert.Contains(LogLines, l => l.Trim() == id && l.StartsWith("fernwickdale_coins_", StringComparison.Ordinal)); // logged before trimming
    }

    /// <summary>
    /// Points, commas and currency signs are dropped, then the whole identifier is trimmed. "1.99 $
    /// " therefore loses its trailing spaces, but the leading space of " 1.99 $" sits behind the
    /// prefix and stays. Zeros are kept, so 0.99 becomes 099.
    /// </summary>
    [Theory]
    [InlineData("0.99 $", "fernwickdale_coins_099")]
    [InlineData("1.99 $ ", "fernwickdale_coins_199")]
    [InlineData(" 1.99 $", "fernwickdale_coins_ 199")]
    [InlineData("US$ 0.99", "fernwickdale_coins_US 099")]
    [InlineData("12-pack €5,00", "fernwickdale_coins_12-pack 500")]
    public void Coin_pack_identifier_of_a_price_text(string price, string id)
    {
        StartHandler();
        ShopCoinPref.coinsInformation.items![0].price = price;
        GlobalFunction.purchase(0, new GameEvent());
        Assert.Equal(id, PurchaseInappHandler.kProductID);
    }

    /// <summary>
    /// Indices 5 to 8 become item1 to item4. The lower indices tested share the word "package" and
    /// are told apart by their price digits alone.
    /// </summary>
    [Theory]
    [InlineData(5, "0.99 $", "fernwickdale_item1_099")]
    [InlineData(6, "1.99 $", "fernwickdale_item2_199")]
    [InlineData(7, "1.99 $", "fernwickdale_item3_199")]
    [InlineData(8, "1.99 $", "fernwickdale_item4_199")]
    [InlineData(0, "8.99 $", "fernwickdale_package_899")]
    [InlineData(3, "29.99 $", "fernwickdale_package_2999")]
    [InlineData(4, null, "fernwickdale_package_999")]   // the built-in price restored at start
    public void Item_package_identifiers(int index, string? price, string id)
    {
        StartHandler();
        // The price is set after the handler has started. The row without a price leaves the table
        // as it is, which gives 999 for index 4.
        if (price != null) ShopPackageFunction.packagesInfo[index].newPrice.setValue(price);
        Action<bool> done = static _ => { };
        GlobalFunction.purchaseItemsPackage(index, done);
        Assert.Equal(id, PurchaseInappHandler.kProductID);
        Assert.Same(done, PurchaseInappHandler.mInstance!.OnCompleted);
    }

    /// <summary>
    /// A discounted price lands on an amount ending in 99: 4.99 less 30 percent is 3.493 and gives
    /// 299, and 9.99 less 50 percent is 4.995 and gives 499. A discount of 100 leaves the price as
    /// it was. An ID without an entry of its own falls back to "santa".
    /// </summary>
    [Theory]
    [InlineData("viking", "4.99 $", 0f, "fernwickdale_viking_499")]
    [InlineData("witch", "4.99 $", 30f, "fernwickdale_witch_299")]
    [InlineData("chevalier", "9.99 $", 50f, "fernwickdale_chevalier_499")]
    [InlineData("zombie", "0.99 $", 0f, "fernwickdale_zombie_099")]
    [InlineData("ironman", "2.99 $", 0f, "fernwickdale_ironman_299")]
    [InlineData("hulk", "2.99 $", 100f, "fernwickdale_hulk_299")]
    [InlineData("xyz", "1.99 $", 0f, "fernwickdale_santa_199")]
    [InlineData("cowboy", "3.99 $", 0f, "fernwickdale_santa_399")]
    [InlineData("Viking", "4.99 $", 0f, "fernwickdale_santa_499")]   // the ID is matched exactly
    public void Character_identifiers(string armorId, string iap, float discount, string id)
    {
        StartHandler();
        var armor = new ShopArmorList.Armor { ID = armorId, IAP = iap, IAPSale = discount };
        GlobalFunction.purchaseCharacter(armor, static _ => { });
        Assert.Equal(id, PurchaseInappHandler.kProductID);
    }

    /// <summary>
    /// The price is read as a number and written without needless zeros before the point is
    /// dropped: 2.00 gives 2 and 94.90 gives 949. Coin packs differ here, since they keep the
    /// digits of the text. Changing either form changes the product that is asked for.
    /// </summary>
    [Theory]
    [InlineData("2.00 $", "fernwickdale_diamond_2")]
    [InlineData("1.99 $", "fernwickdale_diamond_199")]
    [InlineData("25.99 $", "fernwickdale_diamond_2599")]
    [InlineData("94.90 $", "fernwickdale_diamond_949")]
    [InlineData("10", "fernwickdale_diamond_10")]
    public void Diamond_identifiers_in_shortest_form(string iap, string id)
    {
        StartHandler();
        GlobalFunction.purchaseDiamond(new GlobalCoinFunction.DiamondItem { Diamond = 200, IAP = iap }, static _ => { });
        Assert.Equal(id, PurchaseInappHandler.kProductID);
    }

    [Fact]
    public void Remove_ads_and_vip_have_fixed_identifiers()
    {
        var handler = StartHandler();
        GlobalFunction.PurchaseRemoveAd(static _ => { });
        Assert.Equal("fernwickdale_removeads_399", PurchaseInappHandler.kProductID);
        Action vip = static () => { };
        GlobalFunction.PurchaseVIPMember(vip);
        Assert.Equal("fernwickdale_subscription_499", PurchaseInappHandler.kProductID);
        // The subscription callback takes no argument and so has a field of its own,
        // OnCompletedAction.
        Assert.Same(vip, handler.OnCompletedAction);
        // The advert request before it passed a callback too; it must not remain here once the
        // subscription is the current request.
        Assert.Null(handler.OnCompleted);
    }

    [Fact]
    public void Bad_requests_and_a_missing_handler_buy_nothing()
    {
        GlobalFunction.PurchaseRemoveAd(static _ => { });
        // "consumable" is the value kProductID holds before any request, so finding it here shows
        // that no identifier was set without a handler.
        Assert.Equal("consumable", PurchaseInappHandler.kProductID);

        StartHandler();
        // An index past the table, a negative index, a price that is no number and a missing
        // character are each turned down before kProductID is touched, with one information line
        // apiece.
        GlobalFunction.purchase(9, new GameEvent());
        GlobalFunction.purchaseItemsPackage(-1, static _ => { });
        GlobalFunction.purchaseDiamond(new GlobalCoinFunction.DiamondItem { IAP = "free" }, static _ => { });
        GlobalFunction.purchaseCharacter(null, static _ => { });
        Assert.Equal("consumable", PurchaseInappHandler.kProductID);
        Assert.Empty(Errors); // complaints are information lines
        Assert.Single(InfoLines, static l => l.StartsWith("Coin pack 9", StringComparison.Ordinal));
        Assert.Single(InfoLines, static l => l.StartsWith("Item package -1", StringComparison.Ordinal));
        Assert.Single(InfoLines, static l => l.StartsWith("Diamond pack price", StringComparison.Ordinal));
        Assert.Single(InfoLines, static l => l.StartsWith("No character given", StringComparison.Ordinal));
    }

    // ---------------------------------------------------------------- completions

    [Fact]
    public void A_reported_purchase_completes_on_the_next_frame_once()
    {
        var handler = StartHandler();
        var results = new List<string>();
        GlobalFunction.purchaseItemsPackage(5, ok => results.Add("item1 " + ok));

        // The message is addressed to the handler by its node's name. It only notes the success;
        // the callback waits for the next frame, so the list is still empty right after it.
        HostApp.Send(handler.Node.Name, "successpurchase", "fernwickdale_item1_099");
        Assert.Empty(results);
        Frames(1);
        Assert.Equal(new[] { "item1 True" }, results);
        Assert.Equal(0, handler.OpenRequests);

        // A repeated or late success grants nothing more.
        HostApp.Send(handler.Node.Name, "successpurchase", "fernwickdale_item1_099");
        Frames(2);
        Assert.Equal(new[] { "item1 True" }, results);
        // The request was closed by the first success, so the repeated one finds nothing to
        // complete and leaves an error line naming the product.
        Assert.Contains(Errors, static e => e.Contains("fernwickdale_item1_099", StringComparison.Ordinal) && e.Contains("no open request", StringComparison.Ordinal));
    }

    /// <summary>
    /// Answers are matched by product, not by the order of asking. After the second request
    /// kProductID holds item2 alone, so completing from that field would grant the wrong item when
    /// item1 is answered first.
    /// </summary>
    [Theory]
    [InlineData("fernwickdale_item1_099", "fernwickdale_item2_199")]
    [InlineData("fernwickdale_item2_199", "fernwickdale_item1_099")]
    public void Two_open_requests_answered_in_either_order_grant_their_own_products(string firstAnswer, string secondAnswer)
    {
        var handler = StartHandler();
        var results = new List<string>();
        GlobalFunction.purchaseItemsPackage(5, _ => results.Add("fernwickdale_item1_099"));
        GlobalFunction.purchaseItemsPackage(6, _ => results.Add("fernwickdale_item2_199"));
        Assert.Equal(2, handler.OpenRequests);

        HostApp.Send(handler.Node.Name, "successpurchase", firstAnswer);
        Frames(1);
        Assert.Equal(new[] { firstAnswer }, results);
        HostApp.Send(handler.Node.Name, "successpurchase", secondAnswer);
        Frames(1);
        Assert.Equal(new[] { firstAnswer, secondAnswer }, results);
        Assert.Equal(0, handler.OpenRequests);
    }

    [Theory]
    [InlineData("")]                                // no product named
    [InlineData("fernwickdale_removeads_399")]      // a product nobody asked for
    [InlineData("FERNWICKDALE_ITEM1_099")]          // ids are matched exactly
    public void A_success_for_no_open_request_is_logged_and_grants_nothing(string product)
    {
        var handler = StartHandler();
        int granted = 0;
        GlobalFunction.purchaseItemsPackage(5, _ => granted++);
        HostApp.Send(handler.Node.Name, "successpurchase", product);
        Frames(2);
        Assert.Equal(0, granted);
        // A success for another product must not use up the open request, which still waits for
        // its own answer.
        Assert.Equal(1, handler.OpenRequests);
        Assert.Single(Errors, static e => e.Contains("no open request", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_handler_serves_every_scene_and_a_pending_completion_survives_a_load()
    {
        // The Start scene builds a handler each time it loads, so the second load brings a rival
        // that has to give way to the first.
        Scenes.Register("Start", static _ => new Node("IAP Handler").AddComponent<PurchaseInappHandler>());
        Scenes.Register("Other", static _ => { });
        Scenes.Load("Start");
        Frames(2); // loaded at the end of the first frame, started in the second
        var first = PurchaseInappHandler.mInstance;
        Assert.NotNull(first);
        int done = 0;
        GlobalFunction.PurchaseVIPMember(() => done++);

        // The success is reported and the load requested before the next frame, so the completion
        // is still pending when the scene goes. It arrives only if the handler outlives the scene
        // it was created in.
        HostApp.Send("IAP Handler", "successpurchase", GlobalFunction.VipProductId);
        Scenes.Load("Other");
        Frames(1);
        Assert.Equal(1, done);
        Scenes.Load("Start");
        Frames(2);
        Assert.Same(first, PurchaseInappHandler.mInstance);
        // Inactive objects are counted too, so a surplus handler that was merely switched off
        // would fail the test.
        Assert.Single(Objects.FindAll<PurchaseInappHandler>(includeInactive: true));
    }

    [Fact]
    public void Consumables_restart_the_interstitial_gap_and_subscriptions_do_not()
    {
        var ads = StartAds();
        StartHandler();
        // Moves the clock well away from the start, so that a time stamp left alone and one set to
        // now cannot be confused.
        Host.RunSeconds(40);
        GlobalFunction.PurchaseVIPMember(static () => { });
        // timecallshowinter is the moment the interstitial gap counts from. The subscription
        // request leaves it near the start.
        Assert.True(ads.timecallshowinter < 1f);
        GlobalFunction.PurchaseRemoveAd(static _ => { });
        // The request alone moves the time stamp to now; no success has been reported at this
        // point.
        Assert.Equal(Time.Now, ads.timecallshowinter);
    }

    // ---------------------------------------------------------------- adverts, store pages, leaderboard

    [Fact]
    public void Advert_requests_without_a_facade_do_nothing()
    {
        GlobalFunction.showAds(true);
        GlobalFunction.showAds(false);
        GlobalFunction.showInterstitialAds();
        bool finished = false;
        // Without a ShowAds component the callback is not called, not even with false, so a caller
        // must not wait for it.
        GlobalFunction.itemVideoRewardAds(null, _ => finished = true);
        GlobalFunction.saveMeRequest(new GameEvent(), new GameEvent());
        GlobalFunction.onePlayerShareScore();
        GlobalFunction.twoPlayerShareScore();
        Assert.False(finished);
        Assert.Empty(Errors);
        // Video adverts are reported as ready even though no facade exists, so this answer does
        // not promise that a video will play.
        Assert.True(GlobalFunction.checkreadyvideoads());
    }

    /// <summary>
    /// Counts shown interstitials by their log lines, the one trace of a view that these tests look
    /// at.
    /// </summary>
    int InterstitialViews() => LogLines.Count(static l => l.Contains("category_interstitial", StringComparison.Ordinal));

    /// <summary>
    /// The four requests come at about 0, 6, 37 and 37 seconds. With a gap of 30 only the third is
    /// shown, as the fourth follows it at once. With a gap of 5 the second and third are shown.
    /// Removed adverts suppress them all.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 1)]
    [InlineData(false, 5f, 2)]
    [InlineData(true, 30f, 0)]
    public void Interstitials_keep_their_gap_and_respect_removed_adverts(bool removed, float gap, int views)
    {
        // The removal is stored before the facade starts, so the facade finds it there from its
        // first frame.
        if (removed) Prefs.SetInt("RemoveAds", 1);
        GlobalVariable.timerad = gap;
        StartAds();
        GlobalFunction.showInterstitialAds();   // within the gap since the facade started
        Host.RunSeconds(6);
        GlobalFunction.showInterstitialAds();
        Host.RunSeconds(31);
        GlobalFunction.showInterstitialAds();
        GlobalFunction.showInterstitialAds();
        Assert.Equal(views, InterstitialViews());
    }

    [Fact]
    public void A_loaded_banner_reaches_the_registered_listener()
    {
        var ads = StartAds();
        var seen = new List<bool>();
        GlobalFunction.RequestBannerAdsVisibility(seen.Add);
        // Called directly, as if a banner had arrived; the listener registered before it has to
        // hear true.
        ads.HandleAdLoaded();
        Assert.Equal(new[] { true }, seen);
        Assert.True(ads.isbannerloaded);
    }

    /// <summary>
    /// The screen height in units is pixels times 160 divided by dpi. It selects a banner height in
    /// units, which is turned back into pixels: 1920 at 480 dpi is 640 units, so 50 units times 3
    /// gives 150. A height of exactly 400 units still takes the small banner of 32, while 800
    /// already takes 90.
    /// </summary>
    [Theory]
    [InlineData(1920, 480f, 150f)]  // 640 units high: a 50-unit banner
    [InlineData(800, 320f, 64f)]    // 400 units: 32
    [InlineData(2400, 240f, 135f)]  // 1600 units: 90
    [InlineData(2400, 480f, 270f)]  // 800 units: 90
    [InlineData(1080, 160f, 90f)]
    public void Banner_height(int heightPixels, float dpi, float expected)
    {
        Host.ScreenHeight = heightPixels;
        Host.Dpi = dpi;
        Frames(1);
        Assert.Equal(expected, GlobalFunction.GetBannerAdsPixelHeight(), 3);
    }

    [Fact]
    public void Store_buttons_open_the_configured_pages()
    {
        GlobalFunction.rateButton();
        GlobalFunction.moreGameButton();
        // OpenedUrls keeps the order of the calls, so two swapped addresses would fail here.
        Assert.Equal(new[] { GlobalFunction.storePageUrl, GlobalFunction.developerPageUrl }, Host.OpenedUrls);
    }

    // ---------------------------------------------------------------- immediate answers and registrations

    [Theory]
    [InlineData("")]
    [InlineData("ANY-CODE")]
    public void Gift_codes_report_success_before_returning(string code)
    {
        // Starts as null, so a callback that did not run before the call returned fails the check
        // just as a false answer would.
        bool? result = null;
        GlobalFunction.RequestGiftCode(code, ok => result = ok);
        Assert.True(result);
    }

    [Fact]
    public void Rank_rewards_arrive_before_returning_and_are_stored()
    {
        OnlineTopAchievementPref.Achieve[]? table = null;
        GlobalFunction.requestOnlineTopAchievement(t => table = t);
        // The rewards run from first to fifth rank; the callback has filled the table without a
        // frame passing.
        Assert.Equal(new[] { 50000, 20000, 10000, 8000, 5000 }, table!.Select(static a => a.coin));

        OnlineTopAchievementPref.UpdateOnlineTopAchievement();
        Prefs.Reload();
        // Each rank has its own key, "OTA0" to "OTA4". Reading them after the reload shows that
        // the update saved them.
        Assert.Equal(new[] { 50000, 20000, 10000, 8000, 5000 }, Enumerable.Range(0, 5).Select(static i => Prefs.GetInt("OTA" + i)));
    }

    [Fact]
    public void Online_mode_is_reported_on_and_the_switch_is_stored_once()
    {
        var online = new GameBooleanPreference("OM", true);
        // Stored as off although the default is on, so that the first Init has a change to make.
        online.setValue(false);
        int modeChanges = 0, vipChanges = 0;
        OnlineModePref.OnModeChange += () => modeChanges++;
        GamePref.OnVipMemberStatusChanged += () => vipChanges++;

        OnlineModePref.Init();
        // The second call finds the mode already on and raises neither event again, which keeps
        // both counts at 1.
        OnlineModePref.Init();
        Assert.True(online.getValue());
        Assert.Equal((1, 1), (modeChanges, vipChanges));
    }

    [Fact]
    public void A_second_registration_replaces_the_first()
    {
        // Each lambda expression yields a delegate object of its own, so Assert.Same can tell the
        // first registration from the second.
        Action<int[]> q1 = static _ => { }, q2 = static _ => { };
        Action<int> x1 = static _ => { }, x2 = static _ => { };
        Action<bool> b1 = static _ => { }, b2 = static _ => { }, v1 = static _ => { }, v2 = static _ => { };
        GlobalFunction.requestStartScreenNotificationQueue(q1); GlobalFunction.requestStartScreenNotificationQueue(q2);
        GlobalFunction.requestX2Coin(x1); GlobalFunction.requestX2Coin(x2);
        GlobalFunction.RequestBannerAdsVisibility(b1); GlobalFunction.RequestBannerAdsVisibility(b2);
        GlobalFunction.InitVIPMember(v1, null); GlobalFunction.InitVIPMember(v2, static _ => { });
        // Each registration is a single slot that is overwritten, not a list that grows. A screen
        // that registers takes the place of the one before it.
        Assert.Same(q2, GlobalFunction.queueDialogNotification);
        Assert.Same(x2, GlobalFunction.OnSuccessx2coins);
        Assert.Same(b2, GlobalFunction.returnBannerVisibility);
        Assert.Same(v2, GlobalFunction.OnVIPMemberValueChange);
    }
}
