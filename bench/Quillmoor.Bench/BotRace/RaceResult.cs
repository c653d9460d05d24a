namespace Quillmoor.Bench.BotRace;

/// <summary>One played round: who won it, after how many seconds of game time, and how many the player had found.</summary>
internal readonly record struct RaceResult(int RoundIndex, bool PlayerWon, bool Finished, double Seconds, int PlayerFound);
