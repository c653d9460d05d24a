/*
 * Starts an ASP.NET Core app whose endpoints each play one kind of server: echoing, sending a
 * binary, split or oversized message, closing first, refusing, or never answering. Each endpoint
 * records the header and the arrival before it responds, and the close status is filled in later
 * by the echo loop or by "/bye". Arrival and close entries are created by whichever side asks
 * first, so a test may wait before or after the event. InitializeAsync must have run before any
 * URL is requested.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quillmoor.Tests.Network;

/// <summary>
/// A live-channel stand-in on loopback. Every endpoint takes "?id=" so a test can read what the server saw of
/// its own connection: the handshake's Authorization header and the close status the client sent.
/// </summary>
public sealed class WebSocketTestServer : IAsyncLifetime
{
    /// <summary>
    /// 1,048,576 + 1 = 1,048,577 bytes, one over 1 MiB. The oversized-message test depends on this
    /// staying above what the client accepts.
    /// </summary>
    public const int TooBigBytes = (1 << 20) + 1;

    /// <summary>
    /// Written by request handlers and read by tests on other threads. Reading an id that never
    /// reached the server throws, and a second handshake with the same id overwrites the first
    /// header.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _authorization = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource<WebSocketCloseStatus?>> _closed = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _arrived = new();
    private LoopbackServer? _server;

    /// <summary>
    /// The id is appended unescaped, so it must be safe in a query string, and the path must begin
    /// with a slash.
    /// </summary>
    public string Url(string path, string id) => _server!.WebSocketBaseUrl + path + "?id=" + id;

    public string HttpUrl(string path) => _server!.Url(path);

    /// <summary>The Authorization header of connection <paramref name="id"/>'s handshake; empty when none was sent.</summary>
    public string AuthorizationOf(string id) => _authorization[id];

    /// <summary>Completes with the close status the client sent on connection <paramref name="id"/> (null when it just vanished).</summary>
    public Task<WebSocketCloseStatus?> ClosedBy(string id) => Closed(id).Task;

    /// <summary>Completes when a handshake for <paramref name="id"/> has reached the server.</summary>
    public Task Arrived(string id) => _arrived.GetOrAdd(id, _ => new(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(app =>
        {
            // Has to come before the endpoints: it supplies what IsWebSocketRequest and
            // AcceptWebSocketAsync rely on. Without it Serve would answer each handshake with 400.
            app.UseWebSockets();
            app.Map("/echo", (HttpContext c) => Serve(c, async ws => await EchoUntilClosed(c, ws)));
            app.Map("/binary", (HttpContext c) => Serve(c, async ws =>
            {
                await ws.SendAsync(Encoding.UTF8.GetBytes("""{"type":"ping"}"""), System.Net.WebSockets.WebSocketMessageType.Binary, true, default);
                // Keeps the connection open after the message; returning here would dispose the
                // socket before the client had closed it.
                await EchoUntilClosed(c, ws);
            }));
            app.Map("/fragmented", (HttpContext c) => Serve(c, async ws =>
            {
                var text = Encoding.UTF8.GetBytes("""{"type":"tournament","message":{"note":"Grüße ✓ in pieces"}}""");
                // Split inside a multi-byte character: the client must decode the whole message, not each piece.
                var cut = Array.IndexOf(text, (byte)0xC3) + 1;
                // The first 0xC3 is the lead byte of "ü" (C3 BC), so this frame ends with C3 and
                // the next begins with BC. The false flag marks the message as unfinished.
                await ws.SendAsync(text.AsMemory(0, cut), System.Net.WebSockets.WebSocketMessageType.Text, false, default);
                await ws.SendAsync(text.AsMemory(cut), System.Net.WebSockets.WebSocketMessageType.Text, true, default);
                await EchoUntilClosed(c, ws);
            }));
            app.Map("/bye", (HttpContext c) => Serve(c, async ws =>
            {
                await ws.CloseAsync((WebSocketCloseStatus)4000, "bye", default);
                // CloseAsync has waited for the client's answering close frame, so CloseStatus now
                // holds what the client sent. There is no echo loop on this endpoint to record it.
                Closed(Id(c)).TrySetResult(ws.CloseStatus);
            }));
            app.Map("/big", (HttpContext c) => Serve(c, async ws =>
            {
                // Zero bytes are valid UTF-8, so only the size can make the client reject this
                // message.
                await ws.SendAsync(new byte[TooBigBytes], System.Net.WebSockets.WebSocketMessageType.Text, true, default);
                await EchoUntilClosed(c, ws);
            }));
            app.Map("/reject", (HttpContext c) =>
            {
                Record(c);
                return Results.Unauthorized();
            });
            app.Map("/hang", async (HttpContext c) =>
            {
                // Recorded before the wait, because a test waits for the arrival while the
                // handshake hangs. ContinueWith turns the cancelled delay into a normal
                // completion, so no exception leaves the handler.
                Record(c);
                // Never answers the handshake; the client gives up and the abort ends this wait.
                await Task.Delay(Timeout.Infinite, c.RequestAborted).ContinueWith(_ => { });
            });
        });
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }

    private static string Id(HttpContext c) => c.Request.Query["id"].ToString();

    /// <summary>
    /// Gives test and handler the same source whichever asks first. Running continuations
    /// asynchronously keeps a waiting test from resuming inside the handler that sets the result.
    /// </summary>
    private TaskCompletionSource<WebSocketCloseStatus?> Closed(string id) =>
        _closed.GetOrAdd(id, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));

    private void Record(HttpContext c)
    {
        // Stored before the arrival is signalled, so a test woken by Arrived can already read it.
        // A missing header gives an empty string.
        _authorization[Id(c)] = c.Request.Headers.Authorization.ToString();
        _arrived.GetOrAdd(Id(c), _ => new(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
    }

    private async Task Serve(HttpContext c, Func<WebSocket, Task> body)
    {
        Record(c);
        if (!c.WebSockets.IsWebSocketRequest)
        {
            c.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var ws = await c.WebSockets.AcceptWebSocketAsync();
        await body(ws);
    }

    private async Task EchoUntilClosed(HttpContext c, WebSocket ws)
    {
        // This is the size of one read, not a limit on messages: longer ones are gathered in the
        // stream until EndOfMessage.
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                using var message = new MemoryStream();
                WebSocketReceiveResult result;
                do
                {
                    result = await ws.ReceiveAsync(buffer, c.RequestAborted);
                    message.Write(buffer, 0, result.Count);
                } while (!result.EndOfMessage);
                // A close frame also ends the inner loop, with no payload, so the type is checked
                // before anything is echoed.
                if (result.MessageType == System.Net.WebSockets.WebSocketMessageType.Close)
                {
                    // Recorded before replying, so the status is kept even if the reply fails;
                    // TrySetResult lets the first recorded outcome stand.
                    Closed(Id(c)).TrySetResult(result.CloseStatus);
                    await ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, default);
                    return;
                }
                await ws.SendAsync(message.ToArray(), result.MessageType, true, c.RequestAborted);
            }
        }
        catch (Exception) when (c.RequestAborted.IsCancellationRequested || ws.State == WebSocketState.Aborted)
        {
            // No close frame was read, so waiting tests get null and do not hang.
            Closed(Id(c)).TrySetResult(null);
        }
        catch (WebSocketException)
        {
            Closed(Id(c)).TrySetResult(null);
        }
    }
}
