namespace Quillmoor;

/// <summary>One game's tournament: its standings and the players' pictures they show.</summary>
public sealed class TournamentState
{
    /// <summary>Creates the game's tournament on the device clock <paramref name="time"/>.</summary>
    public TournamentState(TimeProvider time)
    {
        Data = new LeaderboardPopupData(static () => PlayerProfile.Current.IsAuthenticated, time);
    }

    /// <summary>The standings kept for the run.</summary>
    public LeaderboardPopupData Data { get; }

    /// <summary>The ranked players' pictures, kept for the run.</summary>
    public LeaderboardAvatars Avatars { get; } = new();
}
