using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>A pair's description as it arrives: where its pictures are and its zones.</summary>
public sealed class ImagePairSettingsData
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("path")]
    public string? Path { get; set; }

    [JsonPropertyName("difficulty")]
    public int Difficulty { get; set; }

    /// <summary>Delivered but not used: the split follows the picture.</summary>
    [JsonPropertyName("split_type")]
    public int SplitType { get; set; }

    [JsonPropertyName("difference_zones")]
    public List<DifferenceZoneData>? DifferenceZones { get; set; }
}
