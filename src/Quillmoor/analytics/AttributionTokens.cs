using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>The attribution service's six-character event tokens of this app, one per tracked kind; a deployment sets its own.</summary>
public sealed class AttributionTokens
{
    /// <summary>A store purchase.</summary>
    [JsonPropertyName("purchase")]
    public string Purchase { get; set; } = "qmpur1";

    /// <summary>An advertisement shown.</summary>
    [JsonPropertyName("adImpression")]
    public string AdImpression { get; set; } = "qmimp1";

    /// <summary>An advertisement clicked.</summary>
    [JsonPropertyName("adClick")]
    public string AdClick { get; set; } = "qmclk1";

    /// <summary>Thirty rewarded videos watched.</summary>
    [JsonPropertyName("rewardedVideos30")]
    public string RewardedVideos30 { get; set; } = "qmrv30";
}
