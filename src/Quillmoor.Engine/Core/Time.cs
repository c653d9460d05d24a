namespace Quillmoor.Engine;

/// <summary>
/// Game time as game code reads it, forwarded to the running <see cref="GameHost"/>. Outside a running game
/// every value is zero and the time scale is kept for the next game.
/// </summary>
public static class Time
{
    private static readonly GameTime Idle = new(new ManualClock());

    private static GameTime Current => GameHost.Current?.Time ?? Idle;

    /// <summary>Scaled seconds the current frame advanced.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>Real seconds the current frame advanced.</summary>
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>How fast game time runs; 0 pauses everything that runs on scaled time.</summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    /// <summary>Scaled seconds since the game started.</summary>
    public static float ScaledTime => (float)Current.ScaledTime;

    /// <summary>Scaled seconds since the game started, in double precision.</summary>
    public static double ScaledTimeAsDouble => Current.ScaledTime;

    /// <summary>Real seconds since the game started, as of the current frame.</summary>
    public static float UnscaledTime => (float)Current.UnscaledTime;

    /// <summary>Real seconds since the game started, as of the current frame, in double precision.</summary>
    public static double UnscaledTimeAsDouble => Current.UnscaledTime;

    /// <summary>Real seconds since the game started, read from the clock now.</summary>
    public static float RealtimeSinceStartup => (float)Current.RealtimeSinceStartup;

    /// <summary>Real seconds since the game started, read from the clock now, in double precision.</summary>
    public static double RealtimeSinceStartupAsDouble => Current.RealtimeSinceStartup;

    /// <summary>Frames begun since the game started.</summary>
    public static int FrameCount => Current.FrameCount;
}
