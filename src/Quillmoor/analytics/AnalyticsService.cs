using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The analytics of one running game: its loggers, the developer switch and the queue that carries events off the
/// main thread. An event costs the frame one small object and a short lock; a worker thread hands it to every logger
/// in order. The queue is bounded: when the loggers fall behind (a slow disk, an unreachable backend) the oldest
/// events give way and are counted. Quitting drains the queue and flushes every logger.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    /// <summary>How many events may wait for the worker by default.</summary>
    public const int DefaultCapacity = 8192;

    /// <summary>How long a quit waits for the loggers to write out what they hold.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    // How often the worker looks at held batches when no event arrives.
    private const int IdleWakeMilliseconds = 1000;

    private readonly object _gate = new();
    private readonly AnalyticsCall?[] _ring;
    private readonly long[] _times;
    private readonly List<(long Target, TaskCompletionSource Done)> _flushes = [];
    private readonly ManualResetEventSlim _wake = new(false);
    private IAnalyticsLogger[] _loggers;
    private Thread? _worker;
    private int _head;
    private int _count;
    private long _accepted;
    private long _settled;
    private long _dropped;
    private long _droppedReported;
    private bool _stopping;
    private bool _stopped;
    private string? _sessionToken;

    /// <summary>A game's analytics with the given loggers, in the order they are told.</summary>
    public AnalyticsService(IEnumerable<IAnalyticsLogger> loggers, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new AnalyticsCall?[capacity];
        _times = new long[capacity];
        _loggers = [.. loggers];
    }

    /// <summary>The back ends, in the order they are told.</summary>
    public IReadOnlyList<IAnalyticsLogger> Loggers => Volatile.Read(ref _loggers);

    /// <summary>The developer switch: when set, events are only written to the log as "Pretend to log event: ...".</summary>
    public bool IsDisabled { get; set; }

    /// <summary>The device's advertising identifier ("" while unknown or where there is none).</summary>
    public string AdvertiserId { get; private set; } = "";

    /// <summary>Whether the player allows ad tracking.</summary>
    public bool TrackingEnabled { get; private set; }

    /// <summary>The player's backend session for the collector, or null while not signed in; the game keeps it current.</summary>
    public string? SessionToken
    {
        get => Volatile.Read(ref _sessionToken);
        set => Volatile.Write(ref _sessionToken, value);
    }

    /// <summary>Events that gave way to newer ones because the queue was full.</summary>
    public long DroppedCount => Interlocked.Read(ref _dropped);

    /// <summary>Replaces the loggers; events already queued go to the new ones.</summary>
    public void SetLoggers(IEnumerable<IAnalyticsLogger> loggers) => Volatile.Write(ref _loggers, [.. loggers]);

    /// <summary>Asks for the advertising identifier. The desktop has none, so the answer is at once: none, and no tracking.</summary>
    public void RequestAdvertiserId()
    {
        AdvertiserId = "";
        TrackingEnabled = false;
        Log.Info(Analytics.LogPrefix + "Advertiser ID requested");
    }

    /// <summary>Queues an event for the loggers; after a quit it is dropped and counted.</summary>
    public void Enqueue(AnalyticsCall call)
    {
        var time = TimeController.GetCurrentTimestamp();
        lock (_gate)
        {
            if (_stopped)
            {
                _dropped++;
                return;
            }
            if (_count == _ring.Length)
            {
                // Full: the oldest gives way, so the latest picture of what the player does survives.
                _ring[_head] = null;
                _head = (_head + 1) % _ring.Length;
                _count--;
                _settled++;
                _dropped++;
            }
            var tail = (_head + _count) % _ring.Length;
            _ring[tail] = call;
            _times[tail] = time;
            _count++;
            _accepted++;
            _worker ??= StartWorker();
        }
        _wake.Set();
    }

    /// <summary>Completes once every event queued so far has reached every logger and every logger has written out what it holds.</summary>
    public Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            if (_stopped)
            {
                done.SetResult();
                return done.Task;
            }
            _flushes.Add((_accepted, done));
            _worker ??= StartWorker();
        }
        _wake.Set();
        return done.Task;
    }

    /// <summary>Blocks until <see cref="FlushAsync"/> completes or the wait runs out; true when it completed.</summary>
    public bool Flush(TimeSpan? wait = null) => FlushAsync().Wait(wait ?? QuitWait);

    /// <summary>Quits: stops taking events, hands every queued one to the loggers, flushes them and stops the worker.</summary>
    public void Dispose()
    {
        Thread? worker;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            worker = _worker;
        }
        _wake.Set();
        if (worker is null)
        {
            lock (_gate) _stopped = true;
            return;
        }
        if (!worker.Join(QuitWait))
            Log.Warning(Analytics.LogPrefix + "the loggers did not finish within " + QuitWait.TotalSeconds + " s at quit");
    }

    private Thread StartWorker()
    {
        var thread = new Thread(Work) { IsBackground = true, Name = "Analytics" };
        thread.Start();
        return thread;
    }

    private void Work()
    {
        var batch = new List<(AnalyticsCall Call, long Time)>(64);
        while (true)
        {
            _wake.Wait(IdleWakeMilliseconds);
            _wake.Reset();
            bool stopping;
            do
            {
                batch.Clear();
                lock (_gate)
                {
                    while (_count > 0 && batch.Count < 256)
                    {
                        batch.Add((_ring[_head]!, _times[_head]));
                        _ring[_head] = null;
                        _head = (_head + 1) % _ring.Length;
                        _count--;
                    }
                    stopping = _stopping;
                }
                foreach (var (call, time) in batch) Deliver(call, time);
                lock (_gate) _settled += batch.Count;
            } while (batch.Count > 0);

            ReportDrops();
            List<TaskCompletionSource> due;
            lock (_gate)
            {
                due = [.. _flushes.Where(f => f.Target <= _settled).Select(f => f.Done)];
                _flushes.RemoveAll(f => f.Target <= _settled);
            }
            FlushLoggers(force: due.Count > 0 || stopping);
            foreach (var done in due) done.TrySetResult();

            if (!stopping) continue;
            List<TaskCompletionSource> waiting;
            lock (_gate)
            {
                if (_count > 0) continue;
                _stopped = true;
                waiting = [.. _flushes.Select(f => f.Done)];
                _flushes.Clear();
            }
            CloseLoggers();
            foreach (var done in waiting) done.TrySetResult();
            return;
        }
    }

    private void Deliver(AnalyticsCall call, long time)
    {
        foreach (var logger in Volatile.Read(ref _loggers))
        {
            try
            {
                if (logger is IFlushingAnalyticsLogger stamped) stamped.SetEventTime(time);
                call.DispatchTo(logger);
            }
            catch (Exception e) { Log.Warning(Analytics.LogPrefix + logger.GetType().Name + " failed: " + e.Message); }
        }
    }

    private void FlushLoggers(bool force)
    {
        foreach (var logger in Volatile.Read(ref _loggers))
        {
            if (logger is not IFlushingAnalyticsLogger flushing) continue;
            try { flushing.Flush(force); }
            catch (Exception e) { Log.Warning(Analytics.LogPrefix + logger.GetType().Name + " failed to flush: " + e.Message); }
        }
    }

    private void CloseLoggers()
    {
        foreach (var logger in Volatile.Read(ref _loggers))
        {
            if (logger is not IFlushingAnalyticsLogger closing) continue;
            try { closing.Close(); }
            catch (Exception e) { Log.Warning(Analytics.LogPrefix + logger.GetType().Name + " failed to close: " + e.Message); }
        }
    }

    private void ReportDrops()
    {
        var dropped = Interlocked.Read(ref _dropped);
        if (dropped == _droppedReported) return;
        Log.Warning(Analytics.LogPrefix + (dropped - _droppedReported) + " events dropped, the queue was full (" + dropped + " in all)");
        _droppedReported = dropped;
    }
}
