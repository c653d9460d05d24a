using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>What the game's sign-in keeps in the data folder: the signed-in session, if any, and the accounts made here.</summary>
public sealed class SandboxSessionFile
{
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    [JsonPropertyName("access_token")] public string? AccessToken { get; set; }
    [JsonPropertyName("expires_at")] public long ExpiresAt { get; set; }
    [JsonPropertyName("accounts")] public List<SandboxAccount> Accounts { get; set; } = [];
}
