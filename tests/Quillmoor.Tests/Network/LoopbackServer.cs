using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Quillmoor.Tests.Network;

/// <summary>A real Kestrel server on 127.0.0.1 with a port the system picks, for one test class or one test.</summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LoopbackServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:port" without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>"ws://127.0.0.1:port".</summary>
    public string WebSocketBaseUrl => "ws" + BaseUrl["http".Length..];

    public string Url(string path) => BaseUrl + path;

    public static async Task<LoopbackServer> StartAsync(Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = ["--urls", "http://127.0.0.1:0"] });
        builder.Logging.ClearProviders();
        var app = builder.Build();
        map(app);
        await app.StartAsync();
        return new LoopbackServer(app, app.Urls.Single().TrimEnd('/'));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
