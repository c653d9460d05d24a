using System.Text.Json.Serialization;

namespace Quillmoor.Server.Progress;

/// <summary>PUT "/api/game/progress/": the save as Base64 of its UTF-8 JSON.</summary>
internal sealed class ProgressSetRequest
{
    [JsonPropertyName("state")]
    public string? State { get; set; }
}
