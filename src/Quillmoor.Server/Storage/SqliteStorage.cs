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
            var path = Path.GetFullPath(builder.DataSource);
            var folder = Path.GetDirectoryName(path);
            if (folder is not null)
                Directory.CreateDirectory(folder);
            KeepPrivate(path);
        }
        _connectionString = builder.ToString();
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The database holds account names and token hashes: it is created readable by its owner only, and an existing
    /// file (with its WAL and shared-memory files) open to others is closed to them. SQLite gives the WAL and
    /// shared-memory files it creates the database file's own permissions.
    /// </summary>
    private static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
        {
            try
            {
                using var created = new FileStream(path, new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerOnly,
                });
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another process created it first; its mode is checked below.
            }
        }
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (File.Exists(file) && (File.GetUnixFileMode(file) & Others) != 0)
                File.SetUnixFileMode(file, File.GetUnixFileMode(file) & ~Others);
        }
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
