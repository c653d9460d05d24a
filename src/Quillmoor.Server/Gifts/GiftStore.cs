using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Gifts;

/// <summary>
/// The server's gifts, per player: made by the tournament's week close (and by accepted invitations), pulled by the
/// player's game, marked applied once it has credited them. Marking is idempotent: a gift already applied for that
/// player answers as applied again, and other players' gifts are never touched.
/// </summary>
internal sealed class GiftStore(IStorage storage, TimeProvider time)
{
    /// <summary>Gives the player a gift of that type with those rewards (a JSON list of {"type", "value"}); answers it.</summary>
    public async Task<GiftRecord> GiveAsync(string accountId, string type, string rewards, CancellationToken ct = default)
    {
        var gift = new GiftRecord(Guid.NewGuid().ToString("D"), accountId, type, rewards, time.GetUtcNow(), null);
        await storage.AddGiftAsync(gift, ct);
        return gift;
    }

    /// <summary>Gives the player a gift of that many coins.</summary>
    public Task<GiftRecord> GiveCoinsAsync(string accountId, string type, long coins, CancellationToken ct = default) =>
        GiveAsync(accountId, type, GiftRewards.Coins(coins), ct);

    /// <summary>The player's gifts not applied yet, oldest first.</summary>
    public Task<IReadOnlyList<GiftRecord>> PendingAsync(string accountId, CancellationToken ct = default) =>
        storage.GetPendingGiftsAsync(accountId, ct);

    /// <summary>Marks the player's gifts with these uuids applied; answers every one of them that is applied now.</summary>
    public Task<IReadOnlyList<string>> MarkAppliedAsync(string accountId, IReadOnlyCollection<string> uuids, CancellationToken ct = default) =>
        storage.MarkGiftsAppliedAsync(accountId, uuids, time.GetUtcNow(), ct);
}
