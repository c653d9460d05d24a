using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>An account of the game's sign-in made on this machine, with the key that signs it in again.</summary>
public sealed class SandboxAccount
{
    [JsonPropertyName("user_id")] public string UserId { get; set; } = "";
    [JsonPropertyName("handle")] public string Handle { get; set; } = "";
    [JsonPropertyName("display_name")] public string DisplayName { get; set; } = "";
    [JsonPropertyName("account_key")] public string AccountKey { get; set; } = "";
}
