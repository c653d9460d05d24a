/*
 * Reads the weekly tournament totals and closes finished weeks into fixed places, prizes and
 * gifts. GetUnclosedTournamentWeeksAsync finds weeks that have scores but no tournament_weeks row,
 * and CloseTournamentWeekAsync inserts that row as its claim before it ranks anyone. The claim,
 * places, prize coins and gifts share one transaction, so a failure on the way leaves the week
 * unclosed and open to another attempt. The remaining queries read the outcome or look up accounts
 * by id.
 */
using System.Runtime.CompilerServices;
using Dapper;
using Quillmoor.Server.Gifts;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>The identity provider of the tournament's bot entrants: they take places but never gifts.</summary>
    public const string BotAuthService = "bot";

    // Rows per page when a whole week is read.
    private const int WeekPageRows = 50_000;

    /// <summary>
    /// Accounts without a score that week are missing from the result, and the rows come in no set
    /// order, so match them by AccountId and not by position.
    /// </summary>
    public async Task<IReadOnlyList<TournamentTotal>> GetTournamentTotalsAsync(
        long weekStart, IReadOnlyCollection<string> accountIds, CancellationToken ct = default)
    {
        if (accountIds.Count == 0)
            return [];
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<TournamentTotal>(new CommandDefinition(
            "SELECT account_id AS AccountId, score AS Score, updated_at AS UpdatedAt FROM tournament_scores " +
            "WHERE week_start = @WeekStart AND " + AnyOf("account_id", "Ids"),
            new { WeekStart = weekStart, Ids = accountIds.ToArray() }, cancellationToken: ct));
        return rows.AsList();
    }

    /// <summary>
    /// Pages by key: each query continues after the last account id of the page before, so no
    /// offset has to be skipped. A connection is open only while its page loads, not while the
    /// caller handles the rows. The pages are therefore not one snapshot, and scores written
    /// meanwhile may or may not be seen.
    /// </summary>
    public async IAsyncEnumerable<TournamentTotal> ReadTournamentWeekAsync(long weekStart, [EnumeratorCancellation] CancellationToken ct = default)
    {
        var after = "";
        while (true)
        {
            List<TournamentTotal> page;
            await using (var connection = await OpenAsync(ct))
            {
                page = (await connection.QueryAsync<TournamentTotal>(new CommandDefinition(
                    "SELECT account_id AS AccountId, score AS Score, updated_at AS UpdatedAt FROM tournament_scores " +
                    "WHERE week_start = @WeekStart AND account_id > @After ORDER BY account_id LIMIT " + WeekPageRows,
                    new { WeekStart = weekStart, After = after }, cancellationToken: ct))).AsList();
            }
            foreach (var row in page)
                yield return row;
            // A short page is the last one: 120,000 rows come as 50,000, 50,000 and 20,000. With
            // exactly 100,000, a third, empty page ends the loop.
            if (page.Count < WeekPageRows)
                yield break;
            after = page[^1].AccountId;
        }
    }

    /// <summary>
    /// Oldest week first, and beforeWeek itself is excluded. A week without any scores is not
    /// listed.
    /// </summary>
    public async Task<IReadOnlyList<long>> GetUnclosedTournamentWeeksAsync(long beforeWeek, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var weeks = await connection.QueryAsync<long>(new CommandDefinition(
            "SELECT DISTINCT s.week_start FROM tournament_scores s WHERE s.week_start < @Before " +
            "AND NOT EXISTS (SELECT 1 FROM tournament_weeks w WHERE w.week_start = s.week_start) ORDER BY s.week_start",
            new { Before = beforeWeek }, cancellationToken: ct));
        return weeks.AsList();
    }

    /// <summary>
    /// Returns null when the week is already closed. COUNT(*) yields a row even for a week without
    /// scores, so such a week is closed too, with zero entrants. Places are unique: with equal
    /// scores, updates at 5,200 and 5,900 ms both fall in second 5, so the lower account id ranks
    /// first.
    /// </summary>
    public async Task<WeekCloseResult?> CloseTournamentWeekAsync(
        long weekStart, IReadOnlyList<long> prizeCoins, DateTimeOffset now, CancellationToken ct = default)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // The claim: a second closer (another instance, or this one after a restart) waits here for the first
        // transaction and then finds the row taken.
        var claimed = await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO tournament_weeks (week_start, closed_at, entrants) " +
            "SELECT @WeekStart, @Now, COUNT(*) FROM tournament_scores WHERE week_start = @WeekStart " +
            "ON CONFLICT (week_start) DO NOTHING",
            new { WeekStart = weekStart, Now = nowMs }, tx, commandTimeout: 600, cancellationToken: ct));
        if (claimed == 0)
        {
            await tx.RollbackAsync(ct);
            return null;
        }

        // Does nothing unless a store overrides it. It comes after the claim, so a closer that
        // lost does not reach it.
        await PrepareBulkWriteAsync(connection, tx, ct);
        // Seconds, not milliseconds, break ties: the same order the rank index keeps.
        var entrants = await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO tournament_places (week_start, place, account_id, score, prize_coins) " +
            "SELECT week_start, ROW_NUMBER() OVER (ORDER BY score DESC, updated_at / 1000, account_id), account_id, score, 0 " +
            "FROM tournament_scores WHERE week_start = @WeekStart",
            new { WeekStart = weekStart }, tx, commandTimeout: 600, cancellationToken: ct));

        var gifts = new List<GiftRecord>();
        // Index i holds the prize for place i + 1. With prizes 500, 0, 100, places 1 and 3 are
        // paid and place 2 keeps the 0 it was inserted with.
        for (var i = 0; i < prizeCoins.Count; i++)
        {
            if (prizeCoins[i] <= 0)
                continue;
            var place = new { WeekStart = weekStart, Place = i + 1, Coins = prizeCoins[i] };
            await connection.ExecuteAsync(new CommandDefinition(
                "UPDATE tournament_places SET prize_coins = @Coins WHERE week_start = @WeekStart AND place = @Place",
                place, tx, cancellationToken: ct));
            var winner = await connection.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
                "SELECT a.id AS Id, a.auth_service AS AuthService FROM tournament_places p JOIN accounts a ON a.id = p.account_id " +
                "WHERE p.week_start = @WeekStart AND p.place = @Place",
                place, tx, cancellationToken: ct));
            // No winner means there are more prizes than entrants. A bot keeps the coins shown on
            // its place, since the update above has already run, but gets no gift.
            if (winner is null || winner.AuthService == BotAuthService)
                continue;
            var gift = new GiftRecord(Guid.NewGuid().ToString("D"), winner.Id, GiftTypes.Tournament,
                GiftRewards.Coins(prizeCoins[i]), now, null);
            // Written in the closing transaction, so a gift exists only if the week's close
            // commits.
            await InsertGiftAsync(connection, tx, gift, ct);
            gifts.Add(gift);
        }
        await tx.CommitAsync(ct);
        return new WeekCloseResult(entrants, gifts);
    }

    /// <summary>
    /// MAX over an empty table is null, so null means no week has been closed yet.
    /// </summary>
    public async Task<long?> GetLastClosedTournamentWeekAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "SELECT MAX(week_start) FROM tournament_weeks", cancellationToken: ct));
    }

    public async Task<bool> IsTournamentWeekClosedAsync(long weekStart, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.ExecuteScalarAsync<int?>(new CommandDefinition(
            "SELECT 1 FROM tournament_weeks WHERE week_start = @WeekStart",
            new { WeekStart = weekStart }, cancellationToken: ct)) is not null;
    }

    /// <summary>
    /// Places run from 1 without gaps, so the filter gives the first count rows, or fewer if the
    /// week had fewer entrants. An unclosed week gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<TournamentPlace>> GetTournamentPlacesAsync(long weekStart, int count, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<TournamentPlace>(new CommandDefinition(
            "SELECT place AS Place, account_id AS AccountId, score AS Score, prize_coins AS PrizeCoins FROM tournament_places " +
            "WHERE week_start = @WeekStart AND place <= @Count ORDER BY place",
            new { WeekStart = weekStart, Count = count }, cancellationToken: ct));
        return rows.AsList();
    }

    /// <summary>
    /// Unknown ids are left out and a repeated id gives one account, so the result can be shorter
    /// than the input and need not follow its order. Groups are not queried here; FindProfileAsync
    /// does that.
    /// </summary>
    public async Task<IReadOnlyList<Account>> FindAccountsAsync(IReadOnlyCollection<string> accountIds, CancellationToken ct = default)
    {
        if (accountIds.Count == 0)
            return [];
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<AccountRow>(new CommandDefinition(
            "SELECT " + AccountColumns + " FROM accounts WHERE " + AnyOf("id", "Ids"), new { Ids = accountIds.ToArray() }, cancellationToken: ct));
        return rows.Select(r => r.ToAccount()).ToList();
    }
}
