/*
 * Runs two Orleans silos inside the test process and gives them one clock, one set of timings and
 * one SQLite file. Moving Clock therefore moves game time for both silos, and state written by one
 * can be read by the other. xUnit awaits InitializeAsync before the first test that uses the
 * fixture and DisposeAsync after the last, so Cluster and Client are usable only in between.
 */
using Fernwickdale.Server.Hosting;
using Fernwickdale.Server.Rules;
using Fernwickdale.Server.Storage;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Orleans.TestingHost;

namespace Fernwickdale.Server.Tests.Grains;

/// <summary>Two in-process silos on one SQLite file, with a clock the tests move.</summary>
public sealed class GameCluster : IAsyncLifetime
{
    /// <summary>
    /// A countdown match lasts 5 + 60 + 2 = 67 seconds on the fake clock; tests that hard-code 67
    /// or 16 seconds depend on these values.
    /// </summary>
    public static readonly MatchTimings Timings = new()
    {
        CountIn = TimeSpan.FromSeconds(5),
        CountdownLength = TimeSpan.FromSeconds(60),
        Grace = TimeSpan.FromSeconds(2),
        SilenceLimit = TimeSpan.FromSeconds(15),
        SurvivalLimit = TimeSpan.FromMinutes(20),
        CheckPeriod = TimeSpan.FromMilliseconds(50),
    };

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero));
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "fw-server-" + Guid.NewGuid().ToString("N"));
    public InProcessTestCluster Cluster { get; private set; } = null!;
    public IClusterClient Client => Cluster.Client;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Folder);
        var builder = new InProcessTestClusterBuilder(2);
        var file = Path.Combine(Folder, SqliteStorageSetup.FileName);
        builder.ConfigureSilo((_, silo) =>
        {
            silo.Services.AddSingleton(new GameClock(Clock));
            silo.Services.AddSingleton(Timings);
            silo.Services.AddSqliteGameStorage(file);
            SiloSetup.AddGame(silo.Services);
        });
        Cluster = builder.Build();
        await Cluster.DeployAsync();
    }

    public async Task DisposeAsync()
    {
        await Cluster.StopAllSilosAsync();
        await Cluster.DisposeAsync();
        // Pooled connections keep the database file open, which can block the delete on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
