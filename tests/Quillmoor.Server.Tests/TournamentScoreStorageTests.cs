/*
 * Checks how storage adds tournament points so that retries and parallel writers never count
 * twice. AddTournamentScoresAsync takes a batch id, plain increments, optionally numbered
 * messages, and the current time. It guards in two layers: a batch id already known makes it
 * return false and add nothing, and a numbered message counts only above the highest number stored
 * for its account and sender. Both memories expire, judged by the time passed in, so the tests age
 * them by passing later times. Totals are read with GetTournamentScoreAsync and the bookkeeping
 * tables over a side connection.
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
        // Accounts at even positions score in the first week and those at odd positions in the
        // next, so one batch spans two weeks.
        const long week = 1_000_000, nextWeek = week + 7 * 24 * 3600 * 1000L;
        var now = backend.Clock.GetUtcNow();

        // 48 writers at once, each raising every account in a different order, some rows twice in one batch.
        await Task.WhenAll(Enumerable.Range(0, 48).Select(writer => Task.Run(async () =>
        {
            // Sorting by hash XOR writer makes writers touch the same rows in conflicting orders,
            // the pattern that leads to deadlocks or lost updates. The appended row names
            // accounts[0] a second time in the same batch.
            var batch = accounts
                .Select((id, i) => new TournamentScoreIncrement(i % 2 == 0 ? week : nextWeek, id, writer + 1))
                .OrderBy(i => (i.AccountId.GetHashCode() ^ writer) & 0xFF)
                .Append(new TournamentScoreIncrement(week, accounts[0], 1))
                .ToList();
            // A fresh id per writer keeps the repeat check out of play, so all 48 batches must
            // count.
            Assert.True(await backend.Storage.AddTournamentScoresAsync(Guid.NewGuid().ToString("N"), batch, now));
        })));

        // Writer n adds n + 1 points, so each account gets 1 + 2 + ... + 48 = 1176. The first also
        // gets 48 appended single points, 1224 in all.
        var perAccount = Enumerable.Range(1, 48).Sum();
        for (var i = 0; i < accounts.Length; i++)
        {
            var total = await backend.Storage.GetTournamentScoreAsync(i % 2 == 0 ? week : nextWeek, accounts[i]);
            Assert.Equal(perAccount + (i == 0 ? 48 : 0), total);
            // The week an account did not play must stay at 0, which shows that the points of a
            // mixed batch went to the right key.
            Assert.Equal(0, await backend.Storage.GetTournamentScoreAsync(i % 2 == 0 ? nextWeek : week, accounts[i]));
        }
    }

    [Theory, BothProviders]
    public async Task Points_of_an_account_that_is_gone_are_dropped_without_failing_the_rest(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (kept, _) = await backend.CreateGuestAsync();
        var (gone, _) = await backend.CreateGuestAsync();
        // Deletes the row behind the server's back, as if the account had vanished while its
        // points were waiting to be stored.
        await using (var connection = await backend.Database.OpenSideConnectionAsync())
            await connection.ExecuteAsync("DELETE FROM accounts WHERE id = @Id", new { Id = gone });

        // The rows to drop stand before and after the good one, so skipping must not end the batch
        // early. One account once existed and the other never did.
        await backend.Storage.AddTournamentScoresAsync("batch-1",
            [new(5, gone, 10), new(5, kept, 20), new(5, "never-existed", 30)], backend.Clock.GetUtcNow());

        Assert.Equal(20, await backend.Storage.GetTournamentScoreAsync(5, kept));
        await using var side = await backend.Database.OpenSideConnectionAsync();
        // A single row proves the dropped points left nothing behind, not even a zero total.
        Assert.Equal(1, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM tournament_scores"));
        // The stored time is the one passed in, in Unix milliseconds.
        Assert.Equal(backend.Clock.GetUtcNow().ToUnixTimeMilliseconds(),
            await side.ExecuteScalarAsync<long>("SELECT updated_at FROM tournament_scores"));
    }

    [Theory, BothProviders]
    public async Task A_batch_handed_in_again_adds_nothing_until_its_id_is_forgotten(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (account, _) = await backend.CreateGuestAsync();
        var now = backend.Clock.GetUtcNow();
        // Two rows for one account in one batch both count, 10 + 2 = 12.
        List<TournamentScoreIncrement> batch = [new(5, account, 10), new(5, account, 2)];

        Assert.True(await backend.Storage.AddTournamentScoresAsync("a", batch, now));
        // False tells the caller that the batch was already stored; the total stays at 12.
        Assert.False(await backend.Storage.AddTournamentScoresAsync("a", batch, now + TimeSpan.FromMinutes(5)));
        Assert.Equal(12, await backend.Storage.GetTournamentScoreAsync(5, account));

        // Another batch counts; a day later the first id is forgotten, and its rows with it.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("b", batch, now + TimeSpan.FromHours(1)));
        // At hour 25 batch "a" is 25 hours old and goes, while "b" is exactly 24 hours old and
        // stays.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("c", [new(5, account, 1)], now + TimeSpan.FromHours(25)));
        // Batches "a" and "b" gave 12 each and "c" gave 1.
        Assert.Equal(25, await backend.Storage.GetTournamentScoreAsync(5, account));
        await using var side = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(["b", "c"], (await side.QueryAsync<string>("SELECT id FROM score_batches ORDER BY id")).ToArray());
    }

    [Theory, BothProviders]
    public async Task A_numbered_message_counts_once_per_account_and_sender_and_only_above_the_highest_stored(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (player, _) = await backend.CreateGuestAsync();
        var (other, _) = await backend.CreateGuestAsync();
        var now = backend.Clock.GetUtcNow();
        // Two senders of the same player; numbers are tracked for each pair of account and sender.
        const string run = "run-aaaaaaaa", laterRun = "run-bbbbbbbb";

        // Seq 2 twice in one batch, and 1 after 2: only the first 2 counts.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("1", [],
            [new(5, player, run, 2, 30), new(5, player, run, 2, 30), new(5, player, run, 1, 7)], now));
        // Sent again on another connection, with one new message: only the new one counts.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("2", [new(5, player, 1)],
            [new(5, player, run, 2, 30), new(5, player, run, 3, 250)], now));
        // The same numbers from another run, and from another account under the same sender, are their own.
        Assert.True(await backend.Storage.AddTournamentScoresAsync("3", [],
            [new(5, player, laterRun, 1, 2), new(5, other, run, 3, 40)], now));
        // A batch retried after its answer was lost adds nothing, numbered or not.
        Assert.False(await backend.Storage.AddTournamentScoresAsync("2", [new(5, player, 1)], [new(5, player, run, 4, 9)], now));

        // Batch 1 gives 30, batch 2 gives the plain 1 and the new 250, and batch 3 gives 2, so
        // 283. The refused retry's 9 points are absent.
        Assert.Equal(30 + 1 + 250 + 2, await backend.Storage.GetTournamentScoreAsync(5, player));
        // The other account's first number is 3 and still counts: numbers need to rise, not to
        // start at 1 or run without gaps.
        Assert.Equal(40, await backend.Storage.GetTournamentScoreAsync(5, other));
        await using var side = await backend.Database.OpenSideConnectionAsync();
        // The player's last number is 3, not 4, because a refused batch must not move it;
        // otherwise a real message 4 would later be ignored. The query has no order of its own, so
        // the rows are sorted here.
        Assert.Equal(
            [(player, run, 3L), (player, laterRun, 1L), (other, run, 3L)],
            (await side.QueryAsync<(string, string, long)>("SELECT account_id, sender, last_seq FROM score_senders"))
                .OrderBy(r => r.Item1 == player ? 0 : 1).ThenBy(r => r.Item2, StringComparer.Ordinal).ToArray());
    }

    [Theory, BothProviders]
    public async Task A_sender_not_heard_from_for_thirty_days_is_forgotten(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (player, _) = await backend.CreateGuestAsync();
        var now = backend.Clock.GetUtcNow();

        await backend.Storage.AddTournamentScoresAsync("1", [], [new(5, player, "run-aaaaaaaa", 1, 5)], now);
        await backend.Storage.AddTournamentScoresAsync("2", [], [new(5, player, "run-bbbbbbbb", 1, 5)], now + TimeSpan.FromDays(29));
        // By day 31 the first sender has been silent for 31 days and is dropped. The second was
        // heard on day 29, and its new message renews it.
        await backend.Storage.AddTournamentScoresAsync("3", [], [new(5, player, "run-bbbbbbbb", 2, 5)], now + TimeSpan.FromDays(31));

        await using var side = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(["run-bbbbbbbb"], (await side.QueryAsync<string>("SELECT sender FROM score_senders")).ToArray());
    }

    [Theory, BothProviders]
    public async Task The_same_numbered_messages_committed_by_many_writers_at_once_count_once(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var accounts = (await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => backend.CreateGuestAsync()))).Select(g => g.Id).ToArray();
        var now = backend.Clock.GetUtcNow();
        // Each writer is an instance the game reached after a lost report: it got the unconfirmed messages again
        // (from 1) and a different number of new ones after them, up to 19.
        await Task.WhenAll(Enumerable.Range(0, 24).Select(writer => Task.Run(async () =>
        {
            // Writers send messages 1 to 10 up to 1 to 19, each worth its own number in points. If
            // 1 to 12 is stored first, a batch of 1 to 19 may add only 13 to 19.
            var batch = accounts
                .SelectMany(a => Enumerable.Range(1, 10 + writer % 10).Select(seq => new SequencedScore(5, a, "run-" + a[..8], seq, seq)))
                .ToList();
            // The ids are all new, so only the numbers can prevent double counting. True is
            // expected even from a batch whose messages were all counted before.
            Assert.True(await backend.Storage.AddTournamentScoresAsync(Guid.NewGuid().ToString("N"), [], batch, now));
        })));

        // Whatever the order of commits, each account ends at 1 + 2 + ... + 19 = 190.
        foreach (var account in accounts)
            Assert.Equal(Enumerable.Range(1, 19).Sum(), await backend.Storage.GetTournamentScoreAsync(5, account));
    }
}
