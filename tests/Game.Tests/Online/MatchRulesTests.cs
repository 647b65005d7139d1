/*
 * Checks the rules around an online match by calling their static functions with fixed inputs:
 * payouts, clock latency, the replay choice, the result's coins and the bonus candidates. The
 * payout-once test works through shared static state instead, so it sets the wallet, the bet and
 * the rewarded flag before it calls anything. The vs panel tests build a panel on a bare node and
 * move time on with Host.RunSeconds, counting how often its callback fires.
 */
using static Fernwickdale.Online.OnlineCommunicateGameplayController;
using Offer = Fernwickdale.Modes.OnlineGameOverBonusButtonController.Offer;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The match's sums in single precision, the clock's head start, the replay choice, the bonus offers and the vs panel's real-time count-in.</summary>
public sealed class MatchRulesTests : GameTest
{
    /// <summary>
    /// A win is taxedCoin of both stakes and a draw is taxedCoin of one, each 95% with the fraction
    /// dropped: 5001 gives 10002 × 0.95 = 9501.9, so 9501. Rounding to a float comes before the
    /// drop, so 2,207,531 gives 4,194,308.9, stored as 4,194,309. The refund for 16,777,217 is
    /// 8,388,608, because a float cannot hold that odd stake.
    /// </summary>
    [Theory]
    [InlineData(1000L, 1900L, 950L, 500L)]
    [InlineData(5000L, 9500L, 4750L, 2500L)]
    [InlineData(5001L, 9501L, 4750L, 2501L)]
    [InlineData(2_207_530L, 4_194_307L, 2_097_153L, 1_103_765L)]
    [InlineData(2_207_531L, 4_194_309L, 2_097_154L, 1_103_766L)] // single precision, not 1.9 × S
    [InlineData(16_777_217L, 31_876_710L, 15_938_355L, 8_388_608L)]
    [InlineData(5_000_000_000L, 9_500_000_256L, 4_750_000_128L, 2_500_000_000L)] // beyond 32 bits, never a negative refund
    public void Payouts_are_taxed_in_single_precision_and_a_lost_connection_returns_half_rounded_up(long stake, long win, long draw, long lost)
    {
        Assert.Equal(win, OnlineLoadingCommunicate.taxedCoin(2 * stake));
        Assert.Equal(draw, OnlineLoadingCommunicate.taxedCoin(stake));
        Assert.Equal(lost, OnlineLoadingCommunicate.lostConnectionRefund(stake));
    }

    [Fact]
    public void A_match_pays_once_whichever_of_win_and_draw_comes_first()
    {
        // Empties the wallet, so the final balance is exactly what the match paid. The flag is
        // cleared below because it is static, and a set flag would block the first payment too.
        GamePref.addCoin(-GamePref.getCoin());
        OnlineLoadingCommunicate.betCoin = 1000;
        OnlineLoadingCommunicate.rewarded = false;
        OnlineLoadingCommunicate.rewardCoin();
        // The win has already paid 1900, so this refund and the second reward must add nothing.
        OnlineLoadingCommunicate.refundCoin();
        OnlineLoadingCommunicate.rewardCoin();
        Assert.Equal(1900, GamePref.getCoin());
    }

    /// <summary>
    /// The latency is the time since pairing, floored at zero, plus the lag, less 0.2 s, and
    /// floored again: 3.5 + 0.15 - 0.2 = 3.45. In the last row the negative second is dropped
    /// before the lag is added, leaving 0.5 - 0.2 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(100f, 103.5f, 0.15, 3.45f)]
    [InlineData(100f, 100.1f, 0.0, 0f)] // within the load allowance: never negative
    [InlineData(100f, 99f, 0.5, 0.3f)]  // a clock behind the pairing counts as no time
    public void The_clock_starts_from_the_time_gone_since_the_pairing_less_the_load_allowance(float paired, float now, double lag, float latency)
    {
        Assert.Equal(latency, FOnMatch.Latency(now, paired, lag), 4);
    }

    /// <summary>
    /// A stake of 1000 is bet again unchanged, while one of 6000 becomes the whole balance, 7000 or
    /// 4000. Too few coins lead to the lobby, and a missing key matters once the coins suffice.
    /// </summary>
    [Theory]
    [InlineData(1000L, 999L, true, OnlineMatchGameOverController.ReplayChoice.Lobby, 1000L)]
    [InlineData(1000L, 1000L, true, OnlineMatchGameOverController.ReplayChoice.Loading, 1000L)]
    [InlineData(1000L, 1000L, false, OnlineMatchGameOverController.ReplayChoice.NotEnoughKey, 1000L)]
    [InlineData(6000L, 7000L, true, OnlineMatchGameOverController.ReplayChoice.Loading, 7000L)]
    [InlineData(6000L, 4000L, true, OnlineMatchGameOverController.ReplayChoice.Lobby, 4000L)]
    public void Replay_bets_the_same_kind_of_stake_when_coins_and_a_key_allow(long bet, long coins, bool key, OnlineMatchGameOverController.ReplayChoice choice, long next)
    {
        Assert.Equal(choice, OnlineMatchGameOverController.Replay(bet, coins, key, out long nextBet));
        Assert.Equal(next, nextBet);
    }

    [Theory]
    [InlineData(GameOverType.win, 1000L, 1900L)]
    [InlineData(GameOverType.draw, 1000L, 950L)]
    [InlineData(GameOverType.win, 5001L, 9501L)]
    [InlineData(GameOverType.lose, 1000L, 0L)]
    public void The_result_shows_the_coins_the_verdict_paid(GameOverType type, long stake, long shown) =>
        Assert.Equal(shown, OnlineMatchGameOverController.ShownCoins(type, stake));

    /// <summary>
    /// Order counts, since the drawn list is compared item by item. VIP needs online mode and a
    /// player who is not a member, so the third row lacks it although that player is no member.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Offer[]> Offers => new()
    {
        // online mode, VIP, adverts removed, spin screen, the offers drawn among
        { true, true, true, false, [Offer.Diamond, Offer.Coin] },
        { true, false, false, true, [Offer.Diamond, Offer.Coin, Offer.VIP, Offer.RemoveAds, Offer.FreeSpin] },
        { false, false, false, true, [Offer.Diamond, Offer.Coin, Offer.RemoveAds, Offer.FreeSpin] },
        { true, false, true, true, [Offer.Diamond, Offer.Coin, Offer.VIP, Offer.FreeSpin] },
        { false, false, true, false, [Offer.Diamond, Offer.Coin] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_bonus_never_offers_VIP_to_a_member_advert_removal_without_adverts_or_a_spin_where_the_game_has_none(bool onlineMode, bool vip, bool adsRemoved, bool canSpin, Offer[] offers)
    {
        var drawn = new List<Offer>();
        OnlineGameOverBonusButtonController.Candidates(drawn, onlineMode, vip, adsRemoved, canSpin);
        Assert.Equal(offers, drawn);
    }

    /// <summary>
    /// The node is inactive while the component goes on, so the text is in place before the panel
    /// can first become active.
    /// </summary>
    StartMatchController Panel()
    {
        var node = new Node("Vs");
        node.SetActive(false);
        var vs = node.AddComponent<StartMatchController>();
        vs.text = node.AddComponent<Text>();
        return vs;
    }

    [Fact]
    public void The_vs_panel_fires_once_after_four_seconds_of_real_time_even_with_the_game_clock_stopped()
    {
        var vs = Panel();
        int fired = 0;
        Time.Scale = 0f;
        vs.startCount(() => fired++);
        Host.RunSeconds(3.9f);
        Assert.Equal(0, fired);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, fired);
        // Both calls come after the callback has fired, and neither may fire it a second time.
        vs.startGame();
        vs.fullyHide();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Hiding_the_vs_panel_early_fires_it_then_and_never_again()
    {
        var vs = Panel();
        int fired = 0;
        vs.startCount(() => fired++);
        Host.RunSeconds(2f);
        // Hiding fires the callback at once, with no frame in between. The later 5 s run passes
        // the four-second mark, where a leftover count would show.
        vs.Node.SetActive(false);
        Assert.Equal(1, fired);
        vs.Node.SetActive(true);
        Host.RunSeconds(5f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Only the angle brackets are removed, so the tag's words stay readable, and null becomes an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("Lan", "Lan")]
    [InlineData("<color=#FF0000>Lan</color>", "color=#FF0000Lan/color")]
    [InlineData(null, "")]
    public void A_name_from_the_server_cannot_restyle_the_vs_panel(string? name, string shown) =>
        Assert.Equal(shown, StartMatchController.PlainName(name));
}
