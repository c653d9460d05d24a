using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>A chapter of the map: ordered levels, the keys that unlock it and its chests.</summary>
public sealed class Episode
{
    [JsonInclude, JsonPropertyName("name")]
    private string _id = "";

    [JsonInclude, JsonPropertyName("keys")]
    private List<string> _keyIds = [];

    [JsonInclude, JsonPropertyName("chests")]
    private List<string> _chestIds = [];

    [JsonInclude, JsonPropertyName("levels")]
    private List<string> _levelIds = [];

    private List<EpisodeKey> _keys = [];
    private List<EpisodeChest> _chests = [];
    private List<Level> _levels = [];

    public Episode()
    {
    }

    public Episode(string id, IEnumerable<EpisodeKey> keys, IEnumerable<EpisodeChest> chests, IEnumerable<Level> levels)
    {
        _id = id;
        _keys = [.. keys];
        _chests = [.. chests];
        _levels = [.. levels];
        _keyIds = _keys.Select(k => k.Id).ToList();
        _chestIds = _chests.Select(c => c.Id).ToList();
        _levelIds = _levels.Select(l => l.Id).ToList();
    }

    /// <summary>The record name, for example "Episode_1".</summary>
    [JsonIgnore]
    public string Id => _id;

    /// <summary>The keys the player must hold, all of them, for the episode to be unlocked.</summary>
    [JsonIgnore]
    public List<EpisodeKey> Keys => _keys;

    /// <summary>The episode's reward chests.</summary>
    [JsonIgnore]
    public List<EpisodeChest> Chests => _chests;

    /// <summary>The levels in map order.</summary>
    [JsonIgnore]
    public List<Level> Levels => _levels;

    [JsonIgnore]
    public bool HasLevels => _levels.Count > 0;

    /// <summary>The first level; an error when there is none.</summary>
    [JsonIgnore]
    public Level FirstLevel => _levels.Count > 0 ? _levels[0] : throw new InvalidOperationException($"Episode {_id} has no levels.");

    /// <summary>True when an episode follows this one.</summary>
    [JsonIgnore]
    public bool HasNext => GetNext() is not null;

    /// <summary>The player holds every key of the episode (checked in order, stopping at the first missing one).</summary>
    [JsonIgnore]
    public bool IsUnlocked => _keys.All(k => Player.Progress.HasKey(k.Id));

    /// <summary>Position in <see cref="EpisodesTable.Episodes"/>, or -1.</summary>
    [JsonIgnore]
    public int Index => EpisodesTable.Episodes.IndexOf(this);

    /// <summary>The next episode, or null.</summary>
    public Episode? GetNext() => EpisodesTable.GetNextEpisode(this);

    /// <summary>The previous episode, or null.</summary>
    public Episode? GetPrev() => EpisodesTable.GetPrevEpisode(this);

    public bool HasLevel(Level level) => _levels.Contains(level);

    /// <summary>The level at <paramref name="index"/>, or null out of range.</summary>
    public Level? GetLevel(int index) => index >= 0 && index < _levels.Count ? _levels[index] : null;

    /// <summary>The first level with that id, or null.</summary>
    public Level? GetLevel(string id) => _levels.FirstOrDefault(l => l.Id == id);

    /// <summary>The level before <paramref name="level"/> in this episode, or null.</summary>
    public Level? GetPrevLevel(Level level)
    {
        var index = _levels.IndexOf(level);
        return index < 0 ? null : GetLevel(index - 1);
    }

    /// <summary>The level after <paramref name="level"/> in this episode, or null.</summary>
    public Level? GetNextLevel(Level level)
    {
        var index = _levels.IndexOf(level);
        return index < 0 ? null : GetLevel(index + 1);
    }

    internal IReadOnlyList<string> KeyIds => _keyIds;

    internal IReadOnlyList<string> ChestIds => _chestIds;

    internal IReadOnlyList<string> LevelIds => _levelIds;

    internal void Link(List<EpisodeKey> keys, List<EpisodeChest> chests, List<Level> levels)
    {
        _keys = keys;
        _chests = chests;
        _levels = levels;
    }

    /// <summary>Links every level's rounds and sublevels, in order.</summary>
    internal void Init()
    {
        foreach (var level in _levels)
            level.Init();
    }

    public override string ToString() => _id;
}
