/*
 * Converts a V1 record in two steps, copying members with the same JSON name and then setting the
 * renamed one.
 */
using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.Tests.Save.Versions.Chain.V2;

/// <summary>Second version: the name became a nickname.</summary>
public sealed class SaveData : SaveDataBase
{
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    [JsonPropertyName("coins")]
    public int Coins { get; set; }

    [JsonPropertyName("nickname")]
    public string? Nickname { get; set; }

    public override SaveDataBase? ConvertFromPreviousData(SaveDataBase previous)
    {
        // Null tells the caller that this version cannot be reached from the given record.
        if (previous is not V1.SaveData old) return null;
        var converted = old.ReserializeTo<SaveData>();
        // V1 stores this value as "name", which matches nothing here, so without this line it
        // would be lost.
        converted?.SetPropertyValue(nameof(Nickname), old.Name);
        return converted;
    }
}
