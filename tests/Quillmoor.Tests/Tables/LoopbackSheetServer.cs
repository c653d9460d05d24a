/*
 * Runs an ASP.NET Core server inside the test process so that the HTTP sheet source can be tested
 * without outside network access. StartAsync builds the app, starts it, reads back the address it
 * was given and only then creates the object that the request handler records into. Tests build
 * their URLs from Address, and disposing stops the server.
 */
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quillmoor.Tests.Tables;

/// <summary>A published-sheet stand-in on loopback: serves texts by path, gzip-packed when the client accepts it.</summary>
internal sealed class LoopbackSheetServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Doubles as its own lock, because requests are handled on server threads while a test may be
    /// reading the list.
    /// </summary>
    private readonly List<string> _requests = [];

    private LoopbackSheetServer(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>The base address, without a trailing slash.</summary>
    public string Address { get; }

    /// <summary>The path and query of every request, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    public static async Task<LoopbackSheetServer> StartAsync(IReadOnlyDictionary<string, string> sheets)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        // The handler captures this variable before it is set. Callers learn the address only from
        // the returned object, and by then it is assigned.
        LoopbackSheetServer? server = null;
        app.Run(async context =>
        {
            // The query string keeps its question mark, so dictionary keys must be the exact path
            // plus query, such as "/a?b=1"; anything else gets a 404.
            var key = context.Request.Path + context.Request.QueryString;
            lock (server!._requests) server._requests.Add(key);
            if (!sheets.TryGetValue(key, out var text))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.ContentType = "text/tab-separated-values; charset=utf-8";
            if (context.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.Ordinal))
            {
                context.Response.Headers.ContentEncoding = "gzip";
                // Disposing the gzip stream writes its closing bytes, and leaveOpen keeps it from
                // closing the response body, which belongs to the server.
                await using var gzip = new GZipStream(context.Response.Body, CompressionLevel.Fastest, leaveOpen: true);
                await gzip.WriteAsync(bytes);
            }
            else
            {
                await context.Response.Body.WriteAsync(bytes);
            }
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new LoopbackSheetServer(app, address.TrimEnd('/'));
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
