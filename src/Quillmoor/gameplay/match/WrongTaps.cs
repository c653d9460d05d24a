namespace Quillmoor;

/// <summary>
/// The count of a player's wrong taps in a match: quick wrong taps raise a warning that blocks the pictures for a few
/// seconds of real time, and the third warning is the defeat. Time passes only through <see cref="Advance"/>.
/// </summary>
public sealed class WrongTaps
{
    /// <summary>Warnings up to the defeat: the first two are shown, the third is the defeat.</summary>
    public const int WarningsBeforeDefeat = 3;

    private float? _resetLeft;
    private float? _warningLeft;

    /// <summary>A warning began; the warnings left before the defeat are given.</summary>
    public event Action<int> OnWarning = delegate { };

    /// <summary>The warning's time is over and the pictures take taps again.</summary>
    public event Action OnWarningEnded = delegate { };

    /// <summary>The third warning: the player lost to wrong taps.</summary>
    public event Action OnDefeat = delegate { };

    /// <summary>Wrong taps in a row that raise a warning.</summary>
    public int ClicksBeforeWarning { get; set; } = 3;

    /// <summary>Seconds of real time a warning blocks the pictures.</summary>
    public int WarningTime { get; set; } = 5;

    /// <summary>Seconds of game time without a wrong tap after which the count starts again.</summary>
    public float TimeBeforeReset { get; set; } = 10f;

    /// <summary>Wrong taps counted since the last reset.</summary>
    public int ClicksCount { get; private set; }

    /// <summary>Warnings since the match began or was paid to go on.</summary>
    public int WarningsCount { get; private set; }

    /// <summary>True while a warning blocks the pictures.</summary>
    public bool IsWarningShown => _warningLeft is not null;

    /// <summary>Whole seconds left of the running warning, rounded up (0 without one).</summary>
    public int WarningSecondsLeft => _warningLeft is { } left ? (int)Math.Ceiling(left - 1e-4f) : 0;

    /// <summary>One more wrong tap; ignored while a warning blocks the pictures.</summary>
    public void WrongTap()
    {
        if (IsWarningShown) return;
        var value = ClicksCount + 1;
        ClicksCount = Math.Clamp(value, 0, ClicksBeforeWarning + 1);
        _resetLeft = TimeBeforeReset;
        if (ClicksCount >= ClicksBeforeWarning) Warn();
    }

    /// <summary>Forgets the wrong taps counted so far (a find does); the warnings stay.</summary>
    public void ResetClicksCount()
    {
        ClicksCount = 0;
        _resetLeft = null;
    }

    /// <summary>Back to a clean state: no warning, no wrong taps, no warnings counted.</summary>
    public void Reset()
    {
        var wasShown = IsWarningShown;
        _warningLeft = null;
        ResetClicksCount();
        WarningsCount = 0;
        if (wasShown) OnWarningEnded();
    }

    /// <summary>Stops the running timers (the pictures went away) without forgetting the counts.</summary>
    public void StopTimers()
    {
        _resetLeft = null;
        _warningLeft = null;
    }

    /// <summary>Advances the reset timer by game time and a running warning by real time.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_resetLeft is { } reset && (_resetLeft = reset - deltaTime) <= 0f) ResetClicksCount();
        if (_warningLeft is not { } left) return;
        _warningLeft = left - unscaledDeltaTime;
        if (_warningLeft > 1e-4f) return;
        _warningLeft = null;
        ResetClicksCount();
        OnWarningEnded();
    }

    private void Warn()
    {
        WarningsCount++;
        if (WarningsCount < WarningsBeforeDefeat)
        {
            _warningLeft = WarningTime;
            OnWarning(WarningsBeforeDefeat - WarningsCount);
            return;
        }
        // The count of clicks keeps its value until the next reset.
        OnDefeat();
        WarningsCount = 0;
    }
}
