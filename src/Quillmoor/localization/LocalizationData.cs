using System.Text.Json.Serialization;

namespace Core.Localization;

/// <summary>The texts of one language, in sheet order.</summary>
public sealed class LocalizationData
{
    [JsonInclude, JsonPropertyName("items")]
    private List<LocalizationItem> _items = [];

    /// <summary>The texts, in sheet order.</summary>
    [JsonIgnore]
    public List<LocalizationItem> Items => _items;
}
