using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>A group as the game shows it.</summary>
internal sealed record GroupInfoData(
    [property: JsonPropertyName("id")] long Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("description")] string Description,
    [property: JsonPropertyName("members_count")] long MembersCount,
    [property: JsonPropertyName("members_limit")] long MembersLimit,
    [property: JsonPropertyName("created_at")] DateTimeOffset CreatedAt,
    [property: JsonPropertyName("creator")] string? Creator);
