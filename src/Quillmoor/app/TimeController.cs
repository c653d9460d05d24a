using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The one-second tick of the game and the Unix-time helpers. The tick follows real time, so a paused
/// game (a popup) does not hold the ban countdown; it stops while the game has no focus, because the
/// time away is reported on return instead.
/// </summary>
public sealed class TimeController : Singleton<TimeController>
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private double _sinceLastTick;

    /// <summary>Raised once a second.</summary>
    public static event Action OnSecondPassed
    {
        add => GameSession.Current.Services.OnSecondPassed += value;
        remove => GameSession.Current.Services.OnSecondPassed -= value;
    }

    /// <summary>The wall clock behind every Unix-time helper; tests install a manual one.</summary>
    public static TimeProvider Clock
    {
        get => GameSession.Current.Clock;
        set => GameSession.Current.Clock = value;
    }

    /// <summary>Makes sure the ticking instance exists; called once at start.</summary>
    public static void Init() => _ = Instance;

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to now (fraction truncated).</summary>
    public static int GetCurrentTimestamp() => (int)(Clock.GetUtcNow().UtcDateTime - UnixEpoch).TotalSeconds;

    /// <summary>Whole seconds from 1970-01-01 00:00 to the date-time, read in its own kind without zone conversion.</summary>
    public static int GetTimestampFromDateTime(DateTime dateTime) =>
        (int)(dateTime - new DateTime(1970, 1, 1, 0, 0, 0, dateTime.Kind)).TotalSeconds;

    /// <summary>The local date-time of a Unix timestamp.</summary>
    public static DateTime DateTimeFromTimestamp(int timestamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(UnixEpoch.AddSeconds(timestamp), Clock.LocalTimeZone);

    /// <summary>The current local date-time.</summary>
    public static DateTime CurrentDateTime() => Clock.GetLocalNow().DateTime;

    /// <summary>Raises <see cref="OnSecondPassed"/>.</summary>
    public static void PassSecond() => GameSession.Current.Services.OnSecondPassed?.Invoke();

    protected override void OnStart()
    {
        _sinceLastTick = 0;
        PassSecond();
    }

    protected override void OnUpdate()
    {
        if (Host is { HasFocus: false }) return;
        _sinceLastTick += Time.UnscaledDeltaTime;
        // A long frame owes several seconds; each is told.
        while (_sinceLastTick >= 1.0)
        {
            _sinceLastTick -= 1.0;
            PassSecond();
        }
    }
}
