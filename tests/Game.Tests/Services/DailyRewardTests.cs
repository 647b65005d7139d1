/*
 * Drives the daily rewards through a test clock and compares balances in the preferences before
 * and after each press. Open loads the start scene and returns the daily popup found there; the
 * video tests answer the advert with HostAnswers, because the grant follows the host's event and
 * not the press. The collected steps are counted under DailyRewardPref.DayIDKey, so a test can
 * start in the middle of the ladder by writing that number first. Presses are repeated and the
 * clock is moved both ways to show that one day pays one time.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>The daily ladder, the first-play bonus, the free video benefit and the video reward, day by day on a set clock.</summary>
public class DailyRewardTests : RewardTest
{
    DailyRewardController Open()
    {
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        return Objects.FindFirst<DailyRewardController>()!;
    }

    [Fact]
    public void Seven_days_of_collects_walk_the_ladder_once_a_day_a_missed_day_included_and_then_it_is_done()
    {
        // Coins by ladder step, counted from zero. A zero is a step that pays no coins: day 3, for
        // instance, gives a shield and a freeze instead.
        long[] coins = [100, 0, 0, 200, 300, 300, 500];
        for (int day = 0; day < 7; day++)
        {
            // The skipped day comes before the fourth collect, and the loop still expects coins[3]
            // there, so the ladder follows the number of collects and not the calendar.
            if (day == 3) NextDay();                             // a day without play changes nothing
            Assert.True(DailyRewardController.isAvailable(), $"day {day + 1}");
            var popup = Open();
            Assert.True(popup.items[day].tick!.ActiveSelf);
            long before = GamePref.getCoin();
            popup.CollectButton();
            popup.CollectButton();                               // a second press pays nothing
            Assert.Equal(before + coins[day], GamePref.getCoin());
            Assert.False(DailyRewardController.isAvailable());
            // 13.9 hours are 13 h 54 min, so this relies on the pass starting at 10:00; a start
            // after 10:06 would cross midnight and open the next day.
            Clock = Clock.AddHours(13.9);                        // 23:54 the same day
            Assert.False(DailyRewardController.isAvailable());
            NextDay();
        }
        Assert.Equal(7, Prefs.GetInt(DailyRewardPref.DayIDKey, 0));
        // NextDay has just run, so the date alone would allow a collect. The refusal comes from
        // the count of seven.
        Assert.False(DailyRewardController.isAvailable());
    }

    [Fact]
    public void The_video_collect_doubles_the_step_and_a_clock_moved_back_opens_no_day_twice()
    {
        // Five steps are already taken, so the popup opens on the sixth, items[5], whose 300 coins
        // double to 600.
        Prefs.SetInt(DailyRewardPref.DayIDKey, 5);
        var popup = Open();
        int health = ItemPref.getHealthItem(), shield = ItemPref.getShieldItem();
        long coins = GamePref.getCoin();
        popup.CollectMulButton();
        // Day 6 doubled: its health and coins twice over, its two shields as they are.
        Assert.Equal((health + 2, shield + 2, coins + 600), (ItemPref.getHealthItem(), ItemPref.getShieldItem(), GamePref.getCoin()));
        Clock = Clock.AddDays(-5);                              // a day never played, before the last collect
        Assert.False(DailyRewardController.isAvailable());
        Assert.False(FreeVideoBenefitWouldReset());
    }

    /// <summary>
    /// Stores a used-up benefit, count 3, dated five days after the current clock and tells whether
    /// it counts as available again. True would mean that a stored date in the future resets the
    /// count.
    /// </summary>
    bool FreeVideoBenefitWouldReset()
    {
        FreeVideoBenefitController.SetVideoBenefitCount(3);
        // The caller has already moved the clock back five days, so adding five gives the day of
        // its collect.
        Prefs.SetString(FreeVideoBenefitController.Key, RewardDay.Format(Clock.AddDays(5)));
        return FreeVideoBenefitController.isAvailable();
    }

    [Fact]
    public void The_free_early_collect_pays_tomorrows_step_after_a_video_once_a_day()
    {
        Adverts();
        // Two steps taken: the normal collect below raises the count to 3 and the early one to 4.
        Prefs.SetInt(DailyRewardPref.DayIDKey, 2);
        var popup = Open();
        popup.CollectButton();                                   // day 3: a shield and a freeze
        popup = DailyRewardController.ShowDailyReward()!;
        Frames(2);
        // Read after the normal collect, so the difference below is the early step alone.
        long coins = GamePref.getCoin();
        popup.FreeCollectButton();
        HostAnswers("onAdComplete");
        Assert.Equal(coins + 200, GamePref.getCoin());           // day 4 early
        Assert.Equal(4, Prefs.GetInt(DailyRewardPref.DayIDKey, 0));
        popup = DailyRewardController.ShowDailyReward()!;
        Frames(2);
        Assert.False(popup.freeCollectButton!.ActiveSelf);      // once a day
        // Calls the handler although its button is hidden, so the once-a-day rule has to hold in
        // the handler and not just in the display.
        popup.FreeCollectButton();
        HostAnswers("onAdComplete");
        Assert.Equal(coins + 200, GamePref.getCoin());
        NextDay();
        // The id is the zero-based index of the next step, so 4 stands for day 5. Midnight by
        // itself does not advance it.
        Assert.Equal(4, DailyRewardPref.getDayID());             // day 5 next: day 4 was taken early
    }

    [Fact]
    public void The_first_endless_game_of_a_day_pays_its_bonus_once()
    {
        long coins = GamePref.getCoin();
        FirstPlayButtonController.Reward();
        FirstPlayButtonController.Reward();
        Assert.Equal(coins + 200, GamePref.getCoin());
        // With D as the first day, the calls fall on D twice, D-1 and then D+1. Only D and D+1
        // pay, 200 each, which makes 400.
        Clock = Clock.AddDays(-1);
        FirstPlayButtonController.Reward();
        Assert.Equal(coins + 200, GamePref.getCoin());
        Clock = Clock.AddDays(2);
        FirstPlayButtonController.Reward();
        Assert.Equal(coins + 400, GamePref.getCoin());
    }

    [Fact]
    public void The_free_video_benefit_pays_its_three_steps_in_turn_once_a_day_after_videos()
    {
        Adverts();
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        foreach (var p in Objects.FindAll<ClosingPopup>()) Objects.Destroy(p.Node);
        Frames(1);
        Assert.True(FreeVideoBenefitController.isAvailable());
        var popup = FreeVideoBenefitController.ShowNotification();
        Frames(20);
        // Both balances are read once, so the coin checks below are running totals: 5000 after the
        // first step and 5000 + 10000 = 15000 after the third.
        long coins = GamePref.getCoin();
        long diamonds = GamePref.getDiamond();
        Tap(popup.Content1!.Find("Watch")!);
        HostAnswers("onAdComplete");
        HostAnswers("onAdComplete");                             // reported twice: paid once
        Assert.Equal(coins + 5000, GamePref.getCoin());
        Assert.True(popup.Content2!.ActiveSelf);
        Tap(popup.Content2.Find("Watch")!);
        HostAnswers("onAdClose");                                // closed early: nothing
        Assert.Equal(diamonds, GamePref.getDiamond());
        Host.RunSeconds(0.5f);
        Tap(popup.Content2.Find("Watch")!);
        HostAnswers("onAdComplete");
        Assert.Equal(diamonds + 200, GamePref.getDiamond());
        Tap(popup.Content3!.Find("Watch")!);
        HostAnswers("onAdComplete");
        Assert.Equal(coins + 15000, GamePref.getCoin());
        Assert.False(FreeVideoBenefitController.isAvailable());
        // Called directly, without a tap or a video, so the refusal must come from the stored
        // progress.
        popup.Button1Clicked();                                  // a late grant of a step already taken
        Assert.Equal(coins + 15000, GamePref.getCoin());
        NextDay();
        Assert.True(FreeVideoBenefitController.isAvailable());
    }

    [Fact]
    public void The_video_target_offers_two_items_the_player_is_short_of_and_coins_collected_once()
    {
        Adverts();
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        // Adding the target minus the present number sets each stock exactly, whatever the start
        // was: health 7, super damage 2, shield 1, freeze 5. The two lowest are the ones the offer
        // must hold.
        ItemPref.addHealthItem(7 - ItemPref.getHealthItem());
        ItemPref.addSuperDamageItem(2 - ItemPref.getSuperDamageItem());
        ItemPref.addShieldItem(1 - ItemPref.getShieldItem());
        ItemPref.addFreezeItem(5 - ItemPref.getFreezeItem());
        VideoRewardController.potentialVideoReward();
        Assert.Null(VideoRewardController.instance);             // nothing before the video is watched
        HostAnswers("onAdComplete");
        var offer = VideoRewardController.instance!;
        // Sorted by name, because the order of the two items in the offer is not part of the rule.
        Assert.Equal(["shield", "super damage"], offer.items!.Select(static i => i.name).Order().ToArray());
        Assert.All(offer.items!, static i => Assert.InRange(i.collectNumber, 1, 3));
        Assert.Contains(offer.numberOfCoin, new[] { 100, 200 });
        long coins = GamePref.getCoin();
        int super = ItemPref.getSuperDamageItem(), shield = ItemPref.getShieldItem();
        int a = offer.items![0].collectNumber, b = offer.items[1].collectNumber, c = offer.numberOfCoin;
        offer.collectButton();
        offer.collectButton();
        Assert.Equal(coins + c, GamePref.getCoin());
        // Compares the sum of both stocks, since either item may be at index 0. With amounts 3 and
        // 1, the stocks 2 and 1 must add up to 7 after two presses.
        Assert.Equal(super + shield + a + b, ItemPref.getSuperDamageItem() + ItemPref.getShieldItem());
    }

    /// <summary>
    /// The draws are arguments, so each row has one fixed result: r 2 with weights 0.6, 0.3 and 0.1
    /// gives 3 and 2 items and 100 coins, while all the weight on the last entry gives 1, 1 and
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.6f, 0.3f, 0.1f, 3, 2, 100)]
    [InlineData(1f, 1f, 0f, 0f, 3, 1, 100)]
    [InlineData(2f, 0f, 0f, 1f, 1, 1, 200)]
    public void An_offers_amounts_follow_its_draws(float r, float w0, float w1, float w2, int first, int second, int coins) =>
        Assert.Equal([first, second, coins], VideoRewardController.Amounts(r, [w0, w1, w2]));

    /// <summary>
    /// At exactly midnight a full day is left and the hours show 24, not 0. From 18:54:51 there
    /// remain 5 h 5 min 9 s; minutes and seconds are padded to two digits, hours are not.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 30, "0:00:30")]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(18, 54, 51, "5:05:09")]
    public void The_midnight_label_counts_hours_minutes_and_seconds(int h, int m, int s, string text)
    {
        Clock = new DateTime(2026, 12, 17, h, m, s);
        Assert.Equal(text, TimeToDayEndController.Format(RewardDay.UntilMidnight()));
    }
}
