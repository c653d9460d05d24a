/*
 * Holds each analytics back end to the exact event names, keys and value formats expected of it.
 * Contract lists the expected output by operation name, and Operations holds the call that
 * produces it. The main test runs one call against all three loggers, then reads the app-event and
 * attribution files and the collector's held events. Small helpers reduce each JSON event to one
 * line of text for comparison. A further test compares the table with the IAnalyticsLogger
 * interface, so a new operation without a row fails.
 */
using System.Text.Json;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Telemetry;

/// <summary>
/// The names and keys the dashboards read, per back end: the app-event file, the backend's collector and the
/// attribution file. A row is what one logger operation must produce on each.
/// </summary>
public sealed class AnalyticsContractTests : IDisposable
{
    /// <summary>
    /// The fields end up in different places: the collector receives type, product, price and
    /// currency, with the price as the string "1.99", while the transaction id shows only in the
    /// attribution line.
    /// </summary>
    private static readonly PurchasedProduct Coins = new("coins_100", "Consumable", 1.99m, "EUR", "T-42");

    /// <summary>
    /// Keys must equal the first column of Contract, since the test looks the call up by that name;
    /// a row without an entry here fails with a missing key. An operation whose output depends on
    /// its argument has one entry per case, told apart by a suffix in parentheses such as "(30)".
    /// The arguments matter too, because their values appear in the expected lines: changing the 7
    /// and 3 of LogDifferenceFound means changing its row.
    /// </summary>
    private static readonly Dictionary<string, Action<IAnalyticsLogger>> Operations = new()
    {
        ["LogPurchase"] = l => l.LogPurchase(Coins),
        ["LogFirstPurchase"] = l => l.LogFirstPurchase(),
        ["LogAdLoaded"] = l => l.LogAdLoaded(AdType.Rewarded),
        ["LogAdClicked"] = l => l.LogAdClicked(AdType.Rewarded),
        ["LogAdImpression"] = l => l.LogAdImpression(AdType.Rewarded),
        ["LogRewardedVideoButtonClicked"] = l => l.LogRewardedVideoButtonClicked(),
        ["LogRewardedVideoRewardReceived"] = l => l.LogRewardedVideoRewardReceived(),
        ["LogRewardedVideoRewardReceivedTimes(30)"] = l => l.LogRewardedVideoRewardReceivedTimes(30),
        ["LogRewardedVideoRewardReceivedTimes(100)"] = l => l.LogRewardedVideoRewardReceivedTimes(100),
        ["LogSignInWithFacebook"] = l => l.LogSignInWithFacebook(),
        ["LogInvited"] = l => l.LogInvited(),
        ["LogGiftReceived"] = l => l.LogGiftReceived(),
        ["LogChestOpened"] = l => l.LogChestOpened("Episode_1", "Chest_1_2"),
        ["LogEpisodeUnlocked"] = l => l.LogEpisodeUnlocked("Episode_2"),
        ["LogCreditsSpend"] = l => l.LogCreditsSpend(SpentCreditsSource.Hint),
        ["LogDailyBonusReceived"] = l => l.LogDailyBonusReceived(),
        ["LogLevelWon"] = l => l.LogLevelWon("Episode_1", 3),
        ["LogLevelLost"] = l => l.LogLevelLost("Episode_1", 4),
        ["LogEarlyLevelEnd"] = l => l.LogEarlyLevelEnd(),
        ["LogNormalLevelEnd"] = l => l.LogNormalLevelEnd(),
        ["LogProgressLevelAchieved"] = l => l.LogProgressLevelAchieved(5),
        ["LogTutorialCompleted"] = l => l.LogTutorialCompleted(),
        ["LogTutorialSkipped"] = l => l.LogTutorialSkipped(),
        ["LogPlayBlocked"] = l => l.LogPlayBlocked("Level_1_2", TimeSpan.FromSeconds(125.5)),
        ["LogMatchmakingStarted"] = l => l.LogMatchmakingStarted("Level_1_2"),
        ["LogRoundStarted"] = l => l.LogRoundStarted("Level_1_2", 1),
        ["LogSublevelStarted"] = l => l.LogSublevelStarted("Level_1_2", 7, ImagePairDifficulty.Hard),
        ["LogDifferenceFound"] = l => l.LogDifferenceFound(7, 3),
        ["LogHintUsed"] = l => l.LogHintUsed(7, 4),
        ["LogSublevelDone"] = l => l.LogSublevelDone("Level_1_2", 1, 0),
        ["LogRoundDone"] = l => l.LogRoundDone("Level_1_2", 1),
        ["LogPlayDone"] = l => l.LogPlayDone(true, "Level_1_2", 1, 0),
        ["LogApplicationFocus"] = l => l.LogApplicationFocus(false),
        ["LogShopOpenedIntentionally"] = l => l.LogShopOpenedIntentionally(ShopOpenedSource.GameplayScreen),
        ["LogWatchAdPopupDismissed"] = l => l.LogWatchAdPopupDismissed(),
    };

    // Operation; app-event lines ("name params" or "name value params"); collector events; attribution lines ("token params ...").
    public static TheoryData<string, string[], string[], string[]> Contract() => new()
    {
        { "LogPurchase", [], ["""purchase {"type":"Consumable","product":"coins_100","price":"1.99","currency":"EUR"}"""],
            ["""qmpur1 {"type":"Consumable"} revenue=1.99 currency=EUR transaction_id=T-42"""] },
        { "LogFirstPurchase", ["fb_mobile_add_payment_info {}"], ["first_purchase {}"], [] },
        { "LogAdLoaded", ["""AdLoaded {"ad_type":"Rewarded"}"""], ["""ad_loaded {"type":"Rewarded"}"""], [] },
        { "LogAdClicked", ["""AdClick {"ad_type":"Rewarded"}"""], ["""ad_clicked {"type":"Rewarded"}"""], ["""qmclk1 {"type":"Rewarded"}"""] },
        { "LogAdImpression", ["""AdImpression {"ad_type":"Rewarded"}"""], ["""ad_impression {"type":"Rewarded"}"""], ["""qmimp1 {"type":"Rewarded"}"""] },
        { "LogRewardedVideoButtonClicked", ["rewarded_video_button_clicked"], ["rewarded_video_button_clicked {}"], ["""qmimp1 {"type":"Rewarded"}"""] },
        { "LogRewardedVideoRewardReceived", ["rewarded_video_reward_received", "fb_mobile_add_to_wishlist"], ["rewarded_video_reward_received {}"], [] },
        { "LogRewardedVideoRewardReceivedTimes(30)", ["""fb_mobile_add_to_cart 0 {"fb_currency":"USD","fb_content_type":"RewardedAd","fb_content_id":"1"}"""],
            ["rewarded_video_reward_received_30_times {}"], ["""qmrv30 {"type":"Rewarded"}"""] },
        { "LogRewardedVideoRewardReceivedTimes(100)", ["rewarded_video_reward_received_100_times"], ["rewarded_video_reward_received_100_times {}"], [] },
        { "LogSignInWithFacebook", ["fb_login"], ["login_via_facebook {}"], [] },
        { "LogInvited", ["try_share_invite_from_game"], ["try_share_invite_from_game {}"], [] },
        { "LogGiftReceived", ["receive_gift_from_server"], ["receive_gift_from_server {}"], [] },
        { "LogChestOpened", ["""chest_open {"episode_name":"Episode_1","chest_id":"Chest_1_2"}"""], ["""chest_open {"episode_name":"Episode_1","chest_id":"Chest_1_2"}"""], [] },
        { "LogEpisodeUnlocked", ["""episode_open {"episode_name":"Episode_2"}"""], ["""episode_open {"episode_name":"Episode_2"}"""], [] },
        { "LogCreditsSpend", ["""spend_credits {"content_type":"Hint"}"""], ["""spend_credits {"content_type":"Hint"}"""], [] },
        { "LogDailyBonusReceived", ["daily_bonus_reward_received"], ["daily_bonus_reward_received {}"], [] },
        { "LogLevelWon", ["""win_level {"episode_key":"Episode_1","level_num":3}"""], ["""win_level {"episode_key":"Episode_1","level_num":3}"""], [] },
        { "LogLevelLost", ["""loose_level {"episode_key":"Episode_1","level_num":4}"""], ["""loose_level {"episode_key":"Episode_1","level_num":4}"""], [] },
        { "LogEarlyLevelEnd", ["left_unfinished_level_less_10_seconds"], ["left_unfinished_level_less_10_seconds {}"], [] },
        { "LogNormalLevelEnd", ["left_unfinished_level_after_10_seconds"], ["left_unfinished_level_after_10_seconds {}"], [] },
        { "LogProgressLevelAchieved", ["""progress_level_achieved {"reached_level":5}"""], ["""progress_level_achieved {"reached_level":5}"""], [] },
        { "LogTutorialCompleted", ["tutorials_completed"], ["tutorial_completed {}"], [] },
        { "LogTutorialSkipped", ["tutorials_cancelled"], ["tutorials_cancelled {}"], [] },
        { "LogPlayBlocked", ["""play_blocked {"level":"Level_1_2","time_remaining":"00:02:05.5000000"}"""], ["""play_blocked {"level":"Level_1_2","time_remaining":"00:02:05.5000000"}"""], [] },
        { "LogMatchmakingStarted", ["""matchmaking_started {"level":"Level_1_2"}"""], ["""matchmaking_started {"level":"Level_1_2"}"""], [] },
        { "LogRoundStarted", ["""round_started {"level":"Level_1_2","round":1}"""], ["""round_started {"level":"Level_1_2","round":1}"""], [] },
        { "LogSublevelStarted", ["""sublevel_started {"level":"Level_1_2","pair":7,"difficulty":2}"""], ["""sublevel_started {"level":"Level_1_2","pair":7,"difficulty":"Hard"}"""], [] },
        { "LogDifferenceFound", ["""diff_found {"pair":7,"zone":3}"""], ["""diff_found {"pair":7,"zone":3}"""], [] },
        { "LogHintUsed", ["""hint_used {"pair":7,"zone":4}"""], ["""hint_used {"pair":7,"zone":4}"""], [] },
        { "LogSublevelDone", ["""sublevel_done {"level":"Level_1_2","round":1,"sublevel":0}"""], ["""sublevel_done {"level":"Level_1_2","round":1,"sublevel":0}"""], [] },
        { "LogRoundDone", ["""round_done {"level":"Level_1_2","round":1}"""], ["""round_done {"level":"Level_1_2","round":1}"""], [] },
        { "LogPlayDone", ["""play_done {"success":true,"level":"Level_1_2","round":1,"sublevel":0}"""], ["""play_done {"success":"True","level":"Level_1_2","round":1,"sublevel":0}"""], [] },
        { "LogApplicationFocus", ["""app_on_focus {"focus":false}"""], ["""app_on_focus {"focus":"False"}"""], [] },
        { "LogShopOpenedIntentionally", ["""shop_opened_intentionally {"source":1}"""], ["""shop_opened_intentionally {"source":"GameplayScreen"}"""], [] },
        { "LogWatchAdPopupDismissed", ["watch_ad_dismissed"], ["watch_ad_dismissed {}"], [] },
    };

    /// <summary>Every logger operation once, with the arguments of the table.</summary>
    public static IEnumerable<Action<IAnalyticsLogger>> AllOperations => Operations.Values;

    /// <summary>
    /// Both file loggers write below this folder. A new one for each test case keeps lines of one
    /// operation from showing up in the results of another.
    /// </summary>
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// An empty array in a row is a demand as well: that back end must receive nothing for the
    /// operation. LogPurchase, for example, must leave no app event, because the comparison below
    /// covers the whole list and not just the expected entries.
    /// </summary>
    [Theory, MemberData(nameof(Contract))]
    public void Each_back_end_gets_its_own_names_and_keys(string operation, string[] appEvents, string[] collected, string[] attribution)
    {
        var facebook = new FacebookLogger(() => _data.Path);
        // The collector is never flushed in this test. Its events are read from HeldEvents, so the
        // comparison needs no server to answer at the address.
        using var collector = new CollectorAnalyticsLogger(() => "http://127.0.0.1:9");
        var attributionLogger = new AttributionLogger(() => _data.Path, () => new AttributionTokens());
        foreach (var logger in new IFlushingAnalyticsLogger[] { facebook, collector, attributionLogger })
        {
            // The time is set before the operation because it is stamped on the events that
            // follow. CollectedText expects this same number, so the two must change together.
            logger.SetEventTime(1_900_000_000);
            Operations[operation](logger);
        }
        // The two file loggers have to be flushed before their files are read; the assertions
        // below look only at what has reached the disk.
        facebook.Flush(true);
        attributionLogger.Flush(true);

        // Order and number count as well as content: LogRewardedVideoRewardReceived must write its
        // two app events in the order listed.
        Assert.Equal(appEvents, Lines(facebook.FilePath).Select(AppEventText));
        Assert.Equal(collected, collector.HeldEvents.Select(CollectedText));
        Assert.Equal(attribution, Lines(attributionLogger.FilePath).Select(AttributionText));
    }

    [Fact]
    public void The_table_names_every_logger_operation()
    {
        // Cutting the name at '(' turns "LogRewardedVideoRewardReceivedTimes(30)" and its "(100)"
        // twin into one method name, and the set merges them.
        var covered = Contract().Select(row => ((string)row[0]).Split('(')[0]).ToHashSet();
        // Reflection on an interface returns the methods it declares itself, not those of
        // interfaces it extends. Overloads share one name here, so a new overload of a listed
        // operation would not make this test fail.
        var operations = typeof(IAnalyticsLogger).GetMethods().Select(m => m.Name).ToHashSet();
        // Sets have no dependable order, so both sides are sorted first. Equality works in both
        // directions: an operation without a row fails, and so does a row whose operation no
        // longer exists.
        Assert.Equal(operations.Order(), covered.Order());
    }

    /// <summary>
    /// The contract table leaves time out of the app-event lines, so it is checked separately here,
    /// with a value different from the one used there.
    /// </summary>
    [Fact]
    public void Every_event_carries_the_time_the_game_raised_it()
    {
        var facebook = new FacebookLogger(() => _data.Path);
        facebook.SetEventTime(1_900_000_123);
        facebook.LogTutorialCompleted();
        facebook.Flush(true);

        Assert.Equal(1_900_000_123, Lines(facebook.FilePath).Single().GetProperty("time").GetInt64());
    }

    /// <summary>
    /// Each line of a file is one JSON object. A missing file counts as no events, which lets
    /// operations that write nothing to a back end compare equal to an empty array. Clone frees the
    /// element from its document so that it can be returned.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())] : [];

    /// <summary>
    /// Builds "name", "name params" or "name value params", leaving out what the event lacks. A
    /// plain event gives "fb_login", while the one with a value gives "fb_mobile_add_to_cart 0
    /// {...}".
    /// </summary>
    private static string AppEventText(JsonElement line)
    {
        var text = line.GetProperty("event").GetString()!;
        if (line.TryGetProperty("value", out var value)) text += " " + value.GetRawText();
        // The raw JSON text is kept, so key order, spacing and value types are all part of the
        // comparison. That is how the numeric difficulty 2 in the app events stays distinct from
        // the collector's "Hard".
        if (line.TryGetProperty("params", out var parameters)) text += " " + parameters.GetRawText();
        return text;
    }

    /// <summary>
    /// Params are required here, unlike in the app events: an event without arguments must still
    /// carry an empty object, seen as "first_purchase {}" in the table.
    /// </summary>
    private static string CollectedText(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // The returned text drops the time, so it has to be checked before that happens. Every
        // held event passes through here, which covers each operation with collector output.
        Assert.Equal(1_900_000_000, root.GetProperty("time").GetInt64());
        return root.GetProperty("event").GetString() + " " + root.GetProperty("params").GetRawText();
    }

    private static string AttributionText(JsonElement line)
    {
        var text = line.GetProperty("token").GetString() + " " + line.GetProperty("params").GetRawText();
        // The optional keys are added in this fixed order, whatever their order in the file, to
        // match the purchase row: revenue=1.99 currency=EUR transaction_id=T-42. Strings lose
        // their quotes and other values keep their raw text, so this rendering does not tell the
        // number 1.99 from the string "1.99".
        foreach (var key in new[] { "revenue", "currency", "transaction_id" })
            if (line.TryGetProperty(key, out var value))
                text += " " + key + "=" + (value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText());
        return text;
    }
}
