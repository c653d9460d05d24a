using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Quillmoor.Server.Http;
using Quillmoor.Server.Limits;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Channel;

/// <summary>
/// The live channel's server side: takes upgraded connections, knows every open one, and closes them all
/// with "going away" when the server stops, so clients reconnect elsewhere instead of waiting on a dead line.
/// </summary>
internal sealed partial class ChannelHub
{
    /// <summary>Log category of the channel, so its lines can be tuned apart from the rest.</summary>
    public const string LogCategory = "Quillmoor.Server.Channel";

    private readonly ConcurrentDictionary<ChannelConnection, byte> _open = new();
    private readonly AddressCounter _sockets = new();
    private readonly AddressCounter _anonymousSockets = new();
    private readonly ConnectionLimits _limits;
    private readonly RefusalLog _refusals;
    private readonly SessionService _sessions;
    private long _lastId;
    private volatile bool _stopping;
    private volatile bool _answerPings = true;

    public ChannelHub(
        ChannelSettings settings, TournamentScoreWriter scores, TimeProvider time, ILoggerFactory loggers, IHostApplicationLifetime lifetime,
        ConnectionLimits limits, RefusalLog refusals, SessionService sessions)
    {
        _limits = limits;
        _refusals = refusals;
        _sessions = sessions;
        Settings = settings;
        Scores = scores;
        Time = time;
        Logger = loggers.CreateLogger(LogCategory);
        Replies = new ChannelReplies(settings.MaxScorePerMessage);
        lifetime.ApplicationStopping.Register(CloseAll);
    }

    public ChannelSettings Settings { get; }
    public TournamentScoreWriter Scores { get; }
    public TimeProvider Time { get; }
    public ILogger Logger { get; }
    public ChannelReplies Replies { get; }

    /// <summary>Where refused messages and sockets closed for bad input are counted.</summary>
    public RefusalLog Refusals => _refusals;

    /// <summary>Connections open right now.</summary>
    public int OpenConnections => _open.Count;

    /// <summary>
    /// For tests: while true, a connection whose points were just committed is dropped at once, before it can tell
    /// its client how many are stored, as a server killed between its commit and its answer would leave it.
    /// </summary>
    internal bool DropAfterScoreCommit { get; set; }

    /// <summary>Test switch: while false, pings are read but not answered, as by a server that has hung.</summary>
    internal bool AnswerPings
    {
        get => _answerPings;
        set => _answerPings = value;
    }

    /// <summary>Handles one request to the channel's address; the session gate has already vetted any token.</summary>
    public async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, "this address takes WebSocket connections only");
            return;
        }
        if (_stopping)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "server stopping");
            return;
        }

        var session = context.TryGetSession();
        var address = context.Connection.RemoteIpAddress;
        if (address is not null && !_sockets.TryEnter(address, _limits.MaxSocketsPerAddress))
        {
            await RefuseAsync(context, RefusalReason.AddressSockets);
            return;
        }
        if (address is not null && session is null && !_anonymousSockets.TryEnter(address, _limits.MaxAnonymousSocketsPerAddress))
        {
            _sockets.Exit(address);
            await RefuseAsync(context, RefusalReason.AddressAnonymousSockets);
            return;
        }
        try
        {
            await ServeAsync(context, session);
        }
        finally
        {
            if (address is not null)
            {
                _sockets.Exit(address);
                if (session is null)
                    _anonymousSockets.Exit(address);
            }
        }
    }

    /// <summary>
    /// One pass over the open sockets: closes those silent for longer than the idle timeout and those whose session
    /// has expired or ended since they opened. The sweeper runs it every few seconds; tests call it after moving the clock.
    /// </summary>
    internal async Task SweepAsync(CancellationToken ct = default)
    {
        var now = Time.GetUtcNow().UtcTicks;
        var idle = 0;
        var expired = 0;
        foreach (var connection in _open.Keys)
        {
            if (connection.Closing)
                continue;
            if (now - connection.LastHeard >= Settings.IdleTimeout.Ticks)
            {
                idle++;
                _ = connection.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.PolicyViolation, "idle", discard: true);
                continue;
            }
            if (connection.TakeSessionCheck(now) && connection.Session is { } session
                && !await _sessions.IsValidAsync(session.TokenHash, session.AccountId, ct))
            {
                expired++;
                _ = connection.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.PolicyViolation, "session expired", discard: true);
            }
        }
        if (idle > 0 || expired > 0)
            LogSwept(Logger, idle, expired);
        _refusals.Flush(force: false);
    }

    private async Task RefuseAsync(HttpContext context, RefusalReason reason)
    {
        _refusals.Note(reason);
        context.Response.Headers.Connection = "close";
        await JsonErrors.WriteAsync(context, StatusCodes.Status429TooManyRequests, "too many connections from this address");
    }

    private async Task ServeAsync(HttpContext context, SessionFeature? session)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            DangerousEnableCompression = false,
            KeepAliveInterval = Settings.KeepAlive,
            KeepAliveTimeout = Settings.KeepAlive > TimeSpan.Zero ? Settings.KeepAlive : Timeout.InfiniteTimeSpan,
        });
        var connection = new ChannelConnection(this, socket, session, Interlocked.Increment(ref _lastId));
        _open.TryAdd(connection, 0);
        try
        {
            // A connection that slipped in while the others were being closed goes the same way.
            if (_stopping)
                _ = connection.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.EndpointUnavailable, "server stopping", discard: false);
            await connection.RunAsync();
        }
        finally
        {
            _open.TryRemove(connection, out _);
        }
    }

    private void CloseAll()
    {
        _stopping = true;
        var open = _open.Count;
        if (open > 0)
            LogClosingAll(Logger, open);
        foreach (var connection in _open.Keys)
            _ = connection.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.EndpointUnavailable, "server stopping", discard: false);
    }

    [LoggerMessage(EventId = 110, Level = LogLevel.Information,
        Message = "Closed {Idle} idle channel connections and {Expired} whose session ended")]
    private static partial void LogSwept(ILogger logger, int idle, int expired);

    [LoggerMessage(EventId = 100, Level = LogLevel.Information, Message = "Server stopping: closing {Count} channel connections")]
    private static partial void LogClosingAll(ILogger logger, int count);
}
