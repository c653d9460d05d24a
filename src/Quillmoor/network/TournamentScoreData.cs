using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>Payload of a tournament message: the points just earned, not the total.</summary>
public sealed class TournamentScoreData
{
    /// <summary>Points earned by the one scoring event.</summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>The game run that numbered the message; left out of messages without a number.</summary>
    [JsonPropertyName("sender")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Sender { get; set; }

    /// <summary>The message's number within its sender, so the server counts a message sent again once; 0 (left out) for none.</summary>
    [JsonPropertyName("seq")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long Seq { get; set; }
}
