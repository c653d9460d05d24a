namespace Quillmoor;

/// <summary>Reports the time the player spent away: since the last save at start, and without focus on return.</summary>
public sealed class BackgroundController : Singleton<BackgroundController>
{
    private DateTimeOffset? _focusLostAt;

    /// <summary>Raised at start with the seconds since the last save (0 when the clock went back).</summary>
    public static event Action<float> OnTimeSinceLastLaunchCalculated
    {
        add => GameSession.Current.Services.OnTimeSinceLastLaunchCalculated += value;
        remove => GameSession.Current.Services.OnTimeSinceLastLaunchCalculated -= value;
    }

    /// <summary>Raised on regaining focus with the seconds spent without it.</summary>
    public static event Action<float> OnTimeSinceLastUnfocusCalculated
    {
        add => GameSession.Current.Services.OnTimeSinceLastUnfocusCalculated += value;
        remove => GameSession.Current.Services.OnTimeSinceLastUnfocusCalculated -= value;
    }

    /// <summary>Makes sure the instance exists; called once at start.</summary>
    public static void Init() => _ = Instance;

    protected override void OnStart()
    {
        float seconds = TimeController.GetCurrentTimestamp() - Player.LastSaveTime;
        if (seconds < 0)
        {
            // The clock went back since the last save: count nothing, and stamp the file with the present.
            seconds = 0;
            Player.Save(false);
        }
        GameSession.Current.Services.OnTimeSinceLastLaunchCalculated?.Invoke(seconds);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var now = TimeController.Clock.GetUtcNow();
        if (!hasFocus)
        {
            _focusLostAt = now;
            return;
        }
        if (_focusLostAt is not { } lostAt) return;
        _focusLostAt = null;
        GameSession.Current.Services.OnTimeSinceLastUnfocusCalculated?.Invoke((float)Math.Max(0, (now - lostAt).TotalSeconds));
    }
}
