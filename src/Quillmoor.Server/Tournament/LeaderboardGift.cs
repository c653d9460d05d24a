using System.Text.Json.Serialization;

namespace Quillmoor.Server.Tournament;

/// <summary>The prize of a place, as a gift's content.</summary>
internal sealed record LeaderboardGift([property: JsonPropertyName("rewards")] IReadOnlyList<LeaderboardReward> Rewards);
