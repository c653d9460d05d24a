using System.Text.Json.Serialization;

namespace Quillmoor.Server.Sandbox;

/// <summary>
/// A sandbox sign-in: the identity, its access token and when that expires (Unix seconds); the account key only
/// when the identity was just made (the sandbox keeps its hash, never the key).
/// </summary>
internal sealed record SandboxSignInResponse(
    [property: JsonPropertyName("user_id")] string UserId,
    [property: JsonPropertyName("handle")] string Handle,
    [property: JsonPropertyName("display_name")] string DisplayName,
    [property: JsonPropertyName("access_token")] string AccessToken,
    [property: JsonPropertyName("expires_at")] long ExpiresAt,
    [property: JsonPropertyName("account_key"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? AccountKey = null);
