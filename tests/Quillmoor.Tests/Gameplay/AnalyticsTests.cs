/*
 * Tests the static Analytics entry point by reading back the JSON lines it leaves in the fixture's
 * data folder. Each test calls Analytics methods and parses the resulting file through Events, or
 * looks for a message in the fixture's logs. Analytics.Loggers and Analytics.IsDisabled are static
 * and outlive a test, so the list is copied at construction and both are reset in Dispose.
 * ThrowingLogger plays a back end that fails on whatever it is asked to log.
 */
using System.Text.Json;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

public sealed class AnalyticsTests : IDisposable
{
    private readonly GameStateFixture _state = new();
    /// <summary>
    /// Field initializers run in textual order, so this copy is taken after the fixture is built
    /// and holds the loggers registered at that point. Moving it above _state would change what
    /// Dispose restores.
    /// </summary>
    private readonly List<IAnalyticsLogger> _previous = [.. Analytics.Loggers];

    public void Dispose()
    {
        // Reset here as well as in the test, because an assertion that fails while the flag is set
        // would otherwise leave analytics off for later tests.
        Analytics.IsDisabled = false;
        Analytics.Loggers.Clear();
        Analytics.Loggers.AddRange(_previous);
        _state.Dispose();
    }

    private string EventsFile => Path.Combine(_state.Data.Path, JsonLinesAnalyticsLogger.FileName);

    /// <summary>
    /// Reads the file afresh on each call and treats every line as a document of its own. Clone
    /// detaches the element from its JsonDocument. ReadAllLines throws when the file is missing, so
    /// at least one event must have been written before this is called.
    /// </summary>
    private List<JsonElement> Events() =>
        File.ReadAllLines(EventsFile).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Match_events_are_appended_as_json_lines_with_their_names_and_parameters()
    {
        var sublevel = WidgetGame.SublevelWithZones(new Engine.Rect(0, 0, 0.1f, 0.1f), new Engine.Rect(0.5f, 0.5f, 0.1f, 0.1f));
        // The second zone is used, so the zone number expected below is 1 and cannot be mistaken
        // for an unset 0.
        var zone = sublevel.ImagePair!.DifferenceZones[1];

        // The time goes in as seconds and reaches the loggers as a TimeSpan: 125.5 s is 2 min 5.5
        // s, hence the text 00:02:05.5000000 expected below.
        Analytics.LogPlayBlocked(sublevel.Round.Level, 125.5f);
        Analytics.LogSublevelStarted(sublevel);
        Analytics.LogDifferenceFound(zone);
        Analytics.LogPlayDone(false, sublevel);
        Analytics.LogCreditsSpend(SpentCreditsSource.Access);
        Analytics.LogLeftUnfinishedLevelInLessThan10Seconds();

        var events = Events();
        // Compares the whole sequence, so a missing, extra or reordered line fails, not just a
        // wrong name.
        Assert.Equal(["play_blocked", "sublevel_started", "diff_found", "play_done", "spend_credits", "left_unfinished_level_less_10_seconds"],
            events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(_state.Now, events[0].GetProperty("time").GetInt32());
        var blocked = events[0].GetProperty("params");
        Assert.Equal("Level_Test", blocked.GetProperty("level").GetString());
        Assert.Equal("00:02:05.5000000", blocked.GetProperty("time_remaining").GetString());
        Assert.Equal("Easy", events[1].GetProperty("params").GetProperty("difficulty").GetString());
        Assert.Equal(7, events[2].GetProperty("params").GetProperty("pair").GetInt64());
        Assert.Equal(1, events[2].GetProperty("params").GetProperty("zone").GetInt64());
        var done = events[3].GetProperty("params");
        // GetString and GetInt64 throw on a value of another JSON kind, so these lines check the
        // type too: success is written as text, round as a number.
        Assert.Equal("False", done.GetProperty("success").GetString());
        Assert.Equal(0, done.GetProperty("round").GetInt64());
        Assert.Equal("Access", events[4].GetProperty("params").GetProperty("content_type").GetString());
        // An event without parameters still carries an empty params object; GetProperty would
        // throw if it were left out.
        Assert.Empty(events[5].GetProperty("params").EnumerateObject());
    }

    [Fact]
    public void Switched_off_analytics_only_pretend_and_a_failing_back_end_does_not_stop_the_others()
    {
        Analytics.IsDisabled = true;
        Analytics.LogCreditsSpend(SpentCreditsSource.Hint);
        Assert.False(File.Exists(EventsFile));
        Assert.True(_state.Logs.Contains("Analytics: Pretend to log event: Credits Hint spend"));

        Analytics.IsDisabled = false;
        // Put ahead of the file logger in the list. At the end, the file line could already be
        // written before the exception, and the test would show nothing about the loggers that
        // come after a failing one.
        Analytics.Loggers.Insert(0, new ThrowingLogger());
        Analytics.LogLeftUnfinishedLevelAfter10Seconds();

        // Single also shows that the credits event logged while analytics were off was dropped,
        // not kept and written later.
        Assert.Equal("left_unfinished_level_after_10_seconds", Assert.Single(Events()).GetProperty("event").GetString());
        Assert.True(_state.Logs.Contains("Analytics: ThrowingLogger failed"));
    }

    /// <summary>
    /// The log text checked above contains this class's name, so the two have to be renamed
    /// together.
    /// </summary>
    private sealed class ThrowingLogger : IAnalyticsLogger
    {
        public void LogCreditsSpend(SpentCreditsSource source) => throw new InvalidOperationException("down");
        public void LogLevelWon(string episode, int levelNum) => throw new InvalidOperationException("down");
        public void LogLevelLost(string episode, int levelNum) => throw new InvalidOperationException("down");
        public void LogEarlyLevelEnd() => throw new InvalidOperationException("down");
        public void LogNormalLevelEnd() => throw new InvalidOperationException("down");
        public void LogTutorialCompleted() => throw new InvalidOperationException("down");
        public void LogTutorialSkipped() => throw new InvalidOperationException("down");
        public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) => throw new InvalidOperationException("down");
        public void LogMatchmakingStarted(string levelId) => throw new InvalidOperationException("down");
        public void LogRoundStarted(string levelId, int roundId) => throw new InvalidOperationException("down");
        public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) => throw new InvalidOperationException("down");
        public void LogDifferenceFound(int pairId, int zoneId) => throw new InvalidOperationException("down");
        public void LogHintUsed(int pairId, int zoneId) => throw new InvalidOperationException("down");
        public void LogSublevelDone(string levelId, int roundId, int sublevelId) => throw new InvalidOperationException("down");
        public void LogRoundDone(string levelId, int roundId) => throw new InvalidOperationException("down");
        public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) => throw new InvalidOperationException("down");
        public void LogPurchase(Product product) => throw new InvalidOperationException("down");
        public void LogFirstPurchase() => throw new InvalidOperationException("down");
        public void LogAdLoaded(AdType type) => throw new InvalidOperationException("down");
        public void LogAdClicked(AdType type) => throw new InvalidOperationException("down");
        public void LogAdImpression(AdType type) => throw new InvalidOperationException("down");
        public void LogRewardedVideoButtonClicked() => throw new InvalidOperationException("down");
        public void LogRewardedVideoRewardReceived() => throw new InvalidOperationException("down");
        public void LogRewardedVideoRewardReceivedTimes(int num) => throw new InvalidOperationException("down");
        public void LogShopOpenedIntentionally(ShopOpenedSource source) => throw new InvalidOperationException("down");
        public void LogWatchAdPopupDismissed() => throw new InvalidOperationException("down");
    }
}
