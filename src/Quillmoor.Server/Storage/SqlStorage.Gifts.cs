/*
 * Stores gifts for accounts and tracks whether they were applied, with a null applied_at marking a
 * gift as pending. A gift is added on its own or, through InsertGiftAsync, inside the transaction
 * of another storage method. It is then listed as pending until MarkGiftsAppliedAsync sets its
 * time.
 */
using System.Data.Common;
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// The aliases must match the property names of GiftRow, since Dapper maps by name.
    /// </summary>
    private const string GiftColumns =
        "uuid AS Uuid, account_id AS AccountId, type AS Type, rewards AS Rewards, created_at AS CreatedAt, applied_at AS AppliedAt";

    public async Task AddGiftAsync(GiftRecord gift, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await InsertGiftAsync(connection, null, gift, ct);
    }

    /// <summary>
    /// Oldest first; the uuid settles gifts created in the same millisecond, so the order is the
    /// same on each call.
    /// </summary>
    public async Task<IReadOnlyList<GiftRecord>> GetPendingGiftsAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<GiftRow>(new CommandDefinition(
            "SELECT " + GiftColumns + " FROM gifts WHERE account_id = @AccountId AND applied_at IS NULL ORDER BY created_at, uuid",
            new { AccountId = accountId }, cancellationToken: ct));
        return rows.Select(r => r.ToGift()).ToList();
    }

    /// <summary>
    /// Safe to repeat with the same uuids. With A pending, B applied earlier and C belonging to
    /// another account, A gets the time now, B keeps its own, and the answer holds A and B but not
    /// C.
    /// </summary>
    public async Task<IReadOnlyList<string>> MarkGiftsAppliedAsync(
        string accountId, IReadOnlyCollection<string> uuids, DateTimeOffset now, CancellationToken ct = default)
    {
        if (uuids.Count == 0)
            return [];
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // Only the player's own gifts; one already applied keeps its first time and still answers as applied.
        await connection.ExecuteAsync(new CommandDefinition(
            "UPDATE gifts SET applied_at = @Now WHERE account_id = @AccountId AND " + AnyOf("uuid", "Uuids") + " AND applied_at IS NULL",
            new { AccountId = accountId, Uuids = uuids.ToArray(), Now = now.ToUnixTimeMilliseconds() }, tx, cancellationToken: ct));
        // Read after the update and in its transaction, so gifts marked just now are found along
        // with earlier ones.
        var applied = await connection.QueryAsync<string>(new CommandDefinition(
            "SELECT uuid FROM gifts WHERE account_id = @AccountId AND " + AnyOf("uuid", "Uuids") + " AND applied_at IS NOT NULL",
            new { AccountId = accountId, Uuids = uuids.ToArray() }, tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return applied.AsList();
    }

    /// <summary>
    /// Opens and commits nothing itself: with a transaction the gift stands or falls with the
    /// caller's other writes, and with null it is a single statement of its own.
    /// </summary>
    private static Task InsertGiftAsync(DbConnection connection, DbTransaction? tx, GiftRecord gift, CancellationToken ct) =>
        connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO gifts (uuid, account_id, type, rewards, created_at, applied_at) " +
            "VALUES (@Uuid, @AccountId, @Type, @Rewards, @CreatedAt, @AppliedAt)",
            new
            {
                gift.Uuid,
                gift.AccountId,
                gift.Type,
                gift.Rewards,
                CreatedAt = gift.CreatedAt.ToUnixTimeMilliseconds(),
                AppliedAt = gift.AppliedAt?.ToUnixTimeMilliseconds(),
            },
            tx, cancellationToken: ct));
}
