/*
 * Writes received analytics events as one row each and counts them per day and name. The day is
 * computed from the time of receipt when a row is written, so the count can group by a stored
 * number and needs no date functions.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>The UTC day number of a moment, as the events table keeps it.</summary>
    public static int DayOf(DateTimeOffset moment) => (int)(moment.ToUnixTimeMilliseconds() / 86_400_000L);

    public virtual async Task AddAnalyticsBatchesAsync(IReadOnlyList<ReceivedAnalyticsBatch> batches, CancellationToken ct = default)
    {
        // All is also true for an empty list, so a call with nothing to write opens no connection.
        // Empty batches among filled ones simply add no rows.
        if (batches.All(b => b.Events.Count == 0)) return;
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // One prepared statement run per event; the transaction makes all the batches one commit.
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO analytics_events (received_at, day, account_id, name, client_time, params) " +
            "VALUES (@At, @Day, @AccountId, @Name, @ClientTime, @Params)",
            batches.SelectMany(b => b.Events.Select(e => new
            {
                At = b.ReceivedAt.ToUnixTimeMilliseconds(),
                Day = DayOf(b.ReceivedAt),
                b.AccountId,
                e.Name,
                e.ClientTime,
                e.Params,
            })),
            tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// The range includes fromDay itself, and a day or name without events has no entry instead of
    /// a zero.
    /// </summary>
    public async Task<IReadOnlyList<AnalyticsDailyCount>> CountAnalyticsEventsAsync(int fromDay, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        // Tuples are filled by column position, so the SELECT order must stay day, name, count.
        var rows = await connection.QueryAsync<(int Day, string Name, long Count)>(new CommandDefinition(
            "SELECT day, name, COUNT(*) FROM analytics_events WHERE day >= @FromDay GROUP BY day, name ORDER BY day, name",
            new { FromDay = fromDay }, cancellationToken: ct));
        return rows.Select(r => new AnalyticsDailyCount(r.Day, r.Name, r.Count)).ToList();
    }
}
