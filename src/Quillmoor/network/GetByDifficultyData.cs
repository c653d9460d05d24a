using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>One entry of the pair list of a difficulty.</summary>
public sealed class GetByDifficultyData
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    /// <summary>Where the pair's pictures live, relative to the backend address, without a leading "/".</summary>
    [JsonPropertyName("path")]
    public string? Path { get; set; }

    /// <summary>What the pair shows ("Garden", "Kitchen", ...), when the backend says; pairs of one theme look alike.</summary>
    [JsonPropertyName("theme"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Theme { get; set; }
}
