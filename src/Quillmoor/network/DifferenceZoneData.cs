using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>One difference zone as it arrives.</summary>
public sealed class DifferenceZoneData
{
    [JsonPropertyName("rect")]
    public DifferenceZoneRect? Rect { get; set; }

    /// <summary>The zone in fractions of the picture from its top-left corner.</summary>
    public sealed class DifferenceZoneRect
    {
        [JsonPropertyName("x")]
        public float X { get; set; }

        [JsonPropertyName("y")]
        public float Y { get; set; }

        [JsonPropertyName("width")]
        public float Width { get; set; }

        [JsonPropertyName("height")]
        public float Height { get; set; }
    }
}
