namespace Quillmoor.Server.Tournament;

/// <summary>
/// An entry of the writer's queue: a score message (with the <paramref name="Ledger"/> of its connection, if any, and
/// with its <paramref name="Sender"/> and number when the game numbered it), or (with <paramref name="Flushed"/>) a
/// marker completed once everything before it is stored.
/// </summary>
internal readonly record struct ScoreWork(long WeekStart, string? AccountId, int Points, TaskCompletionSource? Flushed,
    ScoreLedger? Ledger = null, string? Sender = null, long Seq = 0);
