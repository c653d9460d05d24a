using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>A player as the groups answers describe them: public names and their group.</summary>
internal sealed record GroupUserData(
    [property: JsonPropertyName("uuid")] string Uuid,
    [property: JsonPropertyName("first_name")] string? FirstName,
    [property: JsonPropertyName("last_name")] string? LastName,
    [property: JsonPropertyName("external_user_id")] string? ExternalUserId,
    [property: JsonPropertyName("group")] long? Group,
    [property: JsonPropertyName("owngroup")] string? OwnGroup);
