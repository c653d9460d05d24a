/*
 * Checks how analytics events travel from the static Analytics calls, or straight from Enqueue,
 * through a queue to the loggers on another thread. The usual path is to take the host's service
 * with Analytics.For, swap in a recording logger with SetLoggers, raise events, and read the
 * recorder only after Flush has returned true, since the events arrive asynchronously. The
 * overflow test builds a small AnalyticsService of its own so that it can set the capacity. xUnit
 * creates a new instance of the class, and so a new host, for every test.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Telemetry;

public sealed class AnalyticsQueueTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Events_reach_the_loggers_off_the_main_thread_in_the_order_they_were_raised()
    {
        var recorder = new ThreadRecorder();
        var service = Analytics.For(_host);
        service.SetLoggers([recorder]);

        for (var i = 0; i < 50; i++) Analytics.LogProgressLevelAchieved(i);
        Assert.True(service.Flush());

        // Comparing the whole sequence catches a lost, repeated or reordered event at once. The
        // next check works because the loop and the assertions run on the same test thread.
        Assert.Equal(Enumerable.Range(0, 50), recorder.Levels);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, recorder.Threads);
    }

    [Fact]
    public void A_full_queue_drops_the_oldest_and_counts_them()
    {
        var gate = new GatedLogger();
        using var service = new AnalyticsService([gate], capacity: 4);

        service.Enqueue(Call(0));
        // Once the worker is held inside event 0, that event no longer takes up a place in the
        // queue. Without this wait the number of dropped events would depend on thread timing.
        Assert.True(gate.Entered.Wait(TimeSpan.FromSeconds(10)), "The worker never took the first event");
        // With four places, events 1 to 4 fill the queue and each of 5 to 9 pushes out the oldest
        // one. Events 1 to 5 are lost and 6 to 9 stay, which gives five drops, and event 0 is
        // still delivered first.
        for (var i = 1; i <= 9; i++) service.Enqueue(Call(i));
        // The gate has to open before Flush, which would otherwise wait for a worker that is
        // itself held in the logger.
        gate.Release.Set();
        Assert.True(service.Flush());

        Assert.Equal([0, 6, 7, 8, 9], gate.Levels);
        Assert.Equal(5, service.DroppedCount);
        Assert.True(_host.Log.Contains("Analytics: 5 events dropped, the queue was full", LogLevel.Warning));
    }

    [Fact]
    public void Quitting_writes_every_queued_event()
    {
        using var data = new TempDirectory();
        var facebook = new FacebookLogger(() => data.Path);
        Analytics.For(_host).SetLoggers([facebook]);

        for (var i = 0; i < 2000; i++) Analytics.LogDifferenceFound(WidgetGame.SublevelWithZones(new Rect(0, 0, 0.1f, 0.1f)).ImagePair!.DifferenceZones[0]);
        // There is no Flush here on purpose of the check: disposing the host must itself drain the
        // queue before the file is read. The class's Dispose disposes the host again afterwards,
        // so a second call has to be harmless.
        _host.Dispose();

        Assert.Equal(2000, File.ReadAllLines(facebook.FilePath).Length);
    }

    [Fact]
    public void Switched_off_analytics_only_pretend_and_no_logger_is_told()
    {
        var recorder = new RecordingAnalytics();
        var service = Analytics.For(_host);
        service.SetLoggers([recorder]);
        service.IsDisabled = true;
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0, 0, 0.1f, 0.1f));

        Analytics.LogCreditsSpend(SpentCreditsSource.Hint);
        Analytics.LogRoundStarted(sublevel.Round);
        Analytics.LogPlayDone(true, sublevel);
        Analytics.LogChapterOpen(new EpisodeKey("Episode_2"));
        Analytics.LogRewardedVideoRewardReceivedTimes(30);
        Assert.True(service.Flush());

        // The recorder is still attached, so an empty list shows that the events were stopped
        // before the loggers.
        Assert.Empty(recorder.Events);
        Assert.Equal(
            [
                "Analytics: Pretend to log event: Credits Hint spend",
                "Analytics: Pretend to log event: Log round started (Level_Test, 0)",
                "Analytics: Pretend to log event: Play done (True, Level_Test, 0, 0)",
                "Analytics: Pretend to log event: Chapter Episode_2 open",
                "Analytics: Pretend to log event: Rewarded video reward received 30 times",
            ],
            _host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Analytics: Pretend", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_back_end_does_not_stop_the_others()
    {
        var recorder = new RecordingAnalytics();
        var service = Analytics.For(_host);
        // The failing logger comes first, so the recorder hears of the event only if the exception
        // is contained per logger.
        service.SetLoggers([new ThrowingLogger(), recorder]);

        Analytics.LogLeftUnfinishedLevelAfter10Seconds();
        Assert.True(service.Flush());

        // The facade call reaches the loggers as LogNormalLevelEnd, the one method ThrowingLogger
        // overrides, so the failure really happens in this test.
        Assert.Equal([nameof(IAnalyticsLogger.LogNormalLevelEnd)], recorder.Names);
        Assert.True(_host.Log.Contains("Analytics: ThrowingLogger failed: dashboard down", LogLevel.Warning));
    }

    [Fact]
    public void The_facade_reads_ids_and_indexes_from_the_game_objects()
    {
        var recorder = new RecordingAnalytics();
        var service = Analytics.For(_host);
        service.SetLoggers([recorder]);
        // Two zones are needed so that the hint on the second one reports index 1, which a default
        // of 0 could not imitate.
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0, 0, 0.1f, 0.1f), new Rect(0.5f, 0.5f, 0.1f, 0.1f));
        var chest = EpisodesTable.Episodes.SelectMany(e => e.Chests).First();

        Analytics.LogPlayBlocked(sublevel.Round.Level, 125.5f);
        Analytics.LogSublevelStarted(sublevel);
        Analytics.LogHintUsed(sublevel.ImagePair!.DifferenceZones[1]);
        Analytics.LogSublevelDone(sublevel);
        Analytics.LogPlayDone(false, null, sublevel.Round.Level);
        Analytics.LogChestOpen(chest);
        Assert.True(service.Flush());

        // The 125.5 seconds arrive as a TimeSpan of 2 minutes 5.5 seconds. LogPlayDone without a
        // sublevel takes the level from its third argument and reports -1 for both indexes.
        Assert.Equal(
            [
                "LogPlayBlocked Level_Test 00:02:05.5000000",
                "LogSublevelStarted Level_Test 7 Easy",
                "LogHintUsed 7 1",
                "LogSublevelDone Level_Test 0 0",
                "LogPlayDone False Level_Test -1 -1",
                $"LogChestOpened {chest.Episode!.Id} {chest.Id}",
            ],
            recorder.Events.Select(e => e.Name + " " + string.Join(" ", e.Args)));
    }

    [Fact]
    public void Two_games_keep_their_own_analytics()
    {
        var first = Analytics.For(_host);
        using var other = new HeadlessHost();
        var second = Analytics.For(other);

        Assert.NotSame(first, second);
        Assert.Same(second, Analytics.Service);
    }

    /// <summary>
    /// Builds the queued form of an event directly, because the static facade would send it to the
    /// current service instead of the small one under test.
    /// </summary>
    private static AnalyticsCall Call(int level) => new(AnalyticsCallKind.ProgressLevelAchieved, first: level);

    /// <summary>
    /// Its collections are filled on the worker thread without a lock, so a test may read them only
    /// after Flush has returned true.
    /// </summary>
    private sealed class ThreadRecorder : NullAnalyticsLogger
    {
        public List<int> Levels { get; } = [];
        public HashSet<int> Threads { get; } = [];

        public override void LogProgressLevelAchieved(int levelNum)
        {
            Levels.Add(levelNum);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
