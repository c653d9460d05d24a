/*
 * Turns a version 2 record into a version 3 one by reserializing it, then sets the upgrade bonus
 * on the result.
 */
using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.Tests.Save.Versions.Chain.V3;

/// <summary>Third version: players who upgrade get bonus coins.</summary>
public sealed class SaveData : SaveDataBase
{
    public const int UpgradeBonus = 50;

    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    [JsonPropertyName("coins")]
    public int Coins { get; set; }

    [JsonPropertyName("nickname")]
    public string? Nickname { get; set; }

    [JsonPropertyName("bonusCoins")]
    public int BonusCoins { get; set; }

    public override SaveDataBase? ConvertFromPreviousData(SaveDataBase previous)
    {
        // Any other record type makes the cast give null, which both ?. calls pass on: no
        // converted record, no bonus.
        var converted = (previous as V2.SaveData)?.ReserializeTo<SaveData>();
        converted?.SetValue(nameof(BonusCoins), (long)UpgradeBonus);
        return converted;
    }
}
