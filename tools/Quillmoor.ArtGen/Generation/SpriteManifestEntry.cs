using System.Text.Json.Serialization;

namespace Quillmoor.ArtGen;

/// <summary>What the UI needs to know about one sprite without decoding it.</summary>
public sealed class SpriteManifestEntry
{
    /// <summary>Width in pixels.</summary>
    [JsonPropertyName("width")] public int Width { get; set; }

    /// <summary>Height in pixels.</summary>
    [JsonPropertyName("height")] public int Height { get; set; }

    /// <summary>Nine-slice borders, for stretchable frames only.</summary>
    [JsonPropertyName("border")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public NineSlice? Border { get; set; }

    /// <summary>Anchor point as fractions of the size from the top-left (e.g. a pin's tip).</summary>
    [JsonPropertyName("pivot")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float[]? Pivot { get; set; }

    /// <summary>For map backgrounds: the drawn path as pixel points [x, y], left to right, where level buttons belong.</summary>
    [JsonPropertyName("path")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int[][]? Path { get; set; }
}
