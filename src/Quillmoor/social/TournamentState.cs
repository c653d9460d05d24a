using Quillmoor.Network;

namespace Quillmoor;

/// <summary>One game's tournament: its backend requests and its standings.</summary>
public sealed class TournamentState : IDisposable
{
    /// <summary>Creates the game's tournament against <paramref name="host"/> on the device clock <paramref name="time"/>.</summary>
    public TournamentState(Func<string> host, TimeProvider time)
    {
        Api = new LeaderboardApi(host, time);
        Data = new LeaderboardPopupData(Api, static () => PlayerProfile.Current.IsAuthenticated, time);
    }

    /// <summary>The leaderboard's requests.</summary>
    public LeaderboardApi Api { get; }

    /// <summary>The standings kept for the run.</summary>
    public LeaderboardPopupData Data { get; }

    public void Dispose() => Api.Dispose();
}
