using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>A reward chest of an episode: opens at a number of the episode's stars, pays coins and may hold a key.</summary>
public sealed class EpisodeChest
{
    [JsonInclude, JsonPropertyName("name")]
    private string _id = "";

    [JsonInclude, JsonPropertyName("stars")]
    private int _stars;

    [JsonInclude, JsonPropertyName("coins")]
    private int _coins;

    [JsonInclude, JsonPropertyName("key")]
    private string? _keyId;

    private EpisodeKey? _key;

    public EpisodeChest()
    {
    }

    public EpisodeChest(string id, int stars, int coins, EpisodeKey? key)
    {
        _id = id;
        _stars = stars;
        _coins = coins;
        _key = key;
        _keyId = key?.Id;
    }

    /// <summary>The record name, for example "Chest_1_2"; the player's progress stores opened chests by it.</summary>
    [JsonIgnore]
    public string Id => _id;

    /// <summary>Stars needed in the episode.</summary>
    [JsonIgnore]
    public int Stars => _stars;

    /// <summary>Coins paid on opening.</summary>
    [JsonIgnore]
    public int Coins => _coins;

    /// <summary>The key given on opening, or null.</summary>
    [JsonIgnore]
    public EpisodeKey? Key => _key;

    /// <summary>The episode whose chest list holds this chest, or null.</summary>
    [JsonIgnore]
    public Episode? Episode => EpisodesTable.Episodes.FirstOrDefault(e => e.Chests.Contains(this));

    internal string? KeyId => _keyId;

    internal void Link(EpisodeKey? key) => _key = key;

    public override string ToString() => _id;
}
