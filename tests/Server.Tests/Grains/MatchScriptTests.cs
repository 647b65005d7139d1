/*
 * Plays matches through the player and match grains and checks what each side is told and what is
 * recorded. A row of Scripts holds a mode, a script to run on a freshly paired Duel, and the
 * outcome and scores as A sees them. The theory runs the script, waits for both MatchOver pushes
 * and mirrors A's expectation to get B's. The facts cover relaying, a second login and a player
 * grain that lost its session. The cluster and its clock are shared with other tests, so the facts
 * log their players out at the end.
 */
using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Tests.Grains;

/// <summary>Whole matches on the grains: what each script of play gives both players, verdict and record.</summary>
[Collection(nameof(GameClusterCollection))]
public sealed class MatchScriptTests(GameCluster game)
{
    /// <summary>
    /// Count-in, countdown and grace from GameCluster.Timings: 67 seconds. Change them together, or
    /// the clock scripts end too early or too late.
    /// </summary>
    static readonly TimeSpan Full = TimeSpan.FromSeconds(5 + 60 + 2);

    /// <summary>
    /// The outcome and the two scores are from A's side, own score first: Lose, 2, 9 means that A
    /// had 2 and B had 9.
    /// </summary>
    public static TheoryData<string, GameMode, Func<Duel, Task>, MatchOutcome, int, int> Scripts => new()
    {
        { "countdown won on the clock", GameMode.Countdown, async d =>
            {
                await d.MatchGrain.Score(d.A, 7, 1);
                await d.MatchGrain.Score(d.B, 4, 0);
                // At 66 of 67 seconds the match must still run; the one second passed afterwards
                // ends it. This pins the end to the exact second.
                await d.Pass(Full - TimeSpan.FromSeconds(1));
                Assert.False((await d.MatchGrain.State()).Over);
                await d.Pass(TimeSpan.FromSeconds(1));
            }, MatchOutcome.Win, 7, 4 },
        { "countdown lost on the clock", GameMode.Countdown, async d =>
            {
                await d.MatchGrain.Score(d.A, 2, 0);
                await d.MatchGrain.Score(d.B, 9, 1);
                await d.Pass(Full);
            }, MatchOutcome.Lose, 2, 9 },
        { "countdown drawn", GameMode.Countdown, async d =>
            {
                await d.MatchGrain.Score(d.A, 5, 0);
                await d.MatchGrain.Score(d.B, 5, 0);
                await d.Pass(Full);
            }, MatchOutcome.Draw, 5, 5 },
        { "survival: the dead player's score passed", GameMode.Survival, async d =>
            {
                await d.MatchGrain.Score(d.A, 3, 0);
                await d.MatchGrain.Score(d.B, 2, 0);
                // A dies while ahead 3 to 2, so the match goes on. It ends only when B's 4 passes
                // A's 3, and A's later 9 must not have counted.
                await d.MatchGrain.Health(d.A, 0, 0);
                Assert.False((await d.MatchGrain.State()).Over);
                await d.MatchGrain.Score(d.A, 9, 0); // the dead score no more
                await d.MatchGrain.Score(d.B, 4, 1);
            }, MatchOutcome.Lose, 3, 4 },
        { "survival: both dead, higher score wins", GameMode.Survival, async d =>
            {
                await d.MatchGrain.Score(d.A, 6, 0);
                // A dies ahead 6 to 0, which leaves B free to play on; B's own death at 5 then
                // settles the match on score.
                await d.MatchGrain.Health(d.A, 0.0, 1);
                await d.MatchGrain.Score(d.B, 5, 0);
                await d.MatchGrain.Health(d.B, 0.0, 0);
            }, MatchOutcome.Win, 6, 5 },
        { "survival: both dead on equal scores draws", GameMode.Survival, async d =>
            {
                await d.MatchGrain.Score(d.A, 4, 0);
                await d.MatchGrain.Score(d.B, 4, 0);
                await d.MatchGrain.Health(d.B, 0.0, 0);
                await d.MatchGrain.Health(d.A, 0.0, 0);
            }, MatchOutcome.Draw, 4, 4 },
        { "logout forfeits", GameMode.Countdown, async d =>
            {
                await d.MatchGrain.Score(d.A, 8, 0);
                // Leading 8 to 0 does not help: the logout decides the verdict before the scores
                // do. The side that logged out is still sent its MatchOver.
                await d.Player(d.A).Logout(d.RefA);
            }, MatchOutcome.Lose, 8, 0 },
        { "leave forfeits", GameMode.Survival, async d =>
            {
                await d.MatchGrain.Score(d.B, 1, 0);
                await d.Player(d.B).Leave(d.RefB, GameMode.Survival);
            }, MatchOutcome.Win, 0, 1 },
        { "silence forfeits", GameMode.Countdown, async d =>
            {
                await d.MatchGrain.Score(d.A, 3, 0);
                // Sixteen seconds is just over the 15-second SilenceLimit and far from the
                // 67-second end, so only silence can end this match. A loses although ahead 3 to
                // 0.
                await d.Pass(TimeSpan.FromSeconds(16), d.B);
            }, MatchOutcome.Lose, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task A_script_gives_both_players_the_verdict_and_the_record(string name, GameMode mode, Func<Duel, Task> script, MatchOutcome forA, int ownA, int otherA)
    {
        var d = await new Duel(game).Pair(mode);
        await script(d);
        // Pushes arrive asynchronously, so Next polls up to 400 times, 10 ms apart, and throws a
        // TimeoutException if none comes.
        var overA = await d.Pushes.Next<MatchOver>(d.KeyA);
        var overB = await d.Pushes.Next<MatchOver>(d.KeyB);
        // The tuples are compared inside Assert.True so that a failure shows the script's name.
        Assert.True((forA, ownA, otherA) == (overA.Outcome, overA.OwnScore, overA.OtherScore), name);
        // B sees the same match mirrored: a 7 to 4 win for A has to reach B as a 4 to 7 loss.
        Assert.Equal((MatchGrain.Opposite(forA), otherA, ownA), (overB.Outcome, overB.OwnScore, overB.OtherScore));

        var a = await d.RecordAfter(d.A);
        var b = await d.RecordAfter(d.B);
        // The counts are exact, (1, 0, 0) for a win, so both players must come into the duel
        // without earlier matches.
        Assert.Equal(forA == MatchOutcome.Win ? (1, 0, 0) : forA == MatchOutcome.Lose ? (0, 1, 0) : (0, 0, 1), (a.Wins, a.Losses, a.Draws));
        Assert.Equal(a.Wins, b.Losses);
        Assert.Equal(a.Draws, b.Draws);

        // Late play: the match no longer takes it and tells nobody.
        int pushesToB = d.Pushes.Of(d.KeyB).Count;
        Assert.False(await d.MatchGrain.Score(d.A, 99, 0));
        Assert.False(await d.MatchGrain.Chat(d.A, "late"));
        Assert.Equal(pushesToB, d.Pushes.Of(d.KeyB).Count);
    }

    [Fact]
    public async Task Play_is_relayed_to_the_other_side_only_and_from_participants_only()
    {
        var d = await new Duel(game).Pair(GameMode.Countdown);
        Assert.True(await d.MatchGrain.Score(d.A, 2, 1));
        Assert.True(await d.MatchGrain.Item(d.A, 3, 0.5));
        Assert.True(await d.MatchGrain.Health(d.B, 0.25, 2));
        Assert.True(await d.MatchGrain.Chat(d.B, "Nice"));
        // A device that is not in the match gets false, and the 5 it sent must not show up as a
        // push to B below.
        Assert.False(await d.MatchGrain.Score("someone else", 5, 0));

        Assert.Equal(new OpponentScore(2, 1), await d.Pushes.Next<OpponentScore>(d.KeyB));
        Assert.Equal(new OpponentItem(3, 0.5), await d.Pushes.Next<OpponentItem>(d.KeyB));
        Assert.Equal(new OpponentHealth(0.25, 2), await d.Pushes.Next<OpponentHealth>(d.KeyA));
        Assert.Equal(new OpponentChat("Nice"), await d.Pushes.Next<OpponentChat>(d.KeyA));
        // A's own score is not echoed back to A. A's chat push has been awaited by now, so the log
        // for A is not merely still empty.
        Assert.Empty(d.Pushes.Of(d.KeyA).OfType<OpponentScore>());
        var found = d.Pushes.Of(d.KeyA).OfType<OpponentFound>().Single();
        Assert.Equal(("Bob", 5, 6, 60, 2), (found.Opponent.Name, found.Opponent.WeaponId, found.Opponent.HatId, found.Opponent.WinRate, found.Opponent.WinStreak));
        // Ends the match, so that no live one stays behind in the shared cluster.
        await d.Player(d.A).Logout(d.RefA);
    }

    [Fact]
    public async Task A_second_login_takes_the_session_and_the_old_one_acts_no_more()
    {
        var d = await new Duel(game).Pair(GameMode.Countdown);
        // Same player and gateway but another session key: the new key takes over, and the old one
        // is told so with SessionTaken.
        await d.Player(d.A).Login(Duel.Profile("Ann"), new SessionRef(d.Gateway, "gw/second"));
        await d.Pushes.Next<SessionTaken>(d.KeyA);
        // The old session's logout is ignored; the match now reaches the new one.
        await d.Player(d.A).Logout(d.RefA);
        // B's score serves as a probe: it must arrive at the new key, and the match must still be
        // running, which shows that the old session's logout did not forfeit.
        await d.MatchGrain.Score(d.B, 1, 0);
        await d.Pushes.Next<OpponentScore>("gw/second");
        Assert.False((await d.MatchGrain.State()).Over);
        // A rename sent under the old key is dropped without an exception, so the summary is read
        // to see that the name is still Ann. The same call under the new key works.
        await d.Player(d.A).Rename(d.RefA, "Mallory");
        Assert.Equal("Ann", (await d.Player(d.A).Summary()).Profile!.Name);
        await d.Player(d.A).Rename(d.Ref("gw/second"), "Anna");
        Assert.Equal("Anna", (await d.Player(d.A).Summary()).Profile!.Name);
        // The logout of the current session does forfeit, and the verdict goes to the key that
        // held the session last.
        await d.Player(d.A).Logout(d.Ref("gw/second"));
        Assert.Equal(MatchOutcome.Lose, (await d.Pushes.Next<MatchOver>("gw/second")).Outcome);
    }

    [Fact]
    public async Task A_player_grain_back_without_its_session_takes_the_first_gateway_session_that_speaks_for_it()
    {
        var d = new Duel(game);
        await d.Player(d.A).Login(Duel.Profile("Ann"), d.RefA);
        // Deactivation discards what the grain holds only in memory. The Summary call after it
        // activates the grain again, now with its stored profile but no session, hence Online is
        // false.
        await game.Cluster.DeactivateAsync(d.Player(d.A));
        await game.Cluster.WaitForDeactivationAsync(d.Player(d.A));
        Assert.False((await d.Player(d.A).Summary()).Online);

        // The first caller with a profile change is adopted as the session and its rename counts.
        // The second key comes too late, so the name stays Anne.
        await d.Player(d.A).Rename(d.RefA, "Anne");
        await d.Player(d.A).Rename(d.Ref("gw/intruder"), "Mallory");
        var back = await d.Player(d.A).Summary();
        Assert.Equal(("Anne", true), (back.Profile!.Name, back.Online));
        await d.Player(d.A).Logout(d.RefA);
    }
}
