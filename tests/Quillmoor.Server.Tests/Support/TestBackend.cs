using Microsoft.Extensions.Logging;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Config;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Support;

/// <summary>A real embedded server over loopback on a fresh database, with a manual clock and a client.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    /// <summary>
    /// True when StartAsync created the database; false after StartOnAsync, so that its rows
    /// outlive this server and a second one can start on them.
    /// </summary>
    private readonly bool _ownsDatabase;

    private TestBackend(EmbeddedServer server, TestDatabase database, ManualClock clock, LogCapture logs, bool ownsDatabase)
    {
        Server = server;
        Database = database;
        Clock = clock;
        Logs = logs;
        _ownsDatabase = ownsDatabase;
        Client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public EmbeddedServer Server { get; }
    public TestDatabase Database { get; }
    public ManualClock Clock { get; }
    public LogCapture Logs { get; }
    public HttpClient Client { get; }

    /// <summary>
    /// Resolved from the running server's container, so calls here go through the server's own
    /// registrations.
    /// </summary>
    internal IStorage Storage => Server.Services.GetRequiredService<IStorage>();
    internal PairStore Pairs => Server.Services.GetRequiredService<PairStore>();
    internal SessionService Sessions => Server.Services.GetRequiredService<SessionService>();

    /// <summary>A server on a new database of its own, with guest accounts on.</summary>
    public static async Task<TestBackend> StartAsync(
        StorageProvider provider, IReadOnlyDictionary<string, string?>? settings = null, ManualClock? clock = null,
        Action<IServiceCollection>? services = null)
    {
        var database = await TestDatabase.CreateAsync(provider);
        try
        {
            return await StartAsync(database, settings, clock, ownsDatabase: true, services);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>A server on an existing database, which the caller keeps (for restarts).</summary>
    public static Task<TestBackend> StartOnAsync(
        TestDatabase database, IReadOnlyDictionary<string, string?>? settings = null, ManualClock? clock = null) =>
        StartAsync(database, settings, clock, ownsDatabase: false);

    /// <summary>The options a server on that database starts with.</summary>
    public static EmbeddedServerOptions Options(
        TestDatabase database, IReadOnlyDictionary<string, string?>? settings = null, TimeProvider? clock = null, LogCapture? logs = null)
    {
        var all = database.Settings;
        all[ServerConfigKeys.GuestAccounts] = "true";
        // Pair generation is heavy; only the tests about pairs ask for it.
        all[PairSettings.SeedPerDifficultyKey] = "0";
        // The bots would crowd every standing; the tests that race them turn them on.
        all["Tournament:Bots"] = "false";
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
            all[key] = value;
        return new EmbeddedServerOptions
        {
            DataDirectory = database.DataDirectory,
            Settings = all,
            TimeProvider = clock,
            // Debug too: the details of refused input are debug lines, summed into one warning per interval.
            ConfigureLogging = logs is null ? null : logging => logging.AddProvider(logs).SetMinimumLevel(LogLevel.Debug),
        };
    }

    private static async Task<TestBackend> StartAsync(
        TestDatabase database, IReadOnlyDictionary<string, string?>? settings, ManualClock? clock, bool ownsDatabase,
        Action<IServiceCollection>? services = null)
    {
        clock ??= new ManualClock();
        var logs = new LogCapture();
        var options = Options(database, settings, clock, logs);
        var server = await EmbeddedServer.StartAsync(services is null ? options : new EmbeddedServerOptions
        {
            DataDirectory = options.DataDirectory,
            Settings = options.Settings,
            TimeProvider = options.TimeProvider,
            ConfigureLogging = options.ConfigureLogging,
            ConfigureServices = services,
        });
        return new TestBackend(server, database, clock, logs, ownsDatabase);
    }

    /// <summary>Creates a guest account over HTTP and returns its id and token.</summary>
    public async Task<(string Id, string Token)> CreateGuestAsync(string? firstName = null)
    {
        using var response = await Client.PostAsJsonAsync("api/dev/guest", new { first_name = firstName });
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("uuid").GetString()!, body.RootElement.GetProperty("auth_token").GetString()!);
    }

    /// <summary>GET /api/me with that Authorization header value (none when null).</summary>
    public async Task<HttpResponseMessage> GetMeAsync(string? authorization)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/me");
        // Added without validation so that a malformed header value still reaches the server
        // instead of throwing in the client.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return await Client.SendAsync(request);
    }

    public static AuthenticationHeaderValue Bearer(string token) => new("Bearer", token);

    /// <summary>A request with an optional bearer token and JSON body; the status and the parsed answer (default when empty).</summary>
    public async Task<(System.Net.HttpStatusCode Status, JsonElement Body)> SendJsonAsync(
        HttpMethod method, string path, string? token, object? body = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token is not null)
            request.Headers.Authorization = Bearer(token);
        if (body is not null)
            request.Content = JsonContent.Create(body);
        using var response = await Client.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the server must have stopped before the schema and folder it works on
        // are removed.
        Client.Dispose();
        await Server.DisposeAsync();
        if (_ownsDatabase)
            await Database.DisposeAsync();
    }
}
