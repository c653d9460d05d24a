namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Stores one batch of game events as one commit, under the account when there is one.</summary>
    Task AddAnalyticsEventsAsync(string? accountId, IReadOnlyList<CollectedEvent> events, DateTimeOffset receivedAt, CancellationToken ct = default);

    /// <summary>How many events of each name arrived on each UTC day from <paramref name="fromDay"/> on (day numbers since 1970-01-01).</summary>
    Task<IReadOnlyList<AnalyticsDailyCount>> CountAnalyticsEventsAsync(int fromDay, CancellationToken ct = default);
}
