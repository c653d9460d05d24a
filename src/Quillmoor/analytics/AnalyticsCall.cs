/*
 * Carries one event from the code that raises it to the loggers, flattened into an operation kind
 * and a few general-purpose slots. AnalyticsService.Enqueue puts the instance in its ring, and the
 * worker thread later calls DispatchTo once for each logger, so a single instance is normally
 * dispatched several times. The fields are set only in the constructor, which lets the object
 * cross threads without a lock of its own. An event pushed out of a full queue is never
 * dispatched.
 */
namespace Quillmoor;

/// <summary>
/// One game event on its way to the loggers: the operation and its arguments, read from the game objects on the
/// main thread when the event happened. It is the only thing an analytics call allocates.
/// </summary>
public sealed class AnalyticsCall
{
    private readonly string? _text;
    private readonly string? _secondText;
    /// <summary>
    /// The three numbers hold ints, enum values, flags or ticks, and only Kind tells which. The
    /// casts in DispatchTo give back the captured value only if it fitted the target type.
    /// </summary>
    private readonly long _first;
    private readonly long _second;
    private readonly long _third;
    /// <summary>
    /// Held by reference, so loggers read its properties on the worker thread; a change made after
    /// queuing could show up in the logged purchase.
    /// </summary>
    private readonly PurchasedProduct? _product;

    /// <summary>
    /// Nothing is checked here: the caller must fill exactly the slots that the kind's case in
    /// DispatchTo reads. A forgotten number arrives as 0 and a forgotten text as null.
    /// </summary>
    internal AnalyticsCall(AnalyticsCallKind kind, string? text = null, long first = 0, long second = 0, long third = 0,
        string? secondText = null, PurchasedProduct? product = null)
    {
        Kind = kind;
        _text = text;
        _secondText = secondText;
        _first = first;
        _second = second;
        _third = third;
        _product = product;
    }

    /// <summary>The logger operation this event is.</summary>
    public AnalyticsCallKind Kind { get; }

    /// <summary>Calls the logger operation with the captured arguments.</summary>
    public void DispatchTo(IAnalyticsLogger logger)
    {
        switch (Kind)
        {
            case AnalyticsCallKind.Purchase: logger.LogPurchase(_product!); break;
            case AnalyticsCallKind.FirstPurchase: logger.LogFirstPurchase(); break;
            case AnalyticsCallKind.AdLoaded: logger.LogAdLoaded((AdType)_first); break;
            case AnalyticsCallKind.AdClicked: logger.LogAdClicked((AdType)_first); break;
            case AnalyticsCallKind.AdImpression: logger.LogAdImpression((AdType)_first); break;
            case AnalyticsCallKind.RewardedVideoButtonClicked: logger.LogRewardedVideoButtonClicked(); break;
            case AnalyticsCallKind.RewardedVideoRewardReceived: logger.LogRewardedVideoRewardReceived(); break;
            case AnalyticsCallKind.RewardedVideoRewardReceivedTimes: logger.LogRewardedVideoRewardReceivedTimes((int)_first); break;
            case AnalyticsCallKind.SignInWithFacebook: logger.LogSignInWithFacebook(); break;
            case AnalyticsCallKind.Invited: logger.LogInvited(); break;
            case AnalyticsCallKind.GiftReceived: logger.LogGiftReceived(); break;
            // Episode id first, then chest id; both are strings, so the compiler would not notice
            // a swap.
            case AnalyticsCallKind.ChestOpened: logger.LogChestOpened(_text!, _secondText!); break;
            case AnalyticsCallKind.EpisodeUnlocked: logger.LogEpisodeUnlocked(_text!); break;
            case AnalyticsCallKind.CreditsSpend: logger.LogCreditsSpend((SpentCreditsSource)_first); break;
            case AnalyticsCallKind.DailyBonusReceived: logger.LogDailyBonusReceived(); break;
            case AnalyticsCallKind.LevelWon: logger.LogLevelWon(_text!, (int)_first); break;
            case AnalyticsCallKind.LevelLost: logger.LogLevelLost(_text!, (int)_first); break;
            case AnalyticsCallKind.EarlyLevelEnd: logger.LogEarlyLevelEnd(); break;
            case AnalyticsCallKind.NormalLevelEnd: logger.LogNormalLevelEnd(); break;
            case AnalyticsCallKind.ProgressLevelAchieved: logger.LogProgressLevelAchieved((int)_first); break;
            case AnalyticsCallKind.TutorialCompleted: logger.LogTutorialCompleted(); break;
            case AnalyticsCallKind.TutorialSkipped: logger.LogTutorialSkipped(); break;
            // The remaining time travels as ticks of 100 ns: 90 seconds is stored as 900,000,000.
            case AnalyticsCallKind.PlayBlocked: logger.LogPlayBlocked(_text!, TimeSpan.FromTicks(_first)); break;
            case AnalyticsCallKind.MatchmakingStarted: logger.LogMatchmakingStarted(_text!); break;
            case AnalyticsCallKind.RoundStarted: logger.LogRoundStarted(_text!, (int)_first); break;
            case AnalyticsCallKind.SublevelStarted: logger.LogSublevelStarted(_text!, (int)_first, (ImagePairDifficulty)_second); break;
            case AnalyticsCallKind.DifferenceFound: logger.LogDifferenceFound((int)_first, (int)_second); break;
            case AnalyticsCallKind.HintUsed: logger.LogHintUsed((int)_first, (int)_second); break;
            case AnalyticsCallKind.SublevelDone: logger.LogSublevelDone(_text!, (int)_first, (int)_second); break;
            case AnalyticsCallKind.RoundDone: logger.LogRoundDone(_text!, (int)_first); break;
            // The win flag sits in the third slot because round and sublevel take the first two,
            // yet it is passed first: 2, 3, 1 becomes LogPlayDone(true, text, 2, 3).
            case AnalyticsCallKind.PlayDone: logger.LogPlayDone(_third != 0, _text!, (int)_first, (int)_second); break;
            case AnalyticsCallKind.ApplicationFocus: logger.LogApplicationFocus(_first != 0); break;
            case AnalyticsCallKind.ShopOpenedIntentionally: logger.LogShopOpenedIntentionally((ShopOpenedSource)_first); break;
            case AnalyticsCallKind.WatchAdPopupDismissed: logger.LogWatchAdPopupDismissed(); break;
            // A kind without a case ends here for each logger in turn; AnalyticsService.Deliver
            // catches the exception and logs a warning, so the worker carries on.
            default: throw new InvalidOperationException($"No logger operation for {Kind}.");
        }
    }
}
