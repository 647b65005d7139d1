/*
 * Builds and starts the whole server inside the test process through the generic host, so tests
 * can reach its grains and its UDP port together. Start makes the options, lets SiloSetup
 * configure the silo, adds the test's own singletons, starts the host and waits for the gateway to
 * report the endpoint it bound. DisposeAsync stops the host, then releases the database files and
 * deletes the data folder if Start invented it. Passing a folder to Start leaves it in place, so a
 * second host can be started on the same data.
 */
using System.Net;
using Fernwickdale.Server.Gateway;
using Fernwickdale.Server.Hosting;
using Fernwickdale.Server.Rules;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>The server as the program builds it, in this process: one silo, SQLite, the gateway on an ephemeral UDP port of 127.0.0.1.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    /// <summary>Matches short enough for tests that play them out.</summary>
    public static readonly MatchTimings Quick = new()
    {
        CountIn = TimeSpan.FromMilliseconds(300),
        CountdownLength = TimeSpan.FromSeconds(2),
        Grace = TimeSpan.FromMilliseconds(300),
        SilenceLimit = TimeSpan.FromSeconds(15),
        LateGrace = TimeSpan.FromSeconds(2),
        CheckPeriod = TimeSpan.FromMilliseconds(50),
    };

    readonly IHost host;
    bool own;
    public string Folder { get; }
    public UdpGateway Gateway { get; }
    public IPEndPoint EndPoint { get; private set; } = null!;
    public IGrainFactory Grains => host.Services.GetRequiredService<IGrainFactory>();

    ServerHost(IHost host, string folder)
    {
        this.host = host;
        Folder = folder;
        // The gateway runs as a hosted service, so it is picked out of that list; Single throws
        // unless exactly one is registered.
        Gateway = host.Services.GetServices<IHostedService>().OfType<UdpGateway>().Single();
    }

    /// <summary>Starts the server; <paramref name="clock"/>, when given, is the clock of the game's rules (match clocks, the ranking's day).</summary>
    public static async Task<ServerHost> Start(MatchTimings? timings = null, string? folder = null, TimeProvider? clock = null)
    {
        // Taken before the folder gets its default, since afterwards a caller's folder and a
        // generated one look alike.
        bool own = folder is null;
        folder ??= Path.Combine(Path.GetTempPath(), "fw-host-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions
        {
            Port = 0,
            Bind = IPAddress.Loopback,
            DataFolder = folder,
            SiloPort = FreePorts.Take(),
            GatewayPort = FreePorts.Take(),
        };
        var builder = Host.CreateApplicationBuilder();
        builder.Logging.ClearProviders();
        if (Environment.GetEnvironmentVariable("FW_TEST_LOG") is not null) builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        builder.UseOrleans(silo =>
        {
            SiloSetup.Configure(silo, options);
            // Registered after SiloSetup.Configure: when one service is resolved, the container
            // hands out the last registration of its type.
            silo.Services.AddSingleton(timings ?? Quick);
            if (clock is not null) silo.Services.AddSingleton(new GameClock(clock));
            silo.Services.AddSingleton(new UdpGatewayOptions { Bind = IPAddress.Loopback, Port = 0, CountsEvery = TimeSpan.FromMilliseconds(200) });
        });
        var host = builder.Build();
        await host.StartAsync();
        var s = new ServerHost(host, folder) { own = own };
        // Port 0 lets the system choose a port, so the endpoint is known only once the gateway has
        // bound; after ten seconds the wait ends in a TimeoutException.
        s.EndPoint = await s.Gateway.Bound.WaitAsync(TimeSpan.FromSeconds(10));
        return s;
    }

    public async ValueTask DisposeAsync()
    {
        await host.StopAsync(TimeSpan.FromSeconds(5));
        host.Dispose();
        // Pooled SQLite connections keep database files open after the host is gone, which can
        // make the folder's deletion fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (own) try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
