using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>One entry of a difficulty's pair list; the theme lets a client vary what it shows and is left out when unknown.</summary>
internal sealed record GetByDifficultyData(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("theme"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Theme = null);
