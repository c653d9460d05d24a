namespace Quillmoor;

/// <summary>
/// One analytics back end: turns each game event into its own event name and parameters. Called off the main
/// thread, one call at a time, in the order the game raised the events.
/// </summary>
public interface IAnalyticsLogger
{
    /// <summary>A store purchase completed.</summary>
    void LogPurchase(PurchasedProduct product);

    /// <summary>The player's first purchase was processed.</summary>
    void LogFirstPurchase();

    /// <summary>An advertisement finished loading.</summary>
    void LogAdLoaded(AdType type);

    /// <summary>An advertisement was clicked.</summary>
    void LogAdClicked(AdType type);

    /// <summary>An advertisement was shown.</summary>
    void LogAdImpression(AdType type);

    /// <summary>The player pressed a rewarded-video button.</summary>
    void LogRewardedVideoButtonClicked();

    /// <summary>A rewarded video paid its reward.</summary>
    void LogRewardedVideoRewardReceived();

    /// <summary>The rewarded-video rewards reached a round number (30 or 100).</summary>
    void LogRewardedVideoRewardReceivedTimes(int num);

    /// <summary>The player signed in through Facebook.</summary>
    void LogSignInWithFacebook();

    /// <summary>The player shared an invitation.</summary>
    void LogInvited();

    /// <summary>A gift from the backend was shown.</summary>
    void LogGiftReceived();

    /// <summary>An episode chest was opened.</summary>
    void LogChestOpened(string episodeId, string id);

    /// <summary>An episode was unlocked with a key.</summary>
    void LogEpisodeUnlocked(string episodeKey);

    /// <summary>Coins were spent on a hint or on lifting a ban.</summary>
    void LogCreditsSpend(SpentCreditsSource source);

    /// <summary>The daily reward was taken.</summary>
    void LogDailyBonusReceived();

    /// <summary>A level was won.</summary>
    void LogLevelWon(string episode, int levelNum);

    /// <summary>A level was lost.</summary>
    void LogLevelLost(string episode, int levelNum);

    /// <summary>A match was left within its first 10 seconds.</summary>
    void LogEarlyLevelEnd();

    /// <summary>A match was left after its first 10 seconds.</summary>
    void LogNormalLevelEnd();

    /// <summary>The player reached an experience level.</summary>
    void LogProgressLevelAchieved(int levelNum);

    /// <summary>The tutorial ran to its end.</summary>
    void LogTutorialCompleted();

    /// <summary>The tutorial was closed early.</summary>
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

    /// <summary>The window gained or lost focus.</summary>
    void LogApplicationFocus(bool focused);

    /// <summary>The player opened the coin shop on purpose.</summary>
    void LogShopOpenedIntentionally(ShopOpenedSource source);

    /// <summary>The watch-ad popup was closed without watching.</summary>
    void LogWatchAdPopupDismissed();
}
