using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Quillmoor.Server.Http;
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
    private long _lastId;
    private volatile bool _stopping;
    private volatile bool _answerPings = true;

    public ChannelHub(
        ChannelSettings settings, TournamentScoreWriter scores, TimeProvider time, ILoggerFactory loggers, IHostApplicationLifetime lifetime)
    {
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

    /// <summary>Connections open right now.</summary>
    public int OpenConnections => _open.Count;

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

        var accountId = context.TryGetAccountId();
        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            DangerousEnableCompression = false,
            KeepAliveInterval = Settings.KeepAlive,
            KeepAliveTimeout = Settings.KeepAlive > TimeSpan.Zero ? Settings.KeepAlive : Timeout.InfiniteTimeSpan,
        });
        var connection = new ChannelConnection(this, socket, accountId, Interlocked.Increment(ref _lastId));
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

    [LoggerMessage(EventId = 100, Level = LogLevel.Information, Message = "Server stopping: closing {Count} channel connections")]
    private static partial void LogClosingAll(ILogger logger, int count);
}
