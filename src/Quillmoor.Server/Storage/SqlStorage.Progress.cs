/*
 * Keeps a short history of uploaded progress per account, where the row with the highest id is the
 * current copy. Saving can depend on which copy is current, and it inserts the new one and prunes
 * old ones in the same transaction. The reading methods filter by account, so a copy id belonging
 * to another account finds nothing.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// Leaves out the state, which can be large; queries that need it add the column themselves.
    /// </summary>
    private const string ProgressColumns =
        "id AS Id, account_id AS AccountId, guid AS Guid, size_bytes AS SizeBytes, session_tag AS SessionTag, uploaded_at AS UploadedAt";

    /// <summary>
    /// Returns the stored copy, or the current one if onlyIfGuid no longer matches it; the caller
    /// tells them apart by the Guid. Pruning counts the new copy: with ids 4, 7, 9 and then 12 and
    /// keep 3, the newest are 12, 9 and 7, their minimum is 7, and 4 is deleted.
    /// </summary>
    public async Task<ProgressCopy> SaveProgressCopyAsync(
        NewProgressCopy copy, int keep, string? onlyIfGuid = null, CancellationToken ct = default)
    {
        // With keep 0 the inner query of the pruning would be empty, its minimum null, and the
        // DELETE would match no row.
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);

        // Uploads of one account take turns: two at once would each prune the history as they see it, which keeps
        // too many copies or deadlocks on the rows both delete.
        if (LockAccountSql is { } lockSql)
            await connection.ExecuteAsync(new CommandDefinition(lockSql, new { copy.AccountId }, tx, cancellationToken: ct));
        if (onlyIfGuid is not null)
        {
            var current = await connection.QuerySingleOrDefaultAsync<ProgressCopyRow>(new CommandDefinition(
                "SELECT " + ProgressColumns + ", state AS State FROM progress_copies WHERE account_id = @AccountId ORDER BY id DESC LIMIT 1",
                new { copy.AccountId }, tx, cancellationToken: ct));
            // An account without copies passes whatever guid was expected, so a first upload is
            // stored.
            if (current is not null && current.Guid != onlyIfGuid)
            {
                // Nothing was written; the commit ends the transaction and lets go of the account
                // lock.
                await tx.CommitAsync(ct);
                return current.ToCopy();
            }
        }

        // Counts UTF-8 bytes, not characters, so "é" adds 2. The size is stored so that lists can
        // show it without reading the state.
        var sizeBytes = System.Text.Encoding.UTF8.GetByteCount(copy.State);
        var id = await connection.ExecuteScalarAsync<long>(new CommandDefinition(
            "INSERT INTO progress_copies (account_id, guid, state, size_bytes, session_tag, uploaded_at) " +
            "VALUES (@AccountId, @Guid, @State, @SizeBytes, @SessionTag, @UploadedAt) RETURNING id",
            new
            {
                copy.AccountId,
                copy.Guid,
                copy.State,
                SizeBytes = sizeBytes,
                copy.SessionTag,
                UploadedAt = copy.UploadedAt.ToUnixTimeMilliseconds(),
            },
            tx, cancellationToken: ct));
        // Everything older than the newest `keep` copies of this account goes in the same commit.
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM progress_copies WHERE account_id = @AccountId AND id < (" +
            "SELECT MIN(id) FROM (SELECT id FROM progress_copies WHERE account_id = @AccountId ORDER BY id DESC LIMIT @Keep) AS newest)",
            new { copy.AccountId, Keep = keep }, tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return new ProgressCopy(id, copy.AccountId, copy.Guid, copy.State, sizeBytes, copy.SessionTag, copy.UploadedAt);
    }

    public async Task<ProgressCopy?> FindCurrentProgressCopyAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<ProgressCopyRow>(new CommandDefinition(
            "SELECT " + ProgressColumns + ", state AS State FROM progress_copies WHERE account_id = @AccountId ORDER BY id DESC LIMIT 1",
            new { AccountId = accountId }, cancellationToken: ct));
        return row?.ToCopy();
    }

    /// <summary>
    /// Newest first and without the state: ToCopy puts an empty text in its place, so use
    /// FindProgressCopyAsync for the content of one copy.
    /// </summary>
    public async Task<IReadOnlyList<ProgressCopy>> ListProgressCopiesAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<ProgressCopyRow>(new CommandDefinition(
            "SELECT " + ProgressColumns + " FROM progress_copies WHERE account_id = @AccountId ORDER BY id DESC",
            new { AccountId = accountId }, cancellationToken: ct));
        return rows.Select(row => row.ToCopy()).ToList();
    }

    /// <summary>
    /// Gives null both for an id that does not exist, perhaps because it was pruned, and for one of
    /// another account.
    /// </summary>
    public async Task<ProgressCopy?> FindProgressCopyAsync(string accountId, long copyId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<ProgressCopyRow>(new CommandDefinition(
            "SELECT " + ProgressColumns + ", state AS State FROM progress_copies WHERE account_id = @AccountId AND id = @Id",
            new { AccountId = accountId, Id = copyId }, cancellationToken: ct));
        return row?.ToCopy();
    }
}
