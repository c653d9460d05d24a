namespace Quillmoor.Engine;

/// <summary>
/// The time of one running game: scaled game time (stops when <see cref="TimeScale"/> is 0) and real time.
/// Owned by a <see cref="GameHost"/>; <see cref="Time"/> forwards to the running one.
/// </summary>
public sealed class GameTime
{
    private readonly IClock _clock;
    private readonly double _clockStart;
    private float _timeScale = 1f;

    /// <summary>Creates the time of a game reading real time from <paramref name="clock"/>.</summary>
    public GameTime(IClock clock)
    {
        _clock = clock;
        _clockStart = clock.Now;
    }

    /// <summary>Scaled seconds the current frame advanced (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>How fast game time runs against real time; 0 freezes it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Upper bound of one frame's scaled step, so a hitch (loading, a stalled window) does not throw game time ahead.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the game started, as of the current frame.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Real seconds since the game started, as of the current frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the game started, read from the clock right now (moves inside a frame on the desktop).</summary>
    public double RealtimeSinceStartup => _clock.Now - _clockStart;

    /// <summary>Frames begun since the game started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Starts a new frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    internal void Advance(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        var scaled = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        ScaledTime += scaled;
    }
}
