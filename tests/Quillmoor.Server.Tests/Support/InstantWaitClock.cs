namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// A manual clock whose waits end at once: every timer asked for is noted and fires straight away, moving the
/// clock on by its wait, so a test sees how long the server meant to wait without waiting.
/// </summary>
public sealed class InstantWaitClock : TimeProvider
{
    private static readonly TimeSpan LongWait = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();
    private readonly List<TimeSpan> _waits = [];
    private DateTimeOffset _now = new(2031, 5, 4, 12, 0, 0, TimeSpan.Zero);

    public IReadOnlyList<TimeSpan> Waits
    {
        get
        {
            lock (_gate)
                return _waits.ToArray();
        }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
            return _now;
    }

    public void Advance(TimeSpan by)
    {
        lock (_gate)
            _now += by;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        // Background work that waits in minutes or more (the tournament's week close) is left waiting: with every
        // wait instant it would spin and run the clock on by hours.
        if (dueTime == Timeout.InfiniteTimeSpan || dueTime >= LongWait)
            return new Fired();
        lock (_gate)
        {
            _waits.Add(dueTime);
            _now += dueTime;
        }
        ThreadPool.QueueUserWorkItem(_ => callback(state));
        return new Fired();
    }

    private sealed class Fired : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period) => false;
        public void Dispose()
        {
        }
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
