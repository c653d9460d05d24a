namespace Quillmoor;

/// <summary>The analytics events a match sends.</summary>
public interface IMatchAnalytics
{
    void RoundStarted(Round round);

    void SublevelStarted(Sublevel sublevel);

    void DifferenceFound(DifferenceZone zone);

    void HintUsed(DifferenceZone zone);

    void SublevelDone(Sublevel sublevel);

    void RoundDone(Round round);

    void PlayDone(bool win, Sublevel? sublevel, Level level);

    void WinLevel(string episode, int levelIndex);

    void LoseLevel(string episode, int levelIndex);

    /// <summary>The player left a running match; <paramref name="seconds"/> is how long it had run.</summary>
    void LeftUnfinishedLevel(float seconds);

    void CreditsSpend(SpentCreditsSource source);
}
