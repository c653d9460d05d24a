using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.SaveSystem.V1;

/// <summary>The player's whole persistent state, version 1 of the save record.</summary>
public sealed partial class SaveData : SaveDataBase, IJsonOnDeserialized
{
    /// <summary>The record's version, written on every save; never taken from the file.</summary>
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    /// <summary>Identity of this save lineage (36-character GUID); compared with the cloud copy.</summary>
    [JsonPropertyName("guid")]
    public string Guid { get; set; } = System.Guid.NewGuid().ToString();

    /// <summary>The player's data.</summary>
    [JsonPropertyName("player")]
    public PlayerData Player { get; set; } = new();

    /// <summary>Version 1 has no predecessor: only a version-1 record passes.</summary>
    public override SaveDataBase? ConvertFromPreviousData(SaveDataBase previous) => previous as SaveData;

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An explicit null reads like a missing member: the fresh record's value.
        if (string.IsNullOrEmpty(Guid)) Guid = System.Guid.NewGuid().ToString();
        Player ??= new PlayerData();
    }
}
