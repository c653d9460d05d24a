using System.Text.Json.Serialization;

namespace Core.Localization;

/// <summary>One text of one language.</summary>
public sealed class LocalizationItem
{
    [JsonInclude, JsonPropertyName("key")]
    private string _key = "";

    [JsonInclude, JsonPropertyName("value")]
    private string _value = "";

    public LocalizationItem()
    {
    }

    public LocalizationItem(string key, string value)
    {
        _key = key;
        _value = value;
    }

    /// <summary>The key the game looks the text up by.</summary>
    [JsonIgnore]
    public string Key => _key;

    /// <summary>The text shown to the player.</summary>
    [JsonIgnore]
    public string Value => _value;
}
