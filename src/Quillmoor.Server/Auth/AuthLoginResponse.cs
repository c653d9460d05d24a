using System.Text.Json.Serialization;

namespace Quillmoor.Server.Auth;

/// <summary>The signed-in player's public profile and the session token for everything after.</summary>
internal sealed record AuthLoginResponse(
    [property: JsonPropertyName("uuid")] string Id,
    [property: JsonPropertyName("first_name")] string? FirstName,
    [property: JsonPropertyName("last_name")] string? LastName,
    [property: JsonPropertyName("external_user_id")] string? ExternalUserId,
    [property: JsonPropertyName("group")] long? Group,
    [property: JsonPropertyName("owngroup")] string? OwnGroup,
    [property: JsonPropertyName("auth_token")] string AuthToken);
