namespace Quillmoor.Server.Tournament;

/// <summary>One entrant at their place: <paramref name="Rank"/> counts from 1.</summary>
internal readonly record struct RankedEntry(string AccountId, long Rank, int Score, int ReachedSecond);
