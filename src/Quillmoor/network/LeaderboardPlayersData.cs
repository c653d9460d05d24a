using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The answer of every leaderboard address: the players in order (an empty list when the member is missing).</summary>
public sealed class LeaderboardPlayersData
{
    [JsonPropertyName("players")] public List<LeaderboardPlayerData>? Players { get; set; } = [];
}
