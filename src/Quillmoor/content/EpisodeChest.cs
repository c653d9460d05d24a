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

    /// <summary>The threshold is reached and the chest is not opened yet; false until <see cref="Check"/> finds it so.</summary>
    [JsonIgnore]
    public bool IsAvailable { get; private set; }

    /// <summary>The player's progress lists the chest among the opened ones.</summary>
    [JsonIgnore]
    public bool IsOpened => Player.Progress.IsChestOpened(_id);

    /// <summary>Raised once the chest has been opened and paid.</summary>
    public event Action OnOpened = delegate { };

    /// <summary>Raised when the episode's stars reach the threshold of a chest not opened yet.</summary>
    public event Action OnBecameAvailable = delegate { };

    // The progress manager whose star updates the chest follows; a synced save replaces it.
    private ProgressDataManager? _listening;

    /// <summary>Starts following the episode's stars, unless the chest is already opened; checks at once.</summary>
    public void Init()
    {
        StopListening();
        IsAvailable = false;
        if (IsOpened) return;
        _listening = Player.Progress;
        _listening.OnLevelStarsUpdated += HandleStarsUpdated;
        Check();
    }

    /// <summary>Makes the chest available once the episode holds enough stars and it is not opened.</summary>
    public void Check()
    {
        if (IsAvailable || IsOpened || Episode is not { } episode) return;
        if (Player.Progress.GetStarsInEpisode(episode.Levels.Select(l => l.Id)) < _stars) return;
        IsAvailable = true;
        StopListening();
        OnBecameAvailable();
    }

    /// <summary>
    /// Opens an available chest: records it, gives its key (the map unlocks the next episode with it) and pays its
    /// coins. A chest that is not available, or was opened already, gives nothing again.
    /// </summary>
    public bool Open()
    {
        if (!IsAvailable || IsOpened)
        {
            Engine.Log.Warning("Chest " + _id + " cannot be opened: " + (IsOpened ? "already opened" : "not enough stars"));
            return false;
        }
        IsAvailable = false;
        Player.Progress.AddOpenedChest(_id);
        Analytics.LogChestOpen(this);
        if (_key is { } key) Player.Progress.AddKey(key.Id);
        Player.Wallet.Coins += _coins;
        OnOpened();
        return true;
    }

    private void HandleStarsUpdated(string levelId, int stars) => Check();

    private void StopListening()
    {
        if (_listening is not null) _listening.OnLevelStarsUpdated -= HandleStarsUpdated;
        _listening = null;
    }

    internal string? KeyId => _keyId;

    internal void Link(EpisodeKey? key) => _key = key;

    public override string ToString() => _id;
}
