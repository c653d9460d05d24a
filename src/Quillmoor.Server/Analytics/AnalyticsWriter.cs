using System.Threading.Channels;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Analytics;

/// <summary>
/// Stores the analytics batches the collector accepts. Requests hand their batch in and wait; one writer takes
/// everything handed in since its last commit and stores it in one transaction, so concurrent batches queue on the
/// writer instead of on the database's write lock. Under load one commit carries many batches.
/// </summary>
internal sealed class AnalyticsWriter : IHostedService, IAsyncDisposable
{
    /// <summary>Batches that may wait for a commit before senders are held up.</summary>
    public const int QueueCapacity = 4096;

    /// <summary>Most events stored in one commit.</summary>
    public const int MaxCommitEvents = 20_000;

    private readonly IStorage _storage;
    private readonly ILogger<AnalyticsWriter> _logger;
    private readonly Channel<(ReceivedAnalyticsBatch Batch, TaskCompletionSource Done)> _queue =
        System.Threading.Channels.Channel.CreateBounded<(ReceivedAnalyticsBatch, TaskCompletionSource)>(new BoundedChannelOptions(QueueCapacity)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    private Task _running = Task.CompletedTask;
    private int _disposed;

    public AnalyticsWriter(IStorage storage, ILogger<AnalyticsWriter> logger)
    {
        _storage = storage;
        _logger = logger;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _running = Task.Run(RunAsync, CancellationToken.None);
        return Task.CompletedTask;
    }

    // Requests still in flight while the server stops hand in their batches; the queue is drained on disposal.
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Completes once the batch is committed; fails when storage failed it.</summary>
    public async Task StoreAsync(ReceivedAnalyticsBatch batch, CancellationToken ct)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await _queue.Writer.WriteAsync((batch, done), ct);
        await done.Task.WaitAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _queue.Writer.TryComplete();
        await _running;
    }

    private async Task RunAsync()
    {
        var taken = new List<(ReceivedAnalyticsBatch Batch, TaskCompletionSource Done)>();
        while (await _queue.Reader.WaitToReadAsync())
        {
            taken.Clear();
            var events = 0;
            while (events < MaxCommitEvents && _queue.Reader.TryRead(out var work))
            {
                taken.Add(work);
                events += work.Batch.Events.Count;
            }
            try
            {
                await _storage.AddAnalyticsBatchesAsync([.. taken.Select(t => t.Batch)]);
                foreach (var (_, done) in taken) done.TrySetResult();
            }
            catch (Exception ex)
            {
                _logger.LogError(ex, "Storing {Batches} analytics batches ({Events} events) failed", taken.Count, events);
                foreach (var (_, done) in taken) done.TrySetException(ex);
            }
        }
    }
}
