using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>
/// The stored form of the episodes table: the episode order, then every episode, level, key and chest as a named
/// record. Episodes and chests refer to other records by name; names are the records' ids.
/// </summary>
public sealed class EpisodesTableRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Episode names in map order.</summary>
    [JsonPropertyName("episodes")]
    public List<string> EpisodeOrder { get; set; } = [];

    [JsonPropertyName("episodeRecords")]
    public List<Episode> Episodes { get; set; } = [];

    [JsonPropertyName("levels")]
    public List<Level> Levels { get; set; } = [];

    [JsonPropertyName("keys")]
    public List<EpisodeKey> Keys { get; set; } = [];

    [JsonPropertyName("chests")]
    public List<EpisodeChest> Chests { get; set; } = [];

    /// <summary>The records of built episodes, each record once, in first-use order.</summary>
    public static EpisodesTableRecords From(IEnumerable<Episode> episodes)
    {
        var records = new EpisodesTableRecords();
        foreach (var episode in episodes)
        {
            records.EpisodeOrder.Add(episode.Id);
            records.Episodes.Add(episode);
            records.Levels.AddRange(episode.Levels);
            foreach (var key in episode.Keys.Where(k => !records.Keys.Contains(k)))
                records.Keys.Add(key);
            records.Chests.AddRange(episode.Chests);
        }
        foreach (var key in records.Chests.Select(c => c.Key).OfType<EpisodeKey>().Where(k => !records.Keys.Contains(k)))
            records.Keys.Add(key);
        return records;
    }

    /// <summary>Reads the stored text.</summary>
    /// <exception cref="JsonException">The text is not an episodes table.</exception>
    public static EpisodesTableRecords FromJson(string json) =>
        JsonSerializer.Deserialize<EpisodesTableRecords>(json, Options) ?? throw new JsonException("The episodes table is empty.");

    /// <summary>The stored text.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <summary>
    /// Resolves every name to its record and returns the episodes in map order, their levels, rounds and
    /// sublevels linked.
    /// </summary>
    /// <exception cref="InvalidDataException">A name is used twice or refers to no record (the message says which).</exception>
    public List<Episode> Link()
    {
        var episodes = ByName(Episodes, e => e.Id, "episode");
        var levels = ByName(Levels, l => l.Id, "level");
        var keys = ByName(Keys, k => k.Id, "key");
        var chests = ByName(Chests, c => c.Id, "chest");

        foreach (var chest in Chests)
            chest.Link(chest.KeyId is null ? null : Find(keys, chest.KeyId, "key", "chest " + chest.Id));
        var ordered = new List<Episode>();
        foreach (var name in EpisodeOrder)
        {
            var episode = Find(episodes, name, "episode", "the episode order");
            if (ordered.Contains(episode)) throw new InvalidDataException($"EpisodesTable: the episode order lists '{name}' twice.");
            episode.Link(
                episode.KeyIds.Select(id => Find(keys, id, "key", "episode " + name)).ToList(),
                episode.ChestIds.Select(id => Find(chests, id, "chest", "episode " + name)).ToList(),
                episode.LevelIds.Select(id => Find(levels, id, "level", "episode " + name)).ToList());
            ordered.Add(episode);
        }
        foreach (var level in Levels)
        {
            if (level.Rounds.Any(r => r is null) || level.Rounds.Any(r => r.Sublevels.Any(s => s is null)))
                throw new InvalidDataException($"EpisodesTable: level '{level.Id}' has an empty round or sublevel entry.");
        }
        foreach (var episode in ordered)
            episode.Init();
        return ordered;
    }

    private static Dictionary<string, T> ByName<T>(List<T> records, Func<T, string> name, string kind)
    {
        var byName = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            if (record is null) throw new InvalidDataException($"EpisodesTable: an empty {kind} record.");
            var id = name(record);
            if (string.IsNullOrEmpty(id)) throw new InvalidDataException($"EpisodesTable: a {kind} record has no name.");
            if (!byName.TryAdd(id, record)) throw new InvalidDataException($"EpisodesTable: two {kind} records are named '{id}'.");
        }
        return byName;
    }

    private static T Find<T>(Dictionary<string, T> records, string name, string kind, string user) =>
        records.TryGetValue(name, out var record)
            ? record
            : throw new InvalidDataException($"EpisodesTable: {user} refers to the {kind} '{name}', which no {kind} record has.");
}
