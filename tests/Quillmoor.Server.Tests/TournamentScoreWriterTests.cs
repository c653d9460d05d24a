/*
 * Checks that TournamentScoreWriter neither loses nor doubles points when a commit succeeds but
 * its answer does not arrive. The writer runs against AnswerLostOnce, which passes batches on to
 * the real storage and fails the first call afterwards; the total is then read from that storage.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests;

public sealed class TournamentScoreWriterTests
{
    [Theory, BothProviders]
    public async Task A_commit_whose_answer_is_lost_is_retried_and_counted_once(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (account, _) = await backend.CreateGuestAsync();
        var store = new AnswerLostOnce(backend.Storage);
        await using (var writer = new TournamentScoreWriter(store, backend.Clock, NullLogger<TournamentScoreWriter>.Instance))
        {
            await writer.StartAsync(CancellationToken.None);
            await writer.AddAsync(5, account, 10);
            await writer.FlushAsync();
        }

        // The first call stored the points and threw, the second was the retry. The total stays 10
        // only if the retry carries the same batch id, which the storage then refuses to count
        // again.
        Assert.Equal(2, store.Calls);
        Assert.Equal(10, await backend.Storage.GetTournamentScoreAsync(5, account));
    }

    // The commit goes through, then the connection drops before its answer arrives, as a lost acknowledgement would.
    private sealed class AnswerLostOnce(ITournamentScoreStore inner) : ITournamentScoreStore
    {
        private int _calls;

        public int Calls => _calls;

        public async Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
            DateTimeOffset now, CancellationToken ct = default)
        {
            var added = await inner.AddTournamentScoresAsync(batchId, increments, now, ct);
            // Thrown after the inner call has returned, so the points are already stored. Only the
            // first call fails.
            if (Interlocked.Increment(ref _calls) == 1) throw new IOException("The connection was reset before the commit was answered.");
            return added;
        }
    }
}
