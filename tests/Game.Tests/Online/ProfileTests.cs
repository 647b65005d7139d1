/*
 * Checks the counters behind the online profile: wins, losses, draws, streaks and best results in
 * two modes, the combined win rate, and the JSON snapshot saved from them. Values are set through
 * FOnUserPref or written raw to Prefs, then read back through the getters that the game code
 * offers. That state is static and backed by stored preferences, so the restart test has to clear
 * the statics before it reads the same data path again. Damaged stored values are expected to give
 * a usable default and a line in Host.Errors.
 */
namespace Fernwickdale.Game.Tests.Online;

/// <summary>The online record: win rates, streaks, the best results and the stored snapshot.</summary>
public sealed class ProfileTests : GameTest
{
    /// <summary>
    /// Three wins and five losses give 37.5, which rounds to the even 38, while one and seven give
    /// 12.5, which rounds to 12. With 59 and 141 the exact value is 29.5, and the two methods
    /// disagree (30 sent, 29 shown), so one can't replace the other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 7, 12, 12)]
    [InlineData(3, 5, 38, 38)]
    [InlineData(1, 3, 25, 25)]
    [InlineData(59, 141, 30, 29)]
    public void The_win_rate_sent_and_the_ratio_shown_round_halves_to_even_in_their_own_order(int wins, int losses, int sent, int shown)
    {
        // Wins go to one mode and losses to the other, so the rate is right only if it sums both.
        // The nine draws must stay out of the total: counted in, one win and seven losses would
        // give 6 instead of 12.
        FOnUserPref.CountdownScore.setWin(wins);
        FOnUserPref.SurvivalScore.setLose(losses);
        FOnUserPref.CountdownScore.setDraw(9);
        Assert.Equal(sent, FOnUserPref.WinRate());
        Assert.Equal(shown, OnlinePlayerRecordController.WinRatio(wins, losses));
    }

    [Fact]
    public void Streaks_follow_each_verdict_and_share_one_best_streak()
    {
        FOnUserPref.RecordMatch(countdown: true, verdict: 0, countdownScore: 7, survivalTime: 0);
        Assert.Equal(1, FOnUserPref.getMultiWin());
        FOnUserPref.RecordMatch(countdown: false, verdict: 1, countdownScore: 0, survivalTime: 12);
        // The survival loss clears the overall streak and its own, but the countdown streak stays
        // at 1.
        Assert.Equal((0, 1, 0, 1, 1), (FOnUserPref.getMultiWin(), FOnUserPref.CountdownScore.getMultiWin(), FOnUserPref.SurvivalScore.getMultiWin(),
            FOnUserPref.CountdownScore.getBestMultiWin(), FOnUserPref.getBestMultiWin()));

        for (int i = 0; i < 4; i++) FOnUserPref.RecordMatch(false, 0, 0, 30);
        // Countdown itself never went past a streak of 1; it reports 4 because the survival wins
        // raise the shared best.
        Assert.Equal(4, FOnUserPref.CountdownScore.getBestMultiWin());
        Assert.Equal(4, FOnUserPref.SurvivalScore.getBestMultiWin());

        FOnUserPref.RecordMatch(false, 2, 0, 0);   // a draw keeps every streak
        FOnUserPref.RecordMatch(false, 3, 0, 0);   // an unavailable table counts as a loss and keeps them
        // The two losses are the earlier verdict 1 and the verdict 3 just recorded.
        Assert.Equal((4, 4, 1, 2), (FOnUserPref.SurvivalScore.getMultiWin(), FOnUserPref.getMultiWin(), FOnUserPref.SurvivalScore.getDraw(), FOnUserPref.SurvivalScore.getLose()));
    }

    [Fact]
    public void The_best_results_and_the_records_are_kept_across_a_restart()
    {
        FOnUserPref.SurvivalScore.setBestTime(35.5f);
        // A NaN time must not replace the stored best of 35.5.
        FOnUserPref.RecordMatch(false, 1, 0, float.NaN);
        Assert.Equal(35.5f, FOnUserPref.SurvivalScore.getBestTime());
        FOnUserPref.RecordMatch(false, 0, 0, 41.2f);
        FOnUserPref.RecordMatch(true, 0, 17, 0);
        FOnUserPref.RecordMatch(true, 1, 9, 0);
        FOnUserPref.CountdownScore.setKills(3);
        FOnUserPref.CountdownScore.setHeadshots(1);
        FOnPlayerRecord.saveRecord(FOnPlayerRecord.Current());
        Assert.StartsWith("{\"win\":2,\"draw\":0,\"lose\":2,\"mwin\":0,\"kills\":3,\"headshot\":1,\"best_countdown_score\":17,\"best_survival_time\":41.2",
            Prefs.GetString(FOnPlayerRecord.playerRecordsKey, ""));

        // A new run reads the same file.
        var dataPath = Host.DataPath;
        // Memory is cleared before the new platform opens the same data path, so the values below
        // can only come from what was stored.
        Runtime.Reset();
        ResetGameStatics();
        using var again = new HeadlessPlatform(dataPath);
        Runtime.Start(again);
        Assert.Equal((41.2f, 17, 2, 2), (FOnUserPref.SurvivalScore.getBestTime(), FOnUserPref.CountdownScore.getBestScore(),
            FOnUserPref.CountdownScore.getWin() + FOnUserPref.SurvivalScore.getWin(), FOnUserPref.CountdownScore.getLose() + FOnUserPref.SurvivalScore.getLose()));
        var stored = FOnPlayerRecord.getPlayerRecord()!;
        Assert.Equal((2, 2, 3, 1, 17, 41.2f), (stored.win, stored.lose, stored.kills, stored.headshot, stored.best_countdown_score, stored.best_survival_time));
    }

    /// <summary>
    /// The cases are cut-off JSON, an array in place of an object, a negative count and text where
    /// a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"win\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"win\":-4}")]
    [InlineData("{\"best_survival_time\":\"soon\"}")]
    public void A_damaged_snapshot_is_logged_and_not_shown(string stored)
    {
        Prefs.SetString(FOnPlayerRecord.playerRecordsKey, stored);
        Assert.Null(FOnPlayerRecord.getPlayerRecord());
        Assert.Contains(Host.Errors, static e => e.Contains("online record is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_counters_and_times_read_as_zero_with_a_log_line()
    {
        Prefs.SetInt("OCDWin", -3);
        Prefs.SetFloat("OSBest", -2f);
        // An overlong name is cut to the limit, not rejected.
        Prefs.SetString(FOnUsername.usernameKey, new string('x', 500));
        Assert.Equal(0, FOnUserPref.CountdownScore.getWin());
        Assert.Equal(0f, FOnUserPref.SurvivalScore.getBestTime());
        Assert.Equal(BoundedText.Name, FOnUsername.getUsername().Length);
        Assert.Contains(Host.Errors, static e => e.Contains("\"OCDWin\"", StringComparison.Ordinal));
        Assert.Contains(Host.Errors, static e => e.Contains("\"OSBest\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_profile_is_empty_and_online_play_is_offered()
    {
        Assert.Equal((0, 0, ""), (FOnUserPref.WinRate(), FOnUserPref.getMultiWin(), FOnUsername.getUsername()));
        Assert.True(OnlineModePref.isOnlineMode.getValue());
        Assert.Null(FOnPlayerRecord.getPlayerRecord());
    }
}
