/*
 * Passes match events straight on to the static Analytics facade and keeps no state; only the
 * report of an abandoned match chooses between two events.
 */
namespace Quillmoor;

/// <summary>The match's events sent through the game's analytics facade.</summary>
public sealed class GameMatchAnalytics : IMatchAnalytics
{
    /// <summary>
    /// Tied to the 10 seconds in the names of both facade events used below: changed alone, it
    /// would make them report wrongly.
    /// </summary>
    private const float EarlyExitSeconds = 10f;

    public void RoundStarted(Round round) => Analytics.LogRoundStarted(round);

    public void SublevelStarted(Sublevel sublevel) => Analytics.LogSublevelStarted(sublevel);

    public void DifferenceFound(DifferenceZone zone) => Analytics.LogDifferenceFound(zone);

    public void HintUsed(DifferenceZone zone) => Analytics.LogHintUsed(zone);

    public void SublevelDone(Sublevel sublevel) => Analytics.LogSublevelDone(sublevel);

    public void RoundDone(Round round) => Analytics.LogRoundDone(round);

    /// <summary>
    /// The sublevel is null when the match ends before its first sublevel starts, as for a level
    /// without rounds.
    /// </summary>
    public void PlayDone(bool win, Sublevel? sublevel, Level level) => Analytics.LogPlayDone(win, sublevel, level);

    public void WinLevel(string episode, int levelIndex) => Analytics.LogWinLevel(episode, levelIndex);

    public void LoseLevel(string episode, int levelIndex) => Analytics.LogLoseLevel(episode, levelIndex);

    public void LeftUnfinishedLevel(float seconds)
    {
        // The bound is strict: 9.9 seconds counts as early, exactly 10 as after.
        if (seconds < EarlyExitSeconds) Analytics.LogLeftUnfinishedLevelInLessThan10Seconds();
        else Analytics.LogLeftUnfinishedLevelAfter10Seconds();
    }

    public void CreditsSpend(SpentCreditsSource source) => Analytics.LogCreditsSpend(source);
}
