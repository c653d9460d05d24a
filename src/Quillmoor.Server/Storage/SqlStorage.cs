using System.Data.Common;
using System.Runtime.InteropServices;
using Dapper;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The queries both stores share. The schema is the same in both dialects, so nearly every statement is
/// written once here; a store supplies its connections and the few places where the dialects differ.
/// Every value goes in as a parameter.
/// </summary>
internal abstract partial class SqlStorage : IStorage
{
    protected const string AccountColumns =
        "id AS Id, auth_service AS AuthService, external_user_id AS ExternalUserId, " +
        "first_name AS FirstName, last_name AS LastName, created_at AS CreatedAt";

    /// <summary>
    /// A week's total stops here: the game reads totals as 32-bit numbers, so one more point would wrap negative.
    /// A total at the limit keeps the moment it got there, so its tie order does not move.
    /// </summary>
    public const long MaxTournamentTotal = int.MaxValue;

    private readonly IReadOnlyList<Migration> _migrations;

    protected SqlStorage(string dialect)
    {
        // The dialect is part of a resource path compared case-sensitively, so it must match the
        // script folder exactly. Misnamed or misnumbered scripts fail here, before any connection
        // is opened.
        _migrations = MigrationScripts.Load(dialect);
    }

    public abstract string ProviderName { get; }

    /// <summary>An open connection; the caller disposes it.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Begins a transaction that holds the write lock from its first statement on.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken ct);

    /// <summary>Runs before migrating, outside any transaction (database-wide settings).</summary>
    protected virtual Task PrepareDatabaseAsync(DbConnection connection, CancellationToken ct) => Task.CompletedTask;

    /// <summary>Statement that keeps a second instance from migrating at the same time, or null.</summary>
    protected virtual string? MigrationLockSql => null;

    /// <summary>
    /// Statement that makes two writers of one account take turns inside their transactions (a conditional save, a
    /// new invitation), or null where the write transaction already holds the database's only write lock.
    /// </summary>
    protected virtual string? LockAccountSql => null;

    public abstract ValueTask DisposeAsync();

    /// <summary>Readies a transaction for a statement that writes a million rows (a week's places).</summary>
    protected virtual Task PrepareBulkWriteAsync(DbConnection connection, DbTransaction tx, CancellationToken ct) => Task.CompletedTask;

    /// <summary>"column is one of the list parameter": SQLite spells the list out, PostgreSQL takes it as one array.</summary>
    protected virtual string AnyOf(string column, string parameter) => $"{column} IN @{parameter}";

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await PrepareDatabaseAsync(connection, ct);

        // One transaction: either the schema reaches the newest version or it stays where it was.
        await using var tx = await BeginWriteAsync(connection, ct);
        if (MigrationLockSql is { } lockSql)
            await connection.ExecuteAsync(new CommandDefinition(lockSql, transaction: tx, cancellationToken: ct));
        await connection.ExecuteAsync(new CommandDefinition(
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)",
            transaction: tx, cancellationToken: ct));

        var applied = (await connection.QueryAsync<int>(new CommandDefinition(
            "SELECT version FROM schema_version", transaction: tx, cancellationToken: ct))).ToHashSet();
        var newest = _migrations.Count == 0 ? 0 : _migrations[^1].Version;
        if (applied.Count > 0 && applied.Max() is var current && current > newest)
            throw new InvalidOperationException(
                $"The {ProviderName} database is at schema version {current}, newer than this server ({newest}); run a newer server.");

        // Every step not yet applied, also one numbered below a step that landed first.
        foreach (var migration in _migrations.Where(m => !applied.Contains(m.Version)))
        {
            await connection.ExecuteAsync(new CommandDefinition(migration.Sql, transaction: tx, cancellationToken: ct));
            await connection.ExecuteAsync(new CommandDefinition(
                "INSERT INTO schema_version (version, name, applied_at) VALUES (@Version, @Name, @AppliedAt)",
                new { migration.Version, migration.Name, AppliedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() },
                tx, cancellationToken: ct));
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Does not create schema_version, so a database that was never migrated makes this throw; 0
    /// comes back only when the table exists but is empty.
    /// </summary>
    public async Task<int> GetSchemaVersionAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.ExecuteScalarAsync<int?>(new CommandDefinition(
            "SELECT MAX(version) FROM schema_version", cancellationToken: ct)) ?? 0;
    }

    /// <summary>
    /// A plain insert without conflict handling. Guests have to come this way, since
    /// GetOrCreateAccountAsync rejects a null ExternalUserId. The result is built from the stored
    /// row, so CreatedAt comes back cut to whole milliseconds.
    /// </summary>
    public async Task<Account> CreateAccountAsync(NewAccount account, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleAsync<AccountRow>(new CommandDefinition(
            "INSERT INTO accounts (id, auth_service, external_user_id, first_name, last_name, created_at) " +
            "VALUES (@Id, @AuthService, @ExternalUserId, @FirstName, @LastName, @CreatedAt) " +
            "RETURNING " + AccountColumns,
            Parameters(account), cancellationToken: ct));
        return row.ToAccount();
    }

    public async Task<Account> GetOrCreateAccountAsync(NewAccount account, CancellationToken ct = default)
    {
        // A unique key treats NULLs as distinct by default, so a null id would not conflict with
        // an earlier one and repeated calls would keep adding accounts.
        if (account.ExternalUserId is null)
            throw new ArgumentException("An outside identity needs its user id.", nameof(account));

        // The no-op update makes RETURNING yield the row that won, whether it was just inserted or not.
        await using var connection = await OpenAsync(ct);
        // On a conflict the existing account keeps its id, names and creation time, and the
        // freshly generated id is dropped. DO NOTHING would return no row there, and QuerySingle
        // would throw.
        var row = await connection.QuerySingleAsync<AccountRow>(new CommandDefinition(
            "INSERT INTO accounts (id, auth_service, external_user_id, first_name, last_name, created_at) " +
            "VALUES (@Id, @AuthService, @ExternalUserId, @FirstName, @LastName, @CreatedAt) " +
            "ON CONFLICT (auth_service, external_user_id) DO UPDATE SET auth_service = excluded.auth_service " +
            "RETURNING " + AccountColumns,
            Parameters(account), cancellationToken: ct));
        return row.ToAccount();
    }

    public async Task<Account?> FindAccountAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            "SELECT " + AccountColumns + " FROM accounts WHERE id = @Id",
            new { Id = accountId }, cancellationToken: ct));
        return row?.ToAccount();
    }

    /// <summary>
    /// Clean-up happens only here and only for the account signing in, so expired rows of other
    /// accounts can stay in the table until those accounts add a session.
    /// </summary>
    public async Task AddSessionAsync(SessionRecord session, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // The complement of the test in FindSessionAccountAsync: a session with expires_at 1000 is
        // still found at 999, and at 1000 it is no longer found and may be deleted.
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM sessions WHERE account_id = @AccountId AND expires_at <= @Now",
            new { session.AccountId, Now = now.ToUnixTimeMilliseconds() }, tx, cancellationToken: ct));
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) " +
            "VALUES (@TokenHash, @AccountId, @CreatedAt, @ExpiresAt)",
            new
            {
                session.TokenHash,
                session.AccountId,
                CreatedAt = session.CreatedAt.ToUnixTimeMilliseconds(),
                ExpiresAt = session.ExpiresAt.ToUnixTimeMilliseconds(),
            },
            tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
    }

    public async Task<string?> FindSessionAccountAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        // The expiry test is needed although AddSessionAsync deletes old rows, because an expired
        // session may not have been cleaned up yet.
        return await connection.QuerySingleOrDefaultAsync<string>(new CommandDefinition(
            "SELECT account_id FROM sessions WHERE token_hash = @TokenHash AND expires_at > @Now",
            new { TokenHash = tokenHash, Now = now.ToUnixTimeMilliseconds() }, cancellationToken: ct));
    }

    public Task<bool> AddTournamentScoresAsync(
        string batchId, IReadOnlyList<TournamentScoreIncrement> increments, DateTimeOffset now, CancellationToken ct = default) =>
        AddTournamentScoresAsync(batchId, increments, [], now, ct);

    public virtual async Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
        IReadOnlyList<SequencedScore> sequenced, DateTimeOffset now, CancellationToken ct = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(batchId);
        var updatedAt = now.ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM score_batches WHERE applied_at < @Cutoff",
            new { Cutoff = (now - ITournamentScoreStore.BatchMemory).ToUnixTimeMilliseconds() }, tx, cancellationToken: ct));
        var claimed = await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO score_batches (id, applied_at) VALUES (@Id, @Now) ON CONFLICT (id) DO NOTHING",
            new { Id = batchId, Now = updatedAt }, tx, cancellationToken: ct));
        if (claimed == 0)
        {
            await tx.CommitAsync(ct);
            return false;
        }

        var rows = increments;
        if (sequenced.Count > 0)
        {
            await connection.ExecuteAsync(new CommandDefinition(
                "DELETE FROM score_senders WHERE updated_at < @Cutoff",
                new { Cutoff = (now - ITournamentScoreStore.SenderMemory).ToUnixTimeMilliseconds() }, tx, cancellationToken: ct));
            var highest = new Dictionary<(string AccountId, string Sender), long>();
            foreach (var key in SendersOf(sequenced))
            {
                highest[key] = await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
                    "SELECT last_seq FROM score_senders WHERE account_id = @AccountId AND sender = @Sender",
                    new { key.AccountId, key.Sender }, tx, cancellationToken: ct)) ?? 0;
            }
            var (kept, raised) = KeepUnseen(increments, sequenced, highest);
            rows = kept;
            await connection.ExecuteAsync(new CommandDefinition(
                "INSERT INTO score_senders (account_id, sender, last_seq, updated_at) " +
                "SELECT @AccountId, @Sender, @Seq, @Now WHERE EXISTS (SELECT 1 FROM accounts WHERE id = @AccountId) " +
                "ON CONFLICT (account_id, sender) DO UPDATE SET last_seq = excluded.last_seq, updated_at = excluded.updated_at",
                raised.Select(r => new { r.Key.AccountId, r.Key.Sender, Seq = r.Value, Now = updatedAt }),
                tx, cancellationToken: ct));
        }
        // One prepared statement run per row; the transaction makes the batch one commit.
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO tournament_scores (week_start, account_id, score, updated_at) " +
            "SELECT @WeekStart, @AccountId, MIN(@Points, " + MaxTournamentTotal + "), @UpdatedAt WHERE EXISTS (SELECT 1 FROM accounts WHERE id = @AccountId) " +
            "ON CONFLICT (week_start, account_id) DO UPDATE " +
            "SET score = MIN(tournament_scores.score + excluded.score, " + MaxTournamentTotal + "), " +
            "updated_at = CASE WHEN tournament_scores.score >= " + MaxTournamentTotal + " THEN tournament_scores.updated_at ELSE excluded.updated_at END",
            rows.Select(i => new { i.WeekStart, i.AccountId, i.Points, UpdatedAt = updatedAt }),
            tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return true;
    }

    /// <summary>The distinct senders of the numbered messages, in key order (the order rows are locked in).</summary>
    protected static List<(string AccountId, string Sender)> SendersOf(IReadOnlyList<SequencedScore> sequenced)
    {
        var keys = new HashSet<(string, string)>();
        foreach (var score in sequenced)
            keys.Add((score.AccountId, score.Sender));
        var sorted = keys.ToList();
        sorted.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1) is var byAccount and not 0 ? byAccount : string.CompareOrdinal(a.Item2, b.Item2));
        return sorted;
    }

    /// <summary>
    /// The points to add: the unnumbered increments and every numbered message above its sender's highest stored
    /// number (and above the sender's earlier messages of this batch), summed per week and account; and each sender's
    /// new highest number. A sender missing from <paramref name="highest"/> (its account is gone) adds nothing.
    /// </summary>
    protected static (List<TournamentScoreIncrement> Rows, Dictionary<(string AccountId, string Sender), long> Raised) KeepUnseen(
        IReadOnlyList<TournamentScoreIncrement> increments, IReadOnlyList<SequencedScore> sequenced,
        Dictionary<(string AccountId, string Sender), long> highest)
    {
        var sums = new Dictionary<(long WeekStart, string AccountId), long>();
        foreach (var increment in increments)
            CollectionsMarshal.GetValueRefOrAddDefault(sums, (increment.WeekStart, increment.AccountId), out _) += increment.Points;
        var raised = new Dictionary<(string AccountId, string Sender), long>();
        foreach (var score in sequenced)
        {
            var key = (score.AccountId, score.Sender);
            if (!highest.TryGetValue(key, out var last) || score.Seq <= last)
                continue;
            highest[key] = score.Seq;
            raised[key] = score.Seq;
            CollectionsMarshal.GetValueRefOrAddDefault(sums, (score.WeekStart, score.AccountId), out _) += score.Points;
        }
        var rows = new List<TournamentScoreIncrement>(sums.Count);
        foreach (var ((weekStart, accountId), points) in sums)
            rows.Add(new TournamentScoreIncrement(weekStart, accountId, points));
        return (rows, raised);
    }

    public async Task<long> GetTournamentScoreAsync(long weekStart, string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        // Reading as a nullable long separates a missing row from a value, and the missing row
        // becomes 0.
        return await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "SELECT score FROM tournament_scores WHERE week_start = @WeekStart AND account_id = @AccountId",
            new { WeekStart = weekStart, AccountId = accountId }, cancellationToken: ct)) ?? 0;
    }

    /// <summary>
    /// Each call makes a new random id in lower-case hyphenated form, so calling it twice for the
    /// same NewAccount gives two different ids.
    /// </summary>
    private static object Parameters(NewAccount account) => new
    {
        Id = Guid.NewGuid().ToString("D"),
        account.AuthService,
        account.ExternalUserId,
        account.FirstName,
        account.LastName,
        CreatedAt = account.CreatedAt.ToUnixTimeMilliseconds(),
    };
}
