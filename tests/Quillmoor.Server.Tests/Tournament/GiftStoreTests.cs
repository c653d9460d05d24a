/*
 * Runs the gift store of a live embedded server against the storage provider the theory passes in.
 * Two guests receive coins, and the pending lists read back show which gifts a marking call
 * changed.
 */
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Config;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Tournament;

public sealed class GiftStoreTests
{
    [Theory, BothProviders]
    public async Task Marking_is_idempotent_and_touches_only_the_players_own_gifts(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var gifts = backend.Server.Services.GetRequiredService<GiftStore>();
        var (mine, _) = await backend.CreateGuestAsync();
        var (theirs, _) = await backend.CreateGuestAsync();
        var a = await gifts.GiveCoinsAsync(mine, GiftTypes.Tournament, 5000);
        // Without this step both gifts would be given at the same clock reading, while the check
        // below expects the pending list to run from a to b.
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        var b = await gifts.GiveCoinsAsync(mine, GiftTypes.Invite, 50);
        var other = await gifts.GiveCoinsAsync(theirs, GiftTypes.Invite, 50);

        Assert.Equal([a.Uuid, b.Uuid], (await gifts.PendingAsync(mine)).Select(g => g.Uuid));
        // Three ids go in and one comes back: the second gift belongs to the other player and the
        // last id names no gift. Both are left out of the answer without an error.
        Assert.Equal([a.Uuid], await gifts.MarkAppliedAsync(mine, [a.Uuid, other.Uuid, "no-such-gift"]));
        // The answer to the first marking was lost; the game asks again and hears the same.
        Assert.Equal([a.Uuid], await gifts.MarkAppliedAsync(mine, [a.Uuid]));
        Assert.Equal([b.Uuid], (await gifts.PendingAsync(mine)).Select(g => g.Uuid));
        Assert.Equal([other.Uuid], (await gifts.PendingAsync(theirs)).Select(g => g.Uuid));
        Assert.Equal("""[{"type":"Coins","value":"5000"}]""", a.Rewards);
    }
}
