using System.Text.Json.Serialization;

namespace Core.Localization;

/// <summary>A language column of the sheet: its name as the header writes it, and its texts.</summary>
public sealed class LanguageLocalizationDataPair
{
    /// <summary>The language's name as written in the sheet's header (trimmed).</summary>
    [JsonPropertyName("language")]
    public string Language { get; set; } = "";

    /// <summary>The texts of the language.</summary>
    [JsonPropertyName("data")]
    public LocalizationData LocalizationData { get; set; } = new();
}
