using System.Text.Json.Serialization;

namespace Quillmoor.Server.Endpoints;

/// <summary>The new guest account and its session.</summary>
internal sealed record GuestAccountResponse(
    [property: JsonPropertyName("uuid")] string Id,
    [property: JsonPropertyName("first_name")] string? FirstName,
    [property: JsonPropertyName("last_name")] string? LastName,
    [property: JsonPropertyName("auth_token")] string AuthToken,
    [property: JsonPropertyName("expires_at")] long ExpiresAt);
