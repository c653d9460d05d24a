/*
 * Records store transactions and lets each be verified once by its owner. A transaction is added
 * first with no verification time; verifying stamps that time, and the stamp decides what later
 * calls are told.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// The insert has no ON CONFLICT clause, so a row the table refuses raises an exception instead
    /// of being skipped.
    /// </summary>
    public async Task AddStoreTransactionAsync(
        string transactionId, string owner, string productId, DateTimeOffset issuedAt, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO store_transactions (transaction_id, owner, product_id, issued_at) VALUES (@TransactionId, @Owner, @ProductId, @IssuedAt)",
            new { TransactionId = transactionId, Owner = owner, ProductId = productId, IssuedAt = issuedAt.ToUnixTimeMilliseconds() },
            cancellationToken: ct));
    }

    /// <summary>
    /// Returns true for the call that sets verified_at, false when it was already set, and null
    /// when no row has this id and owner. A wrong owner therefore looks the same as an unknown
    /// transaction.
    /// </summary>
    public async Task<bool?> VerifyStoreTransactionAsync(
        string transactionId, string owner, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var args = new { TransactionId = transactionId, Owner = owner, Now = now.ToUnixTimeMilliseconds() };
        // Only one of two racing verifications can take the row from unverified to verified.
        var first = await connection.ExecuteAsync(new CommandDefinition(
            "UPDATE store_transactions SET verified_at = @Now " +
            "WHERE transaction_id = @TransactionId AND owner = @Owner AND verified_at IS NULL", args, cancellationToken: ct));
        if (first > 0)
            return true;
        var known = await connection.ExecuteScalarAsync<int>(new CommandDefinition(
            "SELECT COUNT(*) FROM store_transactions WHERE transaction_id = @TransactionId AND owner = @Owner", args, cancellationToken: ct));
        return known > 0 ? false : null;
    }
}
