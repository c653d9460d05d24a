/*
 * Runs a small web server inside the test process so that the HTTP config service can be tested
 * over a real connection. StartAsync builds the app, maps the config path, starts listening and
 * only then reads the address. The handler counts the request and reads Answer afresh, so a test
 * can change the reply between fetches.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quillmoor.Tests.App;

/// <summary>A real HTTP server on loopback answering the remote-config path with whatever the test sets.</summary>
public sealed class ConfigServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _requests;

    private ConfigServer(WebApplication app) => _app = app;

    /// <summary>Status and body of the next answers.</summary>
    public (int Status, string Body) Answer { get; set; } = (200, "{}");

    /// <summary>
    /// Requests are counted on server threads and read from the test, hence the interlocked
    /// increment and the volatile read.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    public string Address { get; private set; } = "";

    public static async Task<ConfigServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address is known only once the
        // server has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new ConfigServer(app);
        app.MapGet(HttpRemoteConfigService.Path, (HttpContext context) =>
        {
            Interlocked.Increment(ref server._requests);
            var (status, body) = server.Answer;
            return Results.Text(body, "application/json", statusCode: status);
        });
        await app.StartAsync();
        server.Address = FirstAddress(app);
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static string FirstAddress(WebApplication app) =>
        ((IServer)app.Services.GetService(typeof(IServer))!).Features.Get<IServerAddressesFeature>()!.Addresses.First();
}
