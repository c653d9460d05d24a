using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>The sign-in service's answer to making an account or signing in as one.</summary>
public sealed class SandboxSignInAnswer
{
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("handle")] public string? Handle { get; set; }
    [JsonPropertyName("display_name")] public string? DisplayName { get; set; }
    [JsonPropertyName("access_token")] public string? AccessToken { get; set; }
    [JsonPropertyName("expires_at")] public long ExpiresAt { get; set; }
    [JsonPropertyName("account_key")] public string? AccountKey { get; set; }
    [JsonPropertyName("error")] public string? Error { get; set; }
}
