using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The authored slides of the tutorial, read from content/Tutorial/TutorialSlides.json.</summary>
public sealed class TutorialSlides
{
    /// <summary>The resource the slides are read from.</summary>
    public const string ResourcePath = "Tutorial/TutorialSlides";

    [JsonPropertyName("slides")]
    public List<TutorialSlide> Slides { get; init; } = [];

    /// <summary>The slides in order; none (logged) when the file is missing or unreadable.</summary>
    public static IReadOnlyList<TutorialSlide> Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Error("Tutorial slides not found: " + ResourcePath);
            return [];
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error("Tutorial slides could not be read: " + e.Message);
            return [];
        }
    }

    /// <summary>The slides of a slides file; throws <see cref="JsonException"/> on a broken one.</summary>
    public static IReadOnlyList<TutorialSlide> Parse(string json)
    {
        var slides = JsonSerializer.Deserialize<TutorialSlides>(json)?.Slides ?? [];
        // A slide without a text key has nothing to say; it is left out rather than shown as an error text.
        return slides.Where(s => s is { SlideTextKey.Length: > 0 }).ToArray();
    }
}
