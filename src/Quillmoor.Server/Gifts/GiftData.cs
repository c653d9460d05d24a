using System.Text.Json.Serialization;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Gifts;

/// <summary>One gift as the game pulls it.</summary>
internal sealed record GiftData(
    [property: JsonPropertyName("uuid")] string Uuid,
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("content")] LeaderboardGift Content);
