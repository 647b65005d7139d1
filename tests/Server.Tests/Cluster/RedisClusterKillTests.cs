/*
 * Runs two server processes as one Orleans cluster on a shared Redis, kills one during a match and
 * checks that the match records come out right. Three matches are played: one across both gateways
 * before the kill, one cut short by it, and one on the survivor alone. Verdict collects a match
 * result while keeping its player heard, and Client then joins the cluster to read the six
 * players' records from their grains.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Wire;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;

namespace Fernwickdale.Server.Tests.Cluster;

/// <summary>Two server processes in one cluster on Redis; one is killed with SIGKILL mid-match.</summary>
public sealed class RedisClusterKillTests
{
    static async Task<GameOverPayload> Verdict(WireGame game, int timeoutMs = 30000)
    {
        // Heartbeats keep the player heard while the cluster gets over its loss.
        using var stop = new CancellationTokenSource();
        // A beat every 500 ms stays well inside the 3 s of silence the servers are started with,
        // so the waiting player does not forfeit too.
        var beating = Task.Run(async () => { while (!stop.IsCancellationRequested) { game.Heartbeat(); await Task.Delay(500); } });
        var over = await game.Next(WireCommand.GameOver, timeoutMs: timeoutMs);
        stop.Cancel();
        // The loop ends after its current delay; awaiting it means no heartbeat goes out once the
        // verdict is returned.
        await beating;
        Assert.True(GameOverPayload.TryRead(over.Payload, out var v));
        return v;
    }

    [RedisFact]
    public async Task Killing_a_silo_mid_match_loses_no_record_and_the_other_gateway_carries_on()
    {
        using var redis = await RedisServer.Start();
        var folder = Path.Combine(Path.GetTempPath(), "fw-cluster-" + Guid.NewGuid().ToString("N"));
        string cluster = "test-" + Guid.NewGuid().ToString("N")[..8];
        // A local function, because each process needs its own silo and gateway ports while
        // sharing Redis, the cluster id and the folder.
        string Args() => $"--redis {redis.Endpoint} --cluster-id {cluster} --advertise 127.0.0.1 --silo-port {FreePorts.Take()} --gateway-port {FreePorts.Take()} --data \"{folder}\" --silence-seconds 3";
        using var survivor = await ServerProcess.Start(Args());
        using var doomed = await ServerProcess.Start(Args());

        // A match played out across the two gateways before the kill.
        var (e, f) = await WirePair.Pair(doomed.EndPoint, survivor.EndPoint, WireCommand.MatchSurvival, nameA: "Eve", nameB: "Fay");
        e.Score(3);
        f.Score(1);
        f.Health(0);
        Assert.Equal(e.Device, (await Verdict(e)).Winner);
        await f.Next(WireCommand.GameOver);

        // Mid-match: the player on the killed silo's gateway goes silent and forfeits.
        var (a, b) = await WirePair.Pair(survivor.EndPoint, doomed.EndPoint, WireCommand.MatchSurvival);
        b.Score(5);
        // Seeing the score arrive proves that the match is running across both gateways before the
        // kill.
        await a.Next(WireCommand.OpponentScore);
        doomed.Kill();
        var verdict = await Verdict(a);
        // The silent player led 5 to 0, so this win can come from the forfeit and not from the
        // score.
        Assert.Equal(a.Device, verdict.Winner);

        // New matches pair and finish on the survivor.
        var (c, d) = await WirePair.Pair(survivor.EndPoint, survivor.EndPoint, WireCommand.MatchSurvival, nameA: "Cid", nameB: "Dot");
        c.Score(1);
        d.Health(0);
        Assert.Equal(c.Device, (await Verdict(c)).Winner);

        await using var client = await Client(redis.Endpoint, cluster);
        async Task<PlayerRecord> Record(WireGame g) => (await client.GetGrain<IPlayerGrain>(g.Device).Summary()).Survival;
        // A record may be written after its verdict is sent, so this polls for about ten seconds.
        // If nothing comes, the empty record is returned and the assertion below fails on its
        // counts.
        async Task<PlayerRecord> Settled(WireGame g)
        {
            for (int i = 0; i < 100; i++)
            {
                var r = await Record(g);
                if (r.Wins + r.Losses > 0) return r;
                await Task.Delay(100);
            }
            return await Record(g);
        }
        // Each player took part in one match, so exact counts catch a result recorded twice as
        // well as one lost.
        foreach (var (game, wins, losses) in new[] { (e, 1, 0), (f, 0, 1), (a, 1, 0), (b, 0, 1), (c, 1, 0), (d, 0, 1) })
        {
            var r = await Settled(game);
            Assert.Equal((wins, losses), (r.Wins, r.Losses));
        }
        foreach (var g in new[] { a, b, c, d, e, f }) g.Dispose();
        // The survivor is still running here and may hold files open, so a failed delete is let
        // go.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    sealed class ClusterClient(IHost host) : IAsyncDisposable
    {
        public TGrain GetGrain<TGrain>(string key) where TGrain : IGrainWithStringKey =>
            host.Services.GetRequiredService<IClusterClient>().GetGrain<TGrain>(key);

        public async ValueTask DisposeAsync()
        {
            await host.StopAsync(TimeSpan.FromSeconds(5));
            host.Dispose();
        }
    }

    static async Task<ClusterClient> Client(string redis, string cluster)
    {
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        builder.UseOrleansClient(c =>
        {
            c.UseRedisClustering(redis);
            c.Configure<ClusterOptions>(o =>
            {
                // The client finds the silos under these two ids, so both must match what the
                // server processes use.
                o.ClusterId = cluster;
                o.ServiceId = "fernwickdale";
            });
        });
        var host = builder.Build();
        await host.StartAsync();
        return new ClusterClient(host);
    }
}
