using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The prize of a place, as a gift's content.</summary>
public sealed class LeaderboardGiftData
{
    [JsonPropertyName("rewards")] public List<LeaderboardRewardData>? Rewards { get; set; }
}
