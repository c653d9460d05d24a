using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>One pair of the import folder's zones file.</summary>
internal sealed record ImportManifestEntry(
    [property: JsonPropertyName("img1")] string? Img1,
    [property: JsonPropertyName("img2")] string? Img2,
    [property: JsonPropertyName("difficulty")] JsonElement Difficulty,
    [property: JsonPropertyName("units")] string? Units,
    [property: JsonPropertyName("zones")] List<DifferenceZoneData.DifferenceZoneRect>? Zones,
    [property: JsonPropertyName("author")] JsonElement? Author);
