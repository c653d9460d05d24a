using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Quillmoor.Server;
using Quillmoor.Server.Channel;
using Quillmoor.Server.Config;

namespace Quillmoor.Tests.Network;

/// <summary>
/// The real backend, embedded on loopback, on a database of its own: a SQLite file in a temp folder, or a
/// schema of its own in the PostgreSQL server named by QUILLMOOR_TEST_POSTGRES.
/// </summary>
internal sealed class ChannelBackend : IAsyncDisposable
{
    public const string PostgresVariable = "QUILLMOOR_TEST_POSTGRES";

    private readonly string _dataDirectory;
    private readonly string _connectionString;
    /// <summary>
    /// Set together for PostgreSQL and both null for SQLite; DisposeAsync looks at the schema to
    /// decide whether there is one to drop.
    /// </summary>
    private readonly string? _postgresAdmin;
    private readonly string? _schema;
    private readonly HttpClient _http;

    private ChannelBackend(EmbeddedServer server, StorageProvider provider, string dataDirectory, string connectionString,
        string? postgresAdmin, string? schema)
    {
        Server = server;
        Provider = provider;
        _dataDirectory = dataDirectory;
        _connectionString = connectionString;
        _postgresAdmin = postgresAdmin;
        _schema = schema;
        _http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public EmbeddedServer Server { get; }
    public StorageProvider Provider { get; }

    /// <summary>While false the server reads pings but answers none, as a server that has hung would.</summary>
    public bool AnswerPings
    {
        // Goes to the running server's own hub and keeps no copy here, so a change applies to a
        // server that is already started.
        get => Server.Services.GetRequiredService<ChannelHub>().AnswerPings;
        set => Server.Services.GetRequiredService<ChannelHub>().AnswerPings = value;
    }

    /// <summary>Completes once every score the channel has read so far is committed.</summary>
    public Task FlushScoresAsync() => Server.Services.GetRequiredService<ChannelHub>().Scores.FlushAsync();
    /// <summary>While true, a connection whose points were just committed is dropped before the server can report them stored.</summary>
    public bool DropAfterScoreCommit
    {
        get => Server.Services.GetRequiredService<ChannelHub>().DropAfterScoreCommit;
        set => Server.Services.GetRequiredService<ChannelHub>().DropAfterScoreCommit = value;
    }

    /// <summary>The channel's address, as the game's settings would name it.</summary>
    public string Url => Server.WebSocketAddress.ToString();

    /// <summary>Another instance on the same PostgreSQL database as <paramref name="first"/>, which keeps owning the database.</summary>
    public static Task<ChannelBackend> StartBesideAsync(ChannelBackend first, IReadOnlyDictionary<string, string?>? settings = null) =>
        first.Provider == StorageProvider.Postgres
            ? StartAsync(first.Provider, settings, sharedConnectionString: first._connectionString)
            : throw new InvalidOperationException("Instances share a PostgreSQL database only.");

    public static async Task<ChannelBackend> StartAsync(
        StorageProvider provider = StorageProvider.Sqlite, IReadOnlyDictionary<string, string?>? settings = null, TimeProvider? clock = null,
        string? sharedConnectionString = null)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "quillmoor-channel-tests", Guid.NewGuid().ToString("N"));
        string connectionString;
        string? admin = null, schema = null;
        if (sharedConnectionString is not null)
        {
            connectionString = sharedConnectionString;
        }
        else if (provider == StorageProvider.Postgres)
        {
            admin = Environment.GetEnvironmentVariable(PostgresVariable);
            if (string.IsNullOrWhiteSpace(admin))
                throw new InvalidOperationException(
                    $"{PostgresVariable} is not set, so the PostgreSQL case cannot run. Run ./test.sh, or start a server with " +
                    $"scripts/postgres.sh start DIR and export its connection string as {PostgresVariable}.");
            schema = "t_" + Guid.NewGuid().ToString("N");
            await using (var connection = new NpgsqlConnection(Unpooled(admin)))
            {
                await connection.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
                await create.ExecuteNonQueryAsync();
            }
            connectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 20 }.ToString();
        }
        else
        {
            connectionString = "Data Source=" + Path.Combine(dataDirectory, "quillmoor.db");
        }

        var all = new Dictionary<string, string?>
        {
            [ServerConfigKeys.StorageProvider] = provider == StorageProvider.Postgres ? "postgres" : "sqlite",
            [ServerConfigKeys.StorageConnectionString] = connectionString,
            [ServerConfigKeys.GuestAccounts] = "true",
            // The tournament's bots would add their own points to the totals these tests count.
            ["Tournament:Bots"] = "false",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
            all[key] = value;
        var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = dataDirectory,
            Settings = all,
            TimeProvider = clock,
            ConfigureLogging = _ => { },
        });
        return new ChannelBackend(server, provider, dataDirectory, connectionString, admin, schema);
    }

    /// <summary>A signed-in player: a guest account and its session token.</summary>
    public async Task<(string Id, string Token)> CreateGuestAsync()
    {
        // Relies on the guest accounts setting that StartAsync turns on; a refusal throws on the
        // next line, before the body is parsed.
        using var response = await _http.PostAsJsonAsync("api/dev/guest", new { first_name = "Player" });
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("uuid").GetString()!, body.RootElement.GetProperty("auth_token").GetString()!);
    }

    /// <summary>The account's tournament points over every week, read straight from the database.</summary>
    public async Task<long> TotalOfAsync(string accountId) =>
        await ScalarAsync("SELECT COALESCE(SUM(score), 0) FROM tournament_scores WHERE account_id = @id", accountId);

    /// <summary>Rows of the tournament table, of any account and week.</summary>
    public Task<long> RowsAsync() => ScalarAsync("SELECT COUNT(*) FROM tournament_scores", null);

    /// <summary>Holds the tables the score writer commits to until disposed, as a database stuck behind another writer would.</summary>
    public async Task<IAsyncDisposable> HoldScoreWritesAsync()
    {
        if (Provider == StorageProvider.Postgres)
        {
            var connection = new NpgsqlConnection(Unpooled(_connectionString));
            await connection.OpenAsync();
            await using var begin = new NpgsqlCommand("BEGIN; LOCK TABLE score_batches, tournament_scores IN EXCLUSIVE MODE", connection);
            await begin.ExecuteNonQueryAsync();
            return connection;
        }
        var sqlite = new SqliteConnection(_connectionString + ";Pooling=False");
        await sqlite.OpenAsync();
        await using var command = sqlite.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE";
        await command.ExecuteNonQueryAsync();
        return sqlite;
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        // The server goes first because it works on the database: the schema and the folder can be
        // removed only once it has let go of them.
        await Server.DisposeAsync();
        if (_schema is not null)
        {
            await using var connection = new NpgsqlConnection(Unpooled(_postgresAdmin!));
            await connection.OpenAsync();
            // CASCADE takes the tables inside along with the schema, which PostgreSQL would
            // otherwise refuse to drop while it holds any.
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        }
        try
        {
            // Runs for both providers. A folder that doesn't exist raises a kind of IOException
            // too, so it is passed over as well.
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private async Task<long> ScalarAsync(string sql, string? accountId)
    {
        if (Provider == StorageProvider.Postgres)
        {
            await using var connection = new NpgsqlConnection(Unpooled(_connectionString));
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand(sql, connection);
            if (accountId is not null) command.Parameters.AddWithValue("id", accountId);
            return Convert.ToInt64(await command.ExecuteScalarAsync());
        }
        // Without pooling the file is closed along with the connection; a pooled one could keep it
        // open and block the deletion of the folder on Windows.
        await using (var connection = new SqliteConnection(_connectionString + ";Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = new SqliteCommand(sql, connection);
            if (accountId is not null) command.Parameters.AddWithValue("@id", accountId);
            return Convert.ToInt64(await command.ExecuteScalarAsync());
        }
    }

    /// <summary>
    /// Changes the pooling alone and keeps the rest, including the search path that ScalarAsync
    /// needs. Disposing such a connection really closes it, so no idle ones pile up on the server
    /// for each test's own connection string.
    /// </summary>
    private static string Unpooled(string connectionString) =>
        new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString();
}
