using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The one door to the analytics back ends: one operation per game event. Each reads its ids and indexes from the
/// game objects at the call and queues them for the loggers of the running game (<see cref="AnalyticsService"/>);
/// nothing is written on the main thread.
/// </summary>
public static class Analytics
{
    /// <summary>The prefix of every diagnostic line of the analytics.</summary>
    public const string LogPrefix = "Analytics: ";

    // Each game keeps its own analytics in its session; a code path without a game sends nothing.
    private static readonly SessionLocal<AnalyticsService?> ServiceOfGame = new(static () => null);

    /// <summary>The analytics of the running game, created with the game's own loggers on first use; null without a game.</summary>
    public static AnalyticsService? Service => GameSession.Current.Host is { IsDisposed: false } host ? For(host) : null;

    /// <summary>The analytics of the given game (the running one), created with the game's own loggers on first use.</summary>
    public static AnalyticsService For(GameHost host)
    {
        var session = host.Session as GameSession ?? GameSession.Current;
        if (session.Host != host) throw new InvalidOperationException("The analytics of a game are reached from that game.");
        // Read without a closure: this runs for every event.
        if (session.Local(ServiceOfGame, NoService) is { } service) return service;
        service = Start(host);
        session.SetLocal(ServiceOfGame, service);
        return service;
    }

    private static readonly Func<AnalyticsService?> NoService = static () => null;

    private static AnalyticsService Start(GameHost host)
    {
        var service = new AnalyticsService([]);
        service.SetLoggers(DefaultLoggers(service));
        host.Quitting += service.Dispose;
        service.RequestAdvertiserId();
        return service;
    }

    /// <summary>
    /// The three back ends of the desktop, in order: the app-event file, the backend's collector, the attribution file.
    /// What they need of the game (folder, backend address, tokens) is read here, on the main thread: the loggers run on
    /// the analytics worker, which must not reach into the game's state. The player's session reaches the collector
    /// through <see cref="AnalyticsService.SessionToken"/>.
    /// </summary>
    public static IEnumerable<IAnalyticsLogger> DefaultLoggers(AnalyticsService service)
    {
        var folder = GamePaths.PersistentDataPath;
        var backend = ApplicationConfig.ServerHost;
        var tokens = ApplicationConfig.AttributionTokens;
        return
        [
            new FacebookLogger(() => folder),
            new CollectorAnalyticsLogger(() => backend, () => service.SessionToken, directory: () => folder),
            new AttributionLogger(() => folder, () => tokens),
        ];
    }

    /// <summary>A purchase completed.</summary>
    public static void LogPurchase(PurchasedProduct product) =>
        Send("Purchase", new AnalyticsCall(AnalyticsCallKind.Purchase, product: product));

    /// <summary>The first purchase was processed.</summary>
    public static void LogFirstPurchase() => Send("First purchase", AnalyticsCallKind.FirstPurchase);

    /// <summary>An advertisement finished loading.</summary>
    public static void LogAdLoaded(AdType type) =>
        Send(Text("Ad loaded ({0})", type), new AnalyticsCall(AnalyticsCallKind.AdLoaded, first: (long)type));

    /// <summary>An advertisement was clicked.</summary>
    public static void LogAdClicked(AdType type) =>
        Send(Text("Ad clicked ({0})", type), new AnalyticsCall(AnalyticsCallKind.AdClicked, first: (long)type));

    /// <summary>An advertisement was shown.</summary>
    public static void LogAdImpression(AdType type) =>
        Send(Text("Ad impression ({0})", type), new AnalyticsCall(AnalyticsCallKind.AdImpression, first: (long)type));

    /// <summary>The rewarded-video button was pressed.</summary>
    public static void LogRewardedVideoButtonClicked() => Send("Rewarded video button clicked", AnalyticsCallKind.RewardedVideoButtonClicked);

    /// <summary>A rewarded video paid its reward.</summary>
    public static void LogRewardedVideoRewardReceived() => Send("Rewarded video reward received", AnalyticsCallKind.RewardedVideoRewardReceived);

    /// <summary>The rewards reached a round number: 30 at every 30th, 100 at every 100th.</summary>
    public static void LogRewardedVideoRewardReceivedTimes(int num) =>
        Send(Text("Rewarded video reward received {0} times", num), new AnalyticsCall(AnalyticsCallKind.RewardedVideoRewardReceivedTimes, first: num));

    /// <summary>The player signed in through Facebook.</summary>
    public static void LogLoginViaFacebook() => Send("Login via facebook", AnalyticsCallKind.SignInWithFacebook);

    /// <summary>The player shared an invitation.</summary>
    public static void LogShare() => Send("Share", AnalyticsCallKind.Invited);

    /// <summary>A gift was shown.</summary>
    public static void LogGiftReceived() => Send("Gift received", AnalyticsCallKind.GiftReceived);

    /// <summary>An episode chest was opened.</summary>
    public static void LogChestOpen(EpisodeChest chest)
    {
        var episode = chest.Episode?.Id ?? "";
        Send("Chest open", new AnalyticsCall(AnalyticsCallKind.ChestOpened, text: episode, secondText: chest.Id));
    }

    /// <summary>An episode was unlocked by its key.</summary>
    public static void LogChapterOpen(EpisodeKey key)
    {
        var id = key.Id;
        Send(IsDisabledNow ? "Chapter " + id + " open" : null, new AnalyticsCall(AnalyticsCallKind.EpisodeUnlocked, text: id));
    }

    /// <summary>Coins were spent.</summary>
    public static void LogCreditsSpend(SpentCreditsSource source) =>
        Send(IsDisabledNow ? "Credits " + source + " spend" : null, new AnalyticsCall(AnalyticsCallKind.CreditsSpend, first: (long)source));

    /// <summary>The daily reward was taken.</summary>
    public static void LogDailyBonusRewardReceived() => Send("Daily bonus reward received", AnalyticsCallKind.DailyBonusReceived);

    /// <summary>A level was won.</summary>
    public static void LogWinLevel(string episode, int levelNum) =>
        Send(Text("Win level: {0}", levelNum), new AnalyticsCall(AnalyticsCallKind.LevelWon, text: episode, first: levelNum));

    /// <summary>A level was lost.</summary>
    public static void LogLoseLevel(string episode, int levelNum) =>
        Send(Text("Loose level: {0} in {1}", levelNum, episode), new AnalyticsCall(AnalyticsCallKind.LevelLost, text: episode, first: levelNum));

    /// <summary>The player left a match within its first 10 seconds.</summary>
    public static void LogLeftUnfinishedLevelInLessThan10Seconds() => Send("Left unfinished level less 10 seconds", AnalyticsCallKind.EarlyLevelEnd);

    /// <summary>The player left a match after its first 10 seconds.</summary>
    public static void LogLeftUnfinishedLevelAfter10Seconds() => Send("Left unfinished level after 10 seconds", AnalyticsCallKind.NormalLevelEnd);

    /// <summary>The player reached an experience level.</summary>
    public static void LogProgressLevelAchieved(int levelNum) =>
        Send(Text("Progress level {0} achieved", levelNum), new AnalyticsCall(AnalyticsCallKind.ProgressLevelAchieved, first: levelNum));

    /// <summary>The tutorial ran to its end.</summary>
    public static void LogTutorialCompleted() => Send("Tutorial completed", AnalyticsCallKind.TutorialCompleted);

    /// <summary>The tutorial was closed.</summary>
    public static void LogTutorialSkipped() => Send("Tutorial skipped", AnalyticsCallKind.TutorialSkipped);

    /// <summary>A start was refused because of a ban, with the ban seconds left.</summary>
    public static void LogPlayBlocked(Level level, float timeRemaining)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0f, timeRemaining));
        Send("Play blocked", new AnalyticsCall(AnalyticsCallKind.PlayBlocked, text: level.Id, first: left.Ticks));
    }

    /// <summary>Matchmaking started for the level.</summary>
    public static void LogMatchmakingStarted(Level level)
    {
        var id = level.Id;
        Send(IsDisabledNow ? "Log matchmaking started (" + id + ")" : null, new AnalyticsCall(AnalyticsCallKind.MatchmakingStarted, text: id));
    }

    /// <summary>A round started.</summary>
    public static void LogRoundStarted(Round round)
    {
        var level = round.Level.Id;
        var index = round.Index;
        Send(Text("Log round started ({0}, {1})", level, index), new AnalyticsCall(AnalyticsCallKind.RoundStarted, text: level, first: index));
    }

    /// <summary>A sublevel's pictures were shown.</summary>
    public static void LogSublevelStarted(Sublevel sublevel)
    {
        var level = sublevel.Round.Level.Id;
        var pair = sublevel.ImagePair?.Id ?? -1;
        var difficulty = sublevel.Difficulty;
        Send(Text("Sublevel started ({0}, {1}, {2})", level, pair, difficulty),
            new AnalyticsCall(AnalyticsCallKind.SublevelStarted, text: level, first: pair, second: (long)difficulty));
    }

    /// <summary>The player found a difference.</summary>
    public static void LogDifferenceFound(DifferenceZone zone)
    {
        var pair = zone.Sublevel.ImagePair?.Id ?? -1;
        var index = zone.Index;
        Send(Text("Difference zone found ({0}, {1})", pair, index), new AnalyticsCall(AnalyticsCallKind.DifferenceFound, first: pair, second: index));
    }

    /// <summary>The player found the difference a hint pointed at.</summary>
    public static void LogHintUsed(DifferenceZone zone)
    {
        var pair = zone.Sublevel.ImagePair?.Id ?? -1;
        var index = zone.Index;
        Send(Text("Hint used ({0}, {1})", pair, index), new AnalyticsCall(AnalyticsCallKind.HintUsed, first: pair, second: index));
    }

    /// <summary>The player finished a sublevel.</summary>
    public static void LogSublevelDone(Sublevel sublevel)
    {
        var level = sublevel.Round.Level.Id;
        var round = sublevel.Round.Index;
        var index = sublevel.Index;
        Send(Text("Sublevel done ({0}, {1}, {2})", level, round, index),
            new AnalyticsCall(AnalyticsCallKind.SublevelDone, text: level, first: round, second: index));
    }

    /// <summary>A round ended.</summary>
    public static void LogRoundDone(Round round)
    {
        var level = round.Level.Id;
        var index = round.Index;
        Send(Text("Round done ({0}, {1})", level, index), new AnalyticsCall(AnalyticsCallKind.RoundDone, text: level, first: index));
    }

    /// <summary>A match ended, with the sublevel shown last (none when no sublevel was ever shown).</summary>
    public static void LogPlayDone(bool win, Sublevel? sublevel, Level? level = null)
    {
        var levelId = sublevel?.Round.Level.Id ?? level?.Id ?? "";
        var round = sublevel?.Round.Index ?? -1;
        var index = sublevel?.Index ?? -1;
        Send(Text("Play done ({0}, {1}, {2}, {3})", win, levelId, round, index),
            new AnalyticsCall(AnalyticsCallKind.PlayDone, text: levelId, first: round, second: index, third: win ? 1 : 0));
    }

    /// <summary>The window gained or lost focus; ignored until the start-up has finished.</summary>
    public static void LogApplicationFocus(bool focused)
    {
        if (!InitializationController.Initialized) return;
        Send(Text("Application focus changed ({0})", focused), new AnalyticsCall(AnalyticsCallKind.ApplicationFocus, first: focused ? 1 : 0));
    }

    /// <summary>The player opened the coin shop on purpose.</summary>
    public static void LogShopOpenedIntentionally(ShopOpenedSource source) =>
        Send(Text("Shop intentionally opened ({0})", source), new AnalyticsCall(AnalyticsCallKind.ShopOpenedIntentionally, first: (long)source));

    /// <summary>The watch-ad popup was closed without watching.</summary>
    public static void LogWatchAdPopupDismissed() => Send("Watch ad popup dismissed", AnalyticsCallKind.WatchAdPopupDismissed);

    private static bool IsDisabledNow => Service?.IsDisabled == true;

    // The debug text is only built when it is logged: formatting it would cost the frame for nothing otherwise.
    private static string? Text<T>(string format, T arg) => IsDisabledNow ? string.Format(CultureInfo.InvariantCulture, format, arg) : null;

    private static string? Text<T1, T2>(string format, T1 a, T2 b) => IsDisabledNow ? string.Format(CultureInfo.InvariantCulture, format, a, b) : null;

    private static string? Text<T1, T2, T3>(string format, T1 a, T2 b, T3 c) =>
        IsDisabledNow ? string.Format(CultureInfo.InvariantCulture, format, a, b, c) : null;

    private static string? Text<T1, T2, T3, T4>(string format, T1 a, T2 b, T3 c, T4 d) =>
        IsDisabledNow ? string.Format(CultureInfo.InvariantCulture, format, a, b, c, d) : null;

    private static void Send(string debugText, AnalyticsCallKind kind)
    {
        var service = Service;
        if (service is null) return;
        if (service.IsDisabled) Pretend(debugText);
        else service.Enqueue(Singles[(int)kind]);
    }

    private static void Send(string? debugText, AnalyticsCall call)
    {
        var service = Service;
        if (service is null) return;
        if (service.IsDisabled) Pretend(debugText ?? "");
        else service.Enqueue(call);
    }

    private static void Pretend(string debugText) => Log.Info(LogPrefix + "Pretend to log event: " + debugText);

    // Events without arguments never change, so one shared object each is enough.
    private static readonly AnalyticsCall[] Singles = [.. Enum.GetValues<AnalyticsCallKind>().Select(static k => new AnalyticsCall(k))];
}
