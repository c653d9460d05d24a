/*
 * Streams the current week's stored totals into the rank index from StartingAsync, which the host
 * awaits before it calls StartAsync on its hosted services. Rows are converted by
 * TournamentRankFeed.ToUpdate, as in the live feed, and sent in chunks. Nothing is caught here, so
 * a failing read or index write fails the start.
 */
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>Rebuilds the running week's ranks from storage before the server takes its first request.</summary>
internal sealed partial class TournamentRanksStartup(
    IStorage storage, ITournamentRanks ranks, TimeProvider time, ILogger<TournamentRanksStartup> logger) : IHostedLifecycleService
{
    /// <summary>
    /// Limits the size of one index write: 25,000 entrants go out as 10,000, 10,000 and 5,000.
    /// </summary>
    private const int ChunkRows = 10_000;

    public async Task StartingAsync(CancellationToken cancellationToken)
    {
        var started = time.GetTimestamp();
        // Read once, so all rows go under one key even if the week turns during the rebuild.
        var week = TournamentWeek.CurrentKey(time);
        var chunk = new List<StandingUpdate>(ChunkRows);
        long entrants = 0;
        // Memory starts empty; Redis may hold what other instances wrote, which the raise-only update keeps.
        await foreach (var total in storage.ReadTournamentWeekAsync(week, cancellationToken))
        {
            chunk.Add(TournamentRankFeed.ToUpdate(week, total));
            entrants++;
            if (chunk.Count == ChunkRows)
            {
                await ranks.SetTotalsAsync(week, chunk, cancellationToken);
                chunk.Clear();
            }
        }
        // Sends the remainder, which is empty when the count is zero or a multiple of ChunkRows;
        // RedisTournamentRanks returns at once for an empty list.
        await ranks.SetTotalsAsync(week, chunk, cancellationToken);
        LogRebuilt(logger, ranks.Name, TournamentWeek.NameOf(time.GetUtcNow()), entrants, time.GetElapsedTime(started).TotalMilliseconds);
    }

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(EventId = 220, Level = LogLevel.Information,
        Message = "Tournament ranks ({Ranks}) rebuilt for {Week}: {Entrants} entrants in {Milliseconds:0} ms")]
    private static partial void LogRebuilt(ILogger logger, string ranks, string week, long entrants, double milliseconds);
}
