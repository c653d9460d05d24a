using System.Data.Common;
using Dapper;
using Npgsql;

namespace Quillmoor.Server.Storage;

/// <summary>Storage in a PostgreSQL database, shared by every instance of a deployment.</summary>
internal sealed class PostgresStorage : SqlStorage
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresStorage(string connectionString) : base("Postgres")
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Every request borrows a pooled connection for one or two short statements. Resetting the session
        // on each return would double the work, and no statement of ours leaves session state behind (the
        // migration lock is transaction-scoped); the few hot statements are worth preparing once per
        // connection. Settings in the connection string win.
        if (!builder.ContainsKey("No Reset On Close"))
            builder.NoResetOnClose = true;
        if (!builder.ContainsKey("Max Auto Prepare"))
            builder.MaxAutoPrepare = 32;
        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string ProviderName => "postgres";

    // Instances started together take turns migrating; the lock ends with the migration transaction.
    protected override string MigrationLockSql => "SELECT pg_advisory_xact_lock(7206541930258165312)";

    // Read committed lets two writers of one account read the same state; the account row lock makes them queue.
    protected override string LockAccountSql => "SELECT id FROM accounts WHERE id = @AccountId FOR UPDATE";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) =>
        await _dataSource.OpenConnectionAsync(ct);

    protected override async ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct) =>
        await connection.BeginTransactionAsync(ct);

    // One statement for the whole batch: a single round trip, atomic by itself. The batch id is claimed in the
    // same statement, so a retried batch adds nothing. Rows go in key order so that two instances writing
    // overlapping batches cannot deadlock; duplicates are summed first, since one statement may not update a row
    // twice.
    public override async Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
        IReadOnlyList<SequencedScore> sequenced, DateTimeOffset now, CancellationToken ct = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(batchId);
        if (sequenced.Count > 0)
            return await AddNumberedScoresAsync(batchId, increments, sequenced, now, ct);
        var weeks = new long[increments.Count];
        var accounts = new string[increments.Count];
        var points = new long[increments.Count];
        for (var i = 0; i < increments.Count; i++)
            (weeks[i], accounts[i], points[i]) = (increments[i].WeekStart, increments[i].AccountId, increments[i].Points);

        await using var connection = await OpenAsync(ct);
        return await connection.ExecuteScalarAsync<long>(new CommandDefinition(
            "WITH pruned AS (DELETE FROM score_batches WHERE applied_at < @Cutoff), " +
            "claimed AS (INSERT INTO score_batches (id, applied_at) VALUES (@Id, @UpdatedAt) ON CONFLICT (id) DO NOTHING RETURNING id), " +
            "added AS (" +
            "INSERT INTO tournament_scores (week_start, account_id, score, updated_at) " +
            "SELECT t.w, t.a, LEAST(SUM(t.s), " + MaxTournamentTotal + ")::bigint, @UpdatedAt FROM unnest(@Weeks, @Accounts, @Points) AS t (w, a, s) " +
            "WHERE EXISTS (SELECT 1 FROM claimed) AND EXISTS (SELECT 1 FROM accounts WHERE id = t.a) " +
            "GROUP BY t.w, t.a ORDER BY t.w, t.a " +
            "ON CONFLICT (week_start, account_id) DO UPDATE " +
            "SET score = LEAST(tournament_scores.score + excluded.score, " + MaxTournamentTotal + "), " +
            "updated_at = CASE WHEN tournament_scores.score >= " + MaxTournamentTotal + " THEN tournament_scores.updated_at ELSE excluded.updated_at END) " +
            "SELECT COUNT(*) FROM claimed",
            new
            {
                Id = batchId,
                Cutoff = (now - ITournamentScoreStore.BatchMemory).ToUnixTimeMilliseconds(),
                Weeks = weeks,
                Accounts = accounts,
                Points = points,
                UpdatedAt = now.ToUnixTimeMilliseconds(),
            },
            cancellationToken: ct)) == 1;
    }

    // Numbered messages need their senders' highest stored numbers before the sums are known: the senders' rows are
    // taken first (an upsert locks them, in key order, so two instances given the same messages queue instead of
    // both counting them), then the points and the new highest numbers go in one statement. All in one transaction.
    private async Task<bool> AddNumberedScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
        IReadOnlyList<SequencedScore> sequenced, DateTimeOffset now, CancellationToken ct)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var claimed = await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO score_batches (id, applied_at) VALUES (@Id, @Now) ON CONFLICT (id) DO NOTHING",
            new { Id = batchId, Now = nowMs }, tx, cancellationToken: ct));
        if (claimed == 0)
        {
            await tx.CommitAsync(ct);
            return false;
        }
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM score_batches WHERE applied_at < @BatchCutoff; DELETE FROM score_senders WHERE updated_at < @SenderCutoff",
            new
            {
                BatchCutoff = (now - ITournamentScoreStore.BatchMemory).ToUnixTimeMilliseconds(),
                SenderCutoff = (now - ITournamentScoreStore.SenderMemory).ToUnixTimeMilliseconds(),
            }, tx, cancellationToken: ct));

        var keys = SendersOf(sequenced);
        var taken = await connection.QueryAsync<(string AccountId, string Sender, long LastSeq)>(new CommandDefinition(
            "INSERT INTO score_senders (account_id, sender, last_seq, updated_at) " +
            "SELECT k.a, k.s, 0, @Now FROM unnest(@Accounts, @Senders) AS k (a, s) " +
            "WHERE EXISTS (SELECT 1 FROM accounts WHERE id = k.a) ORDER BY k.a, k.s " +
            "ON CONFLICT (account_id, sender) DO UPDATE SET updated_at = excluded.updated_at " +
            "RETURNING account_id, sender, last_seq",
            new { Accounts = keys.Select(k => k.AccountId).ToArray(), Senders = keys.Select(k => k.Sender).ToArray(), Now = nowMs },
            tx, cancellationToken: ct));
        var highest = new Dictionary<(string AccountId, string Sender), long>();
        foreach (var row in taken)
            highest[(row.AccountId, row.Sender)] = row.LastSeq;
        var (rows, raised) = KeepUnseen(increments, sequenced, highest);

        if (rows.Count > 0 || raised.Count > 0)
        {
            await connection.ExecuteAsync(new CommandDefinition(
                "WITH raised AS (UPDATE score_senders s SET last_seq = v.q FROM unnest(@RaisedAccounts, @RaisedSenders, @RaisedSeqs) AS v (a, s, q) " +
                "WHERE s.account_id = v.a AND s.sender = v.s) " +
                "INSERT INTO tournament_scores (week_start, account_id, score, updated_at) " +
                "SELECT t.w, t.a, LEAST(t.s, " + MaxTournamentTotal + ")::bigint, @Now FROM unnest(@Weeks, @Accounts, @Points) AS t (w, a, s) " +
                "WHERE EXISTS (SELECT 1 FROM accounts WHERE id = t.a) ORDER BY t.w, t.a " +
                "ON CONFLICT (week_start, account_id) DO UPDATE " +
                "SET score = LEAST(tournament_scores.score + excluded.score, " + MaxTournamentTotal + "), " +
                "updated_at = CASE WHEN tournament_scores.score >= " + MaxTournamentTotal + " THEN tournament_scores.updated_at ELSE excluded.updated_at END",
                new
                {
                    RaisedAccounts = raised.Keys.Select(k => k.AccountId).ToArray(),
                    RaisedSenders = raised.Keys.Select(k => k.Sender).ToArray(),
                    RaisedSeqs = raised.Values.ToArray(),
                    Weeks = rows.Select(r => r.WeekStart).ToArray(),
                    Accounts = rows.Select(r => r.AccountId).ToArray(),
                    Points = rows.Select(r => r.Points).ToArray(),
                    Now = nowMs,
                },
                tx, cancellationToken: ct));
        }
        await tx.CommitAsync(ct);
        return true;
    }

    // Sorting a week of a million entrants in memory instead of in temporary files; for this transaction only.
    protected override Task PrepareBulkWriteAsync(DbConnection connection, DbTransaction tx, CancellationToken ct) =>
        connection.ExecuteAsync(new CommandDefinition("SET LOCAL work_mem = '256MB'", transaction: tx, cancellationToken: ct));

    protected override string AnyOf(string column, string parameter) => $"{column} = ANY(@{parameter})";
    // One statement: account upsert, pruning and the new session in a single round trip, atomic by itself.
    public override async Task<Account?> SignInSandboxUserAsync(
        string authService, string userId, byte[] tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken ct = default)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            "WITH acc AS (" + SandboxAccountUpsert + " RETURNING " + AccountColumns + "), " +
            "pruned AS (DELETE FROM sessions WHERE account_id IN (SELECT id FROM acc) AND expires_at <= @Now), " +
            "added AS (INSERT INTO sessions (token_hash, account_id, created_at, expires_at) " +
            "SELECT @TokenHash, id, @Now, @ExpiresAt FROM acc) " +
            "SELECT acc.*, m.group_id AS GroupId, g.id AS OwnGroupId FROM acc " +
            "LEFT JOIN group_members m ON m.account_id = acc.id LEFT JOIN player_groups g ON g.owner_id = acc.id",
            new
            {
                NewId = Guid.NewGuid().ToString("D"),
                AuthService = authService,
                UserId = userId,
                Now = nowMs,
                TokenHash = tokenHash,
                ExpiresAt = expiresAt.ToUnixTimeMilliseconds(),
            },
            cancellationToken: ct));
        return row?.ToAccount();
    }

    // One statement for all the batches: a single round trip instead of one per event.
    public override async Task AddAnalyticsBatchesAsync(IReadOnlyList<ReceivedAnalyticsBatch> batches, CancellationToken ct = default)
    {
        var count = batches.Sum(b => b.Events.Count);
        if (count == 0) return;
        var at = new long[count];
        var days = new int[count];
        var accounts = new string?[count];
        var names = new string[count];
        var times = new long?[count];
        var parameters = new string[count];
        var i = 0;
        foreach (var batch in batches)
        {
            var received = batch.ReceivedAt.ToUnixTimeMilliseconds();
            var day = DayOf(batch.ReceivedAt);
            foreach (var e in batch.Events)
            {
                (at[i], days[i], accounts[i], names[i], times[i], parameters[i]) = (received, day, batch.AccountId, e.Name, e.ClientTime, e.Params);
                i++;
            }
        }

        await using var connection = await OpenAsync(ct);
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO analytics_events (received_at, day, account_id, name, client_time, params) " +
            "SELECT t.r, t.d, t.a, t.n, t.c, t.p FROM unnest(@At, @Days, @Accounts, @Names, @Times, @Params) WITH ORDINALITY AS t (r, d, a, n, c, p, o) " +
            "ORDER BY t.o",
            new { At = at, Days = days, Accounts = accounts, Names = names, Times = times, Params = parameters },
            cancellationToken: ct));
    }

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
