using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>The localization keys of the local notifications, one list per occasion.</summary>
public sealed class NotificationSet : IJsonOnDeserialized
{
    /// <summary>Reminders for players with fewer than 5 levels.</summary>
    [JsonPropertyName("less5Levels")]
    public List<string> Less5Levels { get; set; } = [];

    /// <summary>Reminders for players with more than 5 levels.</summary>
    [JsonPropertyName("more5Levels")]
    public List<string> More5Levels { get; set; } = [];

    /// <summary>Reminders for players with more than 20 levels.</summary>
    [JsonPropertyName("more20Levels")]
    public List<string> More20Levels { get; set; } = [];

    /// <summary>Reminders after a purchase.</summary>
    [JsonPropertyName("purchaseCompleted")]
    public List<string> PurchaseCompleted { get; set; } = [];

    /// <summary>Reminders after more than 10 levels in a day.</summary>
    [JsonPropertyName("more10LevelsToday")]
    public List<string> More10LevelsToday { get; set; } = [];

    /// <summary>Texts telling that a ban is over.</summary>
    [JsonPropertyName("unbanned")]
    public List<string> Unbanned { get; set; } = [];

    /// <summary>Texts about a match left unfinished.</summary>
    [JsonPropertyName("incorrectExit")]
    public List<string> IncorrectExit { get; set; } = [];

    void IJsonOnDeserialized.OnDeserialized()
    {
        Less5Levels ??= [];
        More5Levels ??= [];
        More20Levels ??= [];
        PurchaseCompleted ??= [];
        More10LevelsToday ??= [];
        Unbanned ??= [];
        IncorrectExit ??= [];
    }
}
