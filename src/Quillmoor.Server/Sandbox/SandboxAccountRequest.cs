using System.Text.Json.Serialization;

namespace Quillmoor.Server.Sandbox;

/// <summary>A new sandbox identity: the name other players see and a handle of the form name@place.</summary>
internal sealed class SandboxAccountRequest
{
    [JsonPropertyName("display_name")]
    public string? DisplayName { get; set; }

    [JsonPropertyName("handle")]
    public string? Handle { get; set; }
}
