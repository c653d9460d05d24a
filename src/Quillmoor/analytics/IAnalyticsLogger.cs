namespace Quillmoor;

/// <summary>One analytics back end: turns each game event into its own event name and parameters.</summary>
public interface IAnalyticsLogger
{
    /// <summary>Coins were spent on a hint or on lifting a ban.</summary>
    void LogCreditsSpend(SpentCreditsSource source);

    /// <summary>A level was won.</summary>
    void LogLevelWon(string episode, int levelNum);

    /// <summary>A level was lost.</summary>
    void LogLevelLost(string episode, int levelNum);

    /// <summary>A match was left within its first 10 seconds.</summary>
    void LogEarlyLevelEnd();

    /// <summary>A match was left after its first 10 seconds.</summary>
    void LogNormalLevelEnd();

    /// <summary>The player paged through the whole tutorial.</summary>
    void LogTutorialCompleted();

    /// <summary>The player closed the tutorial before its end.</summary>
    void LogTutorialSkipped();

    /// <summary>A start was refused because of a ban.</summary>
    void LogPlayBlocked(string levelId, TimeSpan timeRemaining);

    /// <summary>Matchmaking started for a level.</summary>
    void LogMatchmakingStarted(string levelId);

    /// <summary>A round started.</summary>
    void LogRoundStarted(string levelId, int roundId);

    /// <summary>A sublevel's pictures were shown.</summary>
    void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty);

    /// <summary>The player found a difference.</summary>
    void LogDifferenceFound(int pairId, int zoneId);

    /// <summary>The player found the difference a hint pointed at.</summary>
    void LogHintUsed(int pairId, int zoneId);

    /// <summary>The player finished a sublevel.</summary>
    void LogSublevelDone(string levelId, int roundId, int sublevelId);

    /// <summary>A round ended.</summary>
    void LogRoundDone(string levelId, int roundId);

    /// <summary>A match ended.</summary>
    void LogPlayDone(bool win, string levelId, int roundId, int sublevelId);

    /// <summary>A store purchase was completed and paid out.</summary>
    void LogPurchase(Product product);

    /// <summary>The first purchase on this device was completed.</summary>
    void LogFirstPurchase();

    /// <summary>An advertisement was loaded and is ready.</summary>
    void LogAdLoaded(AdType type);

    /// <summary>The player clicked an advertisement.</summary>
    void LogAdClicked(AdType type);

    /// <summary>An advertisement was shown.</summary>
    void LogAdImpression(AdType type);

    /// <summary>A rewarded-video button was pressed.</summary>
    void LogRewardedVideoButtonClicked();

    /// <summary>A rewarded video paid its reward.</summary>
    void LogRewardedVideoRewardReceived();

    /// <summary>The player has received <paramref name="num"/> rewarded-video rewards in all.</summary>
    void LogRewardedVideoRewardReceivedTimes(int num);

    /// <summary>The player opened the coin shop on purpose.</summary>
    void LogShopOpenedIntentionally(ShopOpenedSource source);

    /// <summary>The player closed the watch-ad offer without watching.</summary>
    void LogWatchAdPopupDismissed();
}
