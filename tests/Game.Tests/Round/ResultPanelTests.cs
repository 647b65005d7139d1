/*
 * Ends games by calling gameOver with chosen scores and reads the panel, the wallet and the saved
 * progress. EndEndless prepares the endless cases; the level cases set LvLSelectManager before the
 * load and the kill counters after it. The video tests tap X2 and then play the ad host's answer
 * through HostAnswers, so payment can be checked before and after it. Two frames follow each
 * gameOver, to let the panel fill in before it is read.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// The result panel as the player sees it at the end of a game: the rows, the coins with the
/// day's first-game bonus, the win or defeat sound and firework, the level reward and unlock,
/// and the coin doubling for a watched video, once.
/// </summary>
public class ResultPanelTests : RoundTest
{
    GameOverMenuController Panel => Game.gameOverMenu!;

    /// <summary>
    /// The best score and the bonus mark are saved before the load; wallet, score and coins are set
    /// after it, on the round now running. The coins go only into the round's counter, not the
    /// wallet, so a wallet of 1000 does not include them.
    /// </summary>
    void EndEndless(int score, int best, int coins, bool bonusPaid)
    {
        GamePref.updateScore(best);
        if (bonusPaid) FirstPlayPref.setTodayRewarded();
        LoadRound();
        SetWallet(1000, 0);
        Game.score = score;
        Game.collectedCoin = coins;
        Game.gameOver(0f, false);
        Frames(2);
    }

    [Fact]
    public void The_first_game_of_the_day_shows_the_bonus_and_a_watched_video_doubles_the_coins_once()
    {
        // The score of 5 is below the best of 7, so this is a defeat. The coin row shows 12
        // collected plus the bonus of 200, hence 212.
        EndEndless(score: 5, best: 7, coins: 12, bonusPaid: false);
        var panel = Panel.Node;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new[] { "分数", "5", "最好", "7", "212" },
            new[] { TextAt(panel, "Param/Score/Text"), TextAt(panel, "Param/Score/Value"), TextAt(panel, "Param/Best/Text"), TextAt(panel, "Param/Best/Value"), TextAt(panel, "Param/Coin/Value") });
        Assert.Contains(("thua", 1f, false), Host.Audio.Played);
        Assert.DoesNotContain(Host.Audio.Played, p => p.clip == "win");
        Assert.False(panel.Find("Firework")!.ActiveSelf);
        Assert.False(panel.Find("Buttons/Next")!.ActiveSelf);
        // 1000 plus the bonus alone: the result does not pay collected coins, as in play they
        // reach the wallet when picked up.
        Assert.Equal(1200, GamePref.getCoin());
        Assert.True(FirstPlayPref.isTodayRewarded());
        Assert.Equal(7, GamePref.getScore());

        Tap(panel, "X2");
        Assert.Equal(1, RewardVideoRequests);
        Assert.Equal(1200, GamePref.getCoin()); // nothing before the video is watched
        HostAnswers("onAdComplete");
        // The video adds the 12 collected coins and leaves the bonus single: the wallet goes from
        // 1200 to 1212, the panel from 212 to 224.
        Assert.Equal(1212, GamePref.getCoin());
        var coinText = panel.Find("Param/Coin/Value")!.GetComponentInChildren<Text>()!;
        Assert.Equal("224", coinText.Value);
        Assert.Equal(UniversalFunc.parseColor("fdd800"), coinText.Color);
        Assert.False(panel.Find("X2")!.ActiveSelf);

        // Both ways to a second payment are tried, a repeated answer from the host and a direct
        // call; neither may add another 12.
        HostAnswers("onAdComplete");
        Panel.DuplicateCoin();
        Assert.Equal(1212, GamePref.getCoin());
        Assert.Contains("224", Runtime.DrawList.Texts());
    }

    [Theory]
    [InlineData("onAdFailed")]
    [InlineData("onAdClose")]
    public void A_doubling_video_not_watched_to_the_end_pays_nothing_and_the_offer_stays(string answer)
    {
        // With the day's bonus already paid, the panel shows the 30 coins alone and the wallet
        // stays at its 1000.
        EndEndless(score: 3, best: 9, coins: 30, bonusPaid: true);
        Tap(Panel.Node, "X2");
        HostAnswers(answer);
        Assert.Equal(1000, GamePref.getCoin());
        Assert.True(Panel.Node.Find("X2")!.ActiveSelf);
        Assert.Equal("30", TextAt(Panel.Node, "Param/Coin/Value"));
    }

    /// <summary>
    /// A record must beat the old best: 8 over 7 is one, 7 against 7 is not, and a first game with
    /// score 0 is none either.
    /// </summary>
    [Theory]
    [InlineData(8, 7, true, "8")]
    [InlineData(7, 7, false, "7")]
    [InlineData(0, 0, false, "0")]
    public void A_new_best_plays_the_win_with_the_firework_and_is_saved(int score, int best, bool record, string bestShown)
    {
        EndEndless(score, best, coins: 0, bonusPaid: true);
        Assert.Equal(bestShown, TextAt(Panel.Node, "Param/Best/Value"));
        Assert.Equal(record, Panel.Node.Find("Firework")!.ActiveSelf);
        Assert.Contains(Host.Audio.Played, p => p.clip == (record ? "win" : "thua"));
        Assert.Equal(Math.Max(score, best), GamePref.getScore());
        Assert.False(Panel.Node.Find("X2")!.ActiveSelf); // no coins, nothing to double
        Assert.Equal("0", TextAt(Panel.Node, "Param/Coin/Value"));
    }

    /// <summary>
    /// A win pays 5 a level, 1 a head-shot and 10 more: 25 x 5 + 2 + 10 = 137. A defeat pays 0 even
    /// with three head-shots. Progress never falls, so replaying level 7 at progress 9 leaves 9,
    /// and after level 300 there is no Next.
    /// </summary>
    public static TheoryData<int, int, bool, int, string, int, string, bool> Levels => new()
    {
        // level, progress, won, head-shots, coins shown, progress after, title, next shown
        { 25, 24, true, 2, "137", 25, "胜利", true },
        { 7, 9, true, 0, "45", 9, "胜利", true },
        { 300, 299, true, 0, "1510", 300, "胜利", false },
        { 12, 11, false, 3, "0", 11, "失败", false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_result_pays_its_reward_on_a_win_and_unlocks_the_next_level(int level, int progress, bool won, int headshots, string coins, int progressAfter, string title, bool next)
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = level;
        LvLSelectManager.CurrentLvL = progress;
        LoadRound();
        SetWallet(1000, 0);
        // Cleared first, then set by hand, so the panel's kill and head-shot rows show just these
        // numbers.
        LvLManager.ResetCounters();
        LvLManager.EnermyNumber = 4;
        LvLManager.HeadShoot = headshots;
        Game.gameOver(0f, won);
        Frames(2);

        var panel = Panel.Node;
        Assert.Equal(new[] { "击杀", "4", "爆头", headshots.ToString(System.Globalization.CultureInfo.InvariantCulture), coins },
            new[] { TextAt(panel, "Param/Score/Text"), TextAt(panel, "Param/Score/Value"), TextAt(panel, "Param/Best/Text"), TextAt(panel, "Param/Best/Value"), TextAt(panel, "Param/Coin/Value") });
        // The wallet grows by exactly the amount shown; the day's bonus of the endless round is
        // not part of a level's result.
        Assert.Equal(1000 + int.Parse(coins, System.Globalization.CultureInfo.InvariantCulture), GamePref.getCoin());
        Assert.Equal(progressAfter, LvLSelectManager.CurrentLvL);
        Assert.Equal(title, Panel.TitleTransform!.GetComponent<Text>()!.Value);
        Assert.Equal(next, panel.Find("Buttons/Next")!.ActiveSelf);
        Assert.Equal(won, panel.Find("Firework")!.ActiveSelf);
        Assert.Equal(won, panel.Find("X2")!.ActiveSelf);
        Assert.False(Game.Node.ActiveSelf); // the round stops testing for a win

        // A second end of the same game (a continue menu timing out behind the win) changes nothing.
        Game.Node.SetActive(true);
        // Ended as a defeat on purpose: after a win, a second result let through would change the
        // title, and a second payment the wallet.
        Game.gameOver(0f, false);
        Frames(1);
        Assert.Equal(title, Panel.TitleTransform!.GetComponent<Text>()!.Value);
        Assert.Equal(1000 + int.Parse(coins, System.Globalization.CultureInfo.InvariantCulture), GamePref.getCoin());
    }

    [Fact]
    public void Next_plays_the_following_level_and_replay_the_same_scene()
    {
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 4;
        LoadRound();
        Game.gameOver(0f, true);
        Frames(2);
        Tap(Panel.Node, "Buttons/Next");
        Frames(2);
        Assert.Equal(5, LvLSelectManager.SelectLvL);
        Assert.Equal("PlayingScene", Scenes.ActiveName);
        // The mark of the finished game must be cleared by the new round, or its own end would be
        // ignored as a second one.
        Assert.False(Game.gameEnded);
        Game.gameOver(0f, false);
        Frames(2);
        Tap(Panel.Node, "Buttons/Replay");
        Frames(2);
        // Replay keeps the level that Next had moved to, also after a defeat, and the round is
        // running again.
        Assert.Equal(5, LvLSelectManager.SelectLvL);
        Assert.True(PlayingSceneController.playing);
    }
}
