/*
 * Stands in for an analytics back end and remembers each call, so a test can check which events
 * were reported, with what and in which order. Every interface method hands its own name and its
 * arguments to Add, which appends one tuple to Events; Names, Count and Last are queries over that
 * list. Names come from nameof, so renaming a method through a refactoring tool keeps the recorded
 * name in step, and tests should use nameof too. Nothing clears the list except the test itself,
 * through Events.
 */
namespace Quillmoor.Tests.Gameplay;

/// <summary>An analytics back end that keeps every event as its operation's name and arguments, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsLogger
{
    /// <summary>
    /// Args holds the arguments in the order of the method's parameters, boxed as object, so a test
    /// casts or compares them with their exact type: an int 3 does not equal a long 3.
    /// </summary>
    public List<(string Name, object[] Args)> Events { get; } = [];

    /// <summary>
    /// Evaluated afresh on each enumeration, so a kept reference also shows later events. Take a
    /// copy with ToList to freeze the state before an action.
    /// </summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Gives 0 for a name that was never recorded, which makes it the query for asserting that
    /// something did not happen.
    /// </summary>
    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>
    /// Searches for the latest event of that name and throws InvalidOperationException if there is
    /// none, so a missing event fails the test here.
    /// </summary>
    public (string Name, object[] Args) Last(string name) => Events.Last(e => e.Name == name);

    /// <summary>
    /// An event without arguments gets an empty array, not null, so Args.Length can be read on any
    /// entry.
    /// </summary>
    private void Add(string name, params object[] args) => Events.Add((name, args));

    public void LogPurchase(PurchasedProduct product) => Add(nameof(LogPurchase), product);
    public void LogFirstPurchase() => Add(nameof(LogFirstPurchase));
    public void LogAdLoaded(AdType type) => Add(nameof(LogAdLoaded), type);
    public void LogAdClicked(AdType type) => Add(nameof(LogAdClicked), type);
    public void LogAdImpression(AdType type) => Add(nameof(LogAdImpression), type);
    public void LogRewardedVideoButtonClicked() => Add(nameof(LogRewardedVideoButtonClicked));
    public void LogRewardedVideoRewardReceived() => Add(nameof(LogRewardedVideoRewardReceived));
    public void LogRewardedVideoRewardReceivedTimes(int num) => Add(nameof(LogRewardedVideoRewardReceivedTimes), num);
    public void LogSignInWithFacebook() => Add(nameof(LogSignInWithFacebook));
    public void LogInvited() => Add(nameof(LogInvited));
    public void LogGiftReceived() => Add(nameof(LogGiftReceived));
    public void LogChestOpened(string episodeId, string id) => Add(nameof(LogChestOpened), episodeId, id);
    /// <summary>
    /// A null key is still stored as one argument: string does not convert to object[], so the
    /// compiler wraps it in an array of length 1.
    /// </summary>
    public void LogEpisodeUnlocked(string episodeKey) => Add(nameof(LogEpisodeUnlocked), episodeKey);
    public void LogCreditsSpend(SpentCreditsSource source) => Add(nameof(LogCreditsSpend), source);
    public void LogDailyBonusReceived() => Add(nameof(LogDailyBonusReceived));
    public void LogLevelWon(string episode, int levelNum) => Add(nameof(LogLevelWon), episode, levelNum);
    public void LogLevelLost(string episode, int levelNum) => Add(nameof(LogLevelLost), episode, levelNum);
    public void LogEarlyLevelEnd() => Add(nameof(LogEarlyLevelEnd));
    public void LogNormalLevelEnd() => Add(nameof(LogNormalLevelEnd));
    public void LogProgressLevelAchieved(int levelNum) => Add(nameof(LogProgressLevelAchieved), levelNum);
    public void LogTutorialCompleted() => Add(nameof(LogTutorialCompleted));
    public void LogTutorialSkipped() => Add(nameof(LogTutorialSkipped));
    public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) => Add(nameof(LogPlayBlocked), levelId, timeRemaining);
    public void LogMatchmakingStarted(string levelId) => Add(nameof(LogMatchmakingStarted), levelId);
    public void LogRoundStarted(string levelId, int roundId) => Add(nameof(LogRoundStarted), levelId, roundId);
    public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) => Add(nameof(LogSublevelStarted), levelId, pairId, difficulty);
    public void LogDifferenceFound(int pairId, int zoneId) => Add(nameof(LogDifferenceFound), pairId, zoneId);
    public void LogHintUsed(int pairId, int zoneId) => Add(nameof(LogHintUsed), pairId, zoneId);
    public void LogSublevelDone(string levelId, int roundId, int sublevelId) => Add(nameof(LogSublevelDone), levelId, roundId, sublevelId);
    public void LogRoundDone(string levelId, int roundId) => Add(nameof(LogRoundDone), levelId, roundId);
    /// <summary>
    /// The outcome comes first, so win is Args[0] and the level id Args[1], unlike the other level
    /// events, where the id leads.
    /// </summary>
    public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) => Add(nameof(LogPlayDone), win, levelId, roundId, sublevelId);
    public void LogApplicationFocus(bool focused) => Add(nameof(LogApplicationFocus), focused);
    public void LogShopOpenedIntentionally(ShopOpenedSource source) => Add(nameof(LogShopOpenedIntentionally), source);
    public void LogWatchAdPopupDismissed() => Add(nameof(LogWatchAdPopupDismissed));
}
