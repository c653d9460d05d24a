using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The one door to the analytics back ends: one operation per game event. Each reads its ids and indexes from the
/// game objects at the call and hands them to every logger in order; a logger that fails is logged and skipped.
/// </summary>
public static class Analytics
{
    /// <summary>The prefix of every diagnostic line of the analytics.</summary>
    public const string LogPrefix = "Analytics: ";

    /// <summary>The back ends, in the order they are told; on the desktop, the JSON-lines file in the data directory.</summary>
    public static List<IAnalyticsLogger> Loggers => LoggersOfGame.Value;

    private static readonly SessionLocal<List<IAnalyticsLogger>> LoggersOfGame = new(() => [new JsonLinesAnalyticsLogger()]);

    /// <summary>The developer switch: when set, events are only written to the log as "Pretend to log event: ...".</summary>
    public static bool IsDisabled
    {
        get => IsDisabledOfGame.Value;
        set => IsDisabledOfGame.Value = value;
    }

    private static readonly SessionLocal<bool> IsDisabledOfGame = new(() => default!);

    /// <summary>A start was refused because of a ban, with the ban seconds left.</summary>
    public static void LogPlayBlocked(Level level, float timeRemaining)
    {
        var id = level.Id;
        var left = TimeSpan.FromSeconds(Math.Max(0f, timeRemaining));
        Send("Play blocked", l => l.LogPlayBlocked(id, left));
    }

    /// <summary>Matchmaking started for the level.</summary>
    public static void LogMatchmakingStarted(Level level)
    {
        var id = level.Id;
        Send("Log matchmaking started (" + id + ")", l => l.LogMatchmakingStarted(id));
    }

    /// <summary>A round started.</summary>
    public static void LogRoundStarted(Round round)
    {
        var level = round.Level.Id;
        var index = round.Index;
        Send(Format("Log round started ({0}, {1})", level, index), l => l.LogRoundStarted(level, index));
    }

    /// <summary>A sublevel's pictures were shown.</summary>
    public static void LogSublevelStarted(Sublevel sublevel)
    {
        var level = sublevel.Round.Level.Id;
        var pair = sublevel.ImagePair?.Id ?? -1;
        var difficulty = sublevel.Difficulty;
        Send(Format("Sublevel started ({0}, {1}, {2})", level, pair, difficulty), l => l.LogSublevelStarted(level, pair, difficulty));
    }

    /// <summary>The player found a difference.</summary>
    public static void LogDifferenceFound(DifferenceZone zone)
    {
        var pair = zone.Sublevel.ImagePair?.Id ?? -1;
        var index = zone.Index;
        Send(Format("Difference zone found ({0}, {1})", pair, index), l => l.LogDifferenceFound(pair, index));
    }

    /// <summary>The player found the difference a hint pointed at.</summary>
    public static void LogHintUsed(DifferenceZone zone)
    {
        var pair = zone.Sublevel.ImagePair?.Id ?? -1;
        var index = zone.Index;
        Send(Format("Hint used ({0}, {1})", pair, index), l => l.LogHintUsed(pair, index));
    }

    /// <summary>The player finished a sublevel.</summary>
    public static void LogSublevelDone(Sublevel sublevel)
    {
        var level = sublevel.Round.Level.Id;
        var round = sublevel.Round.Index;
        var index = sublevel.Index;
        Send(Format("Sublevel done ({0}, {1}, {2})", level, round, index), l => l.LogSublevelDone(level, round, index));
    }

    /// <summary>A round ended.</summary>
    public static void LogRoundDone(Round round)
    {
        var level = round.Level.Id;
        var index = round.Index;
        Send(Format("Round done ({0}, {1})", level, index), l => l.LogRoundDone(level, index));
    }

    /// <summary>A match ended, with the sublevel shown last (none when no sublevel was ever shown).</summary>
    public static void LogPlayDone(bool win, Sublevel? sublevel, Level? level = null)
    {
        var levelId = sublevel?.Round.Level.Id ?? level?.Id ?? "";
        var round = sublevel?.Round.Index ?? -1;
        var index = sublevel?.Index ?? -1;
        Send(Format("Play done ({0}, {1}, {2}, {3})", win, levelId, round, index), l => l.LogPlayDone(win, levelId, round, index));
    }

    /// <summary>A level was won.</summary>
    public static void LogWinLevel(string episode, int levelNum) =>
        Send(Format("Win level: {0}", levelNum), l => l.LogLevelWon(episode, levelNum));

    /// <summary>A level was lost.</summary>
    public static void LogLoseLevel(string episode, int levelNum) =>
        Send(Format("Loose level: {0} in {1}", levelNum, episode), l => l.LogLevelLost(episode, levelNum));

    /// <summary>The player left a match within its first 10 seconds.</summary>
    public static void LogLeftUnfinishedLevelInLessThan10Seconds() =>
        Send("Left unfinished level less 10 seconds", static l => l.LogEarlyLevelEnd());

    /// <summary>The player left a match after its first 10 seconds.</summary>
    public static void LogLeftUnfinishedLevelAfter10Seconds() =>
        Send("Left unfinished level after 10 seconds", static l => l.LogNormalLevelEnd());

    /// <summary>The player paged through the whole tutorial.</summary>
    public static void LogTutorialCompleted() => Send("Tutorial completed", static l => l.LogTutorialCompleted());

    /// <summary>The player closed the tutorial before its end.</summary>
    public static void LogTutorialSkipped() => Send("Tutorial skipped", static l => l.LogTutorialSkipped());

    /// <summary>Coins were spent.</summary>
    public static void LogCreditsSpend(SpentCreditsSource source) =>
        Send("Credits " + source + " spend", l => l.LogCreditsSpend(source));

    /// <summary>A store purchase was completed and paid out.</summary>
    public static void LogPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Send("Purchase", l => l.LogPurchase(product));
    }

    /// <summary>The first purchase on this device was completed.</summary>
    public static void LogFirstPurchase() => Send("First purchase", static l => l.LogFirstPurchase());

    /// <summary>An advertisement was loaded.</summary>
    public static void LogAdLoaded(AdType type) => Send(Format("Ad loaded ({0})", type), l => l.LogAdLoaded(type));

    /// <summary>The player clicked an advertisement.</summary>
    public static void LogAdClicked(AdType type) => Send(Format("Ad clicked ({0})", type), l => l.LogAdClicked(type));

    /// <summary>An advertisement was shown.</summary>
    public static void LogAdImpression(AdType type) => Send(Format("Ad impression ({0})", type), l => l.LogAdImpression(type));

    /// <summary>A rewarded-video button was pressed.</summary>
    public static void LogRewardedVideoButtonClicked() =>
        Send("Rewarded video button clicked", static l => l.LogRewardedVideoButtonClicked());

    /// <summary>A rewarded video paid its reward.</summary>
    public static void LogRewardedVideoRewardReceived() =>
        Send("Rewarded video reward received", static l => l.LogRewardedVideoRewardReceived());

    /// <summary>The player has received <paramref name="num"/> rewarded-video rewards in all.</summary>
    public static void LogRewardedVideoRewardReceivedTimes(int num) =>
        Send(Format("Rewarded video reward received {0} times", num), l => l.LogRewardedVideoRewardReceivedTimes(num));

    /// <summary>The player opened the coin shop on purpose.</summary>
    public static void LogShopOpenedIntentionally(ShopOpenedSource source) =>
        Send(Format("Shop intentionally opened ({0})", source), l => l.LogShopOpenedIntentionally(source));

    /// <summary>The player closed the watch-ad offer without watching.</summary>
    public static void LogWatchAdPopupDismissed() => Send("Watch ad popup dismissed", static l => l.LogWatchAdPopupDismissed());

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Send(string debugText, Action<IAnalyticsLogger> call)
    {
        if (IsDisabled)
        {
            Log.Info(LogPrefix + "Pretend to log event: " + debugText);
            return;
        }
        foreach (var logger in Loggers.ToArray())
        {
            try { call(logger); }
            catch (Exception e) { Log.Warning(LogPrefix + logger.GetType().Name + " failed: " + e.Message); }
        }
    }
}
