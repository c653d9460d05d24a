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

    // SQLite has one writer at a time, and a writer that finds the lock taken sleeps in growing steps on the busy
    // timeout. Sign-ins come in bursts from many connections at once, so one writer takes all that are waiting and
    // commits them together: the cost of a commit is shared, nobody sleeps, and each caller still gets its own row.
    private const int MaxSignInBatch = 128;

    private readonly System.Threading.Channels.Channel<PendingSignIn> _signIns =
        System.Threading.Channels.Channel.CreateUnbounded<PendingSignIn>(new System.Threading.Channels.UnboundedChannelOptions { SingleReader = true });
    private readonly Lock _writerGate = new();
    private Task? _signInWriter;

    public override Task<Account?> SignInSandboxUserAsync(
        string authService, string userId, byte[] tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken ct = default)
    {
        lock (_writerGate)
            _signInWriter ??= Task.Run(WriteSignInsAsync);
        var pending = new PendingSignIn(authService, userId, tokenHash, now, expiresAt);
        if (!_signIns.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(SqliteStorage));
        return pending.Done.Task.WaitAsync(ct);
    }

    private async Task WriteSignInsAsync()
    {
        var batch = new List<PendingSignIn>(MaxSignInBatch);
        while (await _signIns.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxSignInBatch && _signIns.Reader.TryRead(out var next))
                batch.Add(next);
            try
            {
                await WriteSignInBatchAsync(batch);
            }
            catch (Exception) when (batch.Count > 1)
            {
                // One bad sign-in must not fail the others: each goes again on its own.
                foreach (var single in batch)
                {
                    try
                    {
                        await WriteSignInBatchAsync([single]);
                    }
                    catch (Exception ex)
                    {
                        single.Done.TrySetException(ex);
                    }
                }
            }
            catch (Exception ex)
            {
                batch[0].Done.TrySetException(ex);
            }
        }
    }

    // The commit that fills the log would copy it all back into the file itself, fsync included, and every sign-in
    // queued behind it would wait. So the sign-in writer turns that off for its own commits and keeps a passive
    // checkpoint running on the side, which copies while writes go on. A log that is written to all the time is
    // never wholly copied by the side, though, and only a wholly copied log starts again from its beginning; so
    // now and then the writer finishes the copy itself between two batches, which is short because the side has
    // done most of it.
    private const int OwnCheckpointEveryBatches = 16;
    private int _batchesSinceCheckpoint;
    private Task _checkpoint = Task.CompletedTask;

    private async Task CheckpointAsync(SqliteConnection writer)
    {
        if (++_batchesSinceCheckpoint >= OwnCheckpointEveryBatches)
        {
            _batchesSinceCheckpoint = 0;
            await writer.ExecuteAsync("PRAGMA wal_checkpoint(PASSIVE)");
        }
        if (_checkpoint.IsCompleted)
        {
            _checkpoint = Task.Run(async () =>
            {
                await using var connection = await OpenAsync(CancellationToken.None);
                await connection.ExecuteAsync("PRAGMA wal_checkpoint(PASSIVE)");
            });
        }
    }

    private async Task WriteSignInBatchAsync(List<PendingSignIn> batch)
    {
        var accounts = new Account?[batch.Count];
        await using var connection = (SqliteConnection)await OpenAsync(CancellationToken.None);
        await connection.ExecuteAsync("PRAGMA wal_autocheckpoint = 0");
        try
        {
            await WriteSignInBatchAsync(connection, batch, accounts);
            for (var i = 0; i < batch.Count; i++)
                batch[i].Done.TrySetResult(accounts[i]);
            await CheckpointAsync(connection);
        }
        finally
        {
            // The connection goes back to the pool; the next user gets the usual automatic checkpoints.
            await connection.ExecuteAsync("PRAGMA wal_autocheckpoint = 1000");
        }
    }

    private async Task WriteSignInBatchAsync(SqliteConnection connection, List<PendingSignIn> batch, Account?[] accounts)
    {
        await using (var tx = (SqliteTransaction)await BeginWriteAsync(connection, CancellationToken.None))
        {
            // Two commands prepared once and run for every sign-in of the batch.
            await using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = SandboxAccountUpsert + " RETURNING " + AccountColumns;
            var newId = upsert.Parameters.Add("@NewId", SqliteType.Text);
            var service = upsert.Parameters.Add("@AuthService", SqliteType.Text);
            var user = upsert.Parameters.Add("@UserId", SqliteType.Text);
            var upsertNow = upsert.Parameters.Add("@Now", SqliteType.Integer);
            upsert.Prepare();

            await using var session = connection.CreateCommand();
            session.Transaction = tx;
            session.CommandText =
                "DELETE FROM sessions WHERE account_id = @AccountId AND expires_at <= @Now; " +
                "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@TokenHash, @AccountId, @Now, @ExpiresAt)";
            var account = session.Parameters.Add("@AccountId", SqliteType.Text);
            var sessionNow = session.Parameters.Add("@Now", SqliteType.Integer);
            var hash = session.Parameters.Add("@TokenHash", SqliteType.Blob);
            var expires = session.Parameters.Add("@ExpiresAt", SqliteType.Integer);

            await using var groups = connection.CreateCommand();
            groups.Transaction = tx;
            groups.CommandText = "SELECT " + ProfileGroups;
            var groupsOf = groups.Parameters.Add("@AccountId", SqliteType.Text);

            for (var i = 0; i < batch.Count; i++)
            {
                var item = batch[i];
                var nowMs = item.Now.ToUnixTimeMilliseconds();
                newId.Value = Guid.NewGuid().ToString("D");
                service.Value = item.AuthService;
                user.Value = item.UserId;
                upsertNow.Value = nowMs;
                Account? found = null;
                await using (var reader = await upsert.ExecuteReaderAsync())
                {
                    if (await reader.ReadAsync())
                        found = new Account(
                            reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2),
                            reader.IsDBNull(3) ? null : reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetString(4),
                            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)));
                }
                if (found is null)
                    continue;
                groupsOf.Value = found.Id;
                await using (var reader = await groups.ExecuteReaderAsync())
                {
                    if (await reader.ReadAsync())
                        found = found with
                        {
                            Group = reader.IsDBNull(0) ? null : reader.GetInt64(0),
                            OwnGroup = reader.IsDBNull(1) ? null : reader.GetInt64(1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        };
                }
                account.Value = found.Id;
                sessionNow.Value = nowMs;
                hash.Value = item.TokenHash;
                expires.Value = item.ExpiresAt.ToUnixTimeMilliseconds();
                await session.ExecuteNonQueryAsync();
                accounts[i] = found;
            }
            await tx.CommitAsync();
        }
    }

    private sealed record PendingSignIn(string AuthService, string UserId, byte[] TokenHash, DateTimeOffset Now, DateTimeOffset ExpiresAt)
    {
        public TaskCompletionSource<Account?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public override async ValueTask DisposeAsync()
    {
        // Sign-ins already queued are written before the file is let go.
        _signIns.Writer.TryComplete();
        Task? writer;
        lock (_writerGate)
            writer = _signInWriter;
        if (writer is not null)
            await writer;
        await _checkpoint;
        // Closes the pooled handles so the file (and its WAL) is released when the server stops.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
