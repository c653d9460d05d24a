using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The tournament's requests to the backend: the current top, the players around the local player, the previous
/// week's top, the two combined, and the server's time. Failures never escape: they are logged and the operation
/// answers its empty outcome (null, or an empty list). One per game; the sign-in gives it the token and the player's id.
/// </summary>
public sealed class LeaderboardApi : IDisposable
{
    public const string TopPath = "/api/game/difference/tournament/top/";
    public const string MePath = "/api/game/difference/tournament/me/";
    public const string HistoryPath = "/api/game/difference/tournament/tophistory/";
    public const string TimePath = "/api/ip";

    private readonly Func<string> _host;
    private readonly TimeProvider _time;
    private readonly Client _client = new(Client.DefaultTimeout);
    // The time service never sees the backend token.
    private readonly Client _timeClient = new(Client.DefaultTimeout);

    /// <summary>Requests go to <paramref name="host"/> (read at each request, e.g. the configured server address); <paramref name="time"/> is the device clock.</summary>
    public LeaderboardApi(Func<string> host, TimeProvider time)
    {
        _host = host;
        _time = time;
    }

    /// <summary>The signed-in player's backend id; their entries are marked as the player's.</summary>
    public string? LocalUserId { get; private set; }

    /// <summary>Gives the requests the backend token of a successful sign-in and the player's id.</summary>
    public void SignIn(string authToken, string userId)
    {
        _client.SetAuthToken(authToken);
        LocalUserId = userId;
    }

    /// <summary>The running week's top, or null when the request failed.</summary>
    public Task<List<LeaderboardPlayerInfo>?> RetrieveCurrentLeaderboardTop() => RetrievePlayersAsync(TopPath);

    /// <summary>The local player's entry with those around it, or null when the request failed.</summary>
    public Task<List<LeaderboardPlayerInfo>?> RetrieveMyLeaderboardSurrounding() => RetrievePlayersAsync(MePath);

    /// <summary>The last finished week's top, or null when the request failed.</summary>
    public Task<List<LeaderboardPlayerInfo>?> RetrievePreviousLeaderboardTop() => RetrievePlayersAsync(HistoryPath);

    /// <summary>
    /// The current top followed by the players around the local player who are not in it; never null. Without a
    /// top nothing of "around me" is used. The two requests go one after the other.
    /// </summary>
    public async Task<List<LeaderboardPlayerInfo>> RetrieveLeaderboard()
    {
        var result = new List<LeaderboardPlayerInfo>();
        var top = await RetrieveCurrentLeaderboardTop();
        if (top is not null)
            result.AddRange(top);
        var me = await RetrieveMyLeaderboardSurrounding();
        if (me is not null && top is not null)
            result.AddRange(me.Where(m => !top.Exists(t => t.Info.UserId == m.Info.UserId)));
        return result;
    }

    /// <summary>The server's time (UTC); the device's when the time service fails.</summary>
    public async Task<DateTime> FetchTime()
    {
        var url = _host() + TimePath;
        try
        {
            var answer = await ExternalWork.Track(_timeClient.SendGetAsync(url));
            using var json = JsonDocument.Parse(answer.Body);
            var seconds = json.RootElement.TryGetProperty("unixtime", out var value) ? value.GetInt32() : 0;
            return DateTime.UnixEpoch.AddSeconds(seconds);
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + url);
        }
        catch (Exception)
        {
            Log.Warning("Failed to fetch time. Returning device time");
        }
        return _time.GetUtcNow().UtcDateTime;
    }

    public void Dispose()
    {
        _client.Dispose();
        _timeClient.Dispose();
    }

    private Task<List<LeaderboardPlayerInfo>?> RetrievePlayersAsync(string path)
    {
        var url = _host() + path;
        return Client.RunGuardedAsync<List<LeaderboardPlayerInfo>?>(url, async () =>
        {
            // The status is not examined: whatever players record comes back is read.
            var answer = await ExternalWork.Track(_client.SendGetAsync<LeaderboardPlayersData>(url));
            if (answer.Result is not { } record)
                return [];
            if (record.Players is null)
                throw new InvalidDataException("The leaderboard's players are null.");
            return record.Players.Select(p => new LeaderboardPlayerInfo(p, LocalUserId)).ToList();
        }, null);
    }
}
