using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>A pair as moderation sees it: the description plus whether it is confirmed and who made it.</summary>
internal sealed record ImagePairValidationSettingsData(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("confirmed")] bool Confirmed,
    [property: JsonPropertyName("difficulty")] int Difficulty,
    [property: JsonPropertyName("split_type")] int SplitType,
    [property: JsonPropertyName("difference_zones")] IReadOnlyList<DifferenceZoneData> DifferenceZones,
    [property: JsonPropertyName("author")] JsonElement? Author);
