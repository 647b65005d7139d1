/*
 * Opens a continue menu inside a loaded round and drives it by taps, host video reports and
 * elapsed time. Open hooks two counters to the menu's answers, and the tests read them to prove
 * that a menu answers once, either paid or closed. The wallet is set after Open, so loading the
 * round cannot disturb the amounts checked. Elapsed times are chosen to fall just before and just
 * after a deadline.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// The two continue menus played by taps: paying with coins or diamonds, too little money, the
/// ten-second clock running out, and the rewarded video that pays only when the host reports it
/// watched to the end.
/// </summary>
public class ContinueMenuTests : RoundTest
{
    /// <summary>
    /// Raised by the listeners that Open adds.
    /// </summary>
    int paid, closed;

    /// <summary>Opens a menu the way the round does, counting its two answers.</summary>
    SaveMeMenu Open(bool diamonds)
    {
        LoadRound();
        FirstPlayPref.setTodayRewarded(); // no first-game bonus when the game ends
        SaveMeMenu menu = diamonds ? Game.saveMeMenu2! : Game.saveMeMenu!;
        Game.openSaveMeMenu(menu);
        menu.onBuyComplete.AddListener(() => paid++);
        menu.onClose.AddListener(() => closed++);
        Frames(2);
        return menu;
    }

    int paidCount() => paid;
    int closedCount() => closed;

    /// <summary>
    /// The price is 500 coins or 10 diamonds, and the two menus hide after different delays.
    /// </summary>
    [Theory]
    [InlineData(false, 500, 0, 1.0f)]
    [InlineData(true, 10, 0, 0.3f)]
    public void Exactly_the_price_pays_the_continue_and_the_menu_goes_away_after_its_delay(bool diamonds, int money, int left, float hideSeconds)
    {
        var menu = Open(diamonds);
        if (diamonds) SetWallet(0, money); else SetWallet(money, 0);
        Tap(menu.Node, diamonds ? "Panel/Content/DiamondButton" : "Panel/Content/CoinButton");

        Assert.Equal(left, diamonds ? GamePref.getDiamond() : GamePref.getCoin());
        Assert.Equal(1, paidCount());
        // The animator flag drops at once, while the node stays active until the delay has passed.
        Assert.False(menu.anim!.GetBool("show"));
        // Brackets the delay: with 1.0 the menu is still there at 0.9 seconds and gone at 1.05.
        Host.RunSeconds(hideSeconds - 0.1f);
        Assert.True(menu.Node.ActiveSelf);
        Host.RunSeconds(0.15f);
        Assert.False(menu.Node.ActiveSelf);
        // The clock's end no longer acts.
        Host.RunSeconds(11f);
        Assert.Equal(0, closedCount());
        Assert.Equal(1, paidCount());
    }

    /// <summary>
    /// One coin or one diamond below the price.
    /// </summary>
    [Theory]
    [InlineData(false, 499)]
    [InlineData(true, 9)]
    public void Too_little_money_changes_nothing_and_the_clock_runs_out_into_one_close(bool diamonds, int money)
    {
        var menu = Open(diamonds);
        if (diamonds) SetWallet(0, money); else SetWallet(money, 0);
        Tap(menu.Node, diamonds ? "Panel/Content/DiamondButton" : "Panel/Content/CoinButton");
        Assert.Equal(money, diamonds ? GamePref.getDiamond() : GamePref.getCoin());
        Assert.Equal(0, paidCount());
        Assert.True(menu.Node.ActiveSelf);
        // Taken before the clock runs out, so the difference at the end is the one request made by
        // the timeout.
        int interstitials = InterstitialRequests;

        Host.RunSeconds(5f);
        Assert.Equal("00:05", TextAt(menu.Node, "Panel/Content/Time/Value"), StringComparer.Ordinal);
        // Brings the total to 10.2 seconds, just past the ten-second clock.
        Host.RunSeconds(5.2f);
        Assert.Equal(1, closedCount());
        Assert.Equal(0, paidCount());
        Assert.False(menu.Node.ActiveSelf);
        Assert.Equal(interstitials + 1, InterstitialRequests);
    }

    [Fact]
    public void No_thanks_closes_once_and_a_later_payment_revives_nobody()
    {
        var menu = Open(false);
        SetWallet(600, 0);
        Tap(menu.Node, "Panel/CloseButton");
        Assert.Equal(1, closedCount());
        Assert.False(menu.Node.ActiveSelf);
        // Called directly because the hidden menu can't be tapped; once it has given its answer,
        // neither call may raise another.
        menu.buyComplete();
        menu.closeMenu();
        Assert.Equal(0, paidCount());
        Assert.Equal(1, closedCount());
        Assert.Equal(600, GamePref.getCoin());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_watched_to_the_end_pays_once_and_the_clock_waits_for_it(bool diamonds)
    {
        var menu = Open(diamonds);
        Tap(menu.Node, "Panel/Content/VideoButton");
        Assert.Equal(1, RewardVideoRequests);
        Host.RunSeconds(12f); // the clock waits while the video plays
        Assert.True(menu.Node.ActiveSelf);
        Assert.Equal(0, closedCount());
        Assert.Equal(0, paidCount());

        HostAnswers("onAdComplete");
        Assert.Equal(1, paidCount());
        HostAnswers("onAdComplete"); // a repeated report
        HostAnswers("onAdClose");
        // Longer than a full clock, so a countdown restarted by the late reports would show up as
        // a close.
        Host.RunSeconds(12f);
        Assert.Equal(1, paidCount());
        Assert.Equal(0, closedCount());
        Assert.False(menu.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("onAdFailed")]
    [InlineData("onAdClose")]
    public void A_video_that_fails_or_is_closed_early_pays_nothing_and_the_clock_starts_again(string answer)
    {
        var menu = Open(false);
        SetWallet(100, 0);
        Tap(menu.Node, "Panel/Content/VideoButton");
        Host.RunSeconds(3f);
        HostAnswers(answer);
        Assert.Equal(0, paidCount());
        Assert.True(menu.Node.ActiveSelf);
        // Twelve seconds have now passed since opening, yet the menu stays: the failed video gives
        // back a full ten seconds, not the remainder. The next 1.5 seconds reach 10.5 after the
        // answer and close it.
        Host.RunSeconds(9f);
        Assert.True(menu.Node.ActiveSelf);
        Assert.Equal(0, closedCount());
        Host.RunSeconds(1.5f);
        Assert.Equal(1, closedCount());
        // A completion that arrives after the failure grants nothing.
        HostAnswers("onAdComplete");
        Assert.Equal(0, paidCount());
        Assert.Equal(100, GamePref.getCoin());
    }

    [Fact]
    public void Coins_cannot_also_pay_while_a_video_is_on_its_way()
    {
        var menu = Open(false);
        // Exactly the coin price, so only the pending video can be what stops the purchase.
        SetWallet(500, 0);
        Tap(menu.Node, "Panel/Content/VideoButton");
        ((SaveMeMenuController)menu).buyByCoin();
        Assert.Equal(500, GamePref.getCoin());
        HostAnswers("onAdComplete");
        Assert.Equal(1, paidCount());
        Assert.Equal(500, GamePref.getCoin());
    }

    [Fact]
    public void Opening_again_gives_a_fresh_clock_and_takes_pointer_input_again()
    {
        var menu = Open(false);
        SetWallet(1000, 0);
        Tap(menu.Node, "Panel/Content/CoinButton");
        Host.RunSeconds(1.2f);
        // The paid menu has hidden and its graphics, inactive ones included, ignore the pointer;
        // reopening must undo this or the second tap would buy nothing.
        Assert.All(menu.Node.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));

        Game.openSaveMeMenu(menu);
        Frames(3);
        // Reopening must not stack a second countdown on the label, as two would both run the
        // clock.
        Assert.Single(menu.Node.Find("Panel/Content/Time/Value")!.GetComponents<CountdownController>());
        Assert.Equal("00:10", TextAt(menu.Node, "Panel/Content/Time/Value"), StringComparer.Ordinal);
        Tap(menu.Node, "Panel/Content/CoinButton");
        // Two purchases at 500 use up the 1000 coins.
        Assert.Equal(0, GamePref.getCoin());
    }

    [Fact]
    public void The_back_key_declines_the_continue()
    {
        var menu = Open(false);
        Host.PressBack();
        Frames(1);
        Assert.Equal(1, closedCount());
        Assert.False(menu.Node.ActiveSelf);
        Assert.True(Game.gameOverMenu!.Node.ActiveSelf);
        // The continue is already declined, so this second press must not raise its close again.
        Host.PressBack();
        Frames(1);
        Assert.Equal(1, closedCount());
    }

    [Fact]
    public void A_video_answered_after_the_scene_was_left_pays_nothing()
    {
        var menu = Open(false);
        Tap(menu.Node, "Panel/Content/VideoButton");
        Game.resetGame();
        Frames(3);
        // Game now gives the reloaded round's controller, while the counters still listen to the
        // old menu; the late report may reach neither.
        var fresh = Game;
        HostAnswers("onAdComplete");
        Frames(2);
        Assert.Equal(0, paidCount());
        Assert.Equal(0, fresh.SaveMeCount);
        Assert.False(fresh.saveMeMenu!.Node.ActiveSelf);
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal)); // nothing thrown at the old menu
    }
}
