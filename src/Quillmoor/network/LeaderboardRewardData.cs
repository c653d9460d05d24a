using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>One reward of a prize: its type ("Coins") and its amount as decimal text.</summary>
public sealed class LeaderboardRewardData
{
    [JsonPropertyName("type")] public string? Type { get; set; }
    [JsonPropertyName("value")] public string? Value { get; set; }
}
