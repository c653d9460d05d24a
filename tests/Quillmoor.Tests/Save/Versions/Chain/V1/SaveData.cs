using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.Tests.Save.Versions.Chain.V1;

/// <summary>First record of a three-version family: coins and a name.</summary>
public sealed class SaveData : SaveDataBase
{
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    [JsonPropertyName("coins")]
    public int Coins { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }
}
