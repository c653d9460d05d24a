using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>A pair's description: where its pictures are and its zones.</summary>
internal sealed record ImagePairSettingsData(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("difficulty")] int Difficulty,
    [property: JsonPropertyName("split_type")] int SplitType,
    [property: JsonPropertyName("difference_zones")] IReadOnlyList<DifferenceZoneData> DifferenceZones);
