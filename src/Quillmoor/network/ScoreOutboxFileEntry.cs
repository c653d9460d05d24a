using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>One kept message on disk, with the names it has on the wire.</summary>
internal sealed class ScoreOutboxFileEntry
{
    [JsonPropertyName("sender")]
    public string? Sender { get; set; }

    [JsonPropertyName("seq")]
    public long Seq { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }
}
