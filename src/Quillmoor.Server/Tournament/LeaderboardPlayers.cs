using System.Text.Json.Serialization;

namespace Quillmoor.Server.Tournament;

/// <summary>The answer of every leaderboard endpoint.</summary>
internal sealed record LeaderboardPlayers([property: JsonPropertyName("players")] IReadOnlyList<LeaderboardPlayer> Players);
