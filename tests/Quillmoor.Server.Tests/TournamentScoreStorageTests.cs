/*
 * Exercises the storage of tournament points against a real database, once per provider that
 * BothProviders supplies. The tests hand batches of increments to AddTournamentScoresAsync and
 * read totals back through GetTournamentScoreAsync. Where the storage interface does not show
 * enough, a side connection deletes an account or looks at the score and batch tables.
 */
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class TournamentScoreStorageTests
{
    [Theory, BothProviders]
    public async Task Concurrent_overlapping_batches_add_up_exactly(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var accounts = (await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => backend.CreateGuestAsync()))).Select(g => g.Id).ToArray();
        // Week keys are in milliseconds: nextWeek is 1,000,000 + 604,800,000 = 605,800,000.
        // Accounts at even positions score in week, those at odd positions in nextWeek.
        const long week = 1_000_000, nextWeek = week + 7 * 24 * 3600 * 1000L;
        var now = backend.Clock.GetUtcNow();

        // 48 writers at once, each raising every account in a different order, some rows twice in one batch.
        await Task.WhenAll(Enumerable.Range(0, 48).Select(writer => Task.Run(async () =>
        {
            // XOR with the writer number changes the sort order: hash bytes 1 and 2 stay in order
            // for writer 0, but become 2 and 1 for writer 3. Transactions that lock the same rows
            // in opposite orders can deadlock, which is what this provokes. The appended row
            // repeats account 0 within the batch.
            var batch = accounts
                .Select((id, i) => new TournamentScoreIncrement(i % 2 == 0 ? week : nextWeek, id, writer + 1))
                .OrderBy(i => (i.AccountId.GetHashCode() ^ writer) & 0xFF)
                .Append(new TournamentScoreIncrement(week, accounts[0], 1))
                .ToList();
            Assert.True(await backend.Storage.AddTournamentScoresAsync(Guid.NewGuid().ToString("N"), batch, now));
        })));

        // 1 + 2 + ... + 48 = 1176. Account 0 also gets one extra point from each writer, so it
        // ends at 1224.
        var perAccount = Enumerable.Range(1, 48).Sum();
        for (var i = 0; i < accounts.Length; i++)
        {
            var total = await backend.Storage.GetTournamentScoreAsync(i % 2 == 0 ? week : nextWeek, accounts[i]);
            Assert.Equal(perAccount + (i == 0 ? 48 : 0), total);
            // The other week must stay at zero, so points are kept apart by week as well as by
            // account.
            Assert.Equal(0, await backend.Storage.GetTournamentScoreAsync(i % 2 == 0 ? nextWeek : week, accounts[i]));
        }
    }

    [Theory, BothProviders]
    public async Task Points_of_an_account_that_is_gone_are_dropped_without_failing_the_rest(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (kept, _) = await backend.CreateGuestAsync();
        var (gone, _) = await backend.CreateGuestAsync();
        await using (var connection = await backend.Database.OpenSideConnectionAsync())
            await connection.ExecuteAsync("DELETE FROM accounts WHERE id = @Id", new { Id = gone });

        // One account was deleted and one never existed; neither may make the batch fail or leave
        // a row, so only kept's 20 points are stored.
        await backend.Storage.AddTournamentScoresAsync("batch-1",
            [new(5, gone, 10), new(5, kept, 20), new(5, "never-existed", 30)], backend.Clock.GetUtcNow());

        Assert.Equal(20, await backend.Storage.GetTournamentScoreAsync(5, kept));
        await using var side = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(1, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM tournament_scores"));
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeMilliseconds(),
            await side.ExecuteScalarAsync<long>("SELECT updated_at FROM tournament_scores"));
    }

    [Theory, BothProviders]
    public async Task A_batch_handed_in_again_adds_nothing_until_its_id_is_forgotten(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (account, _) = await backend.CreateGuestAsync();
        var now = backend.Clock.GetUtcNow();
        List<TournamentScoreIncrement> batch = [new(5, account, 10), new(5, account, 2)];

        // Both rows name the same week and account, so they add up to 12. True means the batch was
        // counted, false that its id was already known.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("a", batch, now));
        Assert.False(await backend.Storage.AddTournamentScoresAsync("a", batch, now + TimeSpan.FromMinutes(5)));
        Assert.Equal(12, await backend.Storage.GetTournamentScoreAsync(5, account));

        // Another batch counts; a day later the first id is forgotten, and its rows with it.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("b", batch, now + TimeSpan.FromHours(1)));
        // Batch "a" is now 25 hours old and is forgotten, while "b", exactly 24 hours old, is
        // still there. Forgetting an id takes no points back: 12 + 12 + 1 = 25.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("c", [new(5, account, 1)], now + TimeSpan.FromHours(25)));
        Assert.Equal(25, await backend.Storage.GetTournamentScoreAsync(5, account));
        await using var side = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(["b", "c"], (await side.QueryAsync<string>("SELECT id FROM score_batches ORDER BY id")).ToArray());
    }
}
