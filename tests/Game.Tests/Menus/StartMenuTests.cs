/*
 * Plays the start menu through taps, the back key and simulated time, then reads the result from
 * the active scene, the draw list, the saved prefs and the calls made to the host. Tests set saved
 * values and static fields before Open, because the menu picks its popup and its texts on arrival.
 * TodaysRewardTaken keeps the daily reward out of the way in tests about something else. Popups
 * need some time to close, which is why half a second is often run before the next check. Payments
 * are checked as a difference from a balance read beforehand.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The hub played: its buttons lead to the modes, one popup shows by priority, and the back key does one thing per press.</summary>
public class StartMenuTests : MenuTest
{
    [Theory]
    [InlineData("playButton", 0, true)]
    [InlineData("onlinePlayButton", 1, true)]
    [InlineData("twoPlayerButton", 0, false)]
    public void The_play_buttons_open_the_character_selection_for_their_mode(string button, int isLvL, bool singlePlayer)
    {
        TodaysRewardTaken();
        // Starts from the opposite mode, so the later check proves that the button wrote the
        // value: the row expecting 1 begins at 0, and the rows expecting 0 begin at 1.
        LvLSelectManager.isLvL = 1 - isLvL;
        Open(StartSceneContent.SceneName);
        Press(button);
        Frames(2);
        Assert.Equal("Select Character", Scenes.ActiveName);
        Assert.Equal(isLvL, LvLSelectManager.isLvL);
        Assert.Equal(singlePlayer, SelectCharacterController.SinglePlayer);
        Assert.Equal(0, SelectCharacterController.TwoPlayerSelectState);
        Assert.Equal(1, InterstitialRequests);
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void Play_then_play_again_asks_for_the_round_with_the_shown_character()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Press("playButton");
        Frames(2);
        Assert.True(Runtime.DrawList.HasText("STICKMAN"));
        Press("playButton");
        Frames(2);
        Assert.True(Asked("PlayingScene"));
        Assert.Equal(0, ShopArmorList.getCurrentArmor().index);
    }

    [Fact]
    public void The_level_button_leads_through_the_level_choice_to_the_level_scene()
    {
        TodaysRewardTaken();
        // Four levels are won, so the next one is 5. Both ways on from the panel, the grid button
        // named 5 and the next-level button, must therefore end with SelectLvL at 5.
        LvLSelectManager.CurrentLvL = 4;
        Open(StartSceneContent.SceneName);
        Press("onlinePlayButton");
        Frames(2);
        Assert.False(Shown("SelectPanel"));
        Press("playButton");
        Assert.True(Shown("SelectPanel"));
        Assert.Equal("Select Character", Scenes.ActiveName); // the level choice loads nothing by itself
        // The level grid when it is there (its buttons are named by their level), else the next-level button.
        Press(Resources.HasTemplate(SelectCharacterContent.LevelGridTemplate) ? "5" : "PlayLevel");
        Frames(1);
        Assert.True(Asked("LvLScence"));
        Assert.Equal(5, LvLSelectManager.SelectLvL);
    }

    [Fact]
    public void The_best_score_and_the_wallet_show_what_is_saved()
    {
        TodaysRewardTaken();
        Prefs.SetInt("score", 42);
        GamePref.addCoin(700);
        Open(StartSceneContent.SceneName);
        var texts = Runtime.DrawList.Texts();
        Assert.Contains("Best Score: 42", texts);
        // A new wallet holds 500 coins, and the 700 added above make 1200.
        Assert.Contains("1200", texts);
        Assert.Contains("FERNWICKDALE", texts);
    }

    [Fact]
    public void The_title_grows_in_and_then_breathes()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName, 2);
        var skeleton = Objects.FindFirst<SkeletonAnimation>()!;
        Assert.Equal("intro", skeleton.GetCurrent(0)!.AnimationName);
        Frames(2);
        var title = Objects.Find("Logo")!.Find("Title")!;
        // The title has to be caught early in the intro, while its scale is still under 0.6;
        // running more frames before this line would let it grow past the limit.
        Assert.True(title.LocalScale.X < 0.6f, $"the title starts small ({title.LocalScale})");
        Host.RunSeconds(1.4f);
        Assert.Equal("idle", skeleton.GetCurrent(0)!.AnimationName);
        // The idle animation keeps moving the scale a little, so a range around full size is
        // checked and not one exact value.
        Assert.InRange(title.LocalScale.X, 0.99f, 1.05f);
    }

    [Fact]
    public void A_fresh_player_gets_the_daily_reward_and_collecting_it_pays_once()
    {
        Open(StartSceneContent.SceneName);
        Assert.True(Shown("Daily Reward(Clone)"));
        Host.RunSeconds(0.4f);
        Assert.True(Runtime.DrawList.HasText("Daily Reward"));
        // Read after the menu has opened and just before the press, so the difference below is the
        // first ladder entry and nothing else.
        long coins = GamePref.getCoin();
        Press("Collect");
        Host.RunSeconds(0.5f);
        Assert.Equal(coins + DailyRewardController.Ladder[0].coins, GamePref.getCoin());
        Assert.False(Shown("Daily Reward(Clone)"));
        Assert.False(DailyRewardController.isAvailable());
        // The saved day counts the steps already collected: it was missing, read as 0, and one
        // collection makes it 1.
        Assert.Equal(1, Prefs.GetInt(DailyRewardPref.DayIDKey, 0));

        // Back at the menu the same day: no daily reward; the promotion chain has its turn.
        StartScreenNotificationController.random = new LuckyDraw();
        // Places the last offer a minute before the clock's zero, well past the thirty seconds
        // that must lie between two offers of the chain.
        StartSceneController.lastNotificationTime = -60f;
        Open(StartSceneContent.SceneName);
        Assert.False(Shown("Daily Reward(Clone)"));
        Assert.Contains("RemoveAdsPopupController ShowPopup", InfoLines);
        Assert.Equal(coins + DailyRewardController.Ladder[0].coins, GamePref.getCoin());
    }

    /// <summary>
    /// Rows leave the lower offers standing as well, which is what proves the order: in the second
    /// row a chest, the daily reward and the spin are all due and the chest wins. Taking away the
    /// winner row by row brings up the next one, until nothing is left and null is expected.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, string?> Priorities => new()
    {
        // VIP, chests held, daily reward taken, spin due -> the popup shown
        { true, 1, false, true, "Open Chest Popup(Clone)" },
        { false, 1, false, true, "Open Chest Popup(Clone)" },
        { false, 0, false, true, "Daily Reward(Clone)" },
        { false, 0, true, true, "Spin Notification(Clone)" },
        { false, 0, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Priorities))]
    public void Exactly_one_popup_shows_the_first_offer_that_stands(bool vip, int chests, bool rewardTaken, bool spinDue, string? expected)
    {
        if (vip) GamePref.isVipMember.setValue(true);
        if (chests > 0) ShopChestList.chests[1].addNumber(chests);
        if (rewardTaken) TodaysRewardTaken();
        if (spinDue) SpinRewardPref.rootTimePoint = 0; // the period began long ago
        Open(StartSceneContent.SceneName);
        string[] popups = ["Open Chest Popup(Clone)", "Daily Reward(Clone)", "Spin Notification(Clone)", "VIP Member Popup(Clone)"];
        // Checks every listed popup, the expected one for being shown and the others for being
        // hidden. A null expectation equals no name, so in that row all of them must be hidden.
        foreach (var p in popups) Assert.Equal(p == expected, Shown(p));
        // The member's chest is marked as given for today when the menu opens, before anything is
        // pressed, so a second visit the same day does not hand out another.
        if (vip) Assert.Equal(DailyRewardController.Today(), VIPMemberPref.TodayChest.getValue());
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void The_vip_chest_pays_and_the_daily_reward_follows_it()
    {
        GamePref.isVipMember.setValue(true);
        // Read before Open, as the chest pays as soon as it is opened and the daily reward that
        // follows is left uncollected; the difference is the VIP chest's coins alone.
        long coins = GamePref.getCoin();
        Open(StartSceneContent.SceneName);
        Host.RunSeconds(0.4f);
        Assert.True(Runtime.DrawList.HasText("VIP Chest"));
        Press("Open");
        Assert.Equal(coins + ShopChestList.VIPChest.RewardCoin, GamePref.getCoin());
        Press("Close");
        // Gives the closing popup time to leave; the daily reward takes its turn only once the
        // chest popup is gone.
        Host.RunSeconds(0.5f);
        Assert.False(Shown("Open Chest Popup(Clone)"));
        Assert.True(Shown("Daily Reward(Clone)"));
        Assert.False(VIPMemberPref.isAvailableVIPChestToday());
    }

    [Fact]
    public void A_held_chest_is_opened_once_and_leaves_the_stock()
    {
        TodaysRewardTaken();
        var chest = ShopChestList.chests[2];
        // One chest in stock is enough to put the chest popup first on arrival. Opening it must
        // bring the number back to 0, or the same chest would be offered again at the next visit.
        chest.addNumber(1);
        long coins = GamePref.getCoin();
        Open(StartSceneContent.SceneName);
        Press("Open");
        Press("Close");
        Host.RunSeconds(0.5f);
        Assert.Equal(0, chest.getNumber());
        Assert.Equal(coins + chest.RewardCoin, GamePref.getCoin());
        Assert.False(Shown("Daily Reward(Clone)")); // taken today already
    }

    [Fact]
    public void The_back_key_closes_a_popup_without_quitting_and_quits_from_the_bare_menu()
    {
        Open(StartSceneContent.SceneName);
        Assert.True(Shown("Daily Reward(Clone)"));
        Host.PressBack();
        // The key press is handled in the next frame, and the half second after it lets the popup
        // finish closing. Without that wait the second press could still meet the popup and not
        // the bare menu.
        Frames(1);
        Host.RunSeconds(0.5f);
        Assert.False(Shown("Daily Reward(Clone)"));
        Assert.False(Host.QuitRequested);

        Host.PressBack();
        Frames(1);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void The_shop_button_opens_the_weapon_page_and_the_age_and_privacy_buttons_ask_the_host()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Press("shopCoinButton");
        Assert.True(Shown("ShopWeaponPanel"));
        Assert.False(Shown("ShopCoinPanel"));
        Frames(30); // a close within half a second of the opening tap is ignored
        Press("Close");
        Assert.False(Shown("ShopCoins(Clone)"));
        Press("ButtonPrivateClicked");
        Press("Button8plusClicked");
        // Both buttons call the same host method and differ in its first argument. The calls are
        // kept in the order of the presses, so the private button sent 0 and the age button 1.
        var privacy = Host.HostCalls.Where(c => c.method == "showPrivacyDialog").Select(c => c.args[0]).ToArray();
        Assert.Equal(new[] { "0", "1" }, privacy);
        long coins = GamePref.getCoin();
        Press("rateButton");
        // The menu button opens just the rating popup; the page is opened and the coins are paid
        // when Rate is pressed inside it.
        Assert.Empty(Host.OpenedUrls);
        Assert.True(Shown("Rate Me(Clone)"));
        Press("Rate");
        Assert.Single(Host.OpenedUrls);
        Assert.Equal(coins + RateMeController.coinForRate, GamePref.getCoin());
        Assert.True(RateMeController.isRated());
        Frames(60);
        Press("rateButton");
        Press("Rate");                      // rated already: the page again, no second payment
        Assert.Equal(2, Host.OpenedUrls.Count);
        Assert.Equal(coins + RateMeController.coinForRate, GamePref.getCoin());
    }

    [Fact]
    public void A_screen_that_asks_for_the_weapon_shop_on_return_gets_it_once()
    {
        TodaysRewardTaken();
        // Both requests are set together: the weapon page is the one shown, yet both flags are
        // cleared. If either stayed set, the second Open below would bring the shop window up
        // again.
        StartSceneController.showShopWeapon = true;
        StartSceneController.showShopArmor = true;
        Open(StartSceneContent.SceneName);
        Assert.True(Shown("ShopWeaponPanel"));
        Assert.False(StartSceneController.showShopWeapon);
        Assert.False(StartSceneController.showShopArmor);
        Open(StartSceneContent.SceneName);
        Assert.False(Shown("ShopCoins(Clone)"));
    }

    [Fact]
    public void Without_the_advert_bridge_the_buttons_still_lead_on()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        // Removes the advert object after the menu was built with it, so the button handlers must
        // cope with its absence at the moment they are pressed.
        Objects.DestroyImmediate(Objects.Find(AdsMgr.ObjectName));
        Frames(1);
        Press("ButtonPrivateClicked");
        Press("twoPlayerButton");
        Frames(2);
        Assert.Equal("Select Character", Scenes.ActiveName);
        // Other error lines are let through here; the test fails on those that mention an
        // exception.
        Assert.DoesNotContain(Errors, e => e.Contains("Exception"));
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(31f, true)]
    public void The_popup_chain_offers_a_promotion_at_most_once_in_thirty_seconds(float sinceLastOffer, bool offered)
    {
        TodaysRewardTaken();
        StartScreenNotificationController.random = new LuckyDraw();
        Frames(1);
        // Sets the last offer relative to the present clock. Ten seconds ago is inside the
        // thirty-second gap, so the count stays at 1, the offer on arrival; thirty-one seconds ago
        // is outside it, so the chain adds its own and the count is 2.
        StartSceneController.lastNotificationTime = Time.Realtime - sinceLastOffer;
        Open(StartSceneContent.SceneName);
        // The offer on arrival always runs and shows the first promotion there is (remove-ads); the
        // chain's own offer, when it runs, shows the next one (the character offer).
        Assert.Single(InfoLines, l => l == "RemoveAdsPopupController ShowPopup");
        Assert.Equal(offered, Objects.FindFirst<BuyArmorNotificationController>() != null);
        Assert.Equal(offered ? 2 : 1, StartScreenNotificationController.count);
        // An offer made by the chain also moves the stored time to now, which starts the next
        // thirty seconds.
        if (offered) Assert.True(Time.Realtime - StartSceneController.lastNotificationTime < 1f);
    }

    [Fact]
    public void Before_the_runs_free_trial_is_taken_the_menu_offers_it_among_its_promotions()
    {
        TodaysRewardTaken();
        // With the adverts already removed, the remove-ads promotion drops out and no longer
        // stands in front of the free trial.
        Prefs.SetInt(RemoveAdsPref.RemoveAdsKey, 1);
        CharacterFreeTrialController.TrialCount = 0;
        StartScreenNotificationController.random = new LuckyDraw();
        Open(StartSceneContent.SceneName);
        Assert.True(Shown("Character Free Trial(Clone)"));
        Assert.DoesNotContain(InfoLines, l => l == "RemoveAdsPopupController ShowPopup");
    }

    /// <summary>
    /// The first number is the count of days already collected, which is also the zero-based index
    /// of the day on offer. With 5 saved, the sixth day pays one health item, two shields and 300
    /// coins, and the saved count becomes 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, 0, 0, 0)]
    [InlineData(2, 0, 0, 1, 1, 0)]
    [InlineData(5, 1, 0, 2, 0, 300)]
    [InlineData(6, 2, 0, 2, 0, 500)]
    public void Each_day_of_the_ladder_pays_its_items_and_coins(int step, int health, int superDamage, int shield, int freeze, int coins)
    {
        Prefs.SetInt(DailyRewardPref.DayIDKey, step);
        int h = ItemPref.getHealthItem(), s = ItemPref.getSuperDamageItem(), sh = ItemPref.getShieldItem(), f = ItemPref.getFreezeItem();
        long c = GamePref.getCoin();
        Open(StartSceneContent.SceneName);
        // FindIndex returns the first item with an active tick, so this also fails when an earlier
        // day is ticked, and gives -1 when none is.
        Assert.Equal(step, Array.FindIndex(Objects.FindFirst<DailyRewardController>()!.items, i => i.tick!.ActiveSelf));
        Press("Collect");
        Assert.Equal(h + health, ItemPref.getHealthItem());
        Assert.Equal(s + superDamage, ItemPref.getSuperDamageItem());
        Assert.Equal(sh + shield, ItemPref.getShieldItem());
        Assert.Equal(f + freeze, ItemPref.getFreezeItem());
        Assert.Equal(c + coins, GamePref.getCoin());
        Assert.Equal(step + 1, Prefs.GetInt(DailyRewardPref.DayIDKey, 0));
    }

    [Fact]
    public void After_seven_days_the_ladder_offers_nothing_more()
    {
        // The saved count equals the length of the ladder, so there is no entry left at that index
        // and the popup must stay away rather than read past the end.
        Prefs.SetInt(DailyRewardPref.DayIDKey, DailyRewardController.Steps);
        Open(StartSceneContent.SceneName);
        Assert.False(Shown("Daily Reward(Clone)"));
    }

    /// <summary>
    /// Makes the chest's draw predictable. NextDouble returns the given chance unchanged, and the
    /// two-argument Next returns the lower bound plus pick, held inside the range: a pick of 0
    /// gives the first candidate, and one too large gives the last. The range must not be empty,
    /// because Math.Clamp throws when its lower bound is above its upper one.
    /// </summary>
    sealed class FixedDraw(double chance, int pick) : Random
    {
        public override double NextDouble() => chance;
        public override int Next(int minValue, int maxValue) => Math.Clamp(minValue + pick, minValue, maxValue - 1);
    }

    [Theory]
    [InlineData(0.5, true)]   // 50 of 100 is under the 60 percent of the third chest
    [InlineData(0.7, false)]
    public void A_chest_may_give_a_character_not_owned_yet(double draw, bool gives)
    {
        TodaysRewardTaken();
        // Owning character 1 beforehand makes character 2 the first candidate, so a pick of 0 that
        // counted owned characters too would be noticed.
        ShopArmorList.armors[1].pref.buy();
        OpenChestPopupController.random = new FixedDraw(draw, 0);
        ShopChestList.chests[2].addNumber(1);
        Open(StartSceneContent.SceneName);
        Press("Open");
        Host.RunSeconds(1f); // the chest springs open on what it gave
        Assert.Equal(gives, ShopArmorList.armors[2].isHasBought()); // the first one not owned
        Assert.Equal(gives, Runtime.DrawList.Texts().Any(t => t.Contains(ShopArmorList.armors[2].name)));
        // One chest gives one character at most, so the later ones stay unowned in both rows.
        for (int i = 3; i < ShopArmorList.armors.Length; i++) Assert.False(ShopArmorList.armors[i].isHasBought());
    }

    [Theory]
    [InlineData(5500, true)]  // 500 + 5500 = the tennis ball's 6000
    [InlineData(5499, false)]
    public void A_weapon_bought_in_the_shop_window_is_paid_owned_and_used(int extraCoins, bool bought)
    {
        TodaysRewardTaken();
        GamePref.addCoin(extraCoins);
        long before = GamePref.getCoin();
        var ball = WeaponPref.weapons[3];
        Open(StartSceneContent.SceneName);
        Press("shopCoinButton");
        var card = Objects.Find("Weapon 3")!;
        // The shop has a Buy button on more than one card, so the tap goes to the one found under
        // this weapon's own card and not to a name searched in the whole scene.
        Host.Tap(EventSystem.ScreenPointOf(card.Find("Locked/Buy")!.GetComponent<RectLayout>()!));
        Frames(2);
        Assert.Equal(bought, ball.isTakeOwn());
        Assert.Equal(bought, ball.isActive());
        // With 5499 extra the wallet holds 5999, one coin short: nothing is owned, nothing is put
        // to use and the balance stays untouched.
        Assert.Equal(bought ? before - ball.price : before, GamePref.getCoin());
        Assert.Equal(bought, card.Find("Enabled")!.ActiveSelf);
        if (!bought) return;

        // The bow goes back into use from its own card.
        var bow = Objects.Find("Weapon 0")!;
        Host.Tap(EventSystem.ScreenPointOf(bow.Find("Enabled/ActiveButton")!.GetComponent<RectLayout>()!));
        Frames(2);
        Assert.True(WeaponPref.weapons[0].isActive());
        // One weapon is in use at a time, so taking the bow gives the ball's card its activating
        // button back while the ball remains owned.
        Assert.True(card.Find("Enabled/ActiveButton")!.ActiveSelf);
    }
}
