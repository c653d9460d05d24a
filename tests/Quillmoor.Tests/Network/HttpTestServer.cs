/*
 * Hosts the routes that the HTTP client tests call on a loopback server. The test framework awaits
 * InitializeAsync before the first test and DisposeAsync after the last one, and Url works only in
 * between. For /hang, route and test meet in a shared table of arrival signals keyed by the id in
 * the query, so a test can act once its request is known to be waiting.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quillmoor.Tests.Network;

/// <summary>The backend stand-in the HTTP client tests talk to: echo, fixed statuses, odd bodies, a server that never answers.</summary>
public sealed class HttpTestServer : IAsyncLifetime
{
    /// <summary>
    /// Sent out by /signin, so a test can check that this value reaches the caller but not the log.
    /// </summary>
    public const string LeakedSessionToken = "session-secret-from-server";

    private static readonly string[] Verbs = ["GET", "DELETE", "POST", "PUT", "PATCH"];
    /// <summary>
    /// Test and route may ask for an id in either order, and GetOrAdd gives both the same source.
    /// Continuations run asynchronously so that a waiting test does not resume inside the route's
    /// own call.
    /// </summary>
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _arrivals = new();
    private LoopbackServer? _server;

    public string Url(string path) => _server!.Url(path);

    /// <summary>Completes when a request for /hang?id=<paramref name="id"/> has reached the server.</summary>
    public Task Arrived(string id) => _arrivals.GetOrAdd(id, _ => new(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(app =>
        {
            app.MapMethods("/echo", Verbs, async (HttpContext context) =>
            {
                using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
                var echo = new EchoRecord
                {
                    Method = context.Request.Method,
                    Body = await reader.ReadToEndAsync(),
                    Accept = context.Request.Headers.Accept.ToString(),
                    Authorization = context.Request.Headers.Authorization.ToString(),
                    ContentType = context.Request.ContentType ?? string.Empty,
                };
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(JsonSerializer.Serialize(echo));
            });
            app.MapMethods("/status/{code:int}", Verbs, async (HttpContext context, int code) =>
            {
                context.Response.StatusCode = code;
                // These two statuses may not carry a body, and the server would reject an attempt
                // to write one.
                if (code is not (204 or 304)) await context.Response.WriteAsync($"status {code} body");
            });
            // Answers 200 with nothing in the body, the case where a typed request has no record
            // to decode.
            app.MapMethods("/empty", Verbs, () => Results.Ok());
            app.MapMethods("/html", Verbs, () => Results.Content("<html><body>502 Bad Gateway</body></html>", "text/html"));
            app.MapMethods("/hang", Verbs, async (HttpContext context) =>
            {
                // TrySetResult tolerates a second request with the same id, which the timeout test
                // sends; SetResult would throw there.
                _arrivals.GetOrAdd(context.Request.Query["id"].ToString(), _ => new(TaskCreationOptions.RunContinuationsAsynchronously))
                    .TrySetResult();
                // Never answers; the client gives up and the abort ends this wait.
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            });
            app.MapPost("/signin", () => Results.Content(
                $$"""{"uuid":"u-1","first_name":"Ada","auth_token":"{{LeakedSessionToken}}"}""", "application/json"));
            app.MapGet("/latin1", async (HttpContext context) =>
            {
                context.Response.ContentType = "text/plain; charset=iso-8859-1";
                // Raw bytes are written because the string overload of WriteAsync would encode the
                // text as UTF-8 and contradict the declared charset.
                await context.Response.Body.WriteAsync(Encoding.Latin1.GetBytes("Café Ünïcode"));
            });
            app.MapGet("/utf8-undeclared", async (HttpContext context) =>
            {
                // The charset is left out on purpose, so the client has to choose the encoding
                // itself.
                context.Response.ContentType = "application/json";
                await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes("""{"note":"Ünïcode ✓"}"""));
            });
        });
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }
}
