using System.Text.Json.Serialization;

namespace Quillmoor.Tests.Network;

/// <summary>A small record with explicit JSON names, as the game's backend records have.</summary>
public sealed class SampleRecord
{
    [JsonPropertyName("note")] public string? Note { get; set; }
    [JsonPropertyName("count")] public int Count { get; set; }
    [JsonPropertyName("missing")] public string? Missing { get; set; }
    [JsonPropertyName("tags")] public List<string> Tags { get; set; } = [];
}
