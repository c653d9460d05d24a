using System.Numerics;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>
/// Where a slide's arrow points: the tip's place on the slide picture, in fractions from its top-left corner, and
/// the arrow's turn in degrees clockwise (0 points right).
/// </summary>
public sealed record TutorialArrowAnchor(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("rotation")] float Rotation)
{
    /// <summary>The tip's place as a point.</summary>
    [JsonIgnore]
    public Vector2 Position => new(X, Y);
}
