namespace Quillmoor.Server.Tournament;

/// <summary>An entrant's stored total of a week and the second (since the week's start) it was reached.</summary>
internal readonly record struct StandingUpdate(string AccountId, int Score, int ReachedSecond);
