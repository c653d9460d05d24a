/*
 * Tests how a starting server brings its database schema up to date: on a restart, with several
 * instances at once, on a schema that is too new and with an earlier step missing. The test owns
 * the database, so one backend can be disposed and another started on the same data. Side
 * connections read the `schema_version` table, or edit it to set up a state the next start has to
 * deal with.
 */
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class MigrationTests
{
    [Theory, BothProviders]
    public async Task Restarting_on_a_migrated_database_keeps_schema_and_data(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        string id, token;
        // The first backend is disposed before the second starts, so the account and its session
        // token must come from the database and not from memory.
        await using (var first = await TestBackend.StartOnAsync(database))
            (id, token) = await first.CreateGuestAsync("Kept");

        await using var second = await TestBackend.StartOnAsync(database);

        Assert.Equal(id, await second.Sessions.FindAccountAsync(token.AsMemory()));
        Assert.Equal("Kept", (await second.Storage.FindAccountAsync(id))?.FirstName);
        await using var connection = await database.OpenSideConnectionAsync();
        var versions = (await connection.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version")).ToList();
        // The applied versions must equal the provider's scripts one for one and in order, so a
        // skipped or repeated step fails here.
        var known = MigrationScripts.Load(provider == StorageProvider.Sqlite ? "Sqlite" : "Postgres").Select(m => m.Version);
        Assert.Equal(known, versions);
        Assert.Equal(versions.Max(), await second.Storage.GetSchemaVersionAsync());
    }

    [Theory, BothProviders]
    public async Task Instances_migrating_the_same_fresh_database_at_once_both_succeed(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        // Four separate stores share nothing but the database, so any coordination between them
        // has to happen there.
        var stores = Enumerable.Range(0, 4).Select(_ => NewStore(database)).ToList();
        try
        {
            // Task.Run puts each migration on the thread pool. Microsoft.Data.Sqlite does its work
            // synchronously even in async methods, so without it the calls could run one after
            // another.
            await Task.WhenAll(stores.Select(s => Task.Run(() => s.MigrateAsync())));

            var versions = await Task.WhenAll(stores.Select(s => s.GetSchemaVersionAsync()));
            Assert.Single(versions.Distinct());
            Assert.True(versions[0] >= 1);
        }
        finally
        {
            foreach (var store in stores)
                await store.DisposeAsync();
        }
    }

    [Theory, BothProviders]
    public async Task A_database_newer_than_the_server_stops_the_start(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        // The empty block is deliberate: starting and disposing a backend is enough to create and
        // migrate the schema.
        await using (await TestBackend.StartOnAsync(database))
        {
        }
        // Recording a version far above the known ones makes the database look as if a later
        // server had migrated it.
        await using (var connection = await database.OpenSideConnectionAsync())
            await connection.ExecuteAsync("INSERT INTO schema_version (version, name, applied_at) VALUES (999, 'future', 0)");

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => TestBackend.StartOnAsync(database));

        Assert.Contains("schema version 999", error.Message);
    }

    [Fact]
    public async Task The_sqlite_file_runs_in_write_ahead_mode_so_readers_do_not_wait_for_writers()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        await using var connection = await backend.Database.OpenSideConnectionAsync();

        // SQLite keeps write-ahead mode in the database file, so a separate connection can see
        // what the server set.
        Assert.Equal("wal", await connection.ExecuteScalarAsync<string>("PRAGMA journal_mode"));
    }

    [Theory, BothProviders]
    public async Task A_step_numbered_below_one_already_applied_is_applied_at_the_next_start(StorageProvider provider)
    {
        // Work in progress lands out of order: a database may have step 6 before step 5 arrives.
        await using var database = await TestDatabase.CreateAsync(provider);
        await using (await TestBackend.StartOnAsync(database))
        {
        }
        await using (var connection = await database.OpenSideConnectionAsync())
        {
            // The table and its version row go together, so the database looks as if step 4 had
            // never run while the other recorded steps stay. A migrator that compared only the
            // highest version would miss the gap if later steps are recorded.
            await connection.ExecuteAsync("DROP TABLE score_batches");
            await connection.ExecuteAsync("DELETE FROM schema_version WHERE version = 4");
        }

        await using var restarted = await TestBackend.StartOnAsync(database);

        await using var side = await database.OpenSideConnectionAsync();
        Assert.Equal(1, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM schema_version WHERE version = 4"));
        // Zero rows is the expected answer, but the point is that the query runs at all: it would
        // throw if the table had not been created again.
        Assert.Equal(0, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM score_batches"));
    }

    /// <summary>
    /// Builds a bare store without starting a server, so the test can call MigrateAsync itself. The
    /// caller has to dispose it.
    /// </summary>
    private static IStorage NewStore(TestDatabase database) => database.Provider == StorageProvider.Sqlite
        ? new SqliteStorage(database.ConnectionString)
        : new PostgresStorage(database.ConnectionString);
}
