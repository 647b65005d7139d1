/*
 * Registers the services one silo runs with, choosing between two hosting modes by whether a Redis
 * endpoint was given. Both modes supply grain storage, the Redis one under the name the grains ask
 * for. After that branch Configure adds the match timings, the game's shared services and the UDP
 * gateway the same way for both. AddGame only fills gaps, so what a caller registers before it
 * wins.
 */
using Fernwickdale.Server.Gateway;
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Rules;
using Fernwickdale.Server.Storage;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;
using Orleans.Configuration;
using StackExchange.Redis;

namespace Fernwickdale.Server.Hosting;

/// <summary>Builds the silo: alone on localhost with SQLite, or in a Redis cluster; with the UDP gateway in front.</summary>
public static class SiloSetup
{
    public static void Configure(ISiloBuilder silo, ServerOptions options)
    {
        if (options.Redis is { } redis)
        {
            var endpoint = ConfigurationOptions.Parse(redis);
            silo.Configure<ClusterOptions>(c =>
            {
                c.ClusterId = options.ClusterId;
                c.ServiceId = "fernwickdale";
            });
            // Clustering and storage each get their own clone, since ConfigurationOptions is
            // mutable and a change made for one would otherwise reach the other.
            silo.UseRedisClustering(c => c.ConfigurationOptions = endpoint.Clone());
            silo.AddRedisGrainStorage(StorageNames.Game, c => c.ConfigurationOptions = endpoint.Clone());
            // With listenOnAnyHostAddress false the silo listens on the advertised address itself,
            // so that must be an address of this machine.
            silo.ConfigureEndpoints(options.Advertise, options.SiloPort, options.GatewayPort, listenOnAnyHostAddress: false);
            // A dead silo is declared so within about a second; a silo paused longer than that is thrown out.
            silo.Configure<ClusterMembershipOptions>(m =>
            {
                m.ProbeTimeout = TimeSpan.FromSeconds(1);
                // Two missed one-second probes and a single vote are enough to declare a silo
                // dead.
                m.NumMissedProbesLimit = 2;
                m.NumVotesForDeathDeclaration = 1;
                m.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                m.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(5);
            });
        }
        else
        {
            silo.UseLocalhostClustering(options.SiloPort, options.GatewayPort);
            silo.Services.AddSqliteGameStorage(Path.Combine(options.DataFolder, SqliteStorageSetup.FileName));
        }
        // This must come before AddGame, whose TryAddSingleton would otherwise put in the default
        // timings first.
        silo.Services.AddSingleton(new MatchTimings
        {
            CountdownLength = TimeSpan.FromSeconds(options.CountdownSeconds),
            SilenceLimit = TimeSpan.FromSeconds(options.SilenceSeconds),
        });
        AddGame(silo.Services);
        silo.Services.AddSingleton(options);
        silo.Services.AddSingleton(new UdpGatewayOptions { Bind = options.Bind, Port = options.Port });
        silo.Services.AddHostedService<UdpGateway>();
    }

    /// <summary>What every silo of the game needs, test silos included.</summary>
    public static void AddGame(IServiceCollection services)
    {
        services.TryAddSingleton(new GameClock(TimeProvider.System));
        services.TryAddSingleton(new MatchTimings());
    }
}
