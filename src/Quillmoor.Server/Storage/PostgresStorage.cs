using System.Data.Common;
using Npgsql;

namespace Quillmoor.Server.Storage;

/// <summary>Storage in a PostgreSQL database, shared by every instance of a deployment.</summary>
internal sealed class PostgresStorage : SqlStorage
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresStorage(string connectionString) : base("Postgres")
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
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
