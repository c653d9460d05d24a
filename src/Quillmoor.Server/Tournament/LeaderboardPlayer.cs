using System.Text.Json.Serialization;

namespace Quillmoor.Server.Tournament;

/// <summary>One ranked player: the place as text, the profile, the week's total and the place's prize, if any.</summary>
internal sealed record LeaderboardPlayer(
    [property: JsonPropertyName("rank")] string Rank,
    [property: JsonPropertyName("user")] LeaderboardUser User,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("gift"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] LeaderboardGift? Gift);
