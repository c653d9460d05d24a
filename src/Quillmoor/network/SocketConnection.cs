using System.Collections.Concurrent;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Quillmoor.Network;

/// <summary>
/// One connection of the platform WebSocket client. Its I/O runs off the main thread; everything it has to
/// say after opening waits in a thread-safe queue until its owner's per-frame dispatch takes it.
/// </summary>
internal sealed class SocketConnection
{
    // How long a close handshake may take before the connection is simply dropped.
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly ClientWebSocket _socket = new();
    private readonly Uri _uri;
    private readonly TimeSpan _connectTimeout;
    private readonly int _maxMessageBytes;
    private readonly CancellationTokenSource _connectCancel = new();
    private readonly CancellationTokenSource _lifetime = new();
    // ClientWebSocket allows one send at a time; a single writer drains this in order, then sends our close.
    private readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentQueue<SocketEvent> _events = new();
    private readonly SemaphoreSlim _eventSignal = new(0);
    private readonly TaskCompletionSource<string?> _opening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile int _closeStatus = (int)WebSocketCloseStatus.NormalClosure;
    private int _closing;
    private int _closeReported;
    private int _started;
    // The score messages sent on this connection, in order, until the server says how many it stored.
    private readonly List<ScoreEntry> _scores = [];
    private readonly ScoreOutbox? _outbox;
    private int _confirmed;
    private bool _scoresSettled;

    public SocketConnection(Uri uri, IReadOnlyDictionary<string, string> headers, TimeSpan connectTimeout, int maxMessageBytes,
        ScoreOutbox? outbox = null)
    {
        _outbox = outbox;
        _uri = uri;
        _connectTimeout = connectTimeout;
        _maxMessageBytes = maxMessageBytes;
        foreach (var (name, value) in headers)
            _socket.Options.SetRequestHeader(name, value);
    }

    /// <summary>Completes once: null when the connection opened, otherwise the error text.</summary>
    public Task<string?> Opening => _opening.Task;

    public WebSocketState State => _socket.State;

    /// <summary>Starts connecting; the outcome arrives through <see cref="Opening"/>.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            _ = RunAsync();
        else
            throw new InvalidOperationException("A connection is started once.");
    }

    /// <summary>Gives up a connection attempt still in progress.</summary>
    public void CancelConnect() => _connectCancel.Cancel();

    /// <summary>Queues a text frame; false when the connection is not open.</summary>
    public bool TrySend(string text) =>
        _socket.State == WebSocketState.Open && Volatile.Read(ref _closing) == 0 && _outgoing.Writer.TryWrite(text);

    /// <summary>Queues a kept score message and remembers it until the server reports it stored; false when not open.</summary>
    public bool TrySendScore(ScoreEntry entry)
    {
        if (_outbox is null)
            return false;
        lock (_scores)
        {
            if (_scoresSettled || !TrySend(entry.Text))
                return false;
            _scores.Add(entry);
            _outbox.MarkSent(entry, this);
            return true;
        }
    }

    public bool TryTakeEvent(out SocketEvent socketEvent) => _events.TryDequeue(out socketEvent);

    /// <summary>Completes when a report may be waiting; lets tests wait for the network instead of polling it.</summary>
    public Task WaitForEventAsync(CancellationToken cancellationToken) => _eventSignal.WaitAsync(cancellationToken);

    /// <summary>Closes with the close handshake, dropping the connection if that takes too long; never fails.</summary>
    public async Task CloseAsync(WebSocketCloseStatus status = WebSocketCloseStatus.NormalClosure)
    {
        BeginClose(status);
        _connectCancel.Cancel();
        await _finished.Task.ConfigureAwait(false);
        Abort();
    }

    /// <summary>Drops the connection at once, without a close handshake.</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref _closing, 1);
        _connectCancel.Cancel();
        _outgoing.Writer.TryComplete();
        _lifetime.Cancel();
        _socket.Abort();
        _socket.Dispose();
        _opening.TrySetResult("Connection cancelled");
    }

    // Queued frames still go out, then our half of the close; the receiver ends when the peer answers.
    private void BeginClose(WebSocketCloseStatus status)
    {
        if (Interlocked.Exchange(ref _closing, 1) == 1) return;
        _closeStatus = (int)status;
        _outgoing.Writer.TryComplete();
        _lifetime.CancelAfter(CloseTimeout);
    }

    // I/O never touches game state, so none of it waits for the main thread.
    private async Task RunAsync()
    {
        try
        {
            using var attempt = CancellationTokenSource.CreateLinkedTokenSource(_connectCancel.Token);
            attempt.CancelAfter(_connectTimeout);
            try
            {
                await _socket.ConnectAsync(_uri, attempt.Token).ConfigureAwait(false);
            }
            catch (Exception) when (_connectCancel.IsCancellationRequested)
            {
                _opening.TrySetResult("Connection cancelled");
                return;
            }
            catch (OperationCanceledException)
            {
                _opening.TrySetResult(
                    $"No answer from {_uri} within {_connectTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} seconds");
                return;
            }
            catch (Exception e)
            {
                _opening.TrySetResult(Describe(e));
                return;
            }

            if (!_opening.TrySetResult(null)) return;
            await Task.WhenAll(ReceiveAsync(), SendAsync()).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _opening.TrySetResult(Describe(e));
        }
        finally
        {
            KeepUnstoredScores();
            _finished.TrySetResult();
            // Whoever waits for news hears that the kept messages are back in the outbox.
            _eventSignal.Release();
        }
    }

    // The server says how many of this connection's score messages it stored, with its ping answers and before it
    // closes; those are done. When the connection ends the others wait in the outbox, with their numbers, for the
    // next one: the server knows by the number whether it stored one after its last word, so none counts twice.
    private void KeepUnstoredScores()
    {
        if (_outbox is null)
            return;
        lock (_scores)
        {
            _scoresSettled = true;
            _outbox.Release(_scores.Skip(_confirmed), this);
            _scores.Clear();
        }
    }

    // {"type":"tournament","message":{"stored":N}}
    private void NoteStoredReport(byte[] frame)
    {
        if (_outbox is null || frame.Length > 256 || frame.AsSpan().IndexOf("\"stored\""u8) < 0)
            return;
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(frame);
            if (json.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && json.RootElement.TryGetProperty("message", out var message)
                && message.ValueKind == System.Text.Json.JsonValueKind.Object
                && message.TryGetProperty("stored", out var stored) && stored.TryGetInt32(out var count) && count >= 0)
            {
                lock (_scores)
                {
                    var upTo = Math.Min(count, _scores.Count);
                    if (upTo > _confirmed)
                    {
                        _outbox.Confirm(_scores.Skip(_confirmed).Take(upTo - _confirmed));
                        _confirmed = upTo;
                    }
                }
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // Not ours to judge here; the owner's dispatch logs texts it cannot read.
        }
    }

    private async Task ReceiveAsync()
    {
        var buffer = new byte[4096];
        using var frame = new MemoryStream();
        var discarding = false;
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer.AsMemory(), _lifetime.Token).ConfigureAwait(false);
                if (result.MessageType == System.Net.WebSockets.WebSocketMessageType.Close)
                {
                    // The writer answers the peer's close once queued frames are out.
                    _outgoing.Writer.TryComplete();
                    ReportClose(CloseText());
                    return;
                }
                if (discarding) continue;
                frame.Write(buffer, 0, result.Count);
                if (frame.Length > _maxMessageBytes)
                {
                    // Keep reading, without keeping, until the peer answers the close.
                    discarding = true;
                    frame.SetLength(0);
                    Report(new SocketEvent(SocketEventKind.Error, Text: $"A message was larger than {_maxMessageBytes} bytes"));
                    ReportClose($"{(int)WebSocketCloseStatus.MessageTooBig} message too big");
                    BeginClose(WebSocketCloseStatus.MessageTooBig);
                    continue;
                }
                if (!result.EndOfMessage) continue;
                var data = frame.ToArray();
                NoteStoredReport(data);
                Report(new SocketEvent(SocketEventKind.Message, Data: data));
                frame.SetLength(0);
            }
        }
        catch (Exception) when (_lifetime.IsCancellationRequested)
        {
            ReportClose("closed");
        }
        catch (Exception e)
        {
            Report(new SocketEvent(SocketEventKind.Error, Text: Describe(e)));
            ReportClose("lost");
        }
        finally
        {
            // Nothing more will come in; a writer still waiting for frames has no one to send them to.
            _outgoing.Writer.TryComplete();
        }
    }

    private async Task SendAsync()
    {
        try
        {
            await foreach (var text in _outgoing.Reader.ReadAllAsync(_lifetime.Token).ConfigureAwait(false))
                await _socket.SendAsync(Encoding.UTF8.GetBytes(text), System.Net.WebSockets.WebSocketMessageType.Text,
                    endOfMessage: true, _lifetime.Token).ConfigureAwait(false);
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await _socket.CloseOutputAsync((WebSocketCloseStatus)_closeStatus, null, _lifetime.Token).ConfigureAwait(false);
        }
        catch (Exception) when (_lifetime.IsCancellationRequested)
        {
            // Dropped on purpose; the receiver reports the close.
        }
        catch (Exception e)
        {
            Report(new SocketEvent(SocketEventKind.Error, Text: Describe(e)));
        }
    }

    private string CloseText() =>
        _socket.CloseStatus is { } status ? $"{(int)status} {_socket.CloseStatusDescription}".TrimEnd() : "closed";

    private void ReportClose(string text)
    {
        if (Interlocked.Exchange(ref _closeReported, 1) == 0)
            Report(new SocketEvent(SocketEventKind.Close, Text: text));
    }

    private void Report(SocketEvent socketEvent)
    {
        _events.Enqueue(socketEvent);
        _eventSignal.Release();
    }

    private static string Describe(Exception e) =>
        e.InnerException is { } inner && inner.Message != e.Message ? $"{e.Message} ({inner.Message})" : e.Message;
}
