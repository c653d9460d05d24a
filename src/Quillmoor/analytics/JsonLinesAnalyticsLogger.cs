/*
 * Appends each game event to a text file as one JSON object per line, at the moment its method is
 * called. The event methods only pick a name and parameters and pass them to Write, which has
 * Format build the line, makes sure the directory exists and appends the text. Nothing is held
 * between calls, so no flush or close is needed, at the price of opening the file for every event.
 * File errors end in Write: the event is lost, the caller carries on, and a warning is logged the
 * first time only.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The desktop's analytics back end: every event becomes one JSON line ("time", "event", "params") appended to
/// <see cref="FileName"/> in the data directory, with the app-analytics event names and parameter keys. Texts and
/// enumeration values are written as strings, booleans as "True"/"False", numbers as integers.
/// </summary>
public sealed class JsonLinesAnalyticsLogger : IAnalyticsLogger
{
    /// <summary>The file the events go to, inside the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// Asked again on each read of FilePath, so if its answer changes, the next event goes to the
    /// new directory without a new logger.
    /// </summary>
    private readonly Func<string> _directory;
    /// <summary>
    /// Set at the first failed write and not cleared afterwards, so an instance warns once in its
    /// life, even if writing recovers and fails again later.
    /// </summary>
    private bool _failureReported;

    /// <summary>Writes into the directory <paramref name="directory"/> names at each event (the data directory when null).</summary>
    public JsonLinesAnalyticsLogger(Func<string>? directory = null) => _directory = directory ?? (static () => GamePaths.PersistentDataPath);

    /// <summary>The file the next event goes to.</summary>
    public string FilePath => Path.Combine(_directory(), FileName);

    /// <inheritdoc />
    public void LogCreditsSpend(SpentCreditsSource source) => Write("spend_credits", ("content_type", source.ToString()));

    /// <inheritdoc />
    public void LogLevelWon(string episode, int levelNum) => Write("win_level", ("episode_key", episode), ("level_num", levelNum));

    /// <inheritdoc />
    public void LogLevelLost(string episode, int levelNum) => Write("loose_level", ("episode_key", episode), ("level_num", levelNum));

    /// <inheritdoc />
    public void LogEarlyLevelEnd() => Write("left_unfinished_level_less_10_seconds");

    /// <inheritdoc />
    public void LogNormalLevelEnd() => Write("left_unfinished_level_after_10_seconds");

    /// <inheritdoc />
    public void LogTutorialCompleted() => Write("tutorial_completed");

    /// <inheritdoc />
    public void LogTutorialSkipped() => Write("tutorials_cancelled");

    /// <inheritdoc />
    public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) =>
        Write("play_blocked", ("level", levelId), ("time_remaining", timeRemaining.ToString("c", CultureInfo.InvariantCulture)));

    /// <inheritdoc />
    public void LogMatchmakingStarted(string levelId) => Write("matchmaking_started", ("level", levelId));

    /// <inheritdoc />
    public void LogRoundStarted(string levelId, int roundId) => Write("round_started", ("level", levelId), ("round", roundId));

    /// <inheritdoc />
    public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) =>
        Write("sublevel_started", ("level", levelId), ("pair", pairId), ("difficulty", difficulty.ToString()));

    /// <inheritdoc />
    public void LogDifferenceFound(int pairId, int zoneId) => Write("diff_found", ("pair", pairId), ("zone", zoneId));

    /// <inheritdoc />
    public void LogHintUsed(int pairId, int zoneId) => Write("hint_used", ("pair", pairId), ("zone", zoneId));

    /// <inheritdoc />
    public void LogSublevelDone(string levelId, int roundId, int sublevelId) =>
        Write("sublevel_done", ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    /// <inheritdoc />
    public void LogRoundDone(string levelId, int roundId) => Write("round_done", ("level", levelId), ("round", roundId));

    /// <inheritdoc />
    public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) =>
        Write("play_done", ("success", win ? "True" : "False"), ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    /// <inheritdoc />
    public void LogPurchase(Product product) =>
        Write("purchase", ("type", product.Payout.Type.ToString()), ("product", product.Id),
            ("revenue", product.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + product.IsoCurrencyCode),
            ("transaction_id", product.TransactionId ?? ""));

    /// <inheritdoc />
    public void LogFirstPurchase() => Write("first_purchase");

    /// <inheritdoc />
    public void LogAdLoaded(AdType type) => Write("ad_loaded", ("type", type.ToString()));

    /// <inheritdoc />
    public void LogAdClicked(AdType type) => Write("ad_clicked", ("type", type.ToString()));

    /// <inheritdoc />
    public void LogAdImpression(AdType type) => Write("ad_impression", ("type", type.ToString()));

    /// <inheritdoc />
    public void LogRewardedVideoButtonClicked() => Write("rewarded_video_button_clicked");

    /// <inheritdoc />
    public void LogRewardedVideoRewardReceived() => Write("rewarded_video_reward_received");

    /// <inheritdoc />
    public void LogRewardedVideoRewardReceivedTimes(int num) =>
        Write(string.Format(CultureInfo.InvariantCulture, "rewarded_video_reward_received_{0}_times", num));

    /// <inheritdoc />
    public void LogShopOpenedIntentionally(ShopOpenedSource source) => Write("shop_opened_intentionally", ("source", source.ToString()));

    /// <inheritdoc />
    public void LogWatchAdPopupDismissed() => Write("watch_ad_dismissed");

    /// <summary>
    /// Runs on the caller's thread and returns after the append has finished or failed. A failed
    /// event is not retried, but the next one tries the file afresh.
    /// </summary>
    private void Write(string eventName, params (string Key, object Value)[] parameters)
    {
        // The directory function, the formatting and the file calls are all inside, so the listed
        // exceptions are caught from any of them; other types still reach the caller.
        try
        {
            // The whole line is built before the file is touched, so an error while formatting
            // cannot leave half a line behind.
            var line = Format(eventName, parameters);
            // Read once, so the directory created and the file appended to belong to the same path
            // even if the directory function answers differently next time.
            var path = FilePath;
            // Does nothing when the directory exists, and otherwise creates it with its missing
            // parents; repeating it per event also covers a directory deleted while the game runs.
            // The path ends in a file name, so GetDirectoryName does not return null.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The fixed "\n" keeps the separator the same on each platform. Encoding.UTF8 puts a
            // byte order mark at the start of a newly created file, which a reader of the first
            // line has to allow for.
            File.AppendAllText(path, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Fire and forget: analytics never stop the game, and one line in the log is enough.
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning(Analytics.LogPrefix + "events cannot be written (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Returns the object without a line end. For example, pair 3 and zone 5 of "diff_found" give
    /// "time", then "event":"diff_found", then "params":{"pair":3,"zone":5}. The writer does not
    /// indent by default and escapes line breaks inside texts, which keeps one event on one line.
    /// </summary>
    private static string Format(string eventName, (string Key, object Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        // This block must close before the buffer is read below: the writer keeps bytes of its own
        // until it is disposed.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The time is taken while the line is built, not handed in by the caller, so an event
            // logged late carries the later time.
            json.WriteNumber("time", TimeController.GetCurrentTimestamp());
            json.WriteString("event", eventName);
            // Opened even when there are no parameters, so "tutorial_completed" still has
            // "params":{} and readers can rely on the key.
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                // Only an int becomes a JSON number. Other types turn into culture-independent
                // text: a decimal 1.5 would be written as "1.5" in quotes, a bool as "True", and a
                // null as an empty text. A new numeric type needs its own branch to be stored as a
                // number.
                if (value is int number) json.WriteNumber(key, (long)number);
                else json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
            }
            // Closes "params" first and the event object second; both ends are needed for the line
            // to parse as JSON.
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
