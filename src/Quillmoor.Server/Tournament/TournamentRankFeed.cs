using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Carries committed totals from storage into the rank index. After each commit the writer names the weeks and
/// accounts it touched; their totals are read back (storage stays the record, and reading what was committed
/// also covers a batch found stored by an earlier attempt) and handed to the ranks, which keep the higher of
/// what they hold and what they are given, so instances feeding one Redis in any order agree.
/// </summary>
internal sealed partial class TournamentRankFeed(IStorage storage, ITournamentRanks ranks, ILogger<TournamentRankFeed> logger)
{
    private readonly HashSet<(long, string)> _saturated = [];

    /// <summary>The index this feed writes to.</summary>
    public ITournamentRanks Ranks => ranks;

    /// <summary>Reads back the totals of the batch's accounts and raises them in the index; failures are logged, not thrown.</summary>
    public async Task FeedAsync(IReadOnlyList<TournamentScoreIncrement> batch, CancellationToken ct = default)
    {
        foreach (var week in batch.GroupBy(i => i.WeekStart))
        {
            try
            {
                var accounts = week.Select(i => i.AccountId).Distinct(StringComparer.Ordinal).ToList();
                var totals = await storage.GetTournamentTotalsAsync(week.Key, accounts, ct);
                var updates = new List<StandingUpdate>(totals.Count);
                foreach (var total in totals)
                {
                    if (total.Score >= SqlStorage.MaxTournamentTotal && _saturated.Add((week.Key, total.AccountId)))
                        LogSaturated(logger, total.AccountId, TournamentWeek.NameOf(DateTimeOffset.FromUnixTimeMilliseconds(week.Key)), SqlStorage.MaxTournamentTotal);
                    updates.Add(ToUpdate(week.Key, total));
                }
                await ranks.SetTotalsAsync(week.Key, updates, ct);
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                // The totals are stored; the index catches up at the next update of these accounts or the next start.
                LogFeedFailed(logger, ex, batch.Count, ranks.Name);
            }
        }
    }

    /// <summary>A stored total as the index holds it.</summary>
    public static StandingUpdate ToUpdate(long weekStart, TournamentTotal total) => new(
        total.AccountId,
        (int)Math.Min(total.Score, SqlStorage.MaxTournamentTotal),
        StandingOrder.SecondOfWeek(weekStart, total.UpdatedAt));

    [LoggerMessage(EventId = 200, Level = LogLevel.Warning,
        Message = "Tournament total of account {Account} in {Week} reached {Limit}; further points of that week are not counted")]
    private static partial void LogSaturated(ILogger logger, string account, string week, long limit);

    [LoggerMessage(EventId = 201, Level = LogLevel.Error,
        Message = "Tournament ranks ({Ranks}) not updated for {Rows} stored totals; they catch up with the next points or the next start")]
    private static partial void LogFeedFailed(ILogger logger, Exception ex, int rows, string ranks);
}
