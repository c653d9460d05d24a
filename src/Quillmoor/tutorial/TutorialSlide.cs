using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>One page of the tutorial: a picture of the game, a text and, optionally, where the arrow points.</summary>
public sealed record TutorialSlide(
    [property: JsonPropertyName("slideImage")] string SlideImage,
    [property: JsonPropertyName("slideTextKey")] string SlideTextKey,
    [property: JsonPropertyName("arrowPosition")] TutorialArrowAnchor? ArrowPosition)
{
    /// <summary>The authoring tool's text keys: this prefix and the 1-based slide number.</summary>
    public const string TextKeyPrefix = "tutorial_slide_";

    /// <summary>True when the slide has an arrow.</summary>
    [JsonIgnore]
    public bool IsMoveArrow => ArrowPosition is not null;
}
