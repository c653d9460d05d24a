using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>Payload of a tournament message: the points just earned, not the total.</summary>
public sealed class TournamentScoreData
{
    /// <summary>Points earned by the one scoring event.</summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }
}
