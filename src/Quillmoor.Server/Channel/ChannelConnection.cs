using System.Buffers;
using System.Net.WebSockets;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Channel;

/// <summary>
/// One open channel connection: reads the client's messages one at a time, answers pings, hands tournament
/// points of a signed-in player to the writer, and closes with the fitting code on bad input. An idle
/// connection holds only a small receive buffer; a longer message borrows a pooled array while it arrives.
/// </summary>
internal sealed partial class ChannelConnection
{
    // The game's messages are a few dozen bytes; anything longer is assembled in a pooled array.
    private const int ReceiveBufferBytes = 256;

    // Said when the client closes and not all of its points reached storage: "try again later" (1013).
    public const WebSocketCloseStatus PointsNotStored = (WebSocketCloseStatus)1013;

    private readonly ChannelHub _hub;
    private readonly WebSocket _socket;
    private readonly SessionFeature? _session;
    private readonly string? _accountId;
    private readonly long _id;
    private readonly ScoreLedger _ledger = new();
    private readonly byte[] _buffer = new byte[ReceiveBufferBytes];
    // One send at a time: the answers of the receive loop and a close from the stopping server.
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private MessageBucket _bucket;
    private CancellationTokenSource? _sendTimeout;
    private CancellationTokenSource? _closeDeadline;
    private int _refused;
    private int _reportedStored;
    private bool _anonymousScoresNoted;
    private readonly Lock _closeGate = new();
    private Task? _close;
    private long _lastHeard;
    private long _nextSessionCheck;
    private volatile bool _closeSent;
    private volatile bool _discarding;

    public ChannelConnection(ChannelHub hub, WebSocket socket, SessionFeature? session, long id)
    {
        _hub = hub;
        _socket = socket;
        _session = session;
        _accountId = session?.AccountId;
        _id = id;
        var now = hub.Time.GetUtcNow().UtcTicks;
        _bucket = new MessageBucket(hub.Settings.MessageBurst, now);
        _lastHeard = now;
        _nextSessionCheck = now + hub.Settings.SessionCheckInterval.Ticks;
        _ledger.Committing = () =>
        {
            if (_hub.DropAfterScoreCommit)
                _socket.Abort();
        };
    }

    public long Id => _id;

    public SessionFeature? Session => _session;

    /// <summary>When the client last sent anything, in clock ticks.</summary>
    public long LastHeard => Interlocked.Read(ref _lastHeard);

    /// <summary>Whether a close has been started, by either side.</summary>
    public bool Closing
    {
        get
        {
            lock (_closeGate)
                return _close is not null;
        }
    }

    /// <summary>Whether the session should be looked up again at <paramref name="now"/>; moves the next check on when it is.</summary>
    public bool TakeSessionCheck(long now)
    {
        if (_session is null || now < Interlocked.Read(ref _nextSessionCheck))
            return false;
        Interlocked.Exchange(ref _nextSessionCheck, now + _hub.Settings.SessionCheckInterval.Ticks);
        return true;
    }

    /// <summary>Serves the connection until it is closed or lost; never throws.</summary>
    public async Task RunAsync()
    {
        LogOpened(_hub.Logger, _id, _accountId ?? "anonymous");
        var ending = "closed";
        try
        {
            await ReceiveAsync();
        }
        catch (WebSocketException e) when (e.WebSocketErrorCode == WebSocketError.Faulted && !_closeSent)
        {
            // The WebSocket layer found a broken frame (text that is not UTF-8, a bad header) and closed with its code.
            ending = "closed by the WebSocket layer";
            _hub.Refusals.Note(Limits.RefusalReason.ChannelBadInput);
            LogBrokenFrame(_hub.Logger, _id, e.Message);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException
                                      or Microsoft.AspNetCore.Connections.ConnectionAbortedException)
        {
            ending = _closeSent ? "dropped after the close timeout" : "lost: " + e.Message;
        }
        catch (Exception e)
        {
            ending = "failed";
            LogFailed(_hub.Logger, e, _id);
        }
        finally
        {
            // A lost or broken line: what is queued is stored as usual (the client's last report may be short of it).
            // Waiting for it a while also gives the WebSocket layer's own close time to reach the client.
            if (!Closing && _ledger.Queued > 0)
                await FlushQuietlyAsync();
            _closeDeadline?.Dispose();
            _sendTimeout?.Dispose();
        }
        LogEnded(_hub.Logger, _id, ending);
    }

    /// <summary>
    /// Starts the close handshake with that code; with <paramref name="discard"/> whatever the client still sends is
    /// ignored. A signed-in connection first waits (a while) for its points to be stored and tells the client how
    /// many of them were, so it can send the others again; a normal close that cannot say "all" becomes 1013.
    /// </summary>
    public Task CloseAsync(WebSocketCloseStatus status, string description, bool discard)
    {
        if (discard)
            _discarding = true;
        // Every path that closes (the client, bad input, idleness, the stopping server) waits on the one close.
        lock (_closeGate)
            return _close ??= CloseOnceAsync(status, description);
    }

    private async Task CloseOnceAsync(WebSocketCloseStatus status, string description)
    {
        await Task.Yield();
        if (_accountId is not null && _ledger.Queued > 0)
        {
            var stored = await SettleScoresAsync();
            var all = stored == _ledger.Queued;
            if (status == WebSocketCloseStatus.NormalClosure && !all)
            {
                status = PointsNotStored;
                description = "tournament points not stored";
                LogNotStored(_hub.Logger, _id, _ledger.Queued - stored);
            }
            try
            {
                await SendAsync(ChannelReplies.Stored(stored));
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
            {
                _socket.Abort();
                return;
            }
        }
        await SendCloseAsync(status, description);
    }

    private async Task SendCloseAsync(WebSocketCloseStatus status, string description)
    {
        await _sendGate.WaitAsync();
        try
        {
            if (_closeSent || _socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived))
                return;
            _closeSent = true;
            // The client has this long to answer; then the line is simply dropped.
            _closeDeadline = new CancellationTokenSource(_hub.Settings.CloseTimeout);
            _closeDeadline.Token.Register(static s => ((WebSocket)s!).Abort(), _socket);
            await _socket.CloseOutputAsync(status, description, _closeDeadline.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            _socket.Abort();
        }
        finally
        {
            _sendGate.Release();
        }
    }

    private async Task ReceiveAsync()
    {
        var settings = _hub.Settings;
        byte[]? assembly = null;
        var assembled = 0;
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(_buffer.AsMemory(), CancellationToken.None);
                Interlocked.Exchange(ref _lastHeard, _hub.Time.GetUtcNow().UtcTicks);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // Points first, then the answer: a close answered with 1000 means every point is stored.
                    await CloseAsync(WebSocketCloseStatus.NormalClosure, "", discard: true);
                    return;
                }
                if (_discarding)
                    continue;

                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    await RejectAsync(WebSocketCloseStatus.InvalidMessageType, "binary frames are not accepted");
                    continue;
                }

                if (assembled + result.Count > settings.MaxMessageBytes)
                {
                    await RejectAsync(WebSocketCloseStatus.MessageTooBig, $"messages are at most {settings.MaxMessageBytes} bytes");
                    continue;
                }

                ReadOnlyMemory<byte> text;
                if (assembly is null && result.EndOfMessage)
                {
                    text = _buffer.AsMemory(0, result.Count);
                }
                else
                {
                    assembly ??= ArrayPool<byte>.Shared.Rent(settings.MaxMessageBytes);
                    _buffer.AsSpan(0, result.Count).CopyTo(assembly.AsSpan(assembled));
                    assembled += result.Count;
                    if (!result.EndOfMessage)
                    {
                        // Empty pieces cost nothing in size, so they count against the rate instead.
                        if (result.Count == 0 && !TakeToken())
                            await RejectFloodAsync();
                        continue;
                    }
                    text = assembly.AsMemory(0, assembled);
                }

                if (!TakeToken())
                    await RejectFloodAsync();
                else
                    await HandleAsync(text);

                if (assembly is not null)
                {
                    ArrayPool<byte>.Shared.Return(assembly);
                    assembly = null;
                    assembled = 0;
                }
            }
        }
        finally
        {
            if (assembly is not null)
                ArrayPool<byte>.Shared.Return(assembly);
        }
    }

    private async ValueTask HandleAsync(ReadOnlyMemory<byte> text)
    {
        var message = ChannelMessageReader.Read(text.Span, _hub.Settings.MaxScorePerMessage);
        switch (message.Kind)
        {
            case ChannelMessageKind.Ping:
                // With the ping's answer the client learns, about once a second, how many of its points are stored
                // for good, so after a lost line it sends again only those it has not heard of.
                if (_accountId is not null && _ledger.Stored is var stored && stored != _reportedStored)
                {
                    _reportedStored = stored;
                    await SendAsync(ChannelReplies.Stored(stored));
                }
                if (_hub.AnswerPings)
                    await SendAsync(ChannelReplies.Ping);
                break;

            case ChannelMessageKind.Tournament:
                if (_accountId is null)
                {
                    if (!_anonymousScoresNoted)
                    {
                        _anonymousScoresNoted = true;
                        LogAnonymousScores(_hub.Logger, _id);
                    }
                    break;
                }
                // Once the connection is closing its ledger is settled; the client sends these again.
                if (!_ledger.TryQueue())
                    break;
                // The week of arrival counts, whenever the points reach storage.
                // A numbered message counts only if its number is new for this account and sender; the account is the
                // session's, so a sender cannot reach anyone else's points.
                await _hub.Scores.AddAsync(TournamentWeek.CurrentKey(_hub.Time), _accountId, message.Score, _ledger,
                    message.Sender, message.Seq);
                break;

            case ChannelMessageKind.Refused:
                _refused++;
                _hub.Refusals.Note(Limits.RefusalReason.ChannelMessage);
                LogRefused(_hub.Logger, _id, text.Length, ChannelReplies.Describe(message.Refusal, _hub.Settings.MaxScorePerMessage));
                if (_refused > _hub.Settings.MaxRefusedMessages)
                    await RejectAsync(WebSocketCloseStatus.PolicyViolation, "too many refused messages");
                else
                    await SendAsync(_hub.Replies.For(message.Refusal));
                break;

            default:
                await RejectAsync(WebSocketCloseStatus.InvalidPayloadData, "messages are JSON objects");
                break;
        }
    }

    private bool TakeToken() =>
        _bucket.TryTake(_hub.Time.GetUtcNow().UtcTicks, _hub.Settings.MessagesPerSecond, _hub.Settings.MessageBurst);

    private Task RejectFloodAsync() => RejectAsync(WebSocketCloseStatus.PolicyViolation,
        $"more than {_hub.Settings.MessagesPerSecond:0.###} messages per second");

    private Task RejectAsync(WebSocketCloseStatus status, string reason)
    {
        _hub.Refusals.Note(Limits.RefusalReason.ChannelBadInput);
        LogRejected(_hub.Logger, _id, (int)status, reason);
        return CloseAsync(status, reason, discard: true);
    }

    private async ValueTask SendAsync(ReadOnlyMemory<byte> utf8)
    {
        await _sendGate.WaitAsync();
        try
        {
            // After the client's close the server may still say how many points were stored, before its own close.
            if (_closeSent || _socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived))
                return;
            // A client that stops reading must not hold the connection forever.
            _sendTimeout ??= new CancellationTokenSource();
            _sendTimeout.CancelAfter(_hub.Settings.SendTimeout);
            await _socket.SendAsync(utf8, WebSocketMessageType.Text, endOfMessage: true, _sendTimeout.Token);
            if (!_sendTimeout.TryReset())
            {
                // It fired just after the send finished; a fired source cannot be reused.
                _sendTimeout.Dispose();
                _sendTimeout = null;
            }
        }
        finally
        {
            _sendGate.Release();
        }
    }

    private async Task FlushQuietlyAsync()
    {
        using var patience = new CancellationTokenSource(_hub.Settings.CloseTimeout);
        try
        {
            await _hub.Scores.FlushAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Storage is slow; the writer keeps the points and keeps trying.
        }
    }

    /// <summary>
    /// Waits up to the close timeout for the queued points, then withdraws whatever is not stored yet. Returns how
    /// many messages are stored for good.
    /// </summary>
    private async Task<int> SettleScoresAsync()
    {
        using var patience = new CancellationTokenSource(_hub.Settings.CloseTimeout);
        try
        {
            await _hub.Scores.FlushAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Storage is slow; what is not stored by now is withdrawn below.
        }
        var stored = _ledger.Withdraw();
        if (stored < _ledger.Queued)
        {
            _hub.Scores.InterruptForWithdrawal();
            // A commit already under way may still land; what it stores is reported too, or the client would send
            // those points again and they would count twice.
            using var landing = new CancellationTokenSource(_hub.Settings.CloseTimeout);
            try
            {
                await _ledger.WhenNothingInFlight().WaitAsync(landing.Token);
            }
            catch (OperationCanceledException)
            {
                // Storage is stuck inside a commit; what it may still store is beyond what this close can know.
            }
            stored = _ledger.Stored;
        }
        return stored;
    }

    [LoggerMessage(EventId = 101, Level = LogLevel.Debug, Message = "Channel connection {Id} opened for {Account}")]
    private static partial void LogOpened(ILogger logger, long id, string account);

    [LoggerMessage(EventId = 102, Level = LogLevel.Debug, Message = "Channel connection {Id} {Ending}")]
    private static partial void LogEnded(ILogger logger, long id, string ending);

    [LoggerMessage(EventId = 103, Level = LogLevel.Debug, Message = "Channel connection {Id} closed with {CloseCode}: {Reason}")]
    private static partial void LogRejected(ILogger logger, long id, int closeCode, string reason);

    [LoggerMessage(EventId = 104, Level = LogLevel.Debug, Message = "Channel connection {Id} refused a message of {Bytes} bytes: {Reason}")]
    private static partial void LogRefused(ILogger logger, long id, int bytes, string reason);

    [LoggerMessage(EventId = 105, Level = LogLevel.Information,
        Message = "Channel connection {Id} has no session; its tournament scores are ignored")]
    private static partial void LogAnonymousScores(ILogger logger, long id);

    [LoggerMessage(EventId = 107, Level = LogLevel.Debug, Message = "Channel connection {Id} sent a broken frame: {Reason}")]
    private static partial void LogBrokenFrame(ILogger logger, long id, string reason);

    [LoggerMessage(EventId = 108, Level = LogLevel.Warning,
        Message = "Channel connection {Id} closing with {Count} tournament messages not stored; the client keeps them")]
    private static partial void LogNotStored(ILogger logger, long id, int count);

    [LoggerMessage(EventId = 106, Level = LogLevel.Error, Message = "Channel connection {Id} failed")]
    private static partial void LogFailed(ILogger logger, Exception ex, long id);
}
