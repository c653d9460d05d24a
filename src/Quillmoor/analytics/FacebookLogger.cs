/*
 * Maps game events to app-event names and parameters, then records each one twice: as a JSON line
 * through a JsonLinesFile and as readable text in the log. The event methods choose an Event
 * overload, and the overloads meet in Write, which builds both forms. SetEventTime has to run
 * before the event it belongs to, because Write stamps the line with the last time stored. Flush
 * and Close both pass on what the file object holds. There is no locking here; the code relies on
 * the one-call-at-a-time rule of IAnalyticsLogger.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The social network's app-event log, on the desktop a file: every event is one JSON line ("time", "event",
/// "value" when it has a value to sum, "params" when it has parameters) appended to <see cref="FileName"/> in the
/// data directory, with the app-event names and keys, and the line "Facebook event triggered: ..." in the log.
/// </summary>
public sealed class FacebookLogger : IFlushingAnalyticsLogger
{
    /// <summary>The file the events go to, inside the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    /// <summary>
    /// Unix seconds of the event about to be logged; stays 0 until SetEventTime is first called,
    /// and is reused by every line written until the next call.
    /// </summary>
    private long _time;

    /// <summary>Writes into the directory <paramref name="directory"/> names at each write (the data directory when null).</summary>
    public FacebookLogger(Func<string>? directory = null) =>
        _file = new JsonLinesFile(FileName, directory ?? (static () => GamePaths.PersistentDataPath));

    /// <summary>The file the events go to.</summary>
    public string FilePath => _file.FilePath;

    public void SetEventTime(long unixSeconds) => _time = unixSeconds;

    /// <summary>
    /// The force flag makes no difference: there is no batch size or age to check, so a routine
    /// flush does the same as a forced one.
    /// </summary>
    public void Flush(bool force) => _file.Flush();

    /// <summary>
    /// Nothing is set aside for a next run, unlike in CollectorAnalyticsLogger; closing is one more
    /// flush.
    /// </summary>
    public void Close() => _file.Flush();

    /// <summary>
    /// Deliberately empty body in effect: a purchase leaves neither a JSON line nor a log line
    /// here, while LogFirstPurchase still records its own event.
    /// </summary>
    public void LogPurchase(PurchasedProduct product) { }
    /// <summary>
    /// The named empty array selects the overload with parameters, so the line carries an empty
    /// "params" object; a plain Event(name) call would leave the key out.
    /// </summary>
    public void LogFirstPurchase() => Event("fb_mobile_add_payment_info", parameters: []);
    public void LogAdLoaded(AdType type) => Event("AdLoaded", ("ad_type", type.ToString()));
    public void LogAdClicked(AdType type) => Event("AdClick", ("ad_type", type.ToString()));
    public void LogAdImpression(AdType type) => Event("AdImpression", ("ad_type", type.ToString()));
    public void LogRewardedVideoButtonClicked() => Event("rewarded_video_button_clicked");

    /// <summary>
    /// One reward yields two lines with the same time, so counting lines is not the same as
    /// counting rewards.
    /// </summary>
    public void LogRewardedVideoRewardReceived()
    {
        Event("rewarded_video_reward_received");
        Event("fb_mobile_add_to_wishlist");
    }

    public void LogRewardedVideoRewardReceivedTimes(int num)
    {
        // 30 is reported under a standard name with a value of 0 and three fixed parameters;
        // another count goes into the name itself, so 100 gives
        // "rewarded_video_reward_received_100_times" with no value and no parameters.
        if (num == 30)
            Event("fb_mobile_add_to_cart", 0, ("fb_currency", "USD"), ("fb_content_type", "RewardedAd"), ("fb_content_id", "1"));
        else
            Event(string.Format(CultureInfo.InvariantCulture, "rewarded_video_reward_received_{0}_times", num));
    }

    public void LogSignInWithFacebook() => Event("fb_login");
    public void LogInvited() => Event("try_share_invite_from_game");
    public void LogGiftReceived() => Event("receive_gift_from_server");
    public void LogChestOpened(string episodeId, string id) => Event("chest_open", ("episode_name", episodeId), ("chest_id", id));
    public void LogEpisodeUnlocked(string episodeKey) => Event("episode_open", ("episode_name", episodeKey));
    public void LogCreditsSpend(SpentCreditsSource source) => Event("spend_credits", ("content_type", source.ToString()));
    public void LogDailyBonusReceived() => Event("daily_bonus_reward_received");
    public void LogLevelWon(string episode, int levelNum) => Event("win_level", ("episode_key", episode), ("level_num", levelNum));
    public void LogLevelLost(string episode, int levelNum) => Event("loose_level", ("episode_key", episode), ("level_num", levelNum));
    public void LogEarlyLevelEnd() => Event("left_unfinished_level_less_10_seconds");
    public void LogNormalLevelEnd() => Event("left_unfinished_level_after_10_seconds");
    public void LogProgressLevelAchieved(int levelNum) => Event("progress_level_achieved", ("reached_level", levelNum));
    /// <summary>
    /// The name is plural here, whereas the other two loggers write "tutorial_completed"; a search
    /// across the outputs has to look for both.
    /// </summary>
    public void LogTutorialCompleted() => Event("tutorials_completed");
    public void LogTutorialSkipped() => Event("tutorials_cancelled");

    /// <summary>
    /// The "c" format does not depend on the culture: ninety minutes become "01:30:00", and a day
    /// and two hours "1.02:00:00".
    /// </summary>
    public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) =>
        Event("play_blocked", ("level", levelId), ("time_remaining", timeRemaining.ToString("c", CultureInfo.InvariantCulture)));

    public void LogMatchmakingStarted(string levelId) => Event("matchmaking_started", ("level", levelId));
    public void LogRoundStarted(string levelId, int roundId) => Event("round_started", ("level", levelId), ("round", roundId));

    // The app-event log takes enumeration values as they are: their numbers.
    public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) =>
        Event("sublevel_started", ("level", levelId), ("pair", pairId), ("difficulty", (int)difficulty));

    public void LogDifferenceFound(int pairId, int zoneId) => Event("diff_found", ("pair", pairId), ("zone", zoneId));
    public void LogHintUsed(int pairId, int zoneId) => Event("hint_used", ("pair", pairId), ("zone", zoneId));

    public void LogSublevelDone(string levelId, int roundId, int sublevelId) =>
        Event("sublevel_done", ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    public void LogRoundDone(string levelId, int roundId) => Event("round_done", ("level", levelId), ("round", roundId));

    /// <summary>
    /// The bool is passed as it is, not as the "True"/"False" text the other loggers use, so its
    /// JSON form is decided by JsonLinesFile.WriteValue.
    /// </summary>
    public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) =>
        Event("play_done", ("success", win), ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    public void LogApplicationFocus(bool focused) => Event("app_on_focus", ("focus", focused));
    /// <summary>
    /// Sends the number behind the enumeration value, so renumbering ShopOpenedSource would change
    /// the meaning of lines already recorded.
    /// </summary>
    public void LogShopOpenedIntentionally(ShopOpenedSource source) => Event("shop_opened_intentionally", ("source", (int)source));
    public void LogWatchAdPopupDismissed() => Event("watch_ad_dismissed");

    /// <summary>
    /// For a call with a name alone the compiler prefers this overload to the params one, which is
    /// how such events reach Write with null and get no "params" key.
    /// </summary>
    private void Event(string name) => Write(name, null, null);

    private void Event(string name, params AnalyticsParameter[] parameters) => Write(name, null, parameters);

    private void Event(string name, decimal valueToSum, params AnalyticsParameter[] parameters) => Write(name, valueToSum, parameters);

    /// <summary>
    /// Null and empty differ here: a null value or null parameters leave their key out, while a
    /// value of 0 or an empty array is still written.
    /// </summary>
    private void Write(string name, decimal? valueToSum, AnalyticsParameter[]? parameters)
    {
        // The callback captures this copy instead of the field, so the line keeps its own event's
        // time even if the callback runs after a later SetEventTime.
        var time = _time;
        _file.Add(json =>
        {
            // Only properties are written in this callback; the enclosing object must already be
            // open, since Utf8JsonWriter rejects a named property outside one.
            json.WriteNumber("time", time);
            json.WriteString("event", name);
            if (valueToSum is { } value) json.WriteNumber("value", value);
            if (parameters is not null) WriteParameters(json, parameters);
        });
        // The log text shows the name and parameters but not the value to sum; a sign-in ends in
        // "fb_login: {}".
        Log.Info(Analytics.LogPrefix + "Facebook event triggered: " + name + ": " + ParametersText(parameters));
    }

    private static void WriteParameters(Utf8JsonWriter json, AnalyticsParameter[] parameters)
    {
        json.WriteStartObject("params");
        foreach (var (key, value) in parameters) JsonLinesFile.WriteValue(json, key, value);
        json.WriteEndObject();
    }

    /// <summary>
    /// Uses the same WriteValue as the file line, so both show a parameter in the same form.
    /// </summary>
    private static string ParametersText(AnalyticsParameter[]? parameters)
    {
        if (parameters is null) return "{}";
        using var buffer = new MemoryStream();
        // The inner using has to end before the buffer is read, because disposing the writer is
        // what pushes its last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in parameters) JsonLinesFile.WriteValue(json, key, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
