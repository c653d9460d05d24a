/*
 * Runs CollectorAnalyticsLogger against an embedded server and checks what ends up in the server's
 * SQLite table. InitializeAsync starts the server before each test, the test logs events and calls
 * Flush, and Rows then reads the analytics_events table directly. HeldCount tells how many events
 * still wait in the logger, so the tests compare it with the stored rows. The server's database
 * and the logger's file of unsent events share one temporary directory, which DisposeAsync
 * deletes.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quillmoor.Engine;
using Quillmoor.Server;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Telemetry;

/// <summary>The collector logger against the real backend on loopback.</summary>
public sealed class CollectorLoggerTests : IAsyncLifetime
{
    // The backend answers in milliseconds; a busy machine may take seconds, and that is not what these tests are about.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The new GUID gives each test its own directory, so rows and unsent events cannot leak from
    /// one test into another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quillmoor-collector-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly IDisposable _listening;
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits after the constructor and before the test, so
    /// Address must not be read earlier.
    /// </summary>
    private EmbeddedServer _server = null!;

    public CollectorLoggerTests() => _listening = Log.Listen(_log);

    private string Address => _server.BaseAddress.ToString().TrimEnd('/');

    public async Task InitializeAsync()
    {
        _server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = _data,
            Settings = new Dictionary<string, string?> { ["Pairs:SeedPerDifficulty"] = "0", ["Dev:GuestAccounts"] = "true" },
        });
    }

    public async Task DisposeAsync()
    {
        _listening.Dispose();
        await _server.DisposeAsync();
        // Pooled SQLite connections can keep the database file open after the server has stopped.
        // They are cleared before the delete, which could otherwise fail on a locked file; an
        // IOException that still occurs leaves the directory behind without failing the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task Every_event_the_game_sends_is_taken_by_the_backend_under_the_players_account()
    {
        var (accountId, token) = await GuestAsync();
        using var collector = new CollectorAnalyticsLogger(() => Address, () => token, timeout: Patience, directory: () => _data);
        foreach (var operation in AnalyticsContractTests.AllOperations) operation(collector);
        // Read before Flush empties the logger, so the expected row count follows the list of
        // operations and needs no fixed number.
        var sent = collector.HeldCount;

        collector.Flush(force: true);

        Assert.Equal(0, collector.HeldCount);
        Assert.Equal(0, collector.DroppedCount);
        // An empty logger alone would not prove delivery, so the test also looks for refusals in
        // the log and counts the stored rows.
        Assert.False(_log.Contains("refused"));
        var stored = Rows();
        Assert.Equal(sent, stored.Count);
        Assert.All(stored, r => Assert.Equal(accountId, r.AccountId));
    }

    [Fact]
    public void Events_wait_while_the_backend_is_away_and_go_when_it_answers()
    {
        // The test needs nothing to listen on this loopback port. The lambda captures the
        // variable, so assigning it later redirects the same logger.
        var address = "http://127.0.0.1:9";
        using var collector = new CollectorAnalyticsLogger(() => address, timeout: Patience, directory: () => _data);
        collector.LogTutorialCompleted();
        collector.LogLevelWon("Episode_1", 1);

        collector.Flush(force: true);
        collector.Flush(force: true);

        Assert.Equal(2, collector.HeldCount);
        // Two flushes failed, yet only one message is expected: a repeated failure must not fill
        // the log.
        Assert.Single(_log.Entries, e => e.Message.Contains("collector cannot be reached", StringComparison.Ordinal));

        address = Address;
        collector.Flush(force: true);

        Assert.Equal(0, collector.HeldCount);
        Assert.Equal(["tutorial_completed", "win_level"], Rows().Select(r => r.Name));
        // This logger was given no token delegate, so its rows carry no account.
        Assert.All(Rows(), r => Assert.Null(r.AccountId));
    }

    [Fact]
    public void A_partial_batch_waits_until_it_is_full_or_old_enough()
    {
        using var collector = new CollectorAnalyticsLogger(() => Address, timeout: Patience, directory: () => _data);
        // Stops one event short of a batch, so the unforced Flush has to send nothing; the single
        // event added afterwards completes the batch and the same call then sends all of it.
        for (var i = 0; i < CollectorAnalyticsLogger.BatchSize - 1; i++) collector.LogDifferenceFound(1, i % 5);

        collector.Flush(force: false);
        Assert.Equal(CollectorAnalyticsLogger.BatchSize - 1, collector.HeldCount);

        collector.LogDifferenceFound(1, 0);
        collector.Flush(force: false);
        Assert.Equal(0, collector.HeldCount);
        Assert.Equal(CollectorAnalyticsLogger.BatchSize, Rows().Count);
    }

    [Fact]
    public void Events_the_backend_could_not_take_before_a_quit_go_in_the_next_run()
    {
        // The block ends the first logger before the second opens the same directory, as two runs
        // of the game would follow each other.
        using (var unreachable = new CollectorAnalyticsLogger(() => "http://127.0.0.1:9", timeout: Patience, directory: () => _data))
        {
            unreachable.LogMatchmakingStarted("Level_1_1");
            unreachable.LogLevelWon("Episode_1", 1);
            unreachable.Flush(force: true);
            // Close moves the two undelivered events into the unsent file, which is why HeldCount
            // falls to zero although nothing reached the server.
            unreachable.Close();
            Assert.Equal(0, unreachable.HeldCount);
        }
        // Adds a JSON line cut off in the middle. The next run has to skip it and still send the
        // two complete events before it.
        File.AppendAllText(Path.Combine(_data, CollectorAnalyticsLogger.UnsentFileName), "{\"event\": \"win_le\n");
        Assert.True(_log.Contains("2 events kept for the backend's collector until the next run"));

        using var nextRun = new CollectorAnalyticsLogger(() => Address, timeout: Patience, directory: () => _data);
        nextRun.LogTutorialCompleted();
        nextRun.Flush(force: true);

        // Events from the earlier run must be stored ahead of the new one, and the file must be
        // gone so that they are not sent again.
        Assert.Equal(["matchmaking_started", "win_level", "tutorial_completed"], Rows().Select(r => r.Name));
        Assert.False(File.Exists(Path.Combine(_data, CollectorAnalyticsLogger.UnsentFileName)));
    }

    /// <summary>
    /// Creates a guest through the server's HTTP interface and returns its id with the token. An
    /// error status throws here, so a failed setup is not mistaken for a logger problem.
    /// </summary>
    private async Task<(string Id, string Token)> GuestAsync()
    {
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var response = await http.PostAsJsonAsync("api/dev/guest", new { first_name = "Ann" });
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("uuid").GetString()!, body.RootElement.GetProperty("auth_token").GetString()!);
    }

    /// <summary>
    /// Opens the database file beside the running server, without pooling so that the connection
    /// lets go of the file when disposed. The order by id matters to the tests that compare lists
    /// of names, and a null account stays null.
    /// </summary>
    private List<(string Name, string? AccountId)> Rows()
    {
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(_data, "quillmoor.db") + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, account_id FROM analytics_events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string?)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1)));
        return rows;
    }
}
