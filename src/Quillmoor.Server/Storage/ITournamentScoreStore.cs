namespace Quillmoor.Server.Storage;

/// <summary>Where the tournament writer puts its batches; the storage is one, and a test may stand between.</summary>
internal interface ITournamentScoreStore
{
    /// <summary>How long a batch id is remembered: far longer than any retry of the same batch runs.</summary>
    static readonly TimeSpan BatchMemory = TimeSpan.FromDays(1);

    /// <summary>How long the highest stored message number of a sender is remembered after its last message.</summary>
    static readonly TimeSpan SenderMemory = TimeSpan.FromDays(30);

    /// <summary>
    /// Adds every increment to its account's total of its week, all or none, once per <paramref name="batchId"/>:
    /// a batch whose id was stored before (its commit went through but the answer was lost) adds nothing and
    /// answers false. Each total is raised by an upsert that adds inside the database, so writers on other
    /// connections or instances lose nothing; a total stops at int.MaxValue instead of wrapping; increments of
    /// accounts that no longer exist are dropped. Ids older
    /// than <see cref="BatchMemory"/> are forgotten.
    /// </summary>
    Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>
    /// As above, with numbered messages besides: each is added only when its number is above the highest stored for
    /// its account and sender (and above any earlier one of the same sender in this batch), and the highest number
    /// is raised in the same transaction, so a numbered message sent again, on any connection or instance, adds
    /// nothing. Senders not heard from for <see cref="SenderMemory"/> are forgotten.
    /// </summary>
    Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
        IReadOnlyList<SequencedScore> sequenced, DateTimeOffset now, CancellationToken ct = default) =>
        sequenced.Count == 0
            ? AddTournamentScoresAsync(batchId, increments, now, ct)
            : throw new NotSupportedException("This store does not keep message numbers.");
}
