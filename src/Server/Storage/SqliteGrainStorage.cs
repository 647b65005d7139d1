/*
 * Stores Orleans grain state in SQLite with optimistic versioning. A read gives the grain its
 * state and the row's version as ETag; a later write or clear names that version in its WHERE
 * clause and counts the rows changed to learn whether it still held. Success moves the ETag on,
 * while a mismatch throws and leaves the grain's ETag as it was. The calls share one connection,
 * so each holds the gate from before its command until its finally block.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Orleans.Storage;

namespace Fernwickdale.Server.Storage;

/// <summary>
/// Grain state in one SQLite file: a row per grain with an integer version (the ETag) and the
/// state's bytes. One connection does all the work behind an async lock; the journal is WAL with
/// normal syncing, which keeps every committed write across a killed process. A write whose ETag
/// is not the stored version fails, as Orleans expects of a storage.
/// </summary>
public sealed class SqliteGrainStorage : IGrainStorage, IDisposable
{
    readonly SemaphoreSlim gate = new(1, 1);
    readonly SqliteConnection connection;
    readonly IGrainStorageSerializer serializer;
    readonly ILogger log;

    public SqliteGrainStorage(string file, IGrainStorageSerializer serializer, ILogger<SqliteGrainStorage> log)
    {
        this.serializer = serializer;
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Without pooling, disposing the connection closes the file instead of keeping a handle
        // open in the pool.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        // Waits up to 5000 ms for a lock held by another connection to the file before failing as
        // busy.
        Execute("PRAGMA busy_timeout=5000");
        Execute("CREATE TABLE IF NOT EXISTS grains (id TEXT PRIMARY KEY, etag INTEGER NOT NULL, data BLOB NOT NULL)");
    }

    void Execute(string sql)
    {
        using var c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// The state name is part of the key, so one grain can keep several states in separate rows.
    /// </summary>
    static string Key(string stateName, GrainId grainId) => stateName + "|" + grainId;

    public async Task ReadStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        await gate.WaitAsync();
        try
        {
            using var c = connection.CreateCommand();
            c.CommandText = "SELECT etag, data FROM grains WHERE id = $id";
            c.Parameters.AddWithValue("$id", Key(stateName, grainId));
            using var r = c.ExecuteReader();
            // A grain with no row gets a fresh state and a null ETag, which later sends its first
            // write down the insert path.
            if (!r.Read())
            {
                grainState.State = Activator.CreateInstance<T>();
                grainState.ETag = null;
                grainState.RecordExists = false;
                return;
            }
            long etag = r.GetInt64(0);
            var bytes = (byte[])r.GetValue(1);
            grainState.State = serializer.Deserialize<T>(new BinaryData(bytes));
            grainState.ETag = etag.ToString(System.Globalization.CultureInfo.InvariantCulture);
            grainState.RecordExists = true;
        }
        finally
        {
            gate.Release();
        }
    }

    public async Task WriteStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        // Serializing before taking the gate keeps that work from holding up other grains.
        var bytes = serializer.Serialize(grainState.State).ToArray();
        await gate.WaitAsync();
        try
        {
            var id = Key(stateName, grainId);
            using var c = connection.CreateCommand();
            long next;
            // A null ETag means the caller knows of no row. If one exists after all, DO NOTHING
            // changes zero rows and the check below refuses the write instead of overwriting.
            if (grainState.ETag is null)
            {
                c.CommandText = "INSERT INTO grains (id, etag, data) VALUES ($id, 1, $data) ON CONFLICT(id) DO NOTHING";
                next = 1;
            }
            else
            {
                long current = long.Parse(grainState.ETag, System.Globalization.CultureInfo.InvariantCulture);
                // With ETag "3" this changes the row only while its version is 3 and sets it to 4.
                // Had another write already made it 4, no row matches and the exception carries
                // "4" as the stored version.
                c.CommandText = "UPDATE grains SET etag = $next, data = $data WHERE id = $id AND etag = $etag";
                c.Parameters.AddWithValue("$etag", current);
                next = current + 1;
                c.Parameters.AddWithValue("$next", next);
            }
            c.Parameters.AddWithValue("$id", id);
            c.Parameters.AddWithValue("$data", bytes);
            if (c.ExecuteNonQuery() != 1)
            {
                log.LogWarning("stale write refused for {State} of {Grain}", stateName, grainId.Type);
                throw new InconsistentStateException($"{stateName} of {grainId} was written by someone else", grainState.ETag, Stored(id));
            }
            // Set only after the row has changed, so the next write from this grain state matches
            // the new version.
            grainState.ETag = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
            grainState.RecordExists = true;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>
    /// Reads the version for the exception's message. Callers already hold the gate, and it must
    /// not be taken again here: SemaphoreSlim is not reentrant, so the wait would never end.
    /// </summary>
    string Stored(string id)
    {
        using var c = connection.CreateCommand();
        c.CommandText = "SELECT etag FROM grains WHERE id = $id";
        c.Parameters.AddWithValue("$id", id);
        return c.ExecuteScalar() is long e ? e.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";
    }

    public async Task ClearStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        await gate.WaitAsync();
        try
        {
            // Without an ETag there is no known row to delete, and only the in-memory state is
            // reset.
            if (grainState.ETag is { } etag)
            {
                var id = Key(stateName, grainId);
                using var c = connection.CreateCommand();
                c.CommandText = "DELETE FROM grains WHERE id = $id AND etag = $etag";
                c.Parameters.AddWithValue("$id", id);
                c.Parameters.AddWithValue("$etag", long.Parse(etag, System.Globalization.CultureInfo.InvariantCulture));
                if (c.ExecuteNonQuery() != 1)
                    throw new InconsistentStateException($"{stateName} of {grainId} was written by someone else", etag, Stored(id));
            }
            // The null ETag makes the next write an insert, so versions start again at 1.
            grainState.State = Activator.CreateInstance<T>();
            grainState.ETag = null;
            grainState.RecordExists = false;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        connection.Dispose();
        gate.Dispose();
    }
}
