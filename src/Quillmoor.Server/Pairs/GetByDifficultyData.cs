using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>One entry of a difficulty's pair list.</summary>
internal sealed record GetByDifficultyData(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("path")] string Path);
