/*
 * Keeps sandbox identities and turns them into player accounts with sessions. A row in
 * sandbox_users must exist before its user can sign in, because the sign-in builds the account
 * from that row. One write transaction covers the account, the session and the group lookup, so a
 * session is not stored without its account. The SQLite store overrides the sign-in but reuses the
 * same upsert and group SQL, so a change to those constants reaches both paths.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// Dapper fills SandboxUserRow by these aliases, so an alias must match its property name.
    /// </summary>
    private const string SandboxUserColumns =
        "user_id AS UserId, handle AS Handle, first_name AS FirstName, last_name AS LastName, key_hash AS KeyHash, created_at AS CreatedAt";

    // The account takes its names from the sandbox at every sign-in, so a renamed identity shows its new name.
    protected const string SandboxAccountUpsert =
        "INSERT INTO accounts (id, auth_service, external_user_id, first_name, last_name, created_at) " +
        "SELECT @NewId, @AuthService, user_id, first_name, NULLIF(last_name, ''), @Now FROM sandbox_users WHERE user_id = @UserId " +
        "ON CONFLICT (auth_service, external_user_id) DO UPDATE " +
        "SET first_name = excluded.first_name, last_name = excluded.last_name";

    // The groups of an account: a player is in at most one and owns at most one, both keyed uniquely by the account.
    protected const string ProfileGroups =
        "(SELECT m.group_id FROM group_members m WHERE m.account_id = @AccountId) AS GroupId, " +
        "(SELECT g.id FROM player_groups g WHERE g.owner_id = @AccountId) AS OwnGroupId";

    public async Task<Account?> FindProfileAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            "SELECT " + AccountColumns + ", " + ProfileGroups + " FROM accounts WHERE id = @AccountId",
            new { AccountId = accountId }, cancellationToken: ct));
        return row?.ToAccount();
    }

    /// <summary>
    /// ON CONFLICT names no column, so a clash on any unique key leaves the stored row as it was
    /// and the method returns false.
    /// </summary>
    public async Task<bool> AddSandboxUserAsync(SandboxUser user, byte[] keyHash, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var added = await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO sandbox_users (user_id, handle, first_name, last_name, key_hash, created_at) " +
            "VALUES (@UserId, @Handle, @FirstName, @LastName, @KeyHash, @CreatedAt) ON CONFLICT DO NOTHING",
            new
            {
                user.UserId,
                user.Handle,
                user.FirstName,
                user.LastName,
                KeyHash = keyHash,
                CreatedAt = user.CreatedAt.ToUnixTimeMilliseconds(),
            },
            cancellationToken: ct));
        return added == 1;
    }

    public async Task<SandboxUserRow?> FindSandboxUserAsync(string userId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<SandboxUserRow>(new CommandDefinition(
            "SELECT " + SandboxUserColumns + " FROM sandbox_users WHERE user_id = @UserId",
            new { UserId = userId }, cancellationToken: ct));
    }

    public virtual async Task<Account?> SignInSandboxUserAsync(
        string authService, string userId, byte[] tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken ct = default)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // NewId is used only when the account is inserted. On a conflict the stored id stays and
        // RETURNING yields it, so the statements below must use row.Id.
        var row = await connection.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            SandboxAccountUpsert + " RETURNING " + AccountColumns,
            new { NewId = Guid.NewGuid().ToString("D"), AuthService = authService, UserId = userId, Now = nowMs },
            tx, cancellationToken: ct));
        // The upsert selects from sandbox_users, so an unknown user id inserts nothing and returns
        // no row.
        if (row is null)
        {
            await tx.RollbackAsync(ct);
            return null;
        }
        // Expired sessions of this account go first; one that ends exactly at now counts as
        // expired, matching the strict comparison in FindSessionAccountAsync.
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM sessions WHERE account_id = @AccountId AND expires_at <= @Now; " +
            "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@TokenHash, @AccountId, @Now, @ExpiresAt)",
            new { AccountId = row.Id, Now = nowMs, TokenHash = tokenHash, ExpiresAt = expiresAt.ToUnixTimeMilliseconds() },
            tx, cancellationToken: ct));
        // A SELECT without FROM gives exactly one row, so QuerySingleAsync holds even for an
        // account with no group, where both columns are null.
        var groups = await connection.QuerySingleAsync<AccountRow>(new CommandDefinition(
            "SELECT " + ProfileGroups, new { AccountId = row.Id }, tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
        row.GroupId = groups.GroupId;
        row.OwnGroupId = groups.OwnGroupId;
        return row.ToAccount();
    }
}
