namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Stores a new gift.</summary>
    Task AddGiftAsync(GiftRecord gift, CancellationToken ct = default);

    /// <summary>The player's gifts not yet applied, oldest first.</summary>
    Task<IReadOnlyList<GiftRecord>> GetPendingGiftsAsync(string accountId, CancellationToken ct = default);

    /// <summary>
    /// Marks those of the player's gifts applied and answers the uuids that are applied now, including those applied
    /// before (so a repeated marking answers the same); uuids of other players' gifts or of no gift are left out.
    /// </summary>
    Task<IReadOnlyList<string>> MarkGiftsAppliedAsync(string accountId, IReadOnlyCollection<string> uuids, DateTimeOffset now, CancellationToken ct = default);
}
