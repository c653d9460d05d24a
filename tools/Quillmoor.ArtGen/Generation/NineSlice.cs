using System.Text.Json.Serialization;

namespace Quillmoor.ArtGen;

/// <summary>Nine-slice borders in pixels of the source picture: the edges that keep their size when stretched.</summary>
public sealed record NineSlice(
    [property: JsonPropertyName("left")] int Left,
    [property: JsonPropertyName("top")] int Top,
    [property: JsonPropertyName("right")] int Right,
    [property: JsonPropertyName("bottom")] int Bottom)
{
    /// <summary>The same border on all four sides.</summary>
    public static NineSlice All(int border) => new(border, border, border, border);
}
