/*
 * Runs the real server inside the test process for the shop tests and buys sandbox receipts from
 * it over HTTP. As an xUnit fixture it is started by InitializeAsync before the tests of a class
 * and stopped by DisposeAsync after them, so those tests share one server and its stored data. Buy
 * and BuyAsAnotherAccount hand back receipts that a test can then present to the game.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Quillmoor.Server;

namespace Quillmoor.Tests.Economy;

/// <summary>The game's real backend on loopback, without picture pairs: enough for the store and the start-up.</summary>
public sealed class ShopBackend : IAsyncLifetime
{
    /// <summary>
    /// The fresh GUID keeps fixtures of different test classes, which may run side by side, out of
    /// each other's data.
    /// </summary>
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "quillmoor-shop-backend", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until InitializeAsync has run, and so are the addresses made from it; xUnit awaits that
    /// before the first test.
    /// </summary>
    public EmbeddedServer Server { get; private set; } = null!;

    public HttpClient Http { get; private set; } = null!;

    public string HttpAddress => Server.BaseAddress.ToString().TrimEnd('/');

    public string WebSocketAddress => "ws" + HttpAddress["http".Length..] + "/ws";

    public async Task InitializeAsync()
    {
        Server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = DataDirectory,
            Settings = new Dictionary<string, string?> { ["Pairs:SeedPerDifficulty"] = "0", ["Dev:GuestAccounts"] = "true" },
        });
        Http = new HttpClient { BaseAddress = Server.BaseAddress };
    }

    /// <summary>Buys a pack in the sandbox for a device, as the game would: the receipt and its transaction id.</summary>
    public (string Receipt, string TransactionId) Buy(string productId, string deviceId)
    {
        // Blocks on the request so that the synchronous tests can call it.
        using var response = Http.PostAsJsonAsync("/api/store/sandbox/purchase", new { product_id = productId, device_id = deviceId })
            .GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return (body.RootElement.GetProperty("receipt").GetString()!, body.RootElement.GetProperty("transaction_id").GetString()!);
    }

    /// <summary>Buys a pack in the sandbox as a new game account of someone else's: the receipt and its transaction id.</summary>
    public (string Receipt, string TransactionId) BuyAsAnotherAccount(string productId)
    {
        using var guest = Http.PostAsJsonAsync("/api/dev/guest", new { first_name = "Other", last_name = "Player" }).GetAwaiter().GetResult();
        guest.EnsureSuccessStatusCode();
        using var account = JsonDocument.Parse(guest.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        // No device id is sent; the purchase belongs to the guest whose token goes into the header
        // below.
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/store/sandbox/purchase")
        {
            Content = JsonContent.Create(new { product_id = productId }),
        };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", account.RootElement.GetProperty("auth_token").GetString());
        using var response = Http.SendAsync(request).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return (body.RootElement.GetProperty("receipt").GetString()!, body.RootElement.GetProperty("transaction_id").GetString()!);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        // The server goes first, as files it still held open could keep the folder from being
        // deleted. A folder that cannot be removed for an IOException is left in the temp
        // directory without failing the run.
        await Server.DisposeAsync();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
