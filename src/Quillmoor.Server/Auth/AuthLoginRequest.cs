using System.Text.Json.Serialization;

namespace Quillmoor.Server.Auth;

/// <summary>A sign-in: the social login's access token and user id, and where the player plays.</summary>
internal sealed class AuthLoginRequest
{
    [JsonPropertyName("auth_service")]
    public string? AuthService { get; set; }

    [JsonPropertyName("auth_token")]
    public string? AuthToken { get; set; }

    [JsonPropertyName("external_user_id")]
    public string? ExternalUserId { get; set; }

    [JsonPropertyName("platform")]
    public string? Platform { get; set; }

    [JsonPropertyName("game")]
    public string? Game { get; set; }
}
