namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>The stored totals of these accounts in the week; accounts without one are left out.</summary>
    Task<IReadOnlyList<TournamentTotal>> GetTournamentTotalsAsync(long weekStart, IReadOnlyCollection<string> accountIds, CancellationToken ct = default);

    /// <summary>Every total of the week, in no particular order, read in pages (for rebuilding the ranks).</summary>
    IAsyncEnumerable<TournamentTotal> ReadTournamentWeekAsync(long weekStart, CancellationToken ct = default);

    /// <summary>Weeks before <paramref name="beforeWeek"/> that have scores and are not closed yet, oldest first.</summary>
    Task<IReadOnlyList<long>> GetUnclosedTournamentWeeksAsync(long beforeWeek, CancellationToken ct = default);

    /// <summary>
    /// Closes the week, once: claims it, freezes every entrant's place (score, then who reached it first, then
    /// account id) and gives the prized places their coins as "Tournament" gifts (bots take their place but no
    /// gift), all in one transaction. Null when the week was closed before, by this instance or another.
    /// </summary>
    Task<WeekCloseResult?> CloseTournamentWeekAsync(long weekStart, IReadOnlyList<long> prizeCoins, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>The start of the newest closed week, or null when none is.</summary>
    Task<long?> GetLastClosedTournamentWeekAsync(CancellationToken ct = default);

    /// <summary>True when that week has been closed.</summary>
    Task<bool> IsTournamentWeekClosedAsync(long weekStart, CancellationToken ct = default);

    /// <summary>The first <paramref name="count"/> frozen places of a closed week.</summary>
    Task<IReadOnlyList<TournamentPlace>> GetTournamentPlacesAsync(long weekStart, int count, CancellationToken ct = default);

    /// <summary>The accounts with these ids (the missing are left out).</summary>
    Task<IReadOnlyList<Account>> FindAccountsAsync(IReadOnlyCollection<string> accountIds, CancellationToken ct = default);
}
