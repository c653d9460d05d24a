using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The weekly tournament's door: the running game's standings, what the match and the map ask of it, and what the
/// sign-in tells it. Each game has its own (two games in one process never share standings).
/// </summary>
public static class Tournament
{
    private static readonly SessionLocal<TournamentState> OfGame =
        new(static () => new TournamentState(GameSession.Current.Clock));

    /// <summary>The running game's tournament, made on first use.</summary>
    public static TournamentState Current => OfGame.Value;

    /// <summary>The running game's standings.</summary>
    public static LeaderboardPopupData Data => Current.Data;

    /// <summary>Hooks the tournament into the match (a refresh after each match, the player's score) for the running game.</summary>
    public static void Install()
    {
        MatchHooks.RefreshLeaderboard = static () => Refresh();
        PlayerScoreView.RetrieveMyScore = RetrieveMyScore;
        // After each backend sign-in the standings are read with its session (the facade holds the token).
        if (!Player.IsInitialized) return;
        ListenToSignIns();
        // Adopting the cloud copy rebuilds the player's managers; the new sign-in manager is listened to in turn.
        Player.OnDataManagersRebuilt -= ListenToSignIns;
        Player.OnDataManagersRebuilt += ListenToSignIns;
    }

    private static void ListenToSignIns()
    {
        Player.Auth.OnLeaderboardRefreshRequested -= Refresh;
        Player.Auth.OnLeaderboardRefreshRequested += Refresh;
    }

    /// <summary>Reads the standings again in the background; a failure is logged.</summary>
    public static void Refresh()
    {
        var data = Data;
        _ = RunLoggedAsync(data.UpdateData);
    }

    /// <summary>The local player's points this week from their own entry; null when there is none.</summary>
    public static async Task<long?> RetrieveMyScore()
    {
        var around = await Network.RemoteController.RetrieveMyLeaderboardSurrounding();
        return around?.Find(p => p.IsPlayer)?.Score;
    }

    /// <summary>Opens the leaderboard.</summary>
    public static void ShowLeaderboard() => PopupController.Show<LeaderboardPopup>();

    /// <summary>Invites a signed-out player to sign in: the profile with its tournament tooltip, or the sign-in text alone.</summary>
    public static void ShowSignInOffer()
    {
        // The profile popup comes with the sign-in; until a game has one, the invitation is said in words.
        if (GameHost.Current?.Templates.Contains(UIController.PopupsResPath + nameof(PopupTypes.ProfilePopup)) == true
            && UIController.GetPopup(PopupTypes.ProfilePopup) is { } profile)
        {
            PopupController.Show(profile);
            return;
        }
        PopupController.Show<MessagePopup>(popup =>
        {
            popup.Title = "tournament_title".Localize();
            popup.Init("tournament_sign_in".Localize());
        });
    }

    /// <summary>The map's tournament button, wired to the running game's tournament.</summary>
    public static TournamentButton CreateButton() =>
        new(static () => PlayerProfile.Current.IsAuthenticated, ShowLeaderboard, ShowSignInOffer);

    private static async Task RunLoggedAsync(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The tournament standings could not be read");
        }
    }
}
