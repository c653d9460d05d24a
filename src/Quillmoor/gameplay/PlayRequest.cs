using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The player asks to play a level: a ban or a dead live channel says no, otherwise matchmaking begins.</summary>
public static class PlayRequest
{
    /// <summary>
    /// Asks to play <paramref name="level"/>: while banned the penalty popup comes up instead, without the live
    /// channel the no-connection popup; otherwise matchmaking starts.
    /// </summary>
    public static void TryStart(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Player.Progress.HavePenalty)
        {
            PopupController.Show<PenaltyPopup>(forced: true);
            Analytics.LogPlayBlocked(level, Player.Progress.PenaltyTime);
            return;
        }
        if (!WebSocketBehaviour.IsConnected)
        {
            PopupController.Show<NoConnectionPopup>();
            return;
        }
        try
        {
            if (PopupController.Show<MatchmakingPopup>(p => p.Init(level)) is null) return;
        }
        catch (ArgumentException e)
        {
            Log.Exception(e, "Matchmaking could not start");
            return;
        }
        Analytics.LogMatchmakingStarted(level);
    }
}
