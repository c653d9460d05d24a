namespace Quillmoor.Server.Tournament;

/// <summary>
/// The standings of each tournament week, ordered by score (highest first), then by who reached it first, then by
/// account id. Storage keeps the totals; this answers places fast and is rebuilt from storage at start. A standing
/// only ever rises: an update that would lower one (a late copy of an older total) is ignored, so updates may
/// arrive in any order and more than once.
/// </summary>
internal interface ITournamentRanks : IAsyncDisposable
{
    /// <summary>"memory" or "redis", for logs.</summary>
    string Name { get; }

    /// <summary>Raises the entrants' standings of the week: a higher total, or the same total reached earlier.</summary>
    ValueTask SetTotalsAsync(long weekStart, IReadOnlyList<StandingUpdate> totals, CancellationToken ct = default);

    /// <summary>The entrant's place in the week, or null when they have not scored in it.</summary>
    ValueTask<RankedEntry?> FindAsync(long weekStart, string accountId, CancellationToken ct = default);

    /// <summary>Up to <paramref name="count"/> entrants from place <paramref name="firstRank"/> (from 1) down.</summary>
    ValueTask<IReadOnlyList<RankedEntry>> RangeAsync(long weekStart, long firstRank, int count, CancellationToken ct = default);

    /// <summary>How many entrants the week has.</summary>
    ValueTask<long> CountAsync(long weekStart, CancellationToken ct = default);

    /// <summary>Forgets the week (before a rebuild, or once it is closed and kept in storage).</summary>
    ValueTask ClearWeekAsync(long weekStart, CancellationToken ct = default);
}
