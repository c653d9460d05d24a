using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The live channel for the whole run: connects at start-up (a service the start-up waits for), pings once a
/// second of real time, reconnects when nothing has come back for <see cref="ApplicationConfig.PingTimeout"/>
/// seconds or when a focus check hears nothing, and tells the game when the channel cannot be brought back.
/// Received texts are dispatched once per frame.
/// </summary>
public sealed class WebSocketBehaviour : WaitableBehaviour
{
    // How long the focus check listens for any message, in real seconds.
    private const double FocusCheckSeconds = 2.0;

    // This game's channel; see GameSession.
    private static LiveChannelState S => GameSession.Current.LiveChannel;

    private readonly WebSocketClient _client;
    private bool _canThrowFailure = true;
    private int _connectionAttemptsInterval = 3000;
    private int _maxAttempts = 3;
    private RoutineHandle? _pingLoop;
    private RoutineHandle? _focusCheck;
    private double _timeWithoutPing;
    private Task? _quitClose;

    /// <summary>A service whose client connects to <see cref="ApplicationConfig.WebSocketUrl"/> (read anew for every connection).</summary>
    public WebSocketBehaviour() : this(new WebSocketClient(() => ApplicationConfig.WebSocketUrl,
        new ScoreOutbox(Path.Combine(RunningGameDataPath(), ScoreOutbox.FileName))))
    {
    }

    // The unsent points belong to one game's data folder; made outside a game the channel would share the folder of
    // every game started without one.
    private static string RunningGameDataPath() =>
        GameHost.Current?.DataPath ?? throw new InvalidOperationException("The live channel is made inside a running game.");

    internal WebSocketBehaviour(WebSocketClient client) : base(nameof(WebSocketBehaviour))
    {
        _client = client;
        S.Behaviour = this;
    }

    /// <summary>Raised for every received message, whatever its kind.</summary>
    public event Action OnMessageReceived = delegate { };

    /// <summary>Raised when the channel's status turns connected.</summary>
    public static event Action OnConnected
    {
        add => S.OnConnected += value;
        remove => S.OnConnected -= value;
    }

    /// <summary>Raised when a lost channel could not be brought back.</summary>
    public static event Action OnDisconnected
    {
        add => S.OnDisconnected += value;
        remove => S.OnDisconnected -= value;
    }

    /// <summary>The channel's reported status; a match starts only while it is true.</summary>
    public static bool IsConnected
    {
        get => S.IsConnected;
        private set => S.IsConnected = value;
    }

    /// <summary>True while the check after regaining focus listens for a message.</summary>
    public static bool CheckingConnection
    {
        get => S.CheckingConnection;
        private set => S.CheckingConnection = value;
    }

    /// <summary>The backend token of a signed-in player, or null; the sign-in service installs its answer.</summary>
    public static Func<string?> SignedInToken
    {
        get => S.SignedInToken;
        set => S.SignedInToken = value;
    }

    /// <summary>Registers a holder of the application-wide loading overlay; the screens controller installs its own.</summary>
    public static Action<object> ShowLoadingOverlay
    {
        get => S.ShowLoadingOverlay;
        set => S.ShowLoadingOverlay = value;
    }

    /// <summary>Releases a holder of the application-wide loading overlay.</summary>
    public static Action<object> HideLoadingOverlay
    {
        get => S.HideLoadingOverlay;
        set => S.HideLoadingOverlay = value;
    }

    /// <summary>
    /// True: a failed connection fails the start-up, reconnection shows the loading overlay and a definitive loss is
    /// left to the start-up's retry. False: the start-up goes on regardless and the service keeps reconnecting itself.
    /// </summary>
    public bool CanThrowFailure
    {
        get => _canThrowFailure;
        set => _canThrowFailure = value;
    }

    /// <summary>Pause after each failed connection attempt, in milliseconds of real time.</summary>
    public int ConnectionAttemptsInterval
    {
        get => _connectionAttemptsInterval;
        set => _connectionAttemptsInterval = Math.Max(0, value);
    }

    /// <summary>Connection attempts per connection run; at least one.</summary>
    public int MaxAttempts
    {
        get => _maxAttempts;
        set => _maxAttempts = Math.Max(1, value);
    }

    /// <summary>The channel's client.</summary>
    internal WebSocketClient Client => _client;

    /// <summary>Ping ticks since the last received message; reaching the timeout reports the channel lost.</summary>
    internal double TimeWithoutPing
    {
        get => _timeWithoutPing;
        private set
        {
            _timeWithoutPing = value;
            if (value > 0 && value >= ApplicationConfig.PingTimeout && IsEnabled)
                StartRoutine(SetStatus(false));
        }
    }

    /// <summary>True while a connection run is in progress.</summary>
    internal static bool Connecting => S.Connecting;

    /// <summary>Sends <paramref name="message"/> as one text frame; while no connection is open the client refuses it.</summary>
    public static void Send<T>(SocketData.SocketMessage<T> message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message is SocketData.Score.Send score)
            S.Behaviour?._client.SendScore(score.Points);
        else
            S.Behaviour?._client.Send(message.ToString());
    }

    /// <summary>Drops the current connection and connects anew, so the new one carries the current token.</summary>
    public static void ForceReconnect()
    {
        Log.Info("Forcing reconnection");
        if (S.Behaviour is not { IsEnabled: true } instance) return;
        if (S.Connecting)
        {
            instance.StartRoutine(instance.ReconnectWhenFree());
            return;
        }
        Log.Info("Reconnect forced");
        instance.StartRoutine(instance.Reconnect());
    }

    protected override IEnumerator WaitingRoutine()
    {
        var run = new ConnectionRun();
        yield return Connect(CancellationToken.None, run);
        if (run.Succeeded)
        {
            CompleteWaiting();
        }
        else if (_canThrowFailure)
        {
            FailWaiting(InitializationController.WebSocketErrorKey.Localize());
        }
        else
        {
            CompleteWaiting();
            StartRoutine(Reconnect());
        }
    }

    protected override void OnUpdate()
    {
        _client.DispatchMessageQueue();
        while (_client.ReceiveQueue.TryDequeue(out var msg))
        {
            try
            {
                HandleMessage(msg);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                // Not an envelope: nothing is dispatched, and what came after it waits for the next frame.
                Log.Error("WS: Couldn't read message (" + e.Message + ")\n" + msg);
                return;
            }
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            // A game in the background may be ended without a word; unconfirmed points go to disk first.
            _client.Outbox.Persist();
            return;
        }
        TimeWithoutPing = 0;
        if (S.Connecting || _focusCheck is { IsRunning: true } || !_client.WasConnected) return;
        _client.EmptyReceiveQueue();
        _focusCheck = StartRoutine(CheckConnection());
    }

    protected override void OnApplicationQuit()
    {
        S.Reconnect.Cancel();
        _quitClose = ExternalWork.Track(_client.CloseAsync());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (S.Behaviour != this) return;
        // The run is over: the next service starts from a clean channel.
        S.Behaviour = null;
        S.Reconnect.Cancel();
        // A close begun at quit is left to finish its handshake (it gives up by itself); otherwise the line is dropped.
        if (_quitClose is null) _client.Dispose();
        S.Connecting = false;
        IsConnected = false;
        CheckingConnection = false;
        S.Reconnect = new CancellationTokenSource();
    }

    private void HandleMessage(string msg)
    {
        var message = Decode(msg);
        if (!TryResolve(message.Type, out var kind))
        {
            Log.Error("Couldn't resolve message type\n" + msg);
        }
        else
        {
            switch (kind)
            {
                case WebSocketMessageType.Error:
                    Log.Error(string.Format("Socket error occured\n{0}", message.Message?.ToJsonString()));
                    break;
                case WebSocketMessageType.Ping:
                    MessageLog("WS: Ping received");
                    break;
                case WebSocketMessageType.Tournament:
                    MessageLog("WS: Tournament received");
                    break;
                default:
                    Log.Error("Couldn't resolve message type\n" + msg);
                    break;
            }
        }
        TimeWithoutPing = 0;
        OnMessageReceived();
        StartRoutine(SetStatus(true));
    }

    // The envelope of a received text; throws when the text is not one. A numeric "type" must be one of the kinds.
    private static SocketData.SocketMessage Decode(string msg)
    {
        if (JsonNode.Parse(msg) is not JsonObject envelope)
            throw new InvalidOperationException("the text is not a JSON object");
        var type = envelope["type"];
        string? typeText = null;
        if (type is JsonValue value)
        {
            if (value.GetValueKind() == JsonValueKind.Number)
            {
                var number = value.GetValue<double>();
                if (number != Math.Floor(number) || !Enum.IsDefined(typeof(WebSocketMessageType), (int)Math.Clamp(number, -1, 4)))
                    throw new FormatException("message type " + value.ToJsonString() + " is no kind");
                typeText = ((int)number).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (value.GetValueKind() == JsonValueKind.String)
            {
                typeText = value.GetValue<string>();
            }
        }
        return new SocketData.SocketMessage { Type = typeText, Message = envelope["message"] };
    }

    private static bool TryResolve(string? type, out WebSocketMessageType kind) =>
        Enum.TryParse(type, ignoreCase: true, out kind) && Enum.IsDefined(kind);

    private static void MessageLog(string text)
    {
        if (ApplicationConfig.LogSocketMessages)
            Log.Info(string.Format("WSMessage: {0}", text));
    }

    // The retry loop every path connects through.
    private IEnumerator ConnectInternal(CancellationToken ct, ConnectionRun run)
    {
        S.Connecting = true;
        StopPingLoop();
        try
        {
            var attempts = 0;
            var result = false;
            while (attempts < _maxAttempts && !ct.IsCancellationRequested)
            {
                attempts++;
                Log.Info(string.Format("WS: Trying to connect ({0})", attempts));
                var connect = ExternalWork.Track(_client.ConnectAsync(SignedInToken()));
                yield return new WaitForTask(connect);
                result = connect.IsCompletedSuccessfully && connect.Result;
                Log.Info("Attempt ended");
                if (result) break;
                var until = Time.RealtimeSinceStartupAsDouble + _connectionAttemptsInterval / 1000.0;
                yield return new WaitUntil(() => ct.IsCancellationRequested || Time.RealtimeSinceStartupAsDouble >= until);
            }
            run.Succeeded = result;
        }
        finally
        {
            // Also when the run is stopped half-way (start-up aborted, service destroyed).
            S.Connecting = false;
        }
    }

    private IEnumerator Connect(CancellationToken ct, ConnectionRun run)
    {
        var wasConnected = IsConnected;
        yield return ConnectInternal(ct, run);
        yield return SetStatus(run.Succeeded);
        if (!run.Succeeded) yield break;
        TimeWithoutPing = 0;
        // A run that replaced a live connection (forced reconnection) leaves the status as it was; its pings must
        // go on, or a dead line would never be noticed.
        if (wasConnected && IsConnected && _pingLoop is not { IsRunning: true })
            StartPingLoop();
    }

    private IEnumerator SetStatus(bool status)
    {
        if (status)
        {
            if (IsConnected) yield break;
            S.OnConnected?.Invoke();
            IsConnected = true;
            StartPingLoop();
            Log.Info("WS: Connected");
            yield break;
        }

        if (!IsConnected)
        {
            Log.Warning("Already disconnected");
            yield break;
        }
        if (S.Connecting)
        {
            Log.Warning("Already trying to reconnect");
            yield break;
        }

        StopPingLoop();
        if (_canThrowFailure) ShowLoadingOverlay(this);
        var run = new ConnectionRun();
        try
        {
            yield return ConnectInternal(CancellationToken.None, run);
        }
        finally
        {
            if (_canThrowFailure) HideLoadingOverlay(this);
        }
        if (run.Succeeded)
        {
            StartPingLoop();
            Log.Info("WS: Connection restored");
            yield break;
        }
        Log.Info("WS: Disconnected");
        _client.WasConnected = false;
        S.OnDisconnected?.Invoke();
        if (!_canThrowFailure) StartRoutine(Reconnect());
        IsConnected = false;
    }

    private IEnumerator Reconnect()
    {
        if (S.Connecting) yield break;
        // Each failed run is followed at once by the next, until one succeeds or the game quits.
        while (!S.Reconnect.Token.IsCancellationRequested)
        {
            var run = new ConnectionRun();
            yield return Connect(S.Reconnect.Token, run);
            if (run.Succeeded) yield break;
        }
    }

    private IEnumerator ReconnectWhenFree()
    {
        yield return new WaitWhile(() => S.Connecting);
        yield return Reconnect();
        Log.Info("Reconnect forced with delay");
    }

    private IEnumerator PingLoop()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            TimeWithoutPing += 1;
            Send(new SocketData.Ping.Request());
        }
    }

    private void StartPingLoop()
    {
        StopPingLoop();
        _pingLoop = StartRoutine(PingLoop());
    }

    private void StopPingLoop()
    {
        _pingLoop?.Stop();
        _pingLoop = null;
    }

    private IEnumerator CheckConnection()
    {
        Log.Info("Checking connection...");
        CheckingConnection = true;
        var holder = new object();
        if (_canThrowFailure) ShowLoadingOverlay(holder);
        var received = false;
        void Noted() => received = true;
        OnMessageReceived += Noted;
        try
        {
            var listened = 0.0;
            while (!received && listened < FocusCheckSeconds)
            {
                yield return null;
                listened += Time.UnscaledDeltaTime;
            }
            OnMessageReceived -= Noted;
            if (!received)
            {
                Log.Info("WS: Connection isn't opened. Trying to reconnect");
                yield return SetStatus(false);
            }
            else
            {
                Log.Info("WS: Connection is ok");
            }
        }
        finally
        {
            OnMessageReceived -= Noted;
            _focusCheck = null;
            if (_canThrowFailure) HideLoadingOverlay(holder);
            CheckingConnection = false;
        }
    }
}
