using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

// An older record in the game's own namespace that the shipped version 1 has no converter for.
namespace Quillmoor.SaveSystem.V0;

public sealed class SaveData : SaveDataBase
{
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    [JsonPropertyName("guid")]
    public string Guid { get; set; } = System.Guid.NewGuid().ToString();

    [JsonPropertyName("coins")]
    public int Coins { get; set; }
}
