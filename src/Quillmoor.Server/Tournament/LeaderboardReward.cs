using System.Text.Json.Serialization;

namespace Quillmoor.Server.Tournament;

/// <summary>One reward of a prize: its type ("Coins") and its amount as decimal text.</summary>
internal sealed record LeaderboardReward(
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("value")] string Value);
