namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>
    /// Stores a new current copy for the account and drops its copies beyond the newest <paramref name="keep"/>.
    /// With <paramref name="onlyIfGuid"/> set, stores only when the account has no copy yet or its current copy
    /// carries that guid; the answer is then the copy that is current afterwards.
    /// </summary>
    Task<ProgressCopy> SaveProgressCopyAsync(NewProgressCopy copy, int keep, string? onlyIfGuid = null, CancellationToken ct = default);

    /// <summary>The account's current copy, or null when it has none.</summary>
    Task<ProgressCopy?> FindCurrentProgressCopyAsync(string accountId, CancellationToken ct = default);

    /// <summary>The account's kept copies without their state, newest first.</summary>
    Task<IReadOnlyList<ProgressCopy>> ListProgressCopiesAsync(string accountId, CancellationToken ct = default);

    /// <summary>One kept copy of the account, with its state, or null.</summary>
    Task<ProgressCopy?> FindProgressCopyAsync(string accountId, long copyId, CancellationToken ct = default);
}
