using System.Runtime.InteropServices;
using System.Threading.Channels;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Writes the tournament points the channel accepts. One writer per server takes whatever arrived since its
/// last commit, sums it per week and account and commits it in one short transaction: at rest every message
/// is committed at once, under load one commit carries thousands. A failed commit is retried with the same
/// sums and the same batch id, so a total is never short, and never counted twice when a commit went through but
/// its answer was lost. The queue is bounded: when storage falls behind, senders wait. Each stored batch raises
/// the rank index before its senders are told their points are stored.
/// </summary>
internal sealed partial class TournamentScoreWriter : IHostedService, IAsyncDisposable
{
    /// <summary>Messages that may wait for a commit before senders are held up.</summary>
    public const int QueueCapacity = 64 * 1024;

    /// <summary>Most messages summed into one commit.</summary>
    public const int MaxBatchMessages = 16 * 1024;

    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(5);
    // How long stopping waits for storage to take what is still queued.
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(15);

    private readonly ITournamentScoreStore _storage;
    private readonly TimeProvider _time;
    private readonly ILogger<TournamentScoreWriter> _logger;
    private readonly TournamentRankFeed? _ranks;
    private readonly Channel<ScoreWork> _queue = System.Threading.Channels.Channel.CreateBounded<ScoreWork>(new BoundedChannelOptions(QueueCapacity)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    private readonly CancellationTokenSource _giveUp = new();
    private Task _running = Task.CompletedTask;
    private CancellationTokenSource? _attempt;
    private long _messages;
    private long _commits;
    private int _disposed;

    public TournamentScoreWriter(ITournamentScoreStore storage, TimeProvider time, ILogger<TournamentScoreWriter> logger,
        TournamentRankFeed? ranks = null)
    {
        _storage = storage;
        _time = time;
        _logger = logger;
        _ranks = ranks;
    }

    /// <summary>Raised after each commit with the time the database took for it.</summary>
    public event Action<TimeSpan>? Committed;

    /// <summary>Score messages committed so far.</summary>
    public long CommittedMessages => Interlocked.Read(ref _messages);

    /// <summary>Commits made so far.</summary>
    public long Commits => Interlocked.Read(ref _commits);

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _running = Task.Run(RunAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    // Connections still hand in their last points while the server stops; the queue is drained on disposal.
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Queues points of one message for the week starting at <paramref name="weekStart"/>; waits only while the queue is full.</summary>
    public ValueTask AddAsync(long weekStart, string accountId, int points, CancellationToken ct = default) =>
        AddAsync(weekStart, accountId, points, null, ct);

    /// <summary>As above, keeping account in the connection's <paramref name="ledger"/> of what is stored.</summary>
    public ValueTask AddAsync(long weekStart, string accountId, int points, ScoreLedger? ledger, CancellationToken ct = default) =>
        AddAsync(weekStart, accountId, points, ledger, null, 0, ct);

    /// <summary>
    /// As above for a message the game numbered: it is stored only if <paramref name="seq"/> is above the highest
    /// number stored for the account and <paramref name="sender"/>, so the same message sent again counts once.
    /// </summary>
    public ValueTask AddAsync(long weekStart, string accountId, int points, ScoreLedger? ledger, string? sender, long seq,
        CancellationToken ct = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(points);
        if (sender is not null)
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seq);
        return _queue.Writer.WriteAsync(new ScoreWork(weekStart, accountId, points, null, ledger, sender, seq), ct);
    }

    /// <summary>Completes once everything queued before the call is committed (or the writer has stopped).</summary>
    public async Task FlushAsync(CancellationToken ct = default)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            await _queue.Writer.WriteAsync(new ScoreWork(0, null, 0, done), ct);
        }
        catch (ChannelClosedException)
        {
            return;
        }
        await done.Task.WaitAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _queue.Writer.TryComplete();
        if (await Task.WhenAny(_running, Task.Delay(StopGrace)) != _running)
        {
            // Storage is not taking writes: one last try for each batch, then what is left is reported lost.
            await _giveUp.CancelAsync();
        }
        await _running;
        _giveUp.Dispose();
        LogStopped(_logger, CommittedMessages, Commits);
    }

    /// <summary>
    /// A connection withdrew points it told its client were not stored: the commit under way is interrupted, so
    /// that its retry can leave those out.
    /// </summary>
    public void InterruptForWithdrawal()
    {
        try
        {
            Volatile.Read(ref _attempt)?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // That attempt is over already.
        }
    }

    private async Task RunAsync()
    {
        var reader = _queue.Reader;
        var flushes = new List<TaskCompletionSource>();
        var works = new List<ScoreWork>();
        while (await reader.WaitToReadAsync())
        {
            works.Clear();
            while (works.Count < MaxBatchMessages && reader.TryRead(out var work))
            {
                if (work.Flushed is { } flushed)
                {
                    flushes.Add(flushed);
                    continue;
                }
                // Withdrawn by a connection that told its client these were not stored.
                if (work.Ledger is { } ledger && !ledger.TryTake())
                    continue;
                works.Add(work);
            }

            if (works.Count > 0)
                await CommitAsync(works);
            // Everything queued before these markers was in this batch or an earlier one.
            foreach (var flushed in flushes)
                flushed.TrySetResult();
            flushes.Clear();
        }
    }

    // Unnumbered messages summed per week and account; numbered ones one by one, in the order they came, since
    // storage decides for each whether it was stored before.
    private static ScoreBatch Sum(List<ScoreWork> works)
    {
        var sums = new Dictionary<(long WeekStart, string AccountId), long>();
        var sequenced = new List<SequencedScore>();
        foreach (var work in works)
        {
            if (work.Sender is { } sender)
                sequenced.Add(new SequencedScore(work.WeekStart, work.AccountId!, sender, work.Seq, work.Points));
            else
                CollectionsMarshal.GetValueRefOrAddDefault(sums, (work.WeekStart, work.AccountId!), out _) += work.Points;
        }
        var increments = new List<TournamentScoreIncrement>(sums.Count);
        foreach (var ((weekStart, accountId), points) in sums)
            increments.Add(new TournamentScoreIncrement(weekStart, accountId, points));
        return new ScoreBatch(increments, sequenced);
    }

    private void Settle(List<ScoreWork> works, bool stored, Func<ScoreLedger, bool>? only = null)
    {
        var counts = new Dictionary<ScoreLedger, int>();
        foreach (var work in works)
        {
            if (work.Ledger is { } ledger && (only is null || only(ledger)))
                CollectionsMarshal.GetValueRefOrAddDefault(counts, ledger, out _)++;
        }
        foreach (var (ledger, count) in counts)
        {
            if (stored && ledger.Withdrawn)
                LogStoredAfterWithdrawal(_logger, count);
            ledger.Settle(count, stored);
        }
    }

    private static bool AnyWithdrawn(List<ScoreWork> works) => works.Exists(w => w.Ledger is { Withdrawn: true });

    private async Task CommitAsync(List<ScoreWork> works)
    {
        var delay = FirstRetryDelay;
        var batch = Sum(works);
        var batchId = Guid.NewGuid().ToString("N");
        for (var attempt = 1; ; attempt++)
        {
            using var interrupt = CancellationTokenSource.CreateLinkedTokenSource(_giveUp.Token);
            Volatile.Write(ref _attempt, interrupt);
            try
            {
                // A withdrawal just before this attempt: interrupt it at once.
                if (AnyWithdrawn(works))
                    interrupt.Cancel();
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var added = await _storage.AddTournamentScoresAsync(batchId, batch.Increments, batch.Sequenced, _time.GetUtcNow(), interrupt.Token);
                Committed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started));
                Interlocked.Add(ref _messages, works.Count);
                Interlocked.Increment(ref _commits);
                if (!added)
                    LogStoredBefore(_logger, attempt);
                else if (attempt > 1)
                    LogRecovered(_logger, attempt);
                if (_ranks is not null)
                    await _ranks.FeedAsync(batch.Touched);
                Settle(works, stored: true);
                return;
            }
            catch (Exception ex) when (AnyWithdrawn(works) && !_giveUp.IsCancellationRequested)
            {
                LogRetrying(_logger, ex, batch.Touched.Count, attempt, 0);
                // Some of these were withdrawn. Leave them out only once it is certain this batch did not land: claiming
                // its id with nothing in it either finds it stored, or makes sure it never will be.
                if (await LandedAsync(batchId) is not false)
                {
                    Interlocked.Add(ref _messages, works.Count);
                    Interlocked.Increment(ref _commits);
                    if (_ranks is not null)
                        await _ranks.FeedAsync(batch.Touched);
                    Settle(works, stored: true);
                    return;
                }
                Settle(works, stored: false, only: l => l.Withdrawn);
                works.RemoveAll(w => w.Ledger is { Withdrawn: true });
                if (works.Count == 0)
                    return;
                batch = Sum(works);
                batchId = Guid.NewGuid().ToString("N");
                continue;
            }
            catch (Exception ex) when (!_giveUp.IsCancellationRequested)
            {
                LogRetrying(_logger, ex, batch.Touched.Count, attempt, delay.TotalMilliseconds);
            }
            catch (Exception ex)
            {
                LogLost(_logger, ex, batch.Points, batch.Touched.Count, works.Count);
                Settle(works, stored: false);
                return;
            }
            finally
            {
                Interlocked.CompareExchange(ref _attempt, null, interrupt);
            }

            try
            {
                await Task.Delay(delay, _giveUp.Token);
            }
            catch (OperationCanceledException)
            {
                // Stopping: straight to the last attempt.
            }
            delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetryDelay.Ticks));
        }
    }

    /// <summary>Whether the batch with that id was stored; null when storage could not say before the writer gave up.</summary>
    private async Task<bool?> LandedAsync(string batchId)
    {
        var delay = FirstRetryDelay;
        while (true)
        {
            try
            {
                return !await _storage.AddTournamentScoresAsync(batchId, [], _time.GetUtcNow(), _giveUp.Token);
            }
            catch (Exception) when (!_giveUp.IsCancellationRequested)
            {
                try
                {
                    await Task.Delay(delay, _giveUp.Token);
                }
                catch (OperationCanceledException)
                {
                }
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetryDelay.Ticks));
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Warning,
        Message = "Tournament points of {Rows} accounts not stored (attempt {Attempt}); retrying in {DelayMs} ms")]
    private static partial void LogRetrying(ILogger logger, Exception ex, int rows, int attempt, double delayMs);

    [LoggerMessage(EventId = 2, Level = LogLevel.Information, Message = "Tournament points stored after {Attempt} attempts")]
    private static partial void LogRecovered(ILogger logger, int attempt);

    [LoggerMessage(EventId = 5, Level = LogLevel.Information,
        Message = "Tournament points found stored by an earlier attempt (attempt {Attempt}); not added again")]
    private static partial void LogStoredBefore(ILogger logger, int attempt);

    [LoggerMessage(EventId = 3, Level = LogLevel.Error,
        Message = "Tournament points lost while stopping: {Points} points of {Rows} accounts from {Messages} messages")]
    private static partial void LogLost(ILogger logger, Exception ex, long points, int rows, int messages);

    [LoggerMessage(EventId = 6, Level = LogLevel.Warning,
        Message = "{Messages} tournament messages were stored after their connection had told its client they were not")]
    private static partial void LogStoredAfterWithdrawal(ILogger logger, int messages);

    [LoggerMessage(EventId = 4, Level = LogLevel.Information,
        Message = "Tournament writer stopped: {Messages} score messages stored in {Commits} commits")]
    private static partial void LogStopped(ILogger logger, long messages, long commits);
}
