using Fernwickdale.Online;
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Tests.Support;
using Microsoft.Extensions.Time.Testing;
using socketplugin;

namespace Fernwickdale.Server.Tests.Game;

/// <summary>Two games play matches through the server; the next day's ranking and rank reward reflect them, on a test clock.</summary>
public sealed class DailyRankingTests
{
    static async Task Match(FakeTimeProvider clock, IRankingGrain ranking, GamePlayer winner, GamePlayer loser, int winsAfter)
    {
        winner.Center.calljoinmatch(winner.Listener, winner.Device, 1, 50, 0, 1000, 2, 3);
        loser.Center.calljoinmatch(loser.Listener, loser.Device, 1, 50, 0, 1000, 2, 3);
        await winner.Listener.Wait("paired", nth: winsAfter);
        await loser.Listener.Wait("paired", nth: winsAfter);
        winner.Center.callputscore(winner.Device, 3, 1);
        loser.Center.callputscore(loser.Device, 1, 0);
        await loser.Listener.Wait("score", nth: winsAfter);
        await winner.Listener.Wait("score", nth: winsAfter);
        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal($"winlose {winner.Device} 3 1", await winner.Listener.Wait("winlose", 10000, winsAfter));
        Assert.Equal("winlose  1 3", await loser.Listener.Wait("winlose", 10000, winsAfter));
        // The server records a match just after telling its verdict.
        for (int i = 0; i < 250 && (await ranking.View(winner.Device)).Rows.FirstOrDefault()?.Score != winsAfter; i++) await Task.Delay(20);
    }

    [Fact]
    public async Task The_day_after_two_matches_the_winner_tops_yesterday_and_gets_the_first_place_reward()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 27, 10, 0, 0, TimeSpan.Zero));
        await using var server = await ServerHost.Start(clock: clock);
        var ranking = server.Grains.GetGrain<IRankingGrain>(0);
        await ranking.Check();
        using var ann = await GamePlayer.Connect(server.EndPoint, "Ann", "GB");
        using var bob = await GamePlayer.Connect(server.EndPoint, "Bob", "XK");

        await Match(clock, ranking, ann, bob, 1);
        await Match(clock, ranking, ann, bob, 2);
        var today = await ranking.View(ann.Device);
        Assert.Equal([("Ann", 2L), ("Bob", 0L)], today.Rows.Select(r => (r.Name, r.Score)));
        Assert.DoesNotContain(ann.Listener.Calls, c => c.StartsWith("reward"));

        // Midnight passes: the day's top five are rewarded, the winner at the next login.
        clock.Advance(TimeSpan.FromDays(1));
        await ranking.Check();
        for (int i = 0; i < 250 && (await server.Grains.GetGrain<IPlayerGrain>(ann.Device).Summary()).PendingRewards.Length == 0; i++) await Task.Delay(20);
        ann.Center.calllogout(ann.Device);
        bob.Center.calllogout(bob.Device);
        await Task.Delay(200);
        using var annAgain = await GamePlayer.Connect(server.EndPoint, "Ann", "GB", ann.Device);
        Assert.Equal("reward 0", await annAgain.Listener.Wait("reward", 10000));

        // The loser logs in again: yesterday's top as the game reads it, and no reward (no win).
        using var bobAgain = await GamePlayer.Connect(server.EndPoint, "Bob", "XK", bob.Device);
        Ranking?[] top;
        lock (ShareNetWork.rankingLock) top = [.. ShareNetWork.historyranking];
        Assert.Equal(("Ann", "GB", 2L), (top[0]!.name, top[0]!.countrycode, top[0]!.score));
        Assert.Equal(("Bob", "XK", 0L), (top[1]!.name, top[1]!.countrycode, top[1]!.score));
        Assert.Null(top[2]);
        Assert.Empty(FOnTopPlayer.getRanking().playersInformation!);   // a new day: nobody ranked yet
        await Task.Delay(300);
        Assert.DoesNotContain(bobAgain.Listener.Calls, c => c.StartsWith("reward"));

        // The game took the reward in (its frame was acknowledged): the next login brings no second one.
        for (int i = 0; i < 250 && (await server.Grains.GetGrain<IPlayerGrain>(ann.Device).Summary()).PendingRewards.Length > 0; i++) await Task.Delay(20);
        annAgain.Center.calllogout(ann.Device);
        await Task.Delay(200);
        using var annThird = await GamePlayer.Connect(server.EndPoint, "Ann", "GB", ann.Device);
        await Task.Delay(500);
        Assert.DoesNotContain(annThird.Listener.Calls, c => c.StartsWith("reward"));
        annThird.Center.calllogout(ann.Device);
        bobAgain.Center.calllogout(bob.Device);
        await Task.Delay(200);
    }
}
