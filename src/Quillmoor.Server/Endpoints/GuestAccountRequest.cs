using System.Text.Json.Serialization;

namespace Quillmoor.Server.Endpoints;

/// <summary>A guest account to create; both names are optional.</summary>
internal sealed class GuestAccountRequest
{
    public const int MaxNameLength = 64;

    [JsonPropertyName("first_name")]
    public string? FirstName { get; set; }

    [JsonPropertyName("last_name")]
    public string? LastName { get; set; }
}
