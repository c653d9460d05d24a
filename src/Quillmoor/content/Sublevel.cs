using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One picture pair of a round, of a given difficulty; the match's picture source draws the pair itself when a match starts.</summary>
public sealed class Sublevel
{
    [JsonInclude, JsonPropertyName("difficulty")]
    private ImagePairDifficulty _difficulty;

    private Round? _round;

    public Sublevel()
    {
    }

    public Sublevel(ImagePairDifficulty difficulty) => _difficulty = difficulty;

    /// <summary>The pool of picture pairs to draw from.</summary>
    [JsonIgnore]
    public ImagePairDifficulty Difficulty => _difficulty;

    /// <summary>The round that holds this sublevel (set at load).</summary>
    [JsonIgnore]
    public Round Round => _round ?? throw new InvalidOperationException("The sublevel is not linked to a round.");

    /// <summary>Position in the round's sublevels, or -1 before linking.</summary>
    [JsonIgnore]
    public int Index => _round?.Sublevels.IndexOf(this) ?? -1;

    /// <summary>The pair generated for the running match, or null.</summary>
    [JsonIgnore]
    public ImagePair? ImagePair { get; internal set; }

    /// <summary>True when a pair is set.</summary>
    [JsonIgnore]
    public bool IsImagePairGenerated => ImagePair is not null;

    /// <summary>True when the last pair generation failed.</summary>
    [JsonIgnore]
    public bool IsImagePairGenerationFailed { get; internal set; }

    /// <summary>
    /// Hides the match's daily-task items in this sublevel's pair: the zones are shuffled and the i-th entry goes
    /// to the i-th zone; with more entries than zones the extra ones are left out.
    /// </summary>
    public void DistributeDailyTasks(IReadOnlyList<DailyTaskGameplayEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var pair = ImagePair ?? throw new InvalidOperationException($"Sublevel {Index} has no picture pair.");
        var chosen = pair.DifferenceZones
            .Select(zone => (Zone: zone, Key: UniformRandom.Value))
            .OrderBy(z => z.Key)
            .Take(entries.Count)
            .Select(z => z.Zone)
            .ToList();
        for (var i = 0; i < chosen.Count; i++)
            chosen[i].DailyTaskEntry = entries[i];
    }

    internal void Init(Round round) => _round = round;
}
