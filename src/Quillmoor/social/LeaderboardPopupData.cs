using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The tournament standings a game keeps for its run: the current standings, the previous week's top and the end of
/// the running week, set once from the server's time. Refreshed after every match and every sign-in.
/// </summary>
public sealed class LeaderboardPopupData
{
    /// <summary>What a refresh logs while the player is not signed in.</summary>
    public const string LogNotAuthenticated = "LeaderBordData isn't updated, non auth";

    private readonly Func<bool> _isAuthenticated;
    private readonly TimeProvider _time;
    private DateTime _endDate;
    private DateTime _updateServerTime;
    private DateTime _updateLocalTime;
    private bool _timeInitialized;

    /// <summary>Standings read from the backend while <paramref name="isAuthenticated"/> holds; <paramref name="time"/> is the device clock.</summary>
    public LeaderboardPopupData(Func<bool> isAuthenticated, TimeProvider time)
    {
        _isAuthenticated = isAuthenticated;
        _time = time;
    }

    /// <summary>The current top followed by the players around the local player who are not in it.</summary>
    public IReadOnlyList<LeaderboardPlayerInfo> Players { get; private set; } = [];

    /// <summary>The previous week's top; null when it could not be read (or before the first refresh).</summary>
    public IReadOnlyList<LeaderboardPlayerInfo>? PrevTop { get; private set; }

    /// <summary>True once the timer is set.</summary>
    public bool DataExist => _timeInitialized;

    /// <summary>Device time since the timer was set.</summary>
    public TimeSpan TimeFromUpdate => LocalNow - _updateLocalTime;

    /// <summary>Time left in the running week; negative once it has ended.</summary>
    public TimeSpan RemainingTime => _endDate - _updateServerTime - TimeFromUpdate;

    /// <summary>Raised after a refresh has replaced the lists.</summary>
    public event Action OnUpdated = delegate { };

    /// <summary>Reads the standings and the previous top; sets the timer on the first refresh. Nothing while signed out.</summary>
    public async Task UpdateData()
    {
        if (!_isAuthenticated())
        {
            Log.Info(LogNotAuthenticated);
            return;
        }
        Players = await RemoteController.RetrieveLeaderboard();
        PrevTop = await RemoteController.RetrievePreviousLeaderboardTop();
        if (!_timeInitialized)
            await InitTimer();
        OnUpdated();
    }

    /// <summary>Sets the end of the running week from the server's time.</summary>
    public async Task InitTimer()
    {
        var server = await RemoteController.FetchTime();
        _updateServerTime = server;
        _updateLocalTime = LocalNow;
        _endDate = EndOfTournament(server);
        _timeInitialized = true;
    }

    /// <summary>The next Monday 00:00 after <paramref name="serverTime"/> (UTC); on a Monday, the Monday a week later.</summary>
    public static DateTime EndOfTournament(DateTime serverTime)
    {
        var day = (int)serverTime.DayOfWeek;
        var ahead = (15 - day) % 7;
        if (ahead == 0)
            ahead = 7;
        return DateTime.SpecifyKind(serverTime.Date.AddDays(ahead), DateTimeKind.Utc);
    }

    private DateTime LocalNow => _time.GetLocalNow().DateTime;
}
