/*
 * Checks the daily ranking with its rewards, and the live counts with the pairing queue. The
 * Player helper logs in a new player and writes wins and losses straight into the player grain, so
 * no match has to be played. The ranking test moves the shared clock by whole days and calls Check
 * to have the change of day handled. Grains and clock are shared with other tests, so one test
 * starts a fresh day and the other compares against counts taken at its start.
 */
using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Tests.Grains;

/// <summary>The day's ranking and its end: yesterday's top five and their rank rewards, on the test clock.</summary>
[Collection(nameof(GameClusterCollection))]
public sealed class RankingTests(GameCluster game)
{
    /// <summary>
    /// Returns the device id, which is the grain key; the session key is "gw/" plus that id, and
    /// the tests rebuild it in this form to find a player's pushes.
    /// </summary>
    async Task<string> Player(string name, int wins, int losses, PushLog log, ISessionObserver gateway)
    {
        var device = name + "-" + Guid.NewGuid().ToString("N");
        var p = game.Client.GetGrain<IPlayerGrain>(device);
        await p.Login(new PlayerProfile(name, "DE", 0, 0, 0, 0), new SessionRef(gateway, "gw/" + device));
        // Each result carries a new match id, so it stands for a match of its own. Wins are
        // countdown and losses survival, and the ranking takes both modes together.
        for (int i = 0; i < wins; i++) await p.Record(Guid.NewGuid(), GameMode.Countdown, MatchOutcome.Win);
        for (int i = 0; i < losses; i++) await p.Record(Guid.NewGuid(), GameMode.Survival, MatchOutcome.Lose);
        return device;
    }

    [Fact]
    public async Task The_day_ranks_by_wins_then_win_rate_and_its_top_five_get_their_rewards_once()
    {
        var ranking = game.Client.GetGrain<IRankingGrain>(0);
        // Start a fresh day so other tests' matches are yesterday's.
        game.Clock.Advance(TimeSpan.FromDays(1));
        // Called before any result is recorded, so that the old day is closed first and the new
        // table starts empty.
        await ranking.Check();

        var log = new PushLog();
        // Orleans keeps only a weak reference to an observer, so log has to stay referenced while
        // pushes are expected.
        var gateway = game.Client.CreateObjectReference<ISessionObserver>(log);
        var cara = await Player("Cara", 3, 0, log, gateway);
        var dan = await Player("Dan", 3, 2, log, gateway);   // as many wins, lower rate
        // Five wins at 50 percent rank above Cara's three at 100 percent: the rate only separates
        // equal wins, as with Cara and Dan (60 percent), or Fay and Gus (25 percent).
        var eve = await Player("Eve", 5, 5, log, gateway);
        var fay = await Player("Fay", 1, 0, log, gateway);
        var gus = await Player("Gus", 1, 3, log, gateway);
        var hal = await Player("Hal", 0, 4, log, gateway);   // no win: ranked, no reward

        var view = await ranking.View(dan);
        Assert.Equal(["Eve", "Cara", "Dan", "Fay", "Gus", "Hal"], view.Rows.Select(r => r.Name));
        Assert.Equal([5L, 3, 3, 1, 1, 0], view.Rows.Select(r => r.Score));
        // Ranks count from zero: Eve 0, Cara 1, Dan 2. A device that is not in the table gets the
        // number of rows, here 6.
        Assert.Equal(2, view.OwnRank);
        Assert.Equal(6, (await ranking.View("nobody")).OwnRank);

        // A logged-out player's reward waits for them.
        await game.Client.GetGrain<IPlayerGrain>(fay).SessionLost(new SessionRef(gateway, "gw/" + fay));
        game.Clock.Advance(TimeSpan.FromDays(1));
        await ranking.Check();
        // The second call on the same day must not pay again; the single-element reward lists
        // below would show a double.
        await ranking.Check();

        var next = await ranking.View(cara);
        Assert.Empty(next.Rows);
        Assert.Equal(["Eve", "Cara", "Dan", "Fay", "Gus"], next.Yesterday.Select(r => r!.Name));
        // Days are whole 86,400-second days since the Unix epoch. The clock already stands on the
        // next day, so one is taken off to get the day that was ranked.
        int day = (int)(game.Clock.GetUtcNow().ToUnixTimeSeconds() / 86_400) - 1;
        // Rewards may reach the player grains after Check has returned, so this polls Gus, the
        // fifth place, for up to about 2 seconds.
        for (int i = 0; i < 200 && (await game.Client.GetGrain<IPlayerGrain>(gus).Summary()).PendingRewards.Length == 0; i++) await Task.Delay(10);
        string[] top = [eve, cara, dan, fay, gus];
        for (int place = 0; place < top.Length; place++)
            Assert.Equal([new RankReward(day, (byte)place)], (await game.Client.GetGrain<IPlayerGrain>(top[place]).Summary()).PendingRewards);
        Assert.Empty((await game.Client.GetGrain<IPlayerGrain>(hal).Summary()).PendingRewards);
        Assert.Equal(new RankReward(day, 0), (await log.Next<RankRewardPush>("gw/" + eve)).Reward);
        // Fay's session was gone before the day ended: her reward is pending in her summary, but
        // nothing was pushed to her old key.
        Assert.Empty(log.Of("gw/" + fay).OfType<RankRewardPush>());

        // Taken in by the game once; taken again changes nothing.
        var eveGrain = game.Client.GetGrain<IPlayerGrain>(eve);
        await eveGrain.AcknowledgeReward(new SessionRef(gateway, "gw/" + eve), new RankReward(day, 0));
        await eveGrain.AcknowledgeReward(new SessionRef(gateway, "gw/" + eve), new RankReward(day, 0));
        Assert.Empty((await eveGrain.Summary()).PendingRewards);
    }

    [Fact]
    public async Task Counts_follow_searches_and_matches_and_a_queue_pairs_in_arrival_order()
    {
        var counts = game.Client.GetGrain<ICountsGrain>(0);
        // Other tests use the same cluster, so counts are checked as differences from this
        // reading.
        var before = await counts.Get();
        var log = new PushLog();
        var gateway = game.Client.CreateObjectReference<ISessionObserver>(log);
        var first = await Player("First", 0, 0, log, gateway);
        var second = await Player("Second", 0, 0, log, gateway);
        var third = await Player("Third", 0, 0, log, gateway);
        async Task Join(string d) => await game.Client.GetGrain<IPlayerGrain>(d).Join(new SessionRef(gateway, "gw/" + d), new JoinRequest(GameMode.Survival, 0, 0, 10, 0, 0));

        await Join(first);
        // The pairing grain's key is the mode's number, so this is the survival queue alone. The
        // exact 1 needs a queue that earlier tests left empty.
        Assert.Equal(1, await game.Client.GetGrain<IPairingGrain>((long)GameMode.Survival).Waiting());
        Assert.Equal(before with { Survival = before.Survival + 1 }, await counts.Get());
        await Join(second);
        await Join(third);
        var found = await log.Next<OpponentFound>("gw/" + first);
        Assert.Equal("Second", found.Opponent.Name);
        Assert.Equal(1, await game.Client.GetGrain<IPairingGrain>((long)GameMode.Survival).Waiting());
        // Two players in a match and one still waiting make 3: a search and a place in a match
        // count alike.
        Assert.Equal(before with { Survival = before.Survival + 3 }, await counts.Get());

        await game.Client.GetGrain<IPlayerGrain>(third).Leave(new SessionRef(gateway, "gw/" + third), GameMode.Survival);
        await game.Client.GetGrain<IPlayerGrain>(first).Logout(new SessionRef(gateway, "gw/" + first));
        await log.Next<MatchOver>("gw/" + second);
        // The counts may fall later than the MatchOver push, so they are polled. The leave takes
        // off one and the ended match two, which brings them back to the start.
        for (int i = 0; i < 200 && await counts.Get() != before; i++) await Task.Delay(10);
        Assert.Equal(before, await counts.Get());
    }
}
