/*
 * Exercises SqliteGrainStorage directly, without a silo, on a real database file. Held plays the
 * part of the grain state that Orleans would pass in, and its ETag carries the row's version from
 * a read or write to the next write. A write with an outdated version must fail and leave the row
 * alone. xUnit creates a new instance for each test, so each has its own file, which Dispose
 * removes.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Storage;
using Microsoft.Extensions.Logging.Abstractions;
using Orleans.Storage;

namespace Fernwickdale.Server.Tests.Storage;

/// <summary>The SQLite grain storage: versions, conflicts, clearing, and the file a new process reads.</summary>
public sealed class SqliteGrainStorageTests : IDisposable
{
    sealed class Held<T> : IGrainState<T>
    {
        [System.Diagnostics.CodeAnalysis.AllowNull] public T State { get; set; } = default!;
        public string? ETag { get; set; }
        public bool RecordExists { get; set; }
    }

    /// <summary>The state's bytes as JSON: the storage only stores them.</summary>
    sealed class Json : IGrainStorageSerializer
    {
        public BinaryData Serialize<T>(T? input) => BinaryData.FromObjectAsJson(input);
        public T Deserialize<T>(BinaryData input) => input.ToObjectFromJson<T>()!;
    }

    /// <summary>
    /// Only the path is made up here; the folder is not created, so that is left to the storage.
    /// </summary>
    readonly string file = Path.Combine(Path.GetTempPath(), "fw-store-" + Guid.NewGuid().ToString("N"), "server.db");
    static readonly GrainId Grain = GrainId.Create("player", "dev-1");

    SqliteGrainStorage Open() => new(file, new Json(), NullLogger<SqliteGrainStorage>.Instance);

    [Fact]
    public async Task Writes_carry_a_growing_version_and_a_stale_one_is_refused()
    {
        using var store = Open();
        var fresh = new Held<PlayerRecord>();
        await store.ReadStateAsync("player", Grain, fresh);
        Assert.False(fresh.RecordExists);
        // No row means a null ETag, and a write with a null ETag is an insert. The first write
        // sets it to "1", and each later one adds 1.
        Assert.Null(fresh.ETag);

        fresh.State = new PlayerRecord { Wins = 2 };
        await store.WriteStateAsync("player", Grain, fresh);
        Assert.Equal("1", fresh.ETag);

        var other = new Held<PlayerRecord>();
        await store.ReadStateAsync("player", Grain, other);
        Assert.Equal((2, "1", true), (other.State.Wins, other.ETag, other.RecordExists));

        fresh.State.Wins = 3;
        await store.WriteStateAsync("player", Grain, fresh);
        Assert.Equal("2", fresh.ETag);
        other.State.Wins = 99;
        // The row is at version 2 by now, but other still holds "1" from its read, so its 99 must
        // not be written.
        await Assert.ThrowsAsync<InconsistentStateException>(() => store.WriteStateAsync("player", Grain, other));
        // Inserting over an existing row is a conflict as well.
        await Assert.ThrowsAsync<InconsistentStateException>(() => store.WriteStateAsync("player", Grain, new Held<PlayerRecord> { State = new() }));

        // A second storage on the same file, with the first still open, must find 3 wins at
        // version 2: the write is in the file, and the refused ones changed nothing.
        using (var reopened = Open())
        {
            var read = new Held<PlayerRecord>();
            await reopened.ReadStateAsync("player", Grain, read);
            Assert.Equal((3, "2"), (read.State.Wins, read.ETag));
        }

        // fresh carries the current version "2", so the clear is accepted; it also resets the
        // caller's ETag and RecordExists.
        await store.ClearStateAsync("player", Grain, fresh);
        Assert.Equal((null, false), (fresh.ETag, fresh.RecordExists));
        var gone = new Held<PlayerRecord>();
        await store.ReadStateAsync("player", Grain, gone);
        Assert.False(gone.RecordExists);
    }

    [Fact]
    public async Task Parallel_writers_of_many_grains_all_land()
    {
        using var store = Open();
        // The 200 grains write at the same time, but each grain's two writes follow one another,
        // because the second needs the ETag that the first put into s.
        await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            var s = new Held<PlayerRecord> { State = new PlayerRecord { Wins = i } };
            await store.WriteStateAsync("player", GrainId.Create("player", "p" + i), s);
            s.State.Losses = 1;
            await store.WriteStateAsync("player", GrainId.Create("player", "p" + i), s);
        }));
        // One grain is read back as a sample: 150 wins from the first write, 1 loss from the
        // second, version 2 after both.
        var back = new Held<PlayerRecord>();
        await store.ReadStateAsync("player", GrainId.Create("player", "p150"), back);
        Assert.Equal((150, 1, "2"), (back.State.Wins, back.State.Losses, back.ETag));
    }

    public void Dispose()
    {
        // Pooled connections would keep the file open and could make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path.GetDirectoryName(file)!, true); } catch (IOException) { }
    }
}
