/*
 * Creates and removes the storage behind one test server, for either provider. CreateAsync makes
 * the temp folder and, on PostgreSQL, a schema through the admin connection string; the resulting
 * ConnectionString confines the server to that schema. Settings hands this to a server,
 * OpenSideConnectionAsync lets a test reach the same rows directly, and DisposeAsync drops the
 * schema before deleting the folder.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// A fresh, private place for one test's data: a temp folder (which also holds the SQLite file), and on
/// PostgreSQL a schema of its own, so that tests and runs never see each other's rows.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string PostgresVariable = "QUILLMOOR_TEST_POSTGRES";

    private readonly string? _postgresAdmin;
    /// <summary>
    /// Null on SQLite, as is _postgresAdmin; DisposeAsync relies on that to skip the schema drop.
    /// </summary>
    private readonly string? _schema;

    private TestDatabase(StorageProvider provider, string dataDirectory, string connectionString, string? postgresAdmin, string? schema)
    {
        Provider = provider;
        DataDirectory = dataDirectory;
        ConnectionString = connectionString;
        _postgresAdmin = postgresAdmin;
        _schema = schema;
    }

    public StorageProvider Provider { get; }
    public string DataDirectory { get; }
    public string ConnectionString { get; }

    /// <summary>The settings that point a server at this database.</summary>
    public Dictionary<string, string?> Settings => new()
    {
        [ServerConfigKeys.StorageProvider] = Provider == StorageProvider.Sqlite ? "sqlite" : "postgres",
        [ServerConfigKeys.StorageConnectionString] = ConnectionString,
    };

    public static async Task<TestDatabase> CreateAsync(StorageProvider provider)
    {
        var admin = Environment.GetEnvironmentVariable(PostgresVariable);
        // Checked before anything is created, so a missing variable leaves no folder behind.
        // SQLite runs do not need it.
        if (provider == StorageProvider.Postgres && string.IsNullOrWhiteSpace(admin))
            throw new InvalidOperationException(
                $"{PostgresVariable} is not set, so the PostgreSQL case cannot run. Run ./test.sh, or start a server with " +
                "scripts/postgres.sh start DIR and export its connection string as " + PostgresVariable + ".");

        var dataDirectory = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        if (provider == StorageProvider.Sqlite)
        {
            var file = Path.Combine(dataDirectory, "quillmoor.db");
            return new TestDatabase(provider, dataDirectory, $"Data Source={file}", null, null);
        }

        // The letter prefix keeps the name valid without quotes, since a GUID may begin with a
        // digit. Its hex digits are lower case, so PostgreSQL's folding of unquoted names leaves
        // it equal to the SearchPath below.
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(Unpooled(admin!)))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        // SearchPath makes unqualified table names resolve to this schema, so the same SQL works
        // for every test.
        var connectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 40 }.ToString();
        return new TestDatabase(provider, dataDirectory, connectionString, admin, schema);
    }

    /// <summary>A connection of the test's own, beside the server's, for looking at or damaging rows.</summary>
    public async Task<DbConnection> OpenSideConnectionAsync()
    {
        // The caller disposes the connection. Without pooling, disposing really closes it, so no
        // idle handle keeps the SQLite file open when the folder is deleted.
        DbConnection connection = Provider == StorageProvider.Sqlite
            ? new SqliteConnection(ConnectionString + ";Pooling=False")
            : new NpgsqlConnection(Unpooled(ConnectionString));
        await connection.OpenAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (_schema is not null)
        {
            await using var connection = new NpgsqlConnection(Unpooled(_postgresAdmin!));
            await connection.OpenAsync();
            // CASCADE is needed because the schema still holds the server's tables.
            await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static string Unpooled(string connectionString) =>
        new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString();
}
