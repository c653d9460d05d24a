using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The live channel's one connection: opens it with the bearer token, queues received texts for the main
/// thread and sends text frames. Its owner calls <see cref="DispatchMessageQueue"/> once per frame.
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    /// <summary>The longest frame accepted; a bigger one ends the connection.</summary>
    public const int MaxMessageBytes = 1 << 20;

    private readonly Func<string> _url;
    private SocketConnection? _ws;
    // Scores go on record only on a connection with a token: the server ignores them on any other.
    private bool _signedIn;
    // Reports of a connection reach the game only while its handlers are attached.
    private bool _attached;

    /// <summary>A client for the channel at <paramref name="url"/> ("ws://" or "wss://").</summary>
    public WebSocketClient(string url) : this(() => url)
    {
    }

    /// <summary>A client that reads the channel's address anew for every connection; unconfirmed points in <paramref name="outbox"/> (in memory unless given).</summary>
    public WebSocketClient(Func<string> url, ScoreOutbox? outbox = null)
    {
        _url = url ?? throw new ArgumentNullException(nameof(url));
        Outbox = outbox ?? new ScoreOutbox();
    }

    /// <summary>How long an opening handshake may take before it counts as a failed attempt.</summary>
    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Received texts, oldest first, waiting for the owner to take them on the main thread.</summary>
    public ConcurrentQueue<string> ReceiveQueue { get; } = new();

    /// <summary>Tournament points not confirmed stored, sent again on the next signed-in connection.</summary>
    public ScoreOutbox Outbox { get; }

    /// <summary>Set when a connection opens; the owner clears it when reconnection has failed.</summary>
    public bool WasConnected { get; set; }

    /// <summary>Raised during dispatch when the open connection reports an error.</summary>
    public event Action OnError = delegate { };

    /// <summary>Raised during dispatch when the open connection reports its close.</summary>
    public event Action OnClose = delegate { };

    /// <summary>True when a connection exists and is open.</summary>
    public bool IsOpen => _ws?.State == WebSocketState.Open;

    /// <summary>The current connection's state; closed when there is none.</summary>
    public WebSocketState State => _ws?.State ?? WebSocketState.Closed;

    /// <summary>Opens a new connection, replacing any previous one; true when it opened, false when it failed.</summary>
    public async Task<bool> ConnectAsync(string? authToken)
    {
        Log.Info("WS: Connection started");
        if (_ws is { } previous)
        {
            if (previous.State is WebSocketState.None or WebSocketState.Connecting)
            {
                previous.CancelConnect();
                Log.Info("WS: Previous connection cancelled");
            }
            _attached = false;
            Log.Info("WS: Previous connection closing initiated");
            _ = previous.CloseAsync();
            _ws = null;
        }

        var headers = new Dictionary<string, string>();
        if (!string.IsNullOrWhiteSpace(authToken))
        {
            headers["Authorization"] = "Bearer " + authToken;
            Log.Info("WS: Auth header set");
        }

        SocketConnection connection;
        try
        {
            connection = new SocketConnection(new Uri(_url(), UriKind.Absolute), headers, ConnectTimeout, MaxMessageBytes,
                string.IsNullOrWhiteSpace(authToken) ? null : Outbox);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            Log.Info("WS: Connection error: " + e.Message);
            return false;
        }
        _ws = connection;
        _signedIn = !string.IsNullOrWhiteSpace(authToken);
        Log.Info("WS: New ws instance created");
        Log.Info("WS: Connection started");
        connection.Start();

        var error = await connection.Opening;
        if (error is null && _ws != connection)
            error = "Replaced by a newer connection";
        if (error is not null)
        {
            Log.Info("WS: Connection error: " + error);
            return false;
        }

        _attached = true;
        WasConnected = true;
        Log.Info("WS: Connection opened");
        return true;
    }

    /// <summary>Sends <paramref name="msg"/> as one text frame; refused (with a warning) while no connection is open.</summary>
    public void Send(string msg)
    {
        if (_ws is null || !_ws.TrySend(msg))
            Log.Warning("WS: Send refused, no open connection");
    }

    /// <summary>
    /// Sends the points just earned. On a signed-in connection they are numbered and kept in the <see cref="Outbox"/>
    /// until the server reports them stored; when no connection is open they wait there for the next one.
    /// </summary>
    public void SendScore(int points)
    {
        if (points <= 0) return;
        var ws = _ws;
        if (ws is not null && !_signedIn)
        {
            // Not signed in: the server ignores these, and there is no account to keep them for.
            if (ws.TrySend(new SocketData.Score.Send(points).ToString())) return;
            Log.Warning("WS: Send refused, no open connection");
        }
        else if (ws is null)
        {
            Log.Warning("WS: Send refused, no open connection");
        }
        var messages = Outbox.Keep(points);
        // Anything kept from before goes first: the server takes each sender's numbers in rising order.
        SendKept(messages);
    }

    // Sends up to that many kept messages, oldest first, on the signed-in connection.
    private void SendKept(int limit)
    {
        var ws = _ws;
        if (ws is null || !_signedIn || !_attached || ws.State != WebSocketState.Open) return;
        for (var sent = 0; sent < limit; sent++)
        {
            if (Outbox.NextToSend(ws) is not { } entry || !ws.TrySendScore(entry)) return;
        }
    }

    /// <summary>Delivers what the connection received or reported since the last frame; call once per frame on the main thread.</summary>
    public void DispatchMessageQueue()
    {
        Outbox.PersistIfDue();
        var ws = _ws;
        if (ws is null || !_attached) return;
        // One kept message a frame: well inside the server's rate limit, whatever the backlog.
        SendKept(1);
        while (_attached && _ws == ws && ws.TryTakeEvent(out var report))
        {
            switch (report.Kind)
            {
                case SocketEventKind.Message:
                    ReceiveQueue.Enqueue(Encoding.UTF8.GetString(report.Data!));
                    break;
                case SocketEventKind.Error:
                    Log.Warning("WS: Error: " + report.Text);
                    OnError();
                    break;
                case SocketEventKind.Close:
                    Log.Info("WS: Closed: " + report.Text);
                    OnClose();
                    break;
            }
        }
    }

    /// <summary>Discards every text still waiting in <see cref="ReceiveQueue"/>.</summary>
    public void EmptyReceiveQueue() => ReceiveQueue.Clear();

    /// <summary>Closes the current connection, if any, with the normal handshake.</summary>
    public async Task CloseAsync()
    {
        // What is unconfirmed now is on disk before the close, and what the close confirms is dropped from it after.
        Outbox.Persist();
        if (_ws is { } ws)
            await ws.CloseAsync();
        Outbox.Persist();
    }

    /// <summary>Drops the current connection at once.</summary>
    public void Dispose()
    {
        _attached = false;
        _ws?.Abort();
    }

    /// <summary>Completes when the connection may have something for <see cref="DispatchMessageQueue"/>.</summary>
    internal Task WaitForReportAsync(CancellationToken cancellationToken) =>
        _ws?.WaitForEventAsync(cancellationToken) ?? Task.CompletedTask;
}
