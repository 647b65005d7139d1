/*
 * Takes one data folder through three server runs: the first grants a rank reward, the second
 * plays a match and is killed, and the third reads back what was stored. The first and last run
 * through ServerHost, which gives the test direct access to the grains, while the middle one is a
 * separate process that can be killed.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Tests.Durability;

/// <summary>The server alone on SQLite, killed with SIGKILL: what it had written is there after a restart.</summary>
public sealed class SqliteKillTests
{
    [Fact]
    public async Task Records_and_a_pending_rank_reward_survive_a_kill_9_and_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fw-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var owed = Guid.NewGuid().ToString();
            // The server is disposed at the end of this statement, before the next process opens
            // the same folder.
            await using (var before = await ServerHost.Start(folder: folder))
                await before.Grains.GetGrain<IPlayerGrain>(owed).Grant(new RankReward(20_000, 1));

            // Declared outside the block because the device ids are the grain keys needed after
            // the restart.
            string a, b;
            using (var server = await ServerProcess.Start($"--data \"{folder}\" --silo-port {FreePorts.Take()} --gateway-port {FreePorts.Take()}"))
            {
                var (ann, bob) = await WirePair.Pair(server.EndPoint, server.EndPoint, WireCommand.MatchSurvival);
                using var _a = ann;
                using var _b = bob;
                (a, b) = (ann.Device, bob.Device);
                ann.Score(2);
                bob.Score(1);
                bob.Health(0);
                await ann.Next(WireCommand.GameOver);
                await bob.Next(WireCommand.GameOver);
                // The ranking after the match shows the win: the records are written by then, and
                // the ranking's own record within its flush.
                await ann.Next(WireCommand.Ranking, skip: 1);
                // The ranking saves on an interval, so two intervals cover a win that arrived just
                // after a flush.
                await Task.Delay(Fernwickdale.Server.Grains.RankingGrain.FlushEvery * 2);

                // The owed reward goes out but is never acknowledged, so it stays owed.
                using var late = new WireGame(server.EndPoint, owed) { Acknowledges = false };
                late.Login();
                Assert.Equal([1], (await late.Next(WireCommand.RankReward)).Payload);
                server.Kill();
            }

            await using var after = await ServerHost.Start(folder: folder);
            var ann2 = await after.Grains.GetGrain<IPlayerGrain>(a).Summary();
            var bob2 = await after.Grains.GetGrain<IPlayerGrain>(b).Summary();
            Assert.Equal((1, 0, "Ann"), (ann2.Survival.Wins, ann2.Survival.Losses, ann2.Profile!.Name));
            Assert.Equal((0, 1), (bob2.Survival.Wins, bob2.Survival.Losses));
            Assert.Equal([new RankReward(20_000, 1)], (await after.Grains.GetGrain<IPlayerGrain>(owed).Summary()).PendingRewards);
            var ranking = await after.Grains.GetGrain<IRankingGrain>(0).View(a);
            // Ranks count from zero, so Ann's 0 is first place; her score of 1 is her one win.
            Assert.Equal((0, "Ann", 1L), (ranking.OwnRank, ranking.Rows[0].Name, ranking.Rows[0].Score));
        }
        finally
        {
            // Pooled connections can keep the database file open after the server is gone, which
            // would block the delete on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
