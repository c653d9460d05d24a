using System.Text.Json.Serialization;

namespace Quillmoor.Server.Tournament;

/// <summary>A ranked player's public profile, in the shape of the user info the game reads.</summary>
internal sealed record LeaderboardUser(
    [property: JsonPropertyName("uuid")] string Id,
    [property: JsonPropertyName("first_name")] string? FirstName,
    [property: JsonPropertyName("last_name")] string? LastName,
    [property: JsonPropertyName("external_user_id")] string? ExternalUserId,
    [property: JsonPropertyName("group")] int? Group,
    [property: JsonPropertyName("owngroup")] string? OwnGroup);
