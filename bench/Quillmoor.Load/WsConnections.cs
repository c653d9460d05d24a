using System.Net.WebSockets;

namespace Quillmoor.Load;

/// <summary>Opens many channel connections at once, a bounded number of handshakes at a time.</summary>
internal static class WsConnections
{
    public static async Task<ClientWebSocket[]> OpenAsync(Uri target, int count, int parallelism, Func<int, string?> tokenOf, CancellationToken ct)
    {
        var sockets = new ClientWebSocket[count];
        using var gate = new SemaphoreSlim(parallelism);
        var failures = 0;
        string? firstError = null;
        await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
        {
            await gate.WaitAsync(ct);
            try
            {
                var socket = new ClientWebSocket();
                // No protocol pings from our side: the application ping is what is measured.
                socket.Options.KeepAliveInterval = TimeSpan.Zero;
                if (tokenOf(i) is { } token)
                    socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
                try
                {
                    await socket.ConnectAsync(target, ct);
                    sockets[i] = socket;
                }
                catch (Exception e) when (e is WebSocketException or HttpRequestException)
                {
                    socket.Dispose();
                    if (Interlocked.Increment(ref failures) == 1)
                        firstError = e.Message;
                }
            }
            finally
            {
                gate.Release();
            }
        }));
        if (failures > 0)
        {
            foreach (var socket in sockets)
                socket?.Abort();
            throw new InvalidOperationException(
                $"{failures} of {count} connections failed to open (first: {firstError}); raise the open-file limit (ulimit -n) of both processes?");
        }
        return sockets;
    }

    /// <summary>Closes every connection with the close handshake; returns once the server has answered all.</summary>
    public static async Task CloseAsync(IEnumerable<ClientWebSocket> sockets, CancellationToken ct)
    {
        await Task.WhenAll(sockets.Select(async socket =>
        {
            try
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, ct);
            }
            catch (WebSocketException)
            {
                // Already gone; its figures say so.
            }
            finally
            {
                socket.Dispose();
            }
        }));
    }
}
