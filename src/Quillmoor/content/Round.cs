using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>A sequence of sublevels inside a level; the first participant to finish them all wins the round.</summary>
public sealed class Round
{
    [JsonInclude, JsonPropertyName("timeMin")]
    private float _timeMin;

    [JsonInclude, JsonPropertyName("timeMax")]
    private float _timeMax;

    [JsonInclude, JsonPropertyName("sublevels")]
    private List<Sublevel> _sublevels = [];

    private Level? _level;

    public Round()
    {
    }

    public Round(float timeMin, float timeMax, IEnumerable<Sublevel> sublevels)
    {
        _timeMin = timeMin;
        _timeMax = timeMax;
        _sublevels = [.. sublevels];
    }

    /// <summary>The level that holds this round (set at load).</summary>
    [JsonIgnore]
    public Level Level => _level ?? throw new InvalidOperationException("The round is not linked to a level.");

    /// <summary>Position in the level's rounds, or -1 before linking.</summary>
    [JsonIgnore]
    public int Index => _level?.Rounds.IndexOf(this) ?? -1;

    /// <summary>The sublevels in play order.</summary>
    [JsonIgnore]
    public List<Sublevel> Sublevels => _sublevels;

    [JsonIgnore]
    public bool HasSublevels => _sublevels.Count > 0;

    /// <summary>The first sublevel; an error when there is none.</summary>
    [JsonIgnore]
    public Sublevel FirstSublevel => _sublevels.Count > 0 ? _sublevels[0] : throw new InvalidOperationException("The round has no sublevels.");

    /// <summary>Authored shortest time of the round in seconds (summed by <see cref="Level.TotalMinTime"/>).</summary>
    [JsonIgnore]
    public float TimeMin => _timeMin;

    /// <summary>Authored longest time of the round in seconds.</summary>
    [JsonIgnore]
    public float TimeMax => _timeMax;

    /// <summary>The sublevel at <paramref name="index"/>, or null out of range.</summary>
    public Sublevel? GetSublevel(int index) => index >= 0 && index < _sublevels.Count ? _sublevels[index] : null;

    /// <summary>The sublevel after <paramref name="sublevel"/>, or null after the last (or for a stranger).</summary>
    public Sublevel? GetNextSublevel(Sublevel sublevel)
    {
        var index = _sublevels.IndexOf(sublevel);
        return index < 0 ? null : GetSublevel(index + 1);
    }

    /// <summary>The zones of the sublevels' current pairs together; every sublevel must have a pair.</summary>
    public int GetTotalDifferenceZonesCount()
    {
        var count = 0;
        foreach (var sublevel in _sublevels)
        {
            var pair = sublevel.ImagePair ?? throw new InvalidOperationException($"Sublevel {sublevel.Index} has no picture pair.");
            count += pair.DifferenceZones.Count;
        }
        return count;
    }

    /// <summary>True when every sublevel has a generated pair whose pictures are downloaded.</summary>
    [JsonIgnore]
    public bool IsAllSublevelImagesPrepared => _sublevels.TrueForAll(s => s.ImagePair is { IsTexturesDownloaded: true });

    /// <summary>True when some sublevel's pair generation or some pair's picture download failed.</summary>
    [JsonIgnore]
    public bool IsImagePreparationFailed =>
        _sublevels.Exists(s => s.IsImagePairGenerationFailed || s.ImagePair is { IsTexturesDownloadFailed: true });

    internal void Init(Level level)
    {
        _level = level;
        foreach (var sublevel in _sublevels)
            sublevel.Init(this);
    }
}
