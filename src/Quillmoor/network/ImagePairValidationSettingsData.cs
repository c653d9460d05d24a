using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>A pair as moderation sees it: the description, whether it is confirmed and who made it.</summary>
public sealed class ImagePairValidationSettingsData
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("path")]
    public string? Path { get; set; }

    [JsonPropertyName("confirmed")]
    public bool Confirmed { get; set; }

    [JsonPropertyName("difficulty")]
    public int Difficulty { get; set; }

    [JsonPropertyName("split_type")]
    public int SplitType { get; set; }

    [JsonPropertyName("difference_zones")]
    public List<DifferenceZoneData>? DifferenceZones { get; set; }

    /// <summary>Any JSON value the backend keeps about the pair's maker.</summary>
    [JsonPropertyName("author")]
    public JsonElement? Author { get; set; }
}
