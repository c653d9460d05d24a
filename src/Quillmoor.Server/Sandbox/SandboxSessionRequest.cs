using System.Text.Json.Serialization;

namespace Quillmoor.Server.Sandbox;

/// <summary>Signing in again as an identity made before, with the key the machine kept from its creation.</summary>
internal sealed class SandboxSessionRequest
{
    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    [JsonPropertyName("account_key")]
    public string? AccountKey { get; set; }
}
