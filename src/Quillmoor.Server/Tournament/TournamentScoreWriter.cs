using System.Runtime.InteropServices;
using System.Threading.Channels;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Writes the tournament points the channel accepts. One writer per server takes whatever arrived since its
/// last commit, sums it per week and account and commits it in one short transaction: at rest every message
/// is committed at once, under load one commit carries thousands. A failed commit is retried with the same
/// sums and the same batch id, so a total is never short, and never counted twice when a commit went through but
/// its answer was lost. The queue is bounded: when storage falls behind, senders wait. Each stored batch then
/// raises the rank index, before the flushes waiting on it complete.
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
    public ValueTask AddAsync(long weekStart, string accountId, int points, CancellationToken ct = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(points);
        return _queue.Writer.WriteAsync(new ScoreWork(weekStart, accountId, points, null), ct);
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

    private async Task RunAsync()
    {
        var reader = _queue.Reader;
        var sums = new Dictionary<(long WeekStart, string AccountId), long>();
        var flushes = new List<TaskCompletionSource>();
        var batch = new List<TournamentScoreIncrement>();
        while (await reader.WaitToReadAsync())
        {
            var messages = 0;
            while (messages < MaxBatchMessages && reader.TryRead(out var work))
            {
                if (work.Flushed is { } flushed)
                {
                    flushes.Add(flushed);
                    continue;
                }
                messages++;
                CollectionsMarshal.GetValueRefOrAddDefault(sums, (work.WeekStart, work.AccountId!), out _) += work.Points;
            }

            if (sums.Count > 0)
            {
                batch.Clear();
                foreach (var ((weekStart, accountId), points) in sums)
                    batch.Add(new TournamentScoreIncrement(weekStart, accountId, points));
                sums.Clear();
                if (await CommitAsync(batch, messages) && _ranks is not null)
                    await _ranks.FeedAsync(batch);
            }
            // Everything queued before these markers was in this batch or an earlier one.
            foreach (var flushed in flushes)
                flushed.TrySetResult();
            flushes.Clear();
        }
    }

    private async Task<bool> CommitAsync(List<TournamentScoreIncrement> batch, int messages)
    {
        var delay = FirstRetryDelay;
        var batchId = Guid.NewGuid().ToString("N");
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                var added = await _storage.AddTournamentScoresAsync(batchId, batch, _time.GetUtcNow());
                Interlocked.Add(ref _messages, messages);
                Interlocked.Increment(ref _commits);
                if (!added)
                    LogStoredBefore(_logger, attempt);
                else if (attempt > 1)
                    LogRecovered(_logger, attempt);
                return true;
            }
            catch (Exception ex) when (!_giveUp.IsCancellationRequested)
            {
                LogRetrying(_logger, ex, batch.Count, attempt, delay.TotalMilliseconds);
            }
            catch (Exception ex)
            {
                LogLost(_logger, ex, batch.Sum(i => i.Points), batch.Count, messages);
                return false;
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

    [LoggerMessage(EventId = 4, Level = LogLevel.Information,
        Message = "Tournament writer stopped: {Messages} score messages stored in {Commits} commits")]
    private static partial void LogStopped(ILogger logger, long messages, long commits);
}
