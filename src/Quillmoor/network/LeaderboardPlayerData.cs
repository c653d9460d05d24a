using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>One ranked player as the backend sends it: the place as text, the profile, the week's points, the prize.</summary>
public sealed class LeaderboardPlayerData
{
    [JsonPropertyName("rank")] public string? Rank { get; set; }
    [JsonPropertyName("user")] public LeaderboardUserData? UserInfo { get; set; }
    [JsonPropertyName("score")] public int Score { get; set; }
    [JsonPropertyName("gift")] public LeaderboardGiftData? Gift { get; set; }
}
