using System.Data.Common;
using System.Runtime.CompilerServices;
using Dapper;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillmoor.Server.Storage;

/// <summary>Storage in one SQLite file: the embedded default. WAL lets readers run beside the single writer.</summary>
internal sealed class SqliteStorage : SqlStorage
{
    // Per-connection settings: SQLite checks foreign keys only when asked; NORMAL is durable in WAL mode except for the last moments before a power cut;
    // the busy timeout lets a writer wait for another instead of failing at once.
    private const string ConnectionPragmas =
        "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000; PRAGMA temp_store = MEMORY;";

    private readonly string _connectionString;

    // The pool hands back the same native connections; they keep their settings, so each is set up once.
    private readonly ConditionalWeakTable<sqlite3, object> _prepared = new();

    public SqliteStorage(string connectionString) : base("Sqlite")
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        if (builder.Mode is SqliteOpenMode.ReadWriteCreate or SqliteOpenMode.ReadWrite
            && !string.IsNullOrEmpty(builder.DataSource) && builder.DataSource != ":memory:")
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
            if (folder is not null)
                Directory.CreateDirectory(folder);
        }
        _connectionString = builder.ToString();
    }

    public override string ProviderName => "sqlite";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(ct);
            var handle = connection.Handle!;
            if (!_prepared.TryGetValue(handle, out _))
            {
                await connection.ExecuteAsync(ConnectionPragmas);
                _prepared.AddOrUpdate(handle, this);
            }
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct)
    {
        // Not deferred: BEGIN IMMEDIATE takes the write lock up front, so two writers queue on the busy
        // timeout instead of one failing when it upgrades a read lock.
        return ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));
    }

    protected override Task PrepareDatabaseAsync(DbConnection connection, CancellationToken ct) =>
        // The journal mode is kept in the file, so setting it once per start is enough.
        connection.ExecuteAsync(new CommandDefinition("PRAGMA journal_mode = WAL", cancellationToken: ct));

    public override ValueTask DisposeAsync()
    {
        // Closes the pooled handles so the file (and its WAL) is released when the server stops.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
