using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>One row of the bots' chance table: the chances for a player who has found a given number of differences.</summary>
public sealed class FakeOpponentChanceList
{
    /// <summary>"Player score: N", a label for editing only.</summary>
    [JsonPropertyName("nameLabel")]
    public string nameLabel { get; set; } = "";

    /// <summary>One chance per lead class, in sheet order.</summary>
    [JsonPropertyName("chances")]
    public List<FakeOpponentChance> chances { get; set; } = [];

    /// <summary>The first entry for <paramref name="difference"/> clamped to -2..2, or null when the row lacks that class.</summary>
    public FakeOpponentChance? GetChanceByDifference(int difference)
    {
        var wanted = (FakeOpponentChance.PlayerScoreDifference)Math.Clamp(difference, -2, 2);
        // Looked up by every bot on every tick, a thousand times at once after a long pause: no allocation.
        foreach (var chance in chances)
            if (chance.playerScoreDifference == wanted) return chance;
        return null;
    }
}
