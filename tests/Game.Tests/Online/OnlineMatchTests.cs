/*
 * Plays online matches, and the search before them, against a loopback server and checks the
 * coins, keys, records and messages that result. A test starts with Paired, which ends in a match
 * scene, or with Search, which stays on the loading scene until SendPairing. Verdict and Opponent
 * then send what the server would say. The game takes messages in while frames run, so a test
 * pumps until a condition holds, or runs a set number of frames, before it asserts. Balance, keys
 * and stake are read from static state, not from the match object.
 */
using Fernwickdale.Wire;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>Matches played to their verdicts against the loopback server's scripted opponent.</summary>
public sealed class OnlineMatchTests : MatchFixture
{
    /// <summary>
    /// With a stake of 1000 the balance is 2000 during the match, so a win pays 1900, a draw 950
    /// and a loss nothing.
    /// </summary>
    public static TheoryData<string, long, string> Verdicts => new()
    {
        // verdict, balance after it (3000 − stake 1000 + payout), the record counted
        { "win", 3900, "OCDWin" },
        { "lose", 2000, "OCDLose" },
        { "draw", 2950, "OCDDraw" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_countdown_match_from_the_search_to_its_verdict_pays_and_counts_once(string kind, long balance, string record)
    {
        var game = Paired(OnlineLoadingCommunicate.CountdownMode);
        // The pairing took the stake and a key, and the vs panel named both, the server's markup left out.
        Assert.Equal(2000, GamePref.getCoin());
        // One key of five is spent by the pairing; a search that is cancelled leaves all five.
        Assert.Equal(4, PlayLifePref.GetFullKey());
        Assert.Equal("Robin <size=42>vs</size> Lansize=90", game.startMatch!.text!.Value);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1, game.scoreView!.CompetitorOnlineAvatar!.ChildCount);

        // A null argument still scores: the server must hear a score of 1 with an Idscore of 0.
        game.addScore(null);
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Score).Any()));
        Assert.True(ScorePayload.TryRead(server.Of(WireCommand.Score).Last().Payload, out var sent));
        Assert.Equal((1, (byte)0), (sent.Score, sent.Idscore));

        Verdict(VerdictOf(kind, 1, 1));
        Assert.True(PumpUntil(() => ResultOpen));
        Frames(2);
        Assert.Equal(balance, GamePref.getCoin());
        Assert.Equal(1, Prefs.GetInt(record, 0));

        // The same verdict again pays nothing and counts nothing.
        Verdict(VerdictOf(kind, 1, 1));
        // An unchanged balance proves something only once the repeat has been taken in, so the
        // pending count is pumped down to zero and five more frames run before the check.
        PumpUntil(() => server.PendingCount == 0);
        Frames(5);
        Assert.Equal(balance, GamePref.getCoin());
        Assert.Equal(1, Prefs.GetInt(record, 0));
    }

    [Fact]
    public void The_opponents_score_health_and_items_show_as_they_arrive_and_a_late_lower_score_changes_nothing()
    {
        var game = Paired(OnlineLoadingCommunicate.CountdownMode);
        var view = game.scoreView!;
        Opponent(WireCommand.OpponentScore, new OpponentScorePayload(7, 1).Write(new PayloadWriter()));
        Assert.True(PumpUntil(() => view.getCompetitorScore() == 7));
        // This score of 6 comes after the 7 and must not lower it. Its second value is 0 where the
        // first message had 1, and the headshot count must end at 1.
        Opponent(WireCommand.OpponentScore, new OpponentScorePayload(6, 0).Write(new PayloadWriter()));
        Opponent(WireCommand.OpponentHealth, new OpponentHealthPayload(0.25, 0).Write(new PayloadWriter()));
        // The wide tolerance accepts a bar still on its way: a fill below 0.55 passes, while a
        // full bar is 0.75 off and fails. The pending count is awaited too, so the late score has
        // been delivered before it is judged.
        Assert.True(PumpUntil(() => MathF.Abs(view.competitorHealth!.topImage!.FillAmount - 0.25f) < 0.3f && server.PendingCount == 0));
        Frames(3);
        Assert.Equal(7, view.getCompetitorScore());
        Assert.Equal(1, game.Information!.competitorHeadshot);
        // Counted beforehand because the container may already hold children; only growth shows
        // that the item left a mark.
        int marks = view.competitorEffects!.Node.ChildCount;
        Opponent(WireCommand.OpponentItem, new OpponentItemPayload(2, 0.5).Write(new PayloadWriter()));
        Assert.True(PumpUntil(() => view.competitorEffects.Node.ChildCount > marks));
    }

    [Fact]
    public void A_survival_match_has_one_life_a_rising_clock_and_pays_nothing_on_a_loss()
    {
        // The cast is a check as well: the survival mode must lead to the survival controller.
        var game = (OnlineSurvivalSceneController)Paired(OnlineLoadingCommunicate.SurvivalMode);
        Assert.Contains(InfoLines, l => l == "Finish Count");
        float start = game.countupView!.currentTime;
        Host.RunSeconds(1f);
        Assert.True(game.countupView.currentTime > start + 0.5f);

        // Death ends play at once, before a verdict comes, so the score added next must leave
        // realScore at 0.
        game.onPlayerDie();
        Assert.False(game.playing);
        game.addScore(null);
        Assert.Equal(0, game.realScore);
        Assert.False(game.IsInvoking(game.generatePlayer)); // no respawn comes

        Verdict(GameOverPayload.Won("", 0, 3));
        Assert.True(PumpUntil(() => ResultOpen));
        Frames(2);
        // 3000 less the stake of 1000, with no payout added.
        Assert.Equal(2000, GamePref.getCoin());
        Assert.Equal(1, FOnUserPref.SurvivalScore.getLose());
        Assert.True(game.countupView.stop);
    }

    [Fact]
    public void A_lost_connection_gives_half_the_stake_back_once_and_a_later_verdict_pays_nothing()
    {
        var game = Paired(OnlineLoadingCommunicate.CountdownMode, bet: 1000, coins: 3000);
        // The server falls silent: no heartbeat answers and no acknowledgements of what the match sends.
        server.AnswerHeartbeats = false;
        server.AckClientFrames = false;
        // Runs two seconds past the allowed silence so that the connection check has time to
        // notice it.
        Host.RunSeconds(OnlineCommunicateLoginController.SignOfLifeSeconds + 2f);
        Assert.True(game.disconnected, $"now {Time.Realtime} last {OnlineCommunicateLoginController.LastConnectedTime} scale {Time.Scale} check {game.CheckConnectionCoroutine}");
        // 3000 − 1000 + 500, half the stake returned.
        Assert.Equal(2500, GamePref.getCoin());
        // The stake is cleared along with the refund, so nothing is left at stake when the verdict
        // below arrives.
        Assert.Equal(0, OnlineLoadingCommunicate.betCoin);
        Assert.Equal(0f, Time.Scale);
        Assert.Single(Objects.FindAll<OnlineGameplayReconnectController>());
        Assert.False(ResultOpen);

        // A win for this device, which would normally pay 1900 and count in the record; after the
        // refund it must do neither.
        Verdict(GameOverPayload.Won(Device, 5, 1));
        PumpUntil(() => server.PendingCount == 0);
        Frames(5);
        Assert.Equal(2500, GamePref.getCoin());
        Assert.Equal(0, FOnUserPref.CountdownScore.getWin());
    }

    [Fact]
    public void A_cancelled_search_takes_nothing_and_a_pairing_after_it_is_ignored()
    {
        Search(OnlineLoadingCommunicate.CountdownMode, 1000, 3000);
        OnlineLoadingSceneController.instance!.backButton();
        // A second press must not send a second LeaveSearch, as the Single check below confirms.
        // The null-conditional call allows for the first press having already cleared the
        // instance.
        OnlineLoadingSceneController.instance?.backButton();
        Assert.True(PumpUntil(() => Scenes.ActiveName == OnlineSceneManager.SelectModeScene && server.Of(WireCommand.LeaveSearch).Any()));
        // Sent only after the server has received LeaveSearch, so this pairing surely comes after
        // the cancellation.
        SendPairing();
        PumpUntil(() => server.PendingCount == 0);
        Frames(5);
        Assert.Single(server.Of(WireCommand.LeaveSearch));
        Assert.Equal(OnlineSceneManager.SelectModeScene, Scenes.ActiveName);
        Assert.Equal(3000, GamePref.getCoin());
        Assert.Equal(5, PlayLifePref.GetFullKey());
        Assert.Null(OnlineLoadingCommunicate.pairedInformation);
    }

    [Fact]
    public void A_verdict_during_the_vs_panel_opens_the_result_and_the_count_in_does_not_restart_play()
    {
        // Without the count-in, Paired returns while the vs panel is still up, which leaves room
        // for a verdict to arrive first.
        var game = Paired(OnlineLoadingCommunicate.CountdownMode, countIn: false);
        Assert.False(game.startMatch!.Fired);
        Assert.Equal(0f, Time.Scale); // play holds still under the panel, while the real-time count-in runs
        Verdict(GameOverPayload.Won(Device, 0, 0));
        Assert.True(PumpUntil(() => ResultOpen));
        Frames(2);
        Assert.Equal(3900, GamePref.getCoin());
        // Long enough for the count-in to run out in real time; if it still restarted play,
        // Time.Scale would no longer be 0 below.
        Host.RunSeconds(4.5f);
        Assert.True(game.startMatch.Fired || !game.startMatch.Node.ActiveInHierarchy);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void The_wait_game_fights_the_player_while_the_search_runs_and_the_pairing_ends_it()
    {
        Search(OnlineLoadingCommunicate.SurvivalMode, 1000, 3000);
        Host.RunSeconds(3f);
        // Held in a local because the static instance is null once the match scene has loaded.
        var wait = OnlineLoadingSceneController.instance!;
        Assert.True(OnlineLoadingSceneController.playing);
        Assert.True(ArenaRound.IsAlive(wait.player));
        Assert.Contains(Objects.FindAll<AutomaticStickmanController>(), a => a.Node.ActiveInHierarchy);
        SendPairing();
        Assert.True(PumpUntil(() => Scenes.ActiveName == OnlineSceneManager.SurvivalScene));
        Assert.False(OnlineLoadingSceneController.playing);
        Assert.Null(OnlineLoadingSceneController.instance);
    }
}
