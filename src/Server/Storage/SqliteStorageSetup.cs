/*
 * Registers a grain storage provider under StorageNames.Game, backed by SqliteGrainStorage on the
 * file the caller names.
 */
using Fernwickdale.Server.Grains;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orleans.Runtime.Hosting;
using Orleans.Storage;

namespace Fernwickdale.Server.Storage;

/// <summary>Puts the game's grain storage in an SQLite file.</summary>
public static class SqliteStorageSetup
{
    public const string FileName = "server.db";

    /// <summary>
    /// The factory runs when the provider is resolved, so the serializer and logger may be
    /// registered after this call.
    /// </summary>
    public static IServiceCollection AddSqliteGameStorage(this IServiceCollection services, string file) =>
        services.AddGrainStorage(StorageNames.Game, (sp, _) =>
            new SqliteGrainStorage(file, sp.GetRequiredService<IGrainStorageSerializer>(), sp.GetRequiredService<ILogger<SqliteGrainStorage>>()));
}
