namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Stores batches of game events as one commit, each under its account when it has one.</summary>
    Task AddAnalyticsBatchesAsync(IReadOnlyList<ReceivedAnalyticsBatch> batches, CancellationToken ct = default);

    /// <summary>How many events of each name arrived on each UTC day from <paramref name="fromDay"/> on (day numbers since 1970-01-01).</summary>
    Task<IReadOnlyList<AnalyticsDailyCount>> CountAnalyticsEventsAsync(int fromDay, CancellationToken ct = default);
}
