namespace Quillmoor.Server.Tournament;

/// <summary>An entry of the writer's queue: a score message, or (with <paramref name="Flushed"/>) a marker completed once everything before it is stored.</summary>
internal readonly record struct ScoreWork(long WeekStart, string? AccountId, int Points, TaskCompletionSource? Flushed);
