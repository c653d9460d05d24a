using System.Data.Common;
using Npgsql;

namespace Quillmoor.Server.Storage;

/// <summary>Storage in a PostgreSQL database, shared by every instance of a deployment.</summary>
internal sealed class PostgresStorage : SqlStorage
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresStorage(string connectionString) : base("Postgres")
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Every request borrows a pooled connection for one or two short statements. Resetting the session
        // on each return would double the work, and no statement of ours leaves session state behind (the
        // migration lock is transaction-scoped); the few hot statements are worth preparing once per
        // connection. Settings in the connection string win.
        if (!builder.ContainsKey("No Reset On Close"))
            builder.NoResetOnClose = true;
        if (!builder.ContainsKey("Max Auto Prepare"))
            builder.MaxAutoPrepare = 32;
        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string ProviderName => "postgres";

    // Instances started together take turns migrating; the lock ends with the migration transaction.
    protected override string MigrationLockSql => "SELECT pg_advisory_xact_lock(7206541930258165312)";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) =>
        await _dataSource.OpenConnectionAsync(ct);

    protected override async ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct) =>
        await connection.BeginTransactionAsync(ct);

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
