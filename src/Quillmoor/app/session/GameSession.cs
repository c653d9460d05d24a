using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// One game's own state for its whole run: the screens, the popups, the single-instance services, the start-up, the
/// clock, the remote configuration and the live channel. The host owns it (<see cref="GameHost.Session"/>) and it goes
/// with the host, so a second game in the same process (a restart, another test) starts from nothing without anyone
/// resetting anything. The static entry points of the game (<see cref="UIController"/>, <see cref="PopupController"/>,
/// <see cref="Player"/>, <see cref="RemoteConfig"/>...) read it through <see cref="Current"/>. Per-game state a feature
/// adds belongs here too, not in a static field.
/// </summary>
public sealed class GameSession
{
    // Code that runs with no game (tests of a table, a save file) gets one session per flow of work, so two such
    // tests side by side do not share one either. A game started on that flow takes it over: what was set up before the
    // game existed (the desktop's backend addresses, a test's clock) is the game's.
    private static readonly AsyncLocal<GameSession?> WithoutHost = new();

    private readonly Dictionary<object, object?> _locals = [];

    private GameSession(GameHost? host) => Host = host;

    /// <summary>
    /// The session of the running game (<see cref="GameHost.Current"/>, which follows each flow of work: the desktop's
    /// main thread, each test), made on first use; without a running game, this flow's own.
    /// </summary>
    public static GameSession Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return WithoutHost.Value ??= new GameSession(null);
            if (host.Session is GameSession session) return session;
            session = WithoutHost.Value ?? new GameSession(null);
            WithoutHost.Value = null;
            session.Host = host;
            host.Session = session;
            return session;
        }
    }

    /// <summary>The game this session belongs to; null for the session of a flow without a game.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The screens and what is held over them (loading overlay, time pause).</summary>
    public ScreenState Screens { get; } = new();

    /// <summary>The popups on screen and waiting.</summary>
    public PopupStack Popups { get; } = new();

    /// <summary>The single-instance services and the kernel's parts.</summary>
    public SessionServices Services { get; } = new();

    /// <summary>Where the start-up stands.</summary>
    public StartupState Startup { get; } = new();

    /// <summary>The wall clock the game reads; tests put their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The remote configuration of this game.</summary>
    public RemoteConfigState Remote { get; } = new();

    /// <summary>The live channel to the backend.</summary>
    public LiveChannelState LiveChannel { get; } = new();

    /// <summary>The player's data hub (save managers).</summary>
    public PlayerState Player { get; } = new();

    internal T Local<T>(SessionLocal<T> key, Func<T> initial)
    {
        if (_locals.TryGetValue(key, out var value)) return (T)value!;
        var made = initial();
        _locals[key] = made;
        return made;
    }

    internal void SetLocal<T>(SessionLocal<T> key, T value) => _locals[key] = value;
}
