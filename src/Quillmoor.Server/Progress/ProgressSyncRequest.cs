using System.Text.Json.Serialization;

namespace Quillmoor.Server.Progress;

/// <summary>POST "/api/game/progress/": the save, stored only over a copy of the same lineage.</summary>
internal sealed class ProgressSyncRequest
{
    [JsonPropertyName("state")]
    public string? State { get; set; }

    [JsonPropertyName("guid")]
    public string? Guid { get; set; }
}
