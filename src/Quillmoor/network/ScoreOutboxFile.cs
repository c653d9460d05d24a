using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>What the outbox keeps on disk: the unconfirmed messages, oldest first.</summary>
internal sealed class ScoreOutboxFile
{
    [JsonPropertyName("messages")]
    public List<ScoreOutboxFileEntry>? Messages { get; set; }
}
