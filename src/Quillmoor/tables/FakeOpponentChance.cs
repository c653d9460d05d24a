using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>One cell of the bots' chance table: the chance to find a difference on one tick for one lead class.</summary>
public sealed class FakeOpponentChance
{
    /// <summary>The bot's found count minus the player's in the current round, in five classes.</summary>
    public enum PlayerScoreDifference
    {
        LessThanMinusOne = -2,
        MinusOne = -1,
        Zero = 0,
        PlusOne = 1,
        GreaterThanOne = 2,
    }

    /// <summary>The lead class this chance is for (values beyond ±2 are stored but never looked up).</summary>
    [JsonPropertyName("playerScoreDifference")]
    public PlayerScoreDifference playerScoreDifference { get; set; }

    /// <summary>Probability that the bot finds a difference on one tick.</summary>
    [JsonPropertyName("chance")]
    public float chance { get; set; }
}
