namespace Quillmoor;

/// <summary>The popups that tell the player how a round and a level went.</summary>
public static class MatchResultPopups
{
    /// <summary>
    /// The round score popup with the round's table, counting <paramref name="countdown"/> seconds down when a round
    /// follows (none when 0); <paramref name="then"/> runs with the popup at once, to start what comes next.
    /// </summary>
    public static void ShowRoundScore(Round round, IReadOnlyDictionary<Opponent, int> scores, float countdown, Action<Popup> then)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(then);
        var table = new OrderedDictionary<Opponent, int>(scores);
        PopupController.Show<RoundScorePopup>(popup => popup.Init(table, round.Index, countdown, () => then(popup)));
    }

    /// <summary>The victory popup with the stars earned, or the defeat popup; <paramref name="onClosed"/> runs when the player closes it.</summary>
    public static void ShowLevelResult(MatchResult result, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(result);
        var table = new OrderedDictionary<Opponent, int>(result.ScoreTable);
        var stars = Math.Clamp(result.PlayerStars, 1, ProgressDataManager.MaxStars);
        void Fill(LevelScorePopup popup)
        {
            if (popup is VictoryPopup victory) victory.ShowStars(stars);
            popup.Init(table, onClosed);
        }
        if (result.Win) PopupController.Show<VictoryPopup>(Fill);
        else PopupController.Show<DefeatPopup>(Fill);
    }
}
