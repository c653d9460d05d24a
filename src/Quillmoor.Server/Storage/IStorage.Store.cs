namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Records a sandbox purchase whose receipt is about to be handed out; the owner is an account or "device:" and a device id.</summary>
    Task AddStoreTransactionAsync(string transactionId, string owner, string productId, DateTimeOffset issuedAt, CancellationToken ct = default);

    /// <summary>
    /// Marks the owner's transaction verified: true when this call verified it, false when it was verified before,
    /// null when the owner has no such transaction.
    /// </summary>
    Task<bool?> VerifyStoreTransactionAsync(string transactionId, string owner, DateTimeOffset now, CancellationToken ct = default);
}
