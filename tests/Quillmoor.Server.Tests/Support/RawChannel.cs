using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// A bare WebSocket client for the channel, able to send what the game never would (binary, fragments,
/// garbage). Every wait has a deadline, so a server that stays silent fails the test instead of hanging it.
/// </summary>
public sealed class RawChannel : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private RawChannel(ClientWebSocket socket)
    {
        Socket = socket;
    }

    public ClientWebSocket Socket { get; }

    /// <summary>Opens a connection, with "Authorization: Bearer TOKEN" when a token is given.</summary>
    public static async Task<RawChannel> ConnectAsync(EmbeddedServer server, string? token = null, string? authorization = null)
    {
        var socket = new ClientWebSocket();
        socket.Options.CollectHttpResponseDetails = true;
        if (token is not null)
            socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        if (authorization is not null)
            socket.Options.SetRequestHeader("Authorization", authorization);
        using var deadline = new CancellationTokenSource(Patience);
        try
        {
            await socket.ConnectAsync(server.WebSocketAddress, deadline.Token);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        return new RawChannel(socket);
    }

    /// <summary>The HTTP status the server answered a refused handshake with (sent without a token when null).</summary>
    public static async Task<HttpStatusCode> RefusalOf(EmbeddedServer server, string? authorization)
    {
        using var socket = new ClientWebSocket();
        socket.Options.CollectHttpResponseDetails = true;
        if (authorization is not null)
            socket.Options.SetRequestHeader("Authorization", authorization);
        using var deadline = new CancellationTokenSource(Patience);
        await Assert.ThrowsAsync<WebSocketException>(() => socket.ConnectAsync(server.WebSocketAddress, deadline.Token));
        return socket.HttpStatusCode;
    }

    public Task SendAsync(string text) => SendAsync(Encoding.UTF8.GetBytes(text));

    public async Task SendAsync(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text, bool endOfMessage = true)
    {
        using var deadline = new CancellationTokenSource(Patience);
        await Socket.SendAsync(bytes, type, endOfMessage, deadline.Token);
    }

    /// <summary>
    /// The next text message, passing over the server's reports of stored points (their timing follows storage);
    /// fails when the server closes instead.
    /// </summary>
    public async Task<string> ReceiveAsync()
    {
        var (type, text) = await ReceiveMessageAsync();
        while (type == WebSocketMessageType.Text && IsStoredReport(text))
            (type, text) = await ReceiveMessageAsync();
        Assert.True(type == WebSocketMessageType.Text, $"expected a text message, the server sent {type} ({Socket.CloseStatus} {Socket.CloseStatusDescription})");
        return text;
    }

    /// <summary>The next text message as it comes, reports included.</summary>
    public async Task<string> ReceiveRawAsync()
    {
        var (type, text) = await ReceiveMessageAsync();
        Assert.True(type == WebSocketMessageType.Text, $"expected a text message, the server sent {type}");
        return text;
    }

    public static bool IsStoredReport(string text) => text.StartsWith("""{"type":"tournament","message":{"stored":""", StringComparison.Ordinal);

    /// <summary>Reads until the server's close (keeping what came before it) and answers it.</summary>
    public async Task<(WebSocketCloseStatus? Status, string? Description, List<string> Before)> ReceiveCloseAsync()
    {
        var before = new List<string>();
        while (true)
        {
            var (type, text) = await ReceiveMessageAsync();
            if (type == WebSocketMessageType.Close)
                break;
            before.Add(text);
        }
        using var deadline = new CancellationTokenSource(Patience);
        if (Socket.State == WebSocketState.CloseReceived)
            await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, deadline.Token);
        return (Socket.CloseStatus, Socket.CloseStatusDescription, before);
    }

    /// <summary>Closes normally; returns once the server has answered the close.</summary>
    public async Task CloseAsync()
    {
        using var deadline = new CancellationTokenSource(Patience);
        await Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, deadline.Token);
    }

    public ValueTask DisposeAsync()
    {
        Socket.Dispose();
        return ValueTask.CompletedTask;
    }

    private async Task<(WebSocketMessageType Type, string Text)> ReceiveMessageAsync()
    {
        using var deadline = new CancellationTokenSource(Patience);
        var buffer = new byte[8192];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await Socket.ReceiveAsync(buffer, deadline.Token);
            if (result.MessageType == WebSocketMessageType.Close)
                return (result.MessageType, "");
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage)
                return (result.MessageType, Encoding.UTF8.GetString(message.ToArray()));
        }
    }
}
