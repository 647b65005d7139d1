/*
 * Plays endless rounds from scene load to result panel and checks the game's counters, menus and
 * wallet on the way. Each test loads the scene through StartRound first, since the player, the
 * spawners and the menus it then uses belong to the loaded round. StartRound also hooks the
 * spawners' death events, which gives the long test a tally of its own to hold against the game's
 * score. Deaths of the player are dealt by OpponentKillsPlayer, and the tests then run the clock
 * past the menu's delay before they tap an answer.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// An endless round played at the aiming pad: kills scored by the round's rule (a head-shot kill
/// counts 2), the first ramp steps, three deaths answered by a coin continue, a video continue
/// and the end of the game, the result paid out, the best score saved and the coins doubled once.
/// </summary>
public class EndlessRoundTests : RoundTest
{
    /// <summary>
    /// Tally kept by the listeners set in StartRound, apart from the game's own counters. xUnit
    /// builds a new instance for each test, so both begin at zero.
    /// </summary>
    int kills, headshots;

    RoundArcher StartRound(string scene = "PlayingScene")
    {
        // The load has to come first: the listeners go on the spawners found in the scene at this
        // moment. Spawners put in later, as at kill twenty, would not add to the tally.
        LoadRound(scene);
        foreach (var s in Objects.FindAll<AutomaticSpawnController>())
            s.dieEvent.AddListener(dead => { kills++; if (dead.lastHitHeadshot) headshots++; });
        return new RoundArcher(Host);
    }

    /// <summary>
    /// An opponent's arrow that takes the player's last health. (The computer archers land a hit
    /// only every few shots, so the tests deal the killing hit rather than wait for it.)
    /// </summary>
    void OpponentKillsPlayer()
    {
        var me = Game.player!;
        // One point more than the health left, so the hit kills whatever the player's maximum is
        // or damage taken so far.
        me.beHit(me.health!.currentHealth + 1f, me.Node.Position + new Vector2(0, 150), new Vector2(-300, 0));
        Frames(2);
        Assert.False(Game.playerAlive);
    }

    [Fact]
    public void Kills_ramp_the_opponents_and_three_deaths_go_coin_continue_video_continue_then_the_result()
    {
        var archer = StartRound();
        SetWallet(500, 0);
        Assert.True(PlayingSceneController.playing);
        Assert.NotNull(Game.player);
        Assert.Equal(PhysicsLayers.StickmanA, Game.player!.Node.Layer);

        Assert.True(archer.ShootUntil(() => kills >= 4, 600f), "four kills in time");
        Assert.Equal(kills, Game.atomscore);
        // A head-shot kill adds one to each tally, so the sum gives it 2: four kills with one
        // head-shot make a score of 5, while atomscore stays at 4.
        Assert.Equal(kills + headshots, Game.score);
        Assert.Equal(Game.score.ToString(System.Globalization.CultureInfo.InvariantCulture), Objects.FindFirst<ScoreBarController>()!.text!.Value);
        Assert.All(Objects.FindAll<AutomaticSpawnController>(), s => Assert.True(s.isStickmanMove));
        // The fourth kill moves the range from 3-6 to 2-4; the next change comes only at ten.
        Assert.Equal((2, 4), (AutomaticStickmanController.perfectShotCountMin, AutomaticStickmanController.perfectShotCountMax));

        // Death 1: the coin continue, paid.
        OpponentKillsPlayer();
        Assert.Equal(1, Game.SaveMeCount);
        Assert.False(PlayingSceneController.playing);
        var coinMenu = Game.saveMeMenu!.Node;
        // The two waits bracket the menu's delay: still hidden after 1.4 s, open by 1.6 s.
        Host.RunSeconds(1.4f);
        Assert.False(coinMenu.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(coinMenu.ActiveSelf);
        var firstBody = Game.player;
        Tap(coinMenu, "Panel/Content/CoinButton");
        // Coins picked up in the round are in the wallet too, so they are taken off first. Zero
        // left means the continue cost the whole 500 set at the start.
        Assert.Equal(0, GamePref.getCoin() - Game.collectedCoin);
        Assert.True(PlayingSceneController.playing);
        // A continue makes a new player object, so a reference held from before the death is stale
        // and Game.player must be read again.
        Assert.NotSame(firstBody, Game.player);
        Assert.True(Game.player!.archer!.alive);
        Frames(3);
        Assert.NotNull(Game.player.Node.GetComponentInChildren<ShieldController>());

        // Death 2: the diamond continue, paid with a video.
        archer.ShootUntil(() => kills >= 5, 120f);
        OpponentKillsPlayer();
        Host.RunSeconds(1.6f);
        var diamondMenu = Game.saveMeMenu2!.Node;
        Assert.True(diamondMenu.ActiveSelf);
        Tap(diamondMenu, "Panel/Content/VideoButton");
        HostAnswers("onAdComplete");
        Assert.True(PlayingSceneController.playing);
        Assert.True(Game.player!.archer!.alive);

        // Death 3: no more offers; the result shows 1.5 s later.
        archer.ShootUntil(() => kills >= 6, 120f);
        OpponentKillsPlayer();
        int score = Game.score;
        // Read in the 1.5 s between the death and the result, before the pay-out adds the day's
        // 200.
        long coinsBefore = GamePref.getCoin();
        Host.RunSeconds(1.4f);
        var panel = Game.gameOverMenu!.Node;
        Assert.False(panel.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.False(coinMenu.ActiveSelf);
        Assert.False(diamondMenu.ActiveSelf);
        Assert.Equal(kills + headshots, score);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(panel, "Param/Score/Value"));
        Assert.Equal(score, GamePref.getScore());
        Assert.Equal(coinsBefore + 200, GamePref.getCoin()); // the day's first game
        int collected = Game.collectedCoin;
        // The panel shows bonus and collected coins as one sum: 30 collected reads 230.
        Assert.Equal((200 + collected).ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(panel, "Param/Coin/Value"));

        // The doubling pays the collected coins once more, once.
        Assert.True(collected > 0, "killed opponents dropped coins");
        Tap(panel, "X2");
        HostAnswers("onAdComplete");
        // Only the collected coins are paid again, not the 200: with 30 collected the wallet ends
        // 230 above coinsBefore, the earlier pick-ups being in it already.
        Assert.Equal(coinsBefore + 200 + collected, GamePref.getCoin());
        Assert.False(panel.Find("X2")!.ActiveSelf);
        // Called directly, past the hidden button, so the once-only rule has to hold in the method
        // itself.
        Game.gameOverMenu.DuplicateCoin();
        Assert.Equal(coinsBefore + 200 + collected, GamePref.getCoin());
    }

    [Fact]
    public void Declining_the_first_continue_ends_the_game_at_once()
    {
        var archer = StartRound();
        _ = archer;
        Frames(10);
        OpponentKillsPlayer();
        Host.RunSeconds(1.6f);
        Tap(Game.saveMeMenu!.Node, "Panel/CloseButton");
        Assert.True(Game.gameOverMenu!.Node.ActiveSelf);
        // Well past the 1.5 s after which a continue menu opens, so a second offer would have
        // shown by now.
        Host.RunSeconds(5f);
        Assert.False(Game.saveMeMenu2!.Node.ActiveSelf);
        Assert.Equal(1, Game.SaveMeCount);
    }

    /// <summary>
    /// The saved best is 2. Three kills beat it and count once over three deaths; no kills leave it
    /// standing and count nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void A_new_best_counts_once_for_the_achievements_however_often_the_player_dies(int kills, int counted)
    {
        // Saved before the round loads, so the round starts with a best to beat.
        GamePref.updateScore(2);
        StartRound();
        // Enough for both continues, the first paid in coins and the second in diamonds; without
        // them the third death would not be reached.
        SetWallet(10_000, 100);
        // With null for the opponent a kill scores 1, no head-shot, so the score equals the kills.
        // The parameter hides the field of the same name here.
        for (int i = 0; i < kills; i++) Game.addScore(null);
        OpponentKillsPlayer();
        Host.RunSeconds(1.6f);
        Tap(Game.saveMeMenu!.Node, "Panel/Content/CoinButton");
        Host.RunSeconds(6f); // past the respawn shield
        OpponentKillsPlayer();
        Host.RunSeconds(1.6f);
        Tap(Game.saveMeMenu2!.Node, "Panel/Content/DiamondButton");
        Host.RunSeconds(6f);
        OpponentKillsPlayer();
        Host.RunSeconds(1.6f);
        Assert.True(Game.gameOverMenu!.Node.ActiveSelf);
        Assert.Equal(counted, ArchievementList.instance.Progress(ArchievementList.HighScore));
        Assert.Equal(Math.Max(2, kills), GamePref.getScore());
    }

    [Fact]
    public void During_the_tutorial_a_death_respawns_the_player_with_a_shield_and_offers_nothing()
    {
        StartRound();
        // Set after the load and before the death, which is when the guide changes what follows.
        GamePlayGuideController.inGuide = true;
        var first = Game.player;
        OpponentKillsPlayer();
        Assert.True(PlayingSceneController.playing);
        // Brackets the respawn: still dead after 2.4 s, alive again by 2.6 s, with no tap in
        // between.
        Host.RunSeconds(2.4f);
        Assert.False(Game.playerAlive);
        Host.RunSeconds(0.2f);
        Assert.True(Game.playerAlive);
        Assert.NotSame(first, Game.player);
        // The old body may be destroyed or only hidden; either passes, so long as two players are
        // not in the arena together.
        Assert.False(EngineObject.Alive(first) && first!.Node.ActiveInHierarchy);
        Frames(3);
        Assert.NotNull(Game.player!.Node.GetComponentInChildren<ShieldController>());
        Assert.Equal(0, Game.SaveMeCount);
        Assert.False(Game.saveMeMenu!.Node.ActiveSelf);
    }
}
