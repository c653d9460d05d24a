/*
 * Implements IAnalyticsLogger with empty bodies, so code that reports events can run in a test
 * with nothing recorded or sent. No method calls another and no state is kept, which means an
 * override need not call its base and events that are not overridden leave no trace. The bodies
 * are virtual because calls arrive through the interface: a subclass that overrides one is
 * reached, while one that merely hides a non-virtual method would not be.
 */
namespace Quillmoor.Tests.Gameplay;

/// <summary>A back end that ignores every event; tests override the operations they watch.</summary>
public class NullAnalyticsLogger : IAnalyticsLogger
{
    /// <summary>
    /// Keep new operations in this shape, public, virtual and empty. An interface member without a
    /// default body must be added here before the class compiles again.
    /// </summary>
    public virtual void LogPurchase(PurchasedProduct product) { }
    public virtual void LogFirstPurchase() { }
    public virtual void LogAdLoaded(AdType type) { }
    public virtual void LogAdClicked(AdType type) { }
    public virtual void LogAdImpression(AdType type) { }
    public virtual void LogRewardedVideoButtonClicked() { }
    public virtual void LogRewardedVideoRewardReceived() { }
    public virtual void LogRewardedVideoRewardReceivedTimes(int num) { }
    public virtual void LogSignInWithFacebook() { }
    public virtual void LogInvited() { }
    public virtual void LogGiftReceived() { }
    public virtual void LogChestOpened(string episodeId, string id) { }
    public virtual void LogEpisodeUnlocked(string episodeKey) { }
    public virtual void LogCreditsSpend(SpentCreditsSource source) { }
    public virtual void LogDailyBonusReceived() { }
    public virtual void LogLevelWon(string episode, int levelNum) { }
    public virtual void LogLevelLost(string episode, int levelNum) { }
    public virtual void LogEarlyLevelEnd() { }
    public virtual void LogNormalLevelEnd() { }
    public virtual void LogProgressLevelAchieved(int levelNum) { }
    public virtual void LogTutorialCompleted() { }
    public virtual void LogTutorialSkipped() { }
    /// <summary>
    /// The remaining time is dropped like every other argument, so a test that checks it has to
    /// capture it in its own override.
    /// </summary>
    public virtual void LogPlayBlocked(string levelId, TimeSpan timeRemaining) { }
    public virtual void LogMatchmakingStarted(string levelId) { }
    public virtual void LogRoundStarted(string levelId, int roundId) { }
    public virtual void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) { }
    public virtual void LogDifferenceFound(int pairId, int zoneId) { }
    public virtual void LogHintUsed(int pairId, int zoneId) { }
    public virtual void LogSublevelDone(string levelId, int roundId, int sublevelId) { }
    public virtual void LogRoundDone(string levelId, int roundId) { }
    public virtual void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) { }
    public virtual void LogApplicationFocus(bool focused) { }
    public virtual void LogShopOpenedIntentionally(ShopOpenedSource source) { }
    public virtual void LogWatchAdPopupDismissed() { }
}
