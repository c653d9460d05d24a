using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>A key that unlocks an episode; the player's progress holds it as its <see cref="Id"/>.</summary>
public sealed class EpisodeKey
{
    [JsonInclude, JsonPropertyName("name")]
    private string _id = "";

    public EpisodeKey()
    {
    }

    public EpisodeKey(string id) => _id = id;

    /// <summary>The record name, for example "Key_2_1".</summary>
    [JsonIgnore]
    public string Id => _id;

    public override string ToString() => _id;
}
