namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Records a sandbox purchase whose receipt is about to be handed out.</summary>
    Task AddStoreTransactionAsync(string transactionId, string accountId, string productId, DateTimeOffset issuedAt, CancellationToken ct = default);

    /// <summary>
    /// Marks the account's transaction verified: true when this call verified it, false when it was verified before,
    /// null when the account has no such transaction.
    /// </summary>
    Task<bool?> VerifyStoreTransactionAsync(string transactionId, string accountId, DateTimeOffset now, CancellationToken ct = default);
}
