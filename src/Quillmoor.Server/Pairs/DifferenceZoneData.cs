using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>One difference zone on the wire.</summary>
internal sealed record DifferenceZoneData([property: JsonPropertyName("rect")] DifferenceZoneData.DifferenceZoneRect Rect)
{
    /// <summary>The zone in fractions of the picture from its top-left corner.</summary>
    internal sealed record DifferenceZoneRect(
        [property: JsonPropertyName("x")] float X,
        [property: JsonPropertyName("y")] float Y,
        [property: JsonPropertyName("width")] float Width,
        [property: JsonPropertyName("height")] float Height);
}
