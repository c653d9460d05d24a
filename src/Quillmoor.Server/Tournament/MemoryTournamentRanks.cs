/*
 * Keeps one standings object per week start in a concurrent dictionary and passes rank questions
 * to it, finishing every call synchronously. Only SetTotalsAsync creates a week; reading an
 * unknown one gives null, an empty list or 0 and adds nothing.
 */
using System.Collections.Concurrent;

namespace Quillmoor.Server.Tournament;

/// <summary>The ranks of a single server instance, held in memory: the embedded default.</summary>
internal sealed class MemoryTournamentRanks : ITournamentRanks
{
    private readonly ConcurrentDictionary<long, WeekStandings> _weeks = new();

    public string Name => "memory";

    public ValueTask SetTotalsAsync(long weekStart, IReadOnlyList<StandingUpdate> totals, CancellationToken ct = default)
    {
        // Two first writers may each build a WeekStandings, but GetOrAdd hands both the one that
        // was stored. An empty batch still creates the week.
        var week = _weeks.GetOrAdd(weekStart, static _ => new WeekStandings());
        foreach (var total in totals)
            week.Set(total.AccountId, total.Score, total.ReachedSecond);
        return ValueTask.CompletedTask;
    }

    public ValueTask<RankedEntry?> FindAsync(long weekStart, string accountId, CancellationToken ct = default) =>
        ValueTask.FromResult(_weeks.TryGetValue(weekStart, out var week) ? week.Find(accountId) : null);

    public ValueTask<IReadOnlyList<RankedEntry>> RangeAsync(long weekStart, long firstRank, int count, CancellationToken ct = default) =>
        ValueTask.FromResult(_weeks.TryGetValue(weekStart, out var week) ? week.Range(firstRank, count) : []);

    public ValueTask<long> CountAsync(long weekStart, CancellationToken ct = default) =>
        ValueTask.FromResult(_weeks.TryGetValue(weekStart, out var week) ? (long)week.Count : 0);

    public ValueTask ClearWeekAsync(long weekStart, CancellationToken ct = default)
    {
        // Clearing an unknown week does nothing; a later SetTotalsAsync starts the week again from
        // empty.
        _weeks.TryRemove(weekStart, out _);
        return ValueTask.CompletedTask;
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
