namespace Quillmoor.Server.Storage;

/// <summary>Points to add to one account's total of one tournament week.</summary>
/// <param name="WeekStart">Unix milliseconds of the week's Monday 00:00 UTC.</param>
/// <param name="AccountId">The scoring account.</param>
/// <param name="Points">Positive points to add.</param>
internal readonly record struct TournamentScoreIncrement(long WeekStart, string AccountId, long Points);
